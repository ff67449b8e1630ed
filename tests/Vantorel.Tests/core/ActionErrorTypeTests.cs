/*
 * Pins the numbers and names of ActionErrorType, so that renaming, renumbering, adding or removing
 * a kind fails a test. The theory checks the pairs in both directions, and the fact checks the set
 * as a whole.
 */
using Vantorel.Core;

namespace Vantorel.Tests.Core;

public sealed class ActionErrorTypeTests
{
    // the names become status-line and log texts, and other tools read the numbers back
    [Theory]
    [InlineData(0, "NA")]
    [InlineData(1, "StandardTraffic")]
    [InlineData(2, "MiTraffic")]
    [InlineData(3, "Trace")]
    [InlineData(4, "SearchOn")]
    [InlineData(5, "GeoCoding")]
    [InlineData(6, "FlightHistory")]
    [InlineData(7, "TTMHistorical")]
    [InlineData(8, "HexList")]
    [InlineData(9, "AwcAirmet")]
    [InlineData(10, "AwcSigmet")]
    [InlineData(11, "IBM_METAR")]
    [InlineData(12, "IBM_Tfr")]
    [InlineData(13, "IBM_Airmet")]
    [InlineData(14, "IBM_Sigmet")]
    [InlineData(15, "IBM_StormCell")]
    [InlineData(16, "IBM_TileServerError")]
    [InlineData(17, "IBM_VAAC")]
    [InlineData(18, "ADSBxOpsHexError")]
    [InlineData(19, "ADSBxOpsAirportError")]
    [InlineData(20, "FAANotamSecurity")]
    [InlineData(21, "FAANotamMilitary")]
    [InlineData(22, "FaaNotamSpecial")]
    [InlineData(23, "FaaNotam")]
    [InlineData(24, "VantorelZipFile")]
    [InlineData(25, "VantorelDecompressFile")]
    [InlineData(26, "VantorelServerFile")]
    [InlineData(27, "VantorelOther")]
    [InlineData(28, "MapBoxElevation")]
    [InlineData(29, "UIelement")]
    public void Each_kind_has_its_number_and_name(int value, string name)
    {
        // A number without a member prints as digits, so a missing kind shows up here as "7"
        // instead of its name.
        Assert.Equal(name, ((ActionErrorType)value).ToString());
        Assert.Equal(value, (int)Enum.Parse<ActionErrorType>(name));
    }

    [Fact]
    public void There_are_exactly_thirty_kinds_numbered_without_gaps()
    {
        var values = Enum.GetValues<ActionErrorType>().Select(v => (int)v).ToArray();
        // GetValues returns ascending values, one per name, so a gap, a duplicate or a
        // thirty-first kind breaks the match with 0 to 29.
        Assert.Equal(Enumerable.Range(0, 30), values);
        // The casts above would also pass with a byte enum, so the storage type needs its own
        // check.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(typeof(ActionErrorType)));
    }
}
