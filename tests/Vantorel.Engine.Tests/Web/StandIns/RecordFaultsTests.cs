/*
 * Starts a server with ImpossibleEvery and OlderReceiverKeys switched on and checks where the
 * damage falls, which forms it takes and which sources use the older keys. Replies are parsed with
 * Newtonsoft because System.Text.Json refuses an unquoted NaN. Damaged judges records with numeric
 * values, the local function Bad the marketplace records, whose values are texts; both tests then
 * expect damage at the same positions in the list. Where the exact notation matters, the raw body
 * is searched.
 */
using Newtonsoft.Json.Linq;

namespace Vantorel.Engine.Tests.Web.StandIns;

/// <summary>The damage the traffic replies carry on request: impossible figures at every Nth record, older receiver keys.</summary>
public sealed class RecordFaultsTests : IAsyncLifetime
{
    /// <summary>
    /// Counted from one: with 4, the records at index 3, 7, 11 and so on are damaged.
    /// </summary>
    private const int Every = 4;
    /// <summary>
    /// Each text begins with the colon so that it can be joined to a quoted key and found in the
    /// raw body, as in "lat":91.5.
    /// </summary>
    private static readonly string[] ImpossibleTexts = [":1e308", ":NaN", ":91.5", ":-180.5", ":1e400"];

    private TrafficServer? server;

    private TrafficServer Server => server!;

    public async Task InitializeAsync() => server = await TrafficServer.StartAsync(o =>
    {
        o.Seed = 7;
        o.ImpossibleEvery = Every;
        o.OlderReceiverKeys = true;
    });

