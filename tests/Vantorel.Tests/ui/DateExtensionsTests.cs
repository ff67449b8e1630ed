using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>Rounding date-times to a span in whole ticks, at the halves and at the ends of the calendar.</summary>
public sealed class DateExtensionsTests
{
    private static readonly DateTime Base = new(2024, 5, 1, 10, 40, 0);
    private static readonly TimeSpan Five = TimeSpan.FromSeconds(5);

    public static TheoryData<long, long, long, long> Ticks => new()
    {
        // ticks after a multiple of 5 s: Round, Floor, Ceil (as ticks after that multiple)
        { 0, 0, 0, 0 },
        { 1, 0, 0, Five.Ticks },
        { Five.Ticks / 2 - 2, 0, 0, Five.Ticks },
        { Five.Ticks / 2 - 1, Five.Ticks, 0, Five.Ticks },
        { Five.Ticks / 2, Five.Ticks, 0, Five.Ticks },
        { Five.Ticks - 1, Five.Ticks, 0, Five.Ticks },
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void Round_floor_and_ceil_follow_whole_tick_division(long after, long round, long floor, long ceil)
    {
        var at = new DateTime(Base.Ticks + after, DateTimeKind.Utc);
        Assert.Equal(
            (Base.AddTicks(round), Base.AddTicks(floor), Base.AddTicks(ceil)),
            (at.Round(Five), at.Floor(Five), at.Ceil(Five)));
        Assert.Equal(DateTimeKind.Unspecified, at.Round(Five).Kind);
    }

    [Fact]
    public void Near_the_last_day_of_the_calendar_the_result_stays_in_it()
    {
        Assert.Equal(DateTime.MaxValue.Ticks / Five.Ticks * Five.Ticks, DateTime.MaxValue.Round(Five).Ticks);
        Assert.Equal(DateTime.MaxValue.Ticks / Five.Ticks * Five.Ticks, DateTime.MaxValue.Ceil(Five).Ticks);
        Assert.Equal(0, DateTime.MaxValue.Ceil(TimeSpan.MaxValue).Ticks);
        Assert.Equal(Base, Base.Round(TimeSpan.Zero));
    }
}
