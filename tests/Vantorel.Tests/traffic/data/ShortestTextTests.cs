/*
 * Compares ShortestText.Write with the invariant ToString of .NET for double and float. Write
 * fills a span owned by the caller and returns the number of characters, or 0 when the text does
 * not fit. Hand-picked values cover the special cases and the borders between plain and exponent
 * form, and a seeded random run covers the wide middle.
 */
using System.Globalization;
using Vantorel.Traffic.Data;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The quick number texts against the general formatter's: the same text for every value, quick or not.</summary>
public sealed class ShortestTextTests
{
    public static TheoryData<double> Doubles => new()
    {
        0.0, -0.0, 1.0, -1.0, 47.123456, -122.375, 0.1, 0.2, 0.3, 0.30000000000000004, 1e-4, 0.00012, 9.9999e-5, 1e-5,
        1e-7, 123.4567891, 999999999.999999, 1e9, 1234567890.5, 1773500385.3, 999999999999.999, 1e12, 1e15, 1e16,
        451.3, 1013.6, -0.000001, 0.1000005, 89.9999995, 4.9e-324, double.MaxValue, double.NaN, double.PositiveInfinity,
        double.NegativeInfinity, 2.5e-5, 100, 1e6, 123456789012345.6,
    };

    [Theory]
    [MemberData(nameof(Doubles))]
    public void A_double_reads_as_the_general_formatter_writes_it(double value) => AssertSame(value);

    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 1f, -1f, 35000f, -640f, 999999f, 1e6f, 1e7f, 16777217f, 123.4f, 87.35f, 0.1f, -0.5f, 1e-6f, float.NaN,
        float.PositiveInfinity, float.MaxValue, 359.99f,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void A_float_reads_as_the_general_formatter_writes_it(float value)
    {
        // 64 characters hold the longest texts here, so a return of 0 would mean a wrong result
        // and fail against the expected text.
        Span<char> into = stackalloc char[64];
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), new string(into[..ShortestText.Write(value, into)]));
    }

    [Fact]
    public void Positions_speeds_ages_and_random_doubles_read_as_the_general_formatter_writes_them()
    {
        // The fixed seed repeats the same values in each run, so a failure can be reproduced.
        var rng = new Random(20260314);
        for (int i = 0; i < 200_000; i++)
        {
            AssertSame(Math.Round(rng.NextDouble() * 360 - 180, rng.Next(0, 8)));
            AssertSame(Math.Round(rng.NextDouble() * 2e9, rng.Next(0, 4)));
            // Raw bit patterns reach the full range of exponents. NextInt64 is never negative, so
            // the sign bit stays clear; negative values come from the lines around this one.
            AssertSame(BitConverter.Int64BitsToDouble(rng.NextInt64()));
            AssertSame((rng.NextDouble() - 0.5) * Math.Pow(10, rng.Next(-8, 14)));
        }
    }

    [Fact]
    public void A_text_that_does_not_fit_writes_nothing()
    {
        // Three characters are too few for 47.123456, which needs nine, and for 35000, which needs
        // five.
        Span<char> into = stackalloc char[3];
        Assert.Equal(0, ShortestText.Write(47.123456, into));
        Assert.Equal(0, ShortestText.Write(35000f, into));
    }

    private static void AssertSame(double value)
    {
        Span<char> into = stackalloc char[64];
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), new string(into[..ShortestText.Write(value, into)]));
    }
}
