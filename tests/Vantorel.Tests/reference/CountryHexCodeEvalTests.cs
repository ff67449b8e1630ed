/*
 * Checks how an aircraft address becomes a country name through the lookup component of a live
 * scene. The constructor steps the scene once, and each test then fills the scene's block table
 * and queries the component, which reads that same table. xUnit builds a new instance for each
 * test, so a test starts with its own scene and Dispose takes it down.
 */
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Reference;

public sealed class CountryHexCodeEvalTests : IDisposable
{
    private readonly MainSceneHost scene = new(signIn: false);

    public CountryHexCodeEvalTests() => scene.Step();

    public void Dispose() => scene.Dispose();

    private CountryHexCodeEval Eval => EngineObject.FindComponent<CountryHexCodeEval>()!;

    private static IcaoHexcodeCountry Block(string from, string to, string country) => new() { From = from, To = to, Country = country };

    /// <summary>
    /// The tested address a1b2c3 lies inside both A00000-AFFFFF and 000000-FFFFFF, so the first two
    /// rows differ only in list order: position decides, not width. In the third row G is no hex
    /// digit, so the later block drops out and the earlier one answers.
    /// </summary>
    public static TheoryData<string, string[], string> Cases => new()
    {
        { "narrow after wide", ["000000-FFFFFF-Wide", "A00000-AFFFFF-Narrow"], "Narrow" },
        { "wide after narrow", ["A00000-AFFFFF-Narrow", "000000-FFFFFF-Wide"], "Wide" },
        { "unparsable block left out", ["A00000-AFFFFF-Narrow", "A0000G-AFFFFF-Broken"], "Narrow" },
        { "above every block", ["000000-0FFFFF-Low"], "[ NA ]" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_last_block_holding_the_address_gives_the_country(string _, string[] blocks, string country)
    {
        scene.Data.countryHexcodes = blocks.Select(b => b.Split('-')).Select(p => Block(p[0], p[1], p[2])).ToList();
        Assert.Equal(country, Eval.CountryCodeLookup("a1b2c3"));
        // A leading tilde must not change the answer.
        Assert.Equal(country, Eval.CountryCodeLookup("~a1b2c3"));
    }

    [Fact]
    public void A_changed_table_is_parsed_again()
    {
        scene.Data.countryHexcodes = [Block("A00000", "AFFFFF", "First")];
        Assert.Equal("First", Eval.CountryCodeLookup("a1b2c3"));
        // Adds to the same list object, so a parsed copy tied only to the list reference would
        // still answer First.
        scene.Data.countryHexcodes.Add(Block("A10000", "A1FFFF", "Second"));
        Assert.Equal("Second", Eval.CountryCodeLookup("a1b2c3"));
        scene.Data.countryHexcodes.Clear();
        Assert.Equal("[ NA ]", Eval.CountryCodeLookup("a1b2c3"));
    }

    [Fact]
    public void An_empty_address_is_logged_as_bad_and_read_as_zero()
    {
        scene.Data.countryHexcodes = [Block("000000", "00FFFF", "Zero")];
        // The block starts at 000000, so the answer Zero shows that empty text is looked up as
        // address 0.
        Assert.Equal("Zero", Eval.CountryCodeLookup(""));
        Assert.Contains(scene.LogEntries(), e => e.Level is "Info" or "Information" && e.Text.StartsWith("BadHex: 0|", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_table_names_the_big_registers()
    {
        string path = Path.Combine(AppContext.BaseDirectory, "Vantorel", "ICAO_hexcode_country.json");
        scene.Data.countryHexcodes = IcaoHexcodeCountry.FromJson(File.ReadAllText(path));
        Assert.Equal("United States", Eval.CountryCodeLookup("a1b2c3"));
        Assert.Equal("United Kingdom", Eval.CountryCodeLookup("400a1b"));
        Assert.Equal("Hong Kong", Eval.CountryCodeLookup("789123"));
        Assert.Equal("China", Eval.CountryCodeLookup("780123"));
    }
}