    /// <summary>
    /// The field is still null if StartAsync threw, and then there is nothing to stop.
    /// </summary>
    public async Task DisposeAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }

    /// <summary>The records of a reply as the client's reader sees them (it takes an unquoted NaN), and their texts.</summary>
    private async Task<(JObject Record, string Text)[]> Records(string path, string list)
    {
        var (status, body, _) = await Server.GetAsync(path);
        Assert.Equal(200, status);
        var root = JObject.Parse(body);
        // The one-line text of each record serves as the message when an assertion fails.
        return root[list]!.Select(r => ((JObject)r, r.ToString(Newtonsoft.Json.Formatting.None))).ToArray();
    }

    [Theory]
    [InlineData("api/aircraft/v2/all/", "ac")]
    [InlineData("api/aircraft/v2/lat/40.64/lon/-73.78/dist/250/", "ac")]
    [InlineData("bounded-hist/?date=2025-06-01&time=115500&lat=40.64&lon=-73.78&size=250", "aircraft")]
    [InlineData("re-api/?hexList=", "aircraft")]
    [InlineData("receiver/tar1090/data/aircraft.json", "aircraft")]
    [InlineData("feeders/uuid/?feed=2f9c6a1e-0d4b-4c7a-9e55-3b1f7a8d6c21", "aircraft")]
    public async Task Every_nth_record_of_each_reply_carries_one_impossible_figure(string path, string list)
    {
        // This row arrives with an empty hexList and is completed with up to 30 addresses taken
        // from the full list of the same server.
        if (path.StartsWith("re-api", StringComparison.Ordinal))
            path += string.Join(",", (await Records("api/aircraft/v2/all/", "ac")).Take(30).Select(r => (string)r.Record["hex"]!));
        var (status, body, _) = await Server.GetAsync(path);
        Assert.Equal(200, status);
        var records = JObject.Parse(body)[list]!.Cast<JObject>().ToArray();
        // Eight records hold at least two damaged places, so the spacing is tested and not just
        // one hit.
        Assert.True(records.Length >= 2 * Every, path + " holds too few records to show the damage");

        // Checked in both directions: index 3 gives 4 % 4 = 0 and must be damaged, index 4 gives 5
        // % 4 = 1 and must be sound.
        for (int i = 0; i < records.Length; i++)
            Assert.True(Damaged(records[i]) == ((i + 1) % Every == 0), $"{path} record {i}: {records[i].ToString(Newtonsoft.Json.Formatting.None)}");
        Assert.Contains(ImpossibleTexts, t => body.Contains("\"lat\"" + t, StringComparison.Ordinal) || body.Contains("\"lon\"" + t, StringComparison.Ordinal));
    }

    /// <summary>
    /// Walks the properties the record has, so a key it lacks is no damage; figures under other
    /// names are ignored.
    /// </summary>
    private static bool Damaged(JObject record)
    {
        foreach (var p in record.Properties())
        {
            if (p.Name is not ("lat" or "lon" or "track" or "gs" or "speed" or "rr_lat")) continue;
            double v = (double)p.Value;
            // 1e308 is finite as a double but far above float.MaxValue, about 3.4e38; NaN and
            // 1e400, which reads as infinity, fail the first test.
            if (!double.IsFinite(v) || Math.Abs(v) > float.MaxValue) return true;
            // The limits themselves are valid: latitude 90 passes, 91.5 does not.
            if ((p.Name == "lat" && Math.Abs(v) > 90) || (p.Name == "lon" && Math.Abs(v) > 180)) return true;
        }
        return false;
    }

    [Fact]
    public async Task The_damaged_figures_take_each_kind_in_turn()
    {
        var (_, body, _) = await Server.GetAsync("api/aircraft/v2/all/");

        // Seven kinds at one per damaged record take 28 records to appear once each, so the list
        // must be at least that long. The raw text is searched because parsing would lose the
        // notation.
        foreach (string member in new[] { "\"lat\":1e308", "\"lon\":NaN", "\"lat\":91.5", "\"lon\":-180.5", "\"track\":1e400", "\"gs\":1e308", "\"rr_lat\":NaN" })
            Assert.Contains(member, body);
    }

    [Fact]
    public async Task The_receiver_and_the_feeders_write_the_older_keys_and_the_aggregator_does_not()
    {
        var receiver = await Records("receiver/tar1090/data/aircraft.json", "aircraft");
        var feeder = await Records("feeders/uuid/?feed=2f9c6a1e-0d4b-4c7a-9e55-3b1f7a8d6c21", "aircraft");
        var aggregator = await Records("api/aircraft/v2/all/", "ac");

        foreach (var (record, text) in receiver.Concat(feeder))
        {
            Assert.True(record.ContainsKey("altitude"), text);
            foreach (string newer in new[] { "alt_baro", "gs", "baro_rate", "alt_geom", "geom_rate" }) Assert.False(record.ContainsKey(newer), text);
        }
        // Speed and climb rate need only turn up in some record, since a single aircraft may lack
        // them; altitude is demanded of each one above.
        Assert.Contains(receiver, r => r.Record.ContainsKey("speed") && r.Record.ContainsKey("vert_rate"));
        // The option for older keys is on for the whole server, yet it must leave the aggregator's
        // records alone.
        Assert.All(aggregator, r => Assert.False(r.Record.ContainsKey("altitude") || r.Record.ContainsKey("speed") || r.Record.ContainsKey("vert_rate"), r.Text));
    }
    [Fact]
    public async Task The_marketplace_carries_its_damage_as_texts()
    {
        var records = (await Records("json/lat/40.64/lon/-73.78/dist/250/", "ac")).Select(r => r.Record).ToArray();
        Assert.True(records.Length >= 2 * Every);

        // An empty text means no value and is not damage. A text that is no number counts as
        // damage, as do NaN, infinity and a size above the limit. Passing double.MaxValue as the
        // limit leaves float.MaxValue as the bound, so "trak" and "spd" fail only on sizes a float
        // cannot hold.
        static bool Bad(JObject r, string name, double limit) =>
            (string?)r[name] is { Length: > 0 } text
            && (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double v)
                || !double.IsFinite(v) || Math.Abs(v) > Math.Min(limit, float.MaxValue));
        for (int i = 0; i < records.Length; i++)
        {
            var r = records[i];
            bool damaged = Bad(r, "lat", 90) || Bad(r, "lon", 180) || Bad(r, "trak", double.MaxValue) || Bad(r, "spd", double.MaxValue);
            Assert.True(damaged == ((i + 1) % Every == 0), $"record {i}: {r.ToString(Newtonsoft.Json.Formatting.None)}");
        }
    }
}
