/*
 * Checks how BasicAcDbInterface answers from the rows in scene.Data.basicAcdB, by address and by
 * registration. The small tests put a few rows there and pin single answers, among them those for
 * unknown aircraft and absent members. The large test compares the lookups with a plain scan in
 * table order while the list is filled, emptied, refilled and replaced, so an index that lags
 * behind the table shows up. Rows are set directly, without a registry file.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Reference;

public sealed class RegistryLookupTests : IDisposable
{
    private readonly MainSceneHost scene = new(signIn: false);
    private readonly BasicAcDbInterface lookups;

    public RegistryLookupTests()
    {
        scene.Step();
        // The lookups read the scene's table, so the scene is built and stepped before the
        // component is added.
        lookups = new SceneObject("RegistryLookups").AddComponent<BasicAcDbInterface>();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void An_empty_table_answers_as_for_an_unknown_aircraft()
    {
        scene.Data.basicAcdB.Clear();
        // An unknown aircraft has three forms of "nothing": null for the row, "[ NA ]" for a text
        // and 0 for the flag.
        Assert.False(lookups.BasicAcDbDoesRecordExists("a1b2c3"));
        Assert.Null(lookups.BasicAcDbLookupByIcao("a1b2c3"));
        Assert.Equal("[ NA ]", lookups.BasicAcDbLookupRegistration("a1b2c3"));
        Assert.Equal("[ NA ]", lookups.HexcodeFromRegistration("N123AB"));
        Assert.Equal(0, lookups.BasicAcDbLookupDbFlag("a1b2c3"));
    }

    /// <summary>
    /// The flag is one code and not a sum: 4 for privacy, else 8 for LADD, else 1 for military,
    /// else 0. With all three set the answer is 4. A null member counts as not set.
    /// </summary>
    public static TheoryData<string, bool?, bool?, bool?, int> Flags => new()
    {
        { "all three", true, true, true, 4 },
        { "military only", null, false, true, 1 },
        { "LADD and military", false, true, true, 8 },
        { "none set", false, null, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void The_database_flag_takes_privacy_then_ladd_then_military(string _, bool? pia, bool? ladd, bool? mil, int flag)
    {
        scene.Data.basicAcdB = [new dBAc { Icao = "a1b2c3", FaaPia = pia, FaaLadd = ladd, Mil = mil }];
        Assert.Equal(flag, lookups.BasicAcDbLookupDbFlag("a1b2c3"));
    }

    [Fact]
    public void Addresses_compare_exactly_and_registrations_upper_cased_in_the_invariant_culture()
    {
        scene.Data.basicAcdB = [new dBAc { Icao = "a1b2c3", Reg = "N123AB" }, new dBAc { Icao = "b00001", Reg = "TC-JIK" }];
        // The asked address is neither lower-cased nor stripped of a leading "~" before it is
        // compared.
        Assert.Null(lookups.BasicAcDbLookupByIcao("A1B2C3"));
        Assert.Null(lookups.BasicAcDbLookupByIcao("~a1b2c3"));
        Assert.Equal("a1b2c3", lookups.HexcodeFromRegistration("n123ab"));
        Assert.Equal("b00001", lookups.HexcodeFromRegistration("tc-jik"));
        // where the runtime has cultures, a Turkish one must not turn "i" into a dotted capital
        CultureInfo turkish;
        try
        {
            turkish = new CultureInfo("tr-TR");
        }
        catch (CultureNotFoundException)
        {
            // A runtime in invariant-globalization mode may refuse the culture. The asserts above
            // have passed by then, so the test ends here.
            return;
        }
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = turkish;
            Assert.Equal("b00001", lookups.HexcodeFromRegistration("tc-jik"));
        }
        finally
        {
            // Put back even when the assert fails, so that the Turkish culture does not reach code
            // that runs afterwards.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_repeated_address_answers_from_the_earlier_row_and_a_row_without_a_registration_gives_na()
    {
        scene.Data.basicAcdB =
        [
            new dBAc { Icao = "a1b2c3", Reg = "N1", Ownop = 7L, Mil = false },
            new dBAc { Icao = "a1b2c3", Reg = "N2", Ownop = "Later", Mil = true },
            new dBAc { Icao = "c00001" },
        ];
        Assert.Equal("N1", lookups.BasicAcDbLookupRegistration("a1b2c3"));
        // The owner can arrive as a number, and the lookup gives it as text.
        Assert.Equal("7", lookups.BasicAcDbLookupOwnerOperator("a1b2c3"));
        // The later row is military; 0 shows that the flag too comes from the earlier row.
        Assert.Equal(0, lookups.BasicAcDbLookupDbFlag("a1b2c3"));
        Assert.Equal("a1b2c3", lookups.HexcodeFromRegistration("n1"));
        Assert.Equal("[ NA ]", lookups.BasicAcDbLookupRegistration("c00001"));
        // A known row without a type gives null, while an unknown address gives "[ NA ]", so
        // callers have to expect both.
        Assert.Null(lookups.BasicAcDbLookupAcType("c00001"));
        Assert.Equal("[ NA ]", lookups.BasicAcDbLookupAcType("c00002"));
    }

    /// <summary>Every look-up against a scan in table order, on a table that fills, empties and is replaced.</summary>
    [Fact]
    public void Indexed_look_ups_answer_as_a_table_order_scan_before_during_and_after_a_load()
    {
        // The fixed seed makes the rows, and so a failure, repeatable.
        var rng = new Random(23);
        var generated = Generate(rng, 3000);
        // Probes are the stored keys plus near misses: upper-cased and "~"-prefixed addresses, and
        // lower-cased registrations. An absent member adds an empty probe.
        var probes = generated.SelectMany(r => new[] { r.Icao ?? "", (r.Icao ?? "").ToUpperInvariant(), "~" + r.Icao, r.Reg ?? "", (r.Reg ?? "").ToLowerInvariant() })
            .Concat(["", "zzzzzz", "[ NA ]"]).Distinct().ToArray();
        var table = scene.Data.basicAcdB;
        table.Clear();
        Check(table, probes);
        // filling in batches, as the load does, with look-ups between them
        for (int i = 0; i < generated.Count; i += 700)
        {
            // Five batches, the last of 200 rows, each go into the same list object, and a sample
            // of one probe in seven is checked after each.
            table.AddRange(generated.Skip(i).Take(700));
            Check(table, probes.Where((_, n) => n % 7 == i % 7));
        }
        Check(table, probes);
        table.Clear();
        Check(table, probes.Take(200));
        // a reload of other rows into the same list
        table.AddRange(Generate(rng, 500));
        Check(table, probes.Take(500));
        // A new list with the same number of rows but reversed order: for a repeated key another
        // row is now the first.
        scene.Data.basicAcdB = generated.AsEnumerable().Reverse().ToList();
        Check(scene.Data.basicAcdB, probes);
    }

    private void Check(List<dBAc> table, IEnumerable<string> probes)
    {
        foreach (string probe in probes)
        {
            var first = table.FirstOrDefault(r => string.Equals(r.Icao, probe, StringComparison.Ordinal));
            string wanted = probe.ToUpperInvariant();
            // Only the asked registration is upper-cased. A row stored as "n12" is therefore not
            // found, neither by "n12" nor by "N12".
            var byReg = table.FirstOrDefault(r => string.Equals(r.Reg, wanted, StringComparison.Ordinal));
            // The very same object is required, since a repeated address would make a later row
            // look right too.
            Assert.Same(first, lookups.BasicAcDbLookupByIcao(probe));
            Assert.Equal(first is not null, lookups.BasicAcDbDoesRecordExists(probe));
            Assert.Equal(first?.Reg ?? "[ NA ]", lookups.BasicAcDbLookupRegistration(probe));
            // "[ NA ]" stands both for no matching row and for a matching row that has no address.
            Assert.Equal(byReg?.Icao ?? "[ NA ]", lookups.HexcodeFromRegistration(probe));
            int flag = first is null ? 0 : first.FaaPia == true ? 4 : first.FaaLadd == true ? 8 : first.Mil == true ? 1 : 0;
            Assert.Equal(flag, lookups.BasicAcDbLookupDbFlag(probe));
        }
    }

    private static List<dBAc> Generate(Random rng, int count)
    {
        var rows = new List<dBAc>(count);
        for (int i = 0; i < count; i++)
        {
            // repeated addresses and registrations, mixed case, absent members
            string? icao = rng.Next(20) == 0 ? null : (rng.Next(8) == 0 && rows.Count > 0 ? rows[rng.Next(rows.Count)].Icao : rng.Next(0x1000000).ToString(rng.Next(10) == 0 ? "X6" : "x6", CultureInfo.InvariantCulture));
            // One in fifteen is absent and a tenth of the others copy an earlier row. The rest
            // draw from 1000 numbers, so 3000 rows repeat many registrations anyway.
            string? reg = rng.Next(15) == 0 ? null : rng.Next(10) == 0 && rows.Count > 0 ? rows[rng.Next(rows.Count)].Reg : (rng.Next(6) == 0 ? "n" : "N") + rng.Next(1000).ToString(CultureInfo.InvariantCulture);
            rows.Add(new dBAc { Icao = icao, Reg = reg, FaaPia = Flag(rng), FaaLadd = Flag(rng), Mil = Flag(rng) });
        }
        return rows;
    }

    /// <summary>
    /// A third are null, a third false, and a quarter of the last third true, so about one flag in
    /// twelve is set.
    /// </summary>
    private static bool? Flag(Random rng) => rng.Next(3) switch { 0 => null, 1 => false, _ => rng.Next(4) == 0 };
}
