/*
 * Checks how registry lines and whole registry texts become rows. SaveSerial.ParseRegistryLine
 * gives null for a line that is no row, while AcDatabase.FromJson throws. The second half compares
 * ParseRegistryLine with a RegistryLineReader against FullParse, which serves as the reference:
 * both results go through Describe and must give equal text. LineTexts feeds that comparison
 * twice, line by line with a fresh reader and again with one reader kept over all lines.
 */
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Reference;

namespace Vantorel.Tests.Reference;

public sealed class RegistryRecordTests
{
    /// <summary>
    /// Absent, null and false are different states of a flag, and the unknown member "extra" with
    /// its nested object must be skipped without spoiling the row.
    /// </summary>
    [Fact]
    public void A_row_keeps_false_true_and_absent_flags_apart_and_leaves_missing_members_absent()
    {
        var row = SaveSerial.ParseRegistryLine("""{"icao":"a1b2c3","reg":"N123AB","faa_pia":false,"faa_ladd":true,"mil":null,"extra":{"x":1}}""")!;
        Assert.Equal(("a1b2c3", "N123AB"), (row.Icao, row.Reg));
        Assert.False(row.FaaPia);
        Assert.True(row.FaaLadd);
        Assert.Null(row.Mil);
        Assert.All(new object?[] { row.Icaotype, row.Year, row.Manufacturer, row.Model, row.Ownop, row.ShortType }, Assert.Null);
    }

    /// <summary>
    /// Year accepts any JSON value, so number and string both end as 1998, 1998.0 loses its
    /// fraction, and null stays null instead of becoming an empty text.
    /// </summary>
    [Theory]
    [InlineData("1998", "1998")]
    [InlineData("\"1998\"", "1998")]
    [InlineData("1998.0", "1998")]
    [InlineData("true", "True")]
    [InlineData("null", null)]
    public void Any_value_members_show_through_their_text_form(string json, string? shown)
    {
        var row = SaveSerial.ParseRegistryLine("{\"icao\":\"a1\",\"year\":" + json + "}")!;
        Assert.Equal(shown, dBAc.TextOf(row.Year));
    }

    /// <summary>
    /// Year and ownop hold the same digits, one as a number and one as a string, so writing must
    /// keep the kind each value was read with.
    /// </summary>
    [Fact]
    public void Writing_a_root_back_keeps_a_number_a_number()
    {
        var root = AcDatabase.FromJson("""{"dBAc":[{"icao":"a1","year":1998,"ownop":"1998"}]}""");
        string json = root.ToJson();
        Assert.Contains("\"year\":1998", json, StringComparison.Ordinal);
        Assert.Contains("\"ownop\":\"1998\"", json, StringComparison.Ordinal);
    }

