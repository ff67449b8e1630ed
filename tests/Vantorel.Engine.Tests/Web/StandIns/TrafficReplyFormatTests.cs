/*
 * Checks the JSON of the aggregator, historical, receiver and feeder replies against the lists
 * imported from AggregatorWire: first the top-level keys, then keys and value kinds per record,
 * then the texts that come from a fixed set. Many record keys may be absent but must fit when
 * present, and the helpers Text and Texts follow that pattern. The last test asks instead whether
 * the default fleet holds at least one aircraft of each kind in Kinds. Requests go to the shared
 * server, except where a test needs its own seed and fleet size.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using static Vantorel.Engine.Tests.Web.StandIns.AggregatorWire;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The replies carry exactly the keys, value kinds and enumeration texts the client's decoders accept.</summary>
public sealed partial class TrafficReplyFormatTests(TrafficServerFixture fixture) : IClassFixture<TrafficServerFixture>
{
    /// <summary>
    /// The order of the names is free, as both sides are sorted before they are compared, but the
    /// set is exact: a missing or extra key fails.
    /// </summary>
    private const string Version2Root = "ac,msg,now,total,ctime,ptime";
    private const string Version1Root = "now,messages,aircraft";
    private const string Feed = "feeders/uuid/?feed=5b2c1f0e-7a43-4e7d-9a61-0c3d2e9f8b17";

    private TrafficServer Server => fixture.Server;

    /// <summary>
    /// Several rows ask for the same service with and without its prefix or closing slash, and each
    /// spelling must be answered.
    /// </summary>
    [Theory]
    [InlineData("api/aircraft/v2/lat/40.64/lon/-73.78/dist/150/", Version2Root, "ac")]
    [InlineData("aggregator/api/aircraft/v2/lat/40.64/lon/-73.78/dist/150/", Version2Root, "ac")]
    [InlineData("aggregator/api/aircraft/v2/lat/40.64/lon/-73.78/dist/150", Version2Root, "ac")]
    [InlineData("aggregator/api/aircraft/v2/all/", Version2Root, "ac")]
    [InlineData("aggregator/api/aircraft/v2/mil/", Version2Root, "ac")]
    [InlineData("api/aircraft/v2/mil/", Version2Root, "ac")]
    [InlineData("historical/bounded-hist/?date=2025-06-01&time=115500&lat=40.64&lon=-73.78&size=150", Version1Root, "aircraft")]
    [InlineData("bounded-hist/?date=2025-06-01&time=115500&lat=40.64&lon=-73.78&size=150", Version1Root, "aircraft")]
    [InlineData("receiver/tar1090/data/aircraft.json", Version1Root, "aircraft")]
    [InlineData("tar1090/data/aircraft.json", Version1Root, "aircraft")]
    [InlineData(Feed, Version1Root, "aircraft")]
    public async Task Every_service_path_answers_with_its_top_level_shape(string path, string rootKeys, string listKey)
    {
        var root = await Server.GetJsonAsync(path);

        Assert.Equal(rootKeys.Split(',').Order(), root.EnumerateObject().Select(p => p.Name).Order());
        var records = root.GetProperty(listKey).EnumerateArray().ToArray();
        Assert.NotEmpty(records);
        Assert.All(records, r => Assert.Equal(JsonValueKind.String, r.GetProperty("hex").ValueKind));
        if (listKey == "ac")
        {
            Assert.Equal(records.Length, root.GetProperty("total").GetInt64());
            Assert.Equal(JsonValueKind.Number, root.GetProperty("now").ValueKind);
            // TryGetInt64 returns false for a number written with a fraction, so 1748779200000
            // passes and 1748779200.5 does not.
            Assert.True(root.GetProperty("now").TryGetInt64(out _), "version-2 now is whole milliseconds");
        }
        else
        {
            // version 1: these five always hold a value; a null would fail the whole reply
            Assert.True(root.GetProperty("messages").TryGetInt64(out _));
            Assert.All(records, r =>
            {
                Assert.True(r.GetProperty("messages").TryGetInt64(out _));
                Assert.Equal(JsonValueKind.Number, r.GetProperty("seen").ValueKind);
                Assert.Equal(JsonValueKind.Number, r.GetProperty("rssi").ValueKind);
                Assert.Contains(r.GetProperty("type").GetString(), TypeTexts);
            });
        }
    }

    [Theory]
    [InlineData("api/aircraft/v2/lat/40.64/lon/-73.78/dist/250/", "ac")]
    [InlineData("receiver/tar1090/data/aircraft.json", "aircraft")]
    public async Task Records_use_only_the_listed_keys_with_their_value_kinds(string path, string listKey)
    {
        var records = (await Server.GetJsonAsync(path)).GetProperty(listKey).EnumerateArray().ToArray();
        var allowed = RecordKeys.Concat(SkippedRecordKeys).ToHashSet();

        foreach (var r in records)
        {
            string hex = r.GetProperty("hex").GetString()!;
            foreach (var p in r.EnumerateObject())
            {
                Assert.True(allowed.Contains(p.Name), $"{hex}: unlisted key {p.Name}");
                Assert.True(p.Value.ValueKind != JsonValueKind.Null, $"{hex}: {p.Name} is null");
                // The three checks by kind are independent, so a key that is in none of these
                // lists only has to be allowed and not null.
                if (IntegerKeys.Contains(p.Name)) Assert.True(p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt64(out _), $"{hex}: {p.Name} = {p.Value} is no whole number");
                if (NumberKeys.Contains(p.Name)) Assert.True(p.Value.ValueKind == JsonValueKind.Number, $"{hex}: {p.Name} = {p.Value} is no number");
                if (TextKeys.Contains(p.Name)) Assert.True(p.Value.ValueKind == JsonValueKind.String, $"{hex}: {p.Name} = {p.Value} is no text");
            }
            var alt = r.GetProperty("alt_baro");
            Assert.True(alt.ValueKind == JsonValueKind.String ? alt.GetString() == "ground" : alt.TryGetInt64(out _), $"{hex}: alt_baro {alt}");
            Assert.Matches(HexPattern(), hex);
            if (r.TryGetProperty("squawk", out var sq)) Assert.Matches(SquawkPattern(), sq.GetString()!);
            if (r.TryGetProperty("flight", out var fl)) Assert.InRange(fl.GetString()!.Length, 1, 8);
            // Exactly one flag is accepted: 9, which would be 1 and 8 together, fails, and so does
            // 0. A record without flags leaves the key out.
            if (r.TryGetProperty("dbFlags", out var db)) Assert.Contains(db.GetInt64(), new long[] { 1, 2, 4, 8 });
            Assert.True(r.TryGetProperty("lat", out _) == r.TryGetProperty("lon", out _), $"{hex}: half a position");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(20250601)]
    public async Task Every_enumeration_text_the_simulation_sends_is_a_listed_one(int seed)
    {
        // A fleet of 3000, against the default of 300, and three seeds give rare texts a chance to
        // appear; a text that does not come up in these runs is not checked.
        await using var server = await TrafficServer.StartAsync(o =>
        {
            o.Seed = seed;
            o.Aircraft = 3000;
        });
        var v2 = await server.AllAircraftAsync();
        var v1 = (await server.GetJsonAsync("receiver/tar1090/data/aircraft.json")).GetProperty("aircraft").EnumerateArray().ToArray();

        // The two formats differ in the texts allowed for sil_type, so each reply is held against
        // its own list, while the other keys share theirs.
        AssertListed(v2, SilTypeTextsVersion2);
        AssertListed(v1, SilTypeTextsVersion1);
    }

    private static void AssertListed(JsonElement[] records, string[] silTypes)
    {
        Assert.NotEmpty(records);
        foreach (var r in records)
        {
            Text(r, "type", TypeTexts);
            Text(r, "category", CategoryTexts);
            Text(r, "emergency", EmergencyTexts);
            Text(r, "sil_type", silTypes);
            Texts(r, "nav_modes", NavModeTexts);
            Texts(r, "mlat", MlatTexts);
            Texts(r, "tisb", MlatTexts);
        }
    }

    private static void Text(JsonElement r, string key, string[] listed)
    {
        // A missing key passes, because records leave out what they do not have; a null value
        // fails, as its kind is not a string.
        if (!r.TryGetProperty(key, out var v)) return;
        Assert.True(v.ValueKind == JsonValueKind.String && listed.Contains(v.GetString()), $"{r.GetProperty("hex")}: {key} = {v}");
    }

    private static void Texts(JsonElement r, string key, string[] listed)
    {
        if (!r.TryGetProperty(key, out var v)) return;
        Assert.Equal(JsonValueKind.Array, v.ValueKind);
        // Each element is judged by itself, so an empty array passes while a single unlisted or
        // non-text element fails.
        foreach (var e in v.EnumerateArray()) Assert.True(e.ValueKind == JsonValueKind.String && listed.Contains(e.GetString()), $"{r.GetProperty("hex")}: {key} holds {e}");
    }

    /// <summary>
    /// The tests are looked up by name because InlineData takes constants only and cannot carry a
    /// function. An entry is used only if the theory below has a row with the same text, and a row
    /// without an entry throws KeyNotFoundException. The flag kinds ask for the exact value 1, 4 or
    /// 8, which fits as long as a record carries a single flag. Optional keys go through
    /// TryGetProperty, so a record lacking them is no match instead of an exception. A baro_rate
    /// from -500 to 500 is neither climbing nor descending.
    /// </summary>
    private static readonly Dictionary<string, Func<JsonElement, bool>> Kinds = new()
    {
        ["on the ground"] = r => r.GetProperty("alt_baro").ValueKind == JsonValueKind.String,
        ["military"] = r => Flags(r) == 1,
        ["privacy address"] = r => Flags(r) == 4,
        ["LADD"] = r => Flags(r) == 8,
        ["emergency"] = r => r.TryGetProperty("emergency", out var e) && e.GetString() != "none",
        ["rough position only"] = r => !r.TryGetProperty("lat", out _) && r.TryGetProperty("rr_lat", out _) && r.TryGetProperty("rr_lon", out _),
        ["stale position"] = r => r.TryGetProperty("seen_pos", out var s) && s.GetDouble() > 15,
        ["non-ICAO address"] = r => r.GetProperty("hex").GetString()!.StartsWith('~'),
        ["multilateration"] = r => r.GetProperty("type").GetString() == "mlat",
        ["balloon"] = r => Type(r) == "BALL" && Category(r) == "B2",
        ["glider"] = r => Type(r) == "GLID" && Category(r) == "B1",
        ["drone"] = r => Category(r) == "B6",
        ["ground vehicle"] = r => Category(r) is "C1" or "C2",
        ["helicopter"] = r => Category(r) == "A7",
        ["heavy jet"] = r => Category(r) == "A5",
        ["light aircraft"] = r => Category(r) == "A1",
        ["climbing"] = r => r.TryGetProperty("baro_rate", out var v) && v.GetInt64() > 500,
        ["descending"] = r => r.TryGetProperty("baro_rate", out var v) && v.GetInt64() < -500,
        ["no callsign"] = r => !r.TryGetProperty("flight", out _),
    };

    [Theory]
    [InlineData("on the ground")]
    [InlineData("military")]
    [InlineData("privacy address")]
    [InlineData("LADD")]
    [InlineData("emergency")]
    [InlineData("rough position only")]
    [InlineData("stale position")]
    [InlineData("non-ICAO address")]
    [InlineData("multilateration")]
    [InlineData("balloon")]
    [InlineData("glider")]
    [InlineData("drone")]
    [InlineData("ground vehicle")]
    [InlineData("helicopter")]
    [InlineData("heavy jet")]
    [InlineData("light aircraft")]
    [InlineData("climbing")]
    [InlineData("descending")]
    [InlineData("no callsign")]
    public async Task The_default_fleet_holds_every_kind_a_client_must_handle(string kind)
    {
        var all = await Server.AllAircraftAsync();

        // The fixture sets only the seed, so 300 is the default fleet size; changing that default
        // breaks this test, and another seed may leave a kind without an aircraft.
        Assert.Equal(300, all.Length);
        Assert.Contains(all, r => Kinds[kind](r));
    }

    private static long Flags(JsonElement r) => r.TryGetProperty("dbFlags", out var f) ? f.GetInt64() : 0;

    /// <summary>
    /// A null type or category equals none of the texts in Kinds, so a record without the key
    /// simply does not match.
    /// </summary>
    private static string? Type(JsonElement r) => r.TryGetProperty("t", out var t) ? t.GetString() : null;

    private static string? Category(JsonElement r) => r.TryGetProperty("category", out var c) ? c.GetString() : null;

    /// <summary>
    /// An optional tilde and six lower-case hex digits: ~2a3f01 and abcdef pass, ABCDEF and abcde
    /// fail.
    /// </summary>
    [GeneratedRegex("^~?[0-9a-f]{6}$")]
    private static partial Regex HexPattern();

    /// <summary>
    /// Squawk digits are octal and there must be four of them, so 7700 passes while 7800 and 770
    /// fail.
    /// </summary>
    [GeneratedRegex("^[0-7]{4}$")]
    private static partial Regex SquawkPattern();
}
