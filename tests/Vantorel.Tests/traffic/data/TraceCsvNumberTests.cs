/*
 * Feeds single latitude fields through the trace CSV reader and compares the result with
 * double.Parse under the invariant culture, first for hand-picked spellings and then for 2000
 * numbers from a fixed seed, so a failure can be repeated.
 */
using System.Globalization;
using Vantorel.Traffic.Data;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The trace reading's own number path gives exactly what the general parser gives, and leaves it every other form.</summary>
public sealed class TraceCsvNumberTests
{
    private static double Latitude(string field)
    {
        var reading = XsTraces.ConvertTraceCsvToXsTraces(XsTraces.CsvHeader + "\n1714546800," + field + ",-97.5,1000,1,2,0,0\n");
        return Assert.Single(reading.Trace.XsTraceData!)!.Lat!.Value;
    }

    [Theory]
    [InlineData("37.123456")]
    [InlineData("-0.000001")]
    [InlineData("89.99999999999999")]
    [InlineData("12")]
    [InlineData("1.5e1")]
    [InlineData("+45.5")]
    [InlineData(".5")]
    [InlineData("45.")]
    [InlineData("12.3456789012345678")]
    [InlineData("\"40.25\"")]
    public void A_latitude_reads_as_the_general_parser_reads_it(string field) =>
        Assert.Equal(double.Parse(field.Trim('"'), NumberStyles.Float, CultureInfo.InvariantCulture), Latitude(field));

    [Fact]
    public void Random_six_decimal_positions_read_bit_for_bit()
    {
        var rng = new Random(7);
        for (int i = 0; i < 2000; i++)
        {
            string text = ((rng.NextDouble() * 180 - 90) * (i % 3 == 0 ? 1e-3 : 1)).ToString("F" + rng.Next(0, 12), CultureInfo.InvariantCulture);
            // Bits are compared because a plain comparison takes -0.0 and 0.0 as equal: a small
            // negative number written with no decimals becomes "-0", and its sign must survive the
            // reading.
            Assert.Equal(BitConverter.DoubleToInt64Bits(double.Parse(text, CultureInfo.InvariantCulture)), BitConverter.DoubleToInt64Bits(Latitude(text)));
        }
    }
}
