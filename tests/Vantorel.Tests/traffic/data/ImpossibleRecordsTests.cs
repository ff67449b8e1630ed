/*
 * Feeds single records with good, missing and out-of-range figures to
 * ImpossibleRecords.IsImpossible and checks its verdict. One shared table of JSON members is
 * wrapped in the envelope of three reply formats and parsed by each format's own reader, so a row
 * also proves that the reader survives texts such as NaN or 1e400. Marketplace records hold their
 * figures as strings and are built directly, with rows of their own. The last test checks the note
 * that reports the number of skipped records.
 */
using Vantorel.Traffic.Data;
using AdsbxReApiData = Vantorel.Traffic.Data.ReApi.AdsbxReApiData;
using XsApiData = Vantorel.Traffic.Data.XsApi.XsApiData;
using XsApiV2Data = Vantorel.Traffic.Data.XsApiV2.XsApiV2Data;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The one check of every walk, read through each format's own reader from the texts a damaged feed sends.</summary>
public sealed class ImpossibleRecordsTests
{
    /// <summary>Members of one record after its address, and whether the scene can place it.</summary>
    public static TheoryData<string, bool> Records => new()
    {
        { "\"lat\":40.1,\"lon\":-74.2,\"track\":90.5,\"gs\":420.1", false },
        // the edges of the globe are on it
        { "\"lat\":-90,\"lon\":180", false },
        { "\"lat\":90.0,\"lon\":-180.0", false },
        // no position is no impossible one: the walks skip it by their own rule
        { "\"track\":90", false },
        { "\"rr_lat\":40.2,\"rr_lon\":-74.1", false },
        // a large figure that single precision still holds
        { "\"lat\":40.1,\"lon\":-74.2,\"track\":3.0e38", false },
        { "\"lat\":1e308,\"lon\":-74.2", true },
        { "\"lat\":40.1,\"lon\":NaN", true },
        { "\"lat\":\"NaN\",\"lon\":-74.2", true },
        { "\"lat\":40.1,\"lon\":1e400", true },
        { "\"lat\":-Infinity,\"lon\":-74.2", true },
        { "\"lat\":91.5,\"lon\":-74.2", true },
        { "\"lat\":40.1,\"lon\":-180.5", true },
        { "\"lat\":40.1,\"lon\":-74.2,\"track\":1e308", true },
        { "\"lat\":40.1,\"lon\":-74.2,\"track\":1e400", true },
        { "\"lat\":40.1,\"lon\":-74.2,\"gs\":1e308", true },
        { "\"lat\":40.1,\"lon\":-74.2,\"gs\":NaN", true },
        { "\"lat\":40.1,\"lon\":-74.2,\"rr_lat\":NaN,\"rr_lon\":-74.1", true },
        { "\"rr_lat\":95,\"rr_lon\":-74.1", true },
        { "\"rr_lat\":40.2,\"rr_lon\":1e308", true },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Version_2_records(string members, bool impossible)
    {
        // Assert.Single requires the reader to deliver the damaged record: one that it dropped, or
        // a reply that it refused, would fail here before the verdict is asked for.
        var record = Assert.Single(XsApiV2Data.FromJson("{\"ac\":[{\"hex\":\"a1b2c3\"," + members + "}]}")!.Ac!);
        Assert.Equal(impossible, ImpossibleRecords.IsImpossible(record));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Version_1_records(string members, bool impossible)
    {
        // The same members under "aircraft" instead of "ac" must give the same verdict, so a rule
        // that holds for one record type only is caught by the shared rows.
        var record = Assert.Single(XsApiData.FromJson("{\"now\":1,\"aircraft\":[{\"hex\":\"a1b2c3\"," + members + "}]}")!.Aircraft!);
        Assert.Equal(impossible, ImpossibleRecords.IsImpossible(record));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void Re_api_records(string members, bool impossible)
    {
        var record = Assert.Single(AdsbxReApiData.FromJson("{\"aircraft\":[{\"hex\":\"a1b2c3\"," + members + "}]}")!.Aircraft!);
        Assert.Equal(impossible, ImpossibleRecords.IsImpossible(record));
    }

    /// <summary>
    /// An empty text means that the figure is absent, not impossible, as the first row shows with
    /// all four empty. Each impossible row spoils exactly one text, so a failing row points to the
    /// figure whose check is wrong.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", false)]
    [InlineData("40.1", "-74.2", "420.5", "90", false)]
    [InlineData("1e308", "-74.2", "", "", true)]
    [InlineData("40.1", "NaN", "", "", true)]
    [InlineData("91.5", "-74.2", "", "", true)]
    [InlineData("40.1", "-180.5", "", "", true)]
    [InlineData("40.1", "-74.2", "1e400", "", true)]
    [InlineData("40.1", "-74.2", "", "Infinity", true)]
    // a figure that reads as no number at all cannot be placed either
    [InlineData("forty", "-74.2", "", "", true)]
    public void Marketplace_records_carry_their_figures_as_texts(string lat, string lon, string speed, string track, bool impossible)
    {
        // Altitude and vertical speed are valid in each row, which leaves the verdict to the four
        // texts under test.
        var record = new RapidAc { icao = "A1B2C3", lat = lat, lon = lon, spd = speed, trak = track, alt = "12000", vsi = "0" };
        Assert.Equal(impossible, ImpossibleRecords.IsImpossible(record));
    }

    [Fact]
    public void Marketplace_altitudes_are_checked_too()
    {
        Assert.True(ImpossibleRecords.IsImpossible(new RapidAc { lat = "40.1", lon = "-74.2", alt = "NaN" }));
        // The plain altitude is good here, so the verdict can only come from galt, whose 1e308 is
        // a valid double but too large for single precision.
        Assert.True(ImpossibleRecords.IsImpossible(new RapidAc { lat = "40.1", lon = "-74.2", alt = "12000", galt = "1e308" }));
    }

    /// <summary>
    /// Zero must give an empty text because the note is appended to a status line, and one record
    /// takes the singular: 1 gives RECORD, 12 gives RECORDS.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, " [ 1 IMPOSSIBLE RECORD SKIPPED ]")]
    [InlineData(12, " [ 12 IMPOSSIBLE RECORDS SKIPPED ]")]
    public void The_end_text_note_counts_the_skipped_records(int skipped, string note) =>
        Assert.Equal(note, ImpossibleRecords.Note(skipped));
}
