/*
 * Fixes the edge behaviour of the scalar helpers: rounding of halves, wrapping, clamping and
 * tolerance. The cases sit on the boundaries where common formulas disagree, such as negative
 * inputs, half turns and empty ranges.
 */
namespace Vantorel.Engine.Tests;

public sealed class MathXTests
{
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.4999f, 2)]
    [InlineData(2.5001f, 3)]
    public void RoundToInt_sends_halves_to_even(float value, int expected)
    {
        // The int and float versions must agree, including on halves: 2.5 goes down to 2 and 3.5
        // goes up to 4.
        Assert.Equal(expected, MathX.RoundToInt(value));
        Assert.Equal(expected, MathX.Round(value));
    }

    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(0.5f, 0, 1)]
    [InlineData(-2f, -2, -2)]
    public void Floor_and_ceil_go_the_right_way_for_negatives(float value, int floor, int ceil)
    {
        // A plain cast to int would turn -0.5 into 0, which is the wrong floor.
        Assert.Equal(floor, MathX.FloorToInt(value));
        Assert.Equal(ceil, MathX.CeilToInt(value));
    }

    /// <summary>
    /// Results lie above -180 and up to 180 inclusive. From 350 to 10 the raw difference of -340
    /// becomes +20.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(180f, 0f, 180f)]   // half turn is +180, never -180
    [InlineData(0f, 540f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    [InlineData(45f, 45f, 0f)]
    public void DeltaAngle_takes_the_short_way_in_half_open_range(float current, float target, float expected)
        => Assert.Equal(expected, MathX.DeltaAngle(current, target), 3);

    /// <summary>
    /// With length 2 the wave repeats every 4. 5.5 wraps to 1.5 on the way up, and -1 wraps to 3,
    /// which on the way down is 4 − 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(5.5f, 1.5f)]
    [InlineData(-1f, 1f)]
    public void PingPong_is_a_triangle_wave(float t, float expected)
        => Assert.Equal(expected, MathX.PingPong(t, 2f), 4);

    [Theory]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(-1e-9f, 3f, 0f)] // would round up to 3 without the guard
    public void Repeat_wraps_into_half_open_range(float t, float length, float expected)
    {
        var r = MathX.Repeat(t, length);
        Assert.Equal(expected, r, 5);
        Assert.InRange(r, 0f, length);
        // `InRange` accepts both ends, so the strict upper bound needs its own check.
        Assert.True(r < length);
    }

    [Fact]
    public void Lerp_clamps_and_unclamped_does_not()
    {
        Assert.Equal(20f, MathX.Lerp(10f, 20f, 2f));
        Assert.Equal(30f, MathX.LerpUnclamped(10f, 20f, 2f));
        Assert.Equal(0.25f, MathX.InverseLerp(10f, 20f, 12.5f));
        Assert.Equal(1f, MathX.InverseLerp(10f, 20f, 99f));
        // An empty range has no slope; the result must be 0 rather than a division by zero.
        Assert.Equal(0f, MathX.InverseLerp(5f, 5f, 5f));
    }

    /// <summary>
    /// At 1e6 a gap of 0.5 is only 5e-7 of the value and passes, while at 1 a gap of 1e-5 does not.
    /// Next to zero only a minute absolute gap is allowed.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(1e6f, 1e6f + 0.5f, true)]     // relative tolerance at large magnitudes
    [InlineData(0f, 1e-44f, true)]
    [InlineData(0f, 1e-30f, false)]
    public void Approximately_uses_relative_tolerance(float a, float b, bool expected)
        => Assert.Equal(expected, MathX.Approximately(a, b));

    [Fact]
    public void Sign_of_zero_is_positive_and_MoveTowards_does_not_overshoot()
    {
        Assert.Equal(1f, MathX.Sign(0f));
        Assert.Equal(-1f, MathX.Sign(-0.1f));
        Assert.Equal(3f, MathX.MoveTowards(1f, 3f, 5f));
        Assert.Equal(2f, MathX.MoveTowards(1f, 3f, 1f));
        Assert.Equal(0f, MathX.MoveTowards(1f, -3f, 1f));
        // The gap across 360 is 10 degrees, less than the step of 20, so the result is the target
        // itself, 5, not 365.
        Assert.Equal(5f, MathX.MoveTowardsAngle(355f, 5f, 20f));
    }
}