    /// <summary>
    /// One bad member rejects the whole line, as with "yes" for a flag, and so does text after a
    /// complete object.
    /// </summary>
    [Theory]
    [InlineData("""{"icao":"a1","mil":"yes"}""")]
    [InlineData("""{"icao":{"x":1}}""")]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("""{"icao":"a1"} trailing""")]
    public void A_line_that_is_no_row_gives_none(string line) => Assert.Null(SaveSerial.ParseRegistryLine(line));

    /// <summary>
    /// The same bad flag that makes the line parser return null has to surface as an exception
    /// here.
    /// </summary>
    [Fact]
    public void The_root_parser_throws_a_json_exception_for_a_broken_text() =>
        Assert.ThrowsAny<JsonException>(() => AcDatabase.FromJson("{\"dBAc\":[{\"mil\":\"yes\"}]}"));

    /// <summary>
    /// Besides plain rows the list holds forms on which two parsers could easily part: repeated and
    /// differently cased names, numbers too long for 64 bits, exponents, escapes, a lone surrogate,
    /// comments, single quotes, trailing commas and values of the wrong kind.
    /// </summary>
    private static readonly string[] LineTexts =
    [
        """{"icao":"a1b2c3","reg":"N123AB","icaotype":"B738","year":1998,"manufacturer":"Boeing","model":"737-800","ownop":"Sky","faa_pia":false,"faa_ladd":true,"short_type":"L2J","mil":null}""",
        """{"icao":"a1","year":"1998","ownop":12.50,"model":1e3,"manufacturer":true}""",
        """{"icao":"a1","year":123456789012345678901234567890}""",
        """{"ICAO":"a1","Reg":"X"}""",
        """{"icao":"a1","icao":"b2"}""",
        """{"icao":"a1","extra":{"deep":[1,2,{"x":null}]}}""",
        """{"icao":"a1","reg":5}""",
        """{"icao":"a1","mil":"true"}""",
        """{"icao":"a1","mil":1}""",
        """{"icao":"a1"},{"icao":"b2"}""",
        """{'icao':'a1'}""",
        """{"icao":"a1" /* note */}""",
        """{"icao":"\u00e9\ud83d\ude00","reg":"\"q\""}""",
        """{"icao":"\ud800"}""",
        """ {"icao":"a1"} """,
        """{}""",
        """[]""",
        """{"icao":"a1",}""",
        """{"$id":"1","icao":"a1"}""",
        """{"icao":"2020-01-01T00:00:00Z","year":-0,"model":-1.5E-3}""",
        "",
        "null",
        "{\"icao\":\"a1\"}",
    ];

    public static TheoryData<string> Lines => new(LineTexts);

    /// <summary>The quick reader of the load gives the rows of the full parser, or leaves the line to it.</summary>
    [Theory]
    [MemberData(nameof(Lines))]
    public void The_quick_line_reader_gives_what_the_full_parser_gives(string line)
    {
        var full = SaveSerial.FullParse(line);
        // Each line gets a new reader, so a difference found here comes from the line itself and
        // not from one read earlier.
        var quick = SaveSerial.ParseRegistryLine(line, new RegistryLineReader());
        Assert.Equal(Describe(full), Describe(quick));
    }

    /// <summary>
    /// A rejected line becomes "none", so both paths must also agree on what is no row. Strings
    /// stay quoted and numbers bare in the JSON, which keeps "1998" and 1998 apart.
    /// </summary>
    private static string Describe(dBAc? row) => row is null ? "none" : JsonConvert.SerializeObject(row, new JsonSerializerSettings { TypeNameHandling = TypeNameHandling.All });

    /// <summary>
    /// The comparisons would pass even if the quick reader declined every line and left it to the
    /// full parser; this test shows that it reads an ordinary line itself.
    /// </summary>
    [Fact]
    public void A_plain_download_line_takes_the_quick_path() =>
        Assert.True(new RegistryLineReader().TryRead("""{"icao":"a1b2c3","reg":"N1","year":"1998","ownop":null,"faa_pia":false,"mil":true}""", out var row) && row!.Mil == true);

    /// <summary>
    /// A reader kept over many lines must not let one line affect a later one, including after
    /// lines that are rejected.
    /// </summary>
    [Fact]
    public void One_quick_reader_over_many_lines_with_repeated_texts_gives_the_full_parsers_rows()
    {
        var quick = new RegistryLineReader();
        var lines = LineTexts.ToList();
        // The fixed seed gives the same lines on each run, so a failure can be repeated.
        var rng = new Random(7);
        string[] makers = ["Boeing", "Airbus", "Cessna", "Caf\u00e9 Aero", "Piper"];
        for (int i = 0; i < 500; i++)
            lines.Add("{\"icao\":\"a" + i + "\",\"icaotype\":\"B7" + rng.Next(3) + "\",\"manufacturer\":\"" + makers[rng.Next(makers.Length)]
                + "\",\"year\":" + (rng.Next(2) == 0 ? (1990 + rng.Next(5)).ToString(System.Globalization.CultureInfo.InvariantCulture) : "\"1991\"") + "}");
        // The 523 lines are read twice, so in the second round the reader meets only texts it has
        // already seen.
        foreach (string line in lines.Concat(lines))
            Assert.Equal(Describe(SaveSerial.FullParse(line)), Describe(SaveSerial.ParseRegistryLine(line, quick)));
    }
}
