/*
 * Pins what RegistryIndex.Of answers over a list of registry rows: the earliest row with exactly
 * the asked key, or null. The theory then asks again after the table has changed, so an index kept
 * from the earlier state would show the old owner. The owner text is there to tell which row
 * answered.
 */
using Vantorel.Reference;

namespace Vantorel.Tests.Reference;

public sealed class RegistryIndexTests
{
    private static dBAc Row(string icao, string reg, string owner) => new() { Icao = icao, Reg = reg, Ownop = owner };

    [Fact]
    public void Look_ups_answer_the_first_row_with_exactly_the_key_as_a_scan_from_the_top_does()
    {
        // "0a1b2c3" ends in the first address and "b2c3" is its tail, so a match on part of a key
        // would show. The null row must be stepped over.
        var table = new List<dBAc>
        {
            Row("a1b2c3", "N1", "first"), Row("a1b2c3", "N2", "second"), Row("0a1b2c3", "N1", "third"), null!, Row("A1B2C3", "n1", "upper"),
        };
        var index = RegistryIndex.Of(table);

        Assert.Equal("first", index.ByIcao("a1b2c3")?.Ownop);
        Assert.Equal("upper", index.ByIcao("A1B2C3")?.Ownop);
        Assert.Null(index.ByIcao("b2c3"));
        Assert.Null(index.ByIcao(null));
        Assert.Equal("first", index.ByRegistration("N1")?.Ownop);
        Assert.Equal("second", index.ByRegistration("N2")?.Ownop);
        Assert.Null(index.ByRegistration("N3"));
    }

    public static TheoryData<string> Changes => new() { "added", "refilled", "replaced" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_table_that_changed_is_indexed_anew(string change)
    {
        var table = new List<dBAc> { Row("a1b2c3", "N1", "old") };
        Assert.Equal("old", RegistryIndex.Of(table).ByIcao("a1b2c3")?.Ownop);

        switch (change)
        {
            case "added":
                // The new row goes in front, so the first-row rule makes it win over the old one.
                table.Insert(0, Row("a1b2c3", "N1", "new"));
                break;
            case "refilled":
                // a load refills the same list in place, to the same length
                table.Clear();
                table.Add(Row("a1b2c3", "N1", "new"));
                break;
            default:
                // Same length and same keys; just the list object differs.
                table = [Row("a1b2c3", "N1", "new")];
                break;
        }

        Assert.Equal("new", RegistryIndex.Of(table).ByIcao("a1b2c3")?.Ownop);
        Assert.Equal("new", RegistryIndex.Of(table).ByRegistration("N1")?.Ownop);
    }
}
