/*
 * Checks the text UIController builds for an aircraft address from the registry rows held in
 * basicAcdB. Each test assigns its own copy of the rows to the scene's data and then asks the
 * controller for the summary. The theory covers letter case, a repeated address, blank fields and
 * misses, while the fact changes the list between lookups to show that the answer follows it.
 */
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>The registry summary of one address: the exact address in any case, through the table's index.</summary>
public sealed class RegistrySummaryTests : IDisposable
{
    private readonly MainSceneHost scene = new(signIn: false);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Shared by the tests, which wrap it in a new List before use, so adding to or clearing the
    /// copy leaves these rows alone. The lone "ABC" contains "B", which must still find nothing.
    /// </summary>
    private static readonly List<dBAc> Table =
    [
        new() { Icao = "A1B2C3", Ownop = "Blue Sky Air", Model = "737-800", ShortType = "B738", Year = "2011" },
        new() { Icao = "a1b2c3", Ownop = "A later row of the same address" },
        new() { Icao = "C0FFEE" },
        new() { Icao = "ABC" },
    ];

    public static TheoryData<string, string> Lookups => new()
    {
        { "A1B2C3", "OwnOp: Blue Sky Air\nModel: 737-800 [B738] | Yr: 2011 [A1B2C3]" },
        // any case finds the first row of the address
        { "a1b2c3", "OwnOp: Blue Sky Air\nModel: 737-800 [B738] | Yr: 2011 [A1B2C3]" },
        // a row without owner, model, type or year
        { "c0ffee", "OwnOp: [ NA ]\nModel: [ NA ] [[ NA ]] | Yr: [ NA ] [C0FFEE]" },
        // part of an address is no address
        { "A1B2", "[ NA ]" },
        { "B", "[ NA ]" },
        { "", "[ NA ]" },
        { "FFFFFF", "[ NA ]" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_summary_is_that_of_the_exact_address_in_any_case(string address, string summary)
    {
        scene.Data.basicAcdB = new List<dBAc>(Table);
        Assert.Equal(summary, EngineObject.FindComponent<UIController>()!.LookupMyDatabaseDeets(address));
    }

    [Fact]
    public void Rows_loaded_later_are_found_and_an_unloaded_table_finds_none()
    {
        var ui = EngineObject.FindComponent<UIController>()!;
        scene.Data.basicAcdB = new List<dBAc>(Table);
        // The miss comes first on purpose: an index built by this call and kept unchanged would
        // still miss the row added next.
        Assert.Equal("[ NA ]", ui.LookupMyDatabaseDeets("dddddd"));
        scene.Data.basicAcdB.Add(new dBAc { Icao = "DDDDDD", Ownop = "Late" });
        Assert.StartsWith("OwnOp: Late\n", ui.LookupMyDatabaseDeets("dddddd"), StringComparison.Ordinal);
        scene.Data.basicAcdB.Clear();
        Assert.Equal("[ NA ]", ui.LookupMyDatabaseDeets("A1B2C3"));
    }
}
