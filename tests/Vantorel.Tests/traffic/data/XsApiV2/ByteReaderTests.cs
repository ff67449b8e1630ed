/*
 * Checks ByteReader, which reads a reply straight from its bytes, by running XsApiV2Data.FromJson
 * on the same body and demanding the same outcome. AssertSameOutcome is the core: the fixtures,
 * the edge cases, the server replies and the randomly broken replies all pass through it, so
 * expected results are computed and not written down. WouldDefer is checked on well-formed bodies,
 * because a reader that handed everything to the reference would pass the comparison without being
 * tested. StandInReplies fetches its bodies once, before the first test, and the tests share them,
 * so they must not be changed in place.
 */
using System.Text;
using System.Text.Json.Nodes;
using Vantorel.StandIns;
using Vantorel.Tests.Traffic.Data;
using Vantorel.Traffic.Data.XsApiV2;
using NewtonsoftException = Newtonsoft.Json.JsonException;

namespace Vantorel.Tests.Traffic.Data.XsApiV2;

/// <summary>
/// The byte reader against the reference text reader: record for record the same model, or the same failure with
/// the same words and offending value, on the fixtures, on hand-made edge cases and on the stand-in's simulated
/// traffic with values and types broken at random.
/// </summary>
public sealed class ByteReaderTests : IClassFixture<ByteReaderTests.StandInReplies>
{
    /// <summary>
    /// A record with valid values in every member, so that the byte order mark is the only unusual
    /// thing in the body that uses it.
    /// </summary>
    private const string Good = """{"hex":"3c6dd4","type":"adsb_icao","alt_baro":3000,"category":"A1","emergency":"none","lat":50.1,"lon":8.6}""";

    private readonly StandInReplies standIn;

    public ByteReaderTests(StandInReplies standIn) => this.standIn = standIn;

    /// <summary>Both readers over one body: equal models, or equal failures.</summary>
    private static void AssertSameOutcome(byte[] body)
    {
        // The reference gets the text that the web response would make of these bytes, so byte
        // order marks and broken sequences are part of the comparison.
        string text = Vantorel.Engine.WebResponse.DecodeText(body);
        XsApiV2Data? expected = null, actual = null;
        Exception? expectedFailure = null, actualFailure = null;
        // Both catches take any exception: a crash of another kind in the byte reader then shows
        // up as a difference in type below instead of ending the comparison early.
        try { expected = XsApiV2Data.FromJson(text); } catch (Exception e) { expectedFailure = e; }
        try { actual = ByteReader.Read(body); } catch (Exception e) { actualFailure = e; }

        if (expectedFailure is null)
        {
            Assert.Null(actualFailure);
            Assert.Equal(expected is null, actual is null);
            if (expected is null) return;
            // The counts are nullable on purpose: a missing list gives null and an empty one gives
            // 0, and the two must not be confused. The loop then compares record by record, so a
            // difference is reported on one record's text.
            Assert.Equal(expected.Ac?.Count, actual!.Ac?.Count);
            for (int i = 0; i < (expected.Ac?.Count ?? 0); i++)
                Assert.Equal(Write(expected.Ac![i]), Write(actual.Ac![i]));
            // The whole reply is compared as well, because the loop above does not see the members
            // outside the list.
            Assert.Equal(expected.ToJson(), actual.ToJson());
            return;
        }
        Assert.NotNull(actualFailure);
        Assert.Equal(expectedFailure.GetType(), actualFailure.GetType());
        Assert.Equal(expectedFailure.Message, actualFailure.Message);
        // The converters can attach the offending value to the exception. When neither exception
        // has one, both lookups give null and the check passes.
        Assert.Equal(expectedFailure.Data["value"], actualFailure.Data["value"]);
    }

    /// <summary>
    /// Writes the record as the one item of a new reply. A null record is allowed, since a list
    /// such as [null,{}] is among the edge cases.
    /// </summary>
    private static string Write(Ac? record) => new XsApiV2Data { Ac = [record!] }.ToJson();

    private static void AssertSameOutcome(string json) => AssertSameOutcome(Encoding.UTF8.GetBytes(json));

    [Theory]
    [InlineData("v2-full-record.json")]
    [InlineData("v2-rough-ground.json")]
    public void Fixtures_read_the_same_and_without_the_reference(string name)
    {
        byte[] body = Encoding.UTF8.GetBytes(ReplyFixture.Read(name));
        AssertSameOutcome(body);
        // Shows that the byte reader handled the body on its own, which equal models alone cannot
        // prove.
        Assert.False(ByteReader.WouldDefer(body));
    }

    public static TheoryData<string> EdgeCases => new()
    {
        "", "   \r\n\t", "null", " null ", "\u00a0", "{}", """{"ac":null}""", """{"ac":[]}""", """{"Ac":[{"hex":"a"}]}""",
        """{"AC":[{"HEX":"a","Lat":1}]}""", """{"ac":[null,{}]}""", """{"ac":[{"h\u0065x":"a","\u0074ype":"mlat"}]}""",
        """{"ac":[{"hex":"a\"b\u00e9"}]}""", """{"ac":[{"hex":"a"}],"ac":[{"hex":"b"}]}""", """{"ac":[{"hex":"a"}],"Ac":null}""",
        """{"ac":[{"mlat":["lat"],"mlat":["lon"],"nav_modes":["lnav"],"nav_modes":null}]}""",
        """{"ac":[{"hex":"a","hex":"b","lat":1,"lat":null}]}""",
        """{"ac":[{"gs":"123.5"}]}""", """{"ac":[{"gs":""}]}""", """{"ac":[{"alt_geom":"123"}]}""", """{"ac":[{"alt_geom":1.5}]}""",
        """{"ac":[{"alt_geom":1e3}]}""", """{"ac":[{"alt_geom":99999999999999999999}]}""", """{"ac":[{"alt_geom":true}]}""",
        """{"ac":[{"gs":99999999999999999999}]}""", """{"ac":[{"gs":-0}]}""", """{"ac":[{"gs":1e400}]}""", """{"ac":[{"gs":NaN}]}""",
        """{"ac":[{"lat":0.1000000000000000055511151231257827}]}""", """{"ac":[{"lat":4.9e-324,"lon":-1.7976931348623157e308}]}""",
        """{"ac":[{"lat":0.123456789012345,"lon":-1234567890.12345,"gs":9007199254740993,"rssi":-0.000000000000001,"seen":123456789012345.6}]}""",
        """{"ac":[{"track":1E2,"roll":-2.5e-3,"mach":0.1,"nav_qnh":1013.2,"seen_pos":0.30000000000000004}]}""",
        """{"ac":[{"hex":12}]}""", """{"ac":[{"hex":true}]}""", """{"ac":[{"hex":{}}]}""",
        """{"ac":[{"alt_baro":"ground"}]}""", """{"ac":[{"alt_baro":"gr\u006fund"}]}""", """{"ac":[{"alt_baro":"Ground"}]}""",
        """{"ac":[{"alt_baro":12000.5}]}""", """{"ac":[{"alt_baro":-0}]}""", """{"ac":[{"alt_baro":[1]}]}""",
        """{"ac":[{"category":"E1"}]}""", """{"ac":[{"category":"\u0041\u0033"}]}""", """{"ac":[{"category":3}]}""",
        """{"ac":[{"type":"Mlat"}]}""", """{"ac":[{"emergency":""}]}""", """{"ac":[{"sil_type":"invalid"}]}""",
        """{"ac":[{"nav_modes":["lnav",null]}]}""", """{"ac":[{"nav_modes":["LNAV"]}]}""", """{"ac":[{"tisb":"lat"}]}""",
        """{"ac":[{"category":"E1","gs":"x"}]}""", """{"ac":[{"gs":"x","category":"E1"}]}""",
        """{"ac":[{"hex":"a",}]}""", """{"ac":[{"hex":"a"}/*note*/]}""", """{'ac':[{'hex':'a'}]}""", """{"ac":[{"hex":"a"}""",
        """[{"hex":"a"}]""", "12000", "\"text\"", """{"ac":{"hex":"a"}}""", """{"ac":[5]}""", """{"ac":[]} {"ac":[]}""",
        """{"ac":[]} x""", """{"now":"1714557661000","total":1.0}""", """{"$type":"System.Object","ac":[{"$type":"x","hex":"a"}]}""",
        """{"ac":[{"hex":"a","lastPosition":{"lat":1,"deep":[[[{"x":[1,2,{"y":null}]}]]]}}]}""",
        "{\"ac\":[{\"hex\":\"a\",\"x\":" + new string('[', 62) + new string(']', 62) + "}]}",
        "{\"ac\":[{\"hex\":\"a\",\"x\":" + new string('[', 63) + new string(']', 63) + "}]}",
        "{\"ac\":[{\"hex\":\"a\",\"x\":" + new string('[', 64) + new string(']', 64) + "}]}",
        // a repeated list member after a shared list, and the same list again in later records
        """{"ac":[{"mlat":["lat"],"mlat":["lon"]},{"mlat":["lat"]},{"tisb":[],"tisb":["gs"]},{"tisb":[]},{"nav_modes":[],"nav_modes":[]},{"nav_modes":[]}]}""",
        """{"ac":[{"nav_modes":["lnav","vnav","tcas","althold","approach","autopilot","lnav","vnav","tcas"]},{"nav_modes":["lnav","vnav","tcas","althold","approach","autopilot","lnav","vnav"]}]}""",
        // texts about the length up to which they are shared, in bytes and in characters
        "{\"ac\":[{\"t\":\"" + new string('T', 32) + "\",\"squawk\":\"" + new string('S', 33) + "\"},{\"t\":\"" + new string('\u00e9', 16) + "\",\"squawk\":\"" + new string('\u00e9', 17) + "\"}]}",
        """{"ac":[{"t":"A\u0032\u0030N","squawk":"7700"},{"t":"A20N","squawk":"77\u00300"},{"t":"a20n","squawk":"7700 "}]}""",
        """{"ac":[{"hex":"ab\u0063d","flight":"abcd"},{"hex":"abcd","flight":"ab\u0063d"},{"hex":"abcd ","flight":"ABCD"}]}""",
    };

    /// <summary>
    /// In the nested rows the brackets open inside three levels, the reply, the list and the
    /// record, so 62, 63 and 64 of them reach depths of 65, 66 and 67. In the rows on shared texts,
    /// 32 and 33 plain letters are as many bytes, but 16 and 17 accented letters take 32 and 34
    /// bytes, which separates a limit in bytes from one in characters.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Edge_cases_give_the_reference_outcome(string json) => AssertSameOutcome(json);

    [Fact]
    public void A_byte_order_mark_and_broken_text_bytes_read_as_the_transport_text_does()
    {
        byte[] json = Encoding.UTF8.GetBytes("{\"ac\":[" + Good + "]}");
        AssertSameOutcome([0xEF, 0xBB, 0xBF, .. json]);
        // 0xC3 opens a two-byte character and 0x28 cannot continue it. Encoding a string never
        // yields such a pair, so the body is joined from three byte pieces.
        AssertSameOutcome(Encoding.UTF8.GetBytes("{\"ac\":[{\"hex\":\"a").Concat(new byte[] { 0xC3, 0x28 }).Concat(Encoding.UTF8.GetBytes("\"}]}")).ToArray());
    }

    /// <summary>
    /// Equal lists are the same object, between records, between mlat and tisb, and between
    /// separate reads. Code that changes one record's list in place would therefore change it for
    /// other aircraft too.
    /// </summary>
    [Fact]
    public void Equal_enumeration_lists_of_records_are_one_list_within_and_across_replies()
    {
        const string Reply = """{"ac":[{"hex":"3c6dd4","mlat":[],"tisb":[],"nav_modes":["autopilot","lnav"]},{"hex":"3c6dd5","mlat":[],"tisb":["lat"],"nav_modes":["autopilot","lnav"]}]}""";
        var first = ByteReader.Read(Encoding.UTF8.GetBytes(Reply))!.Ac!;
        var again = ByteReader.Read(Encoding.UTF8.GetBytes(Reply))!.Ac!;

        Assert.Same(first[0].Mlat, first[1].Mlat);
        Assert.Same(first[0].Mlat, first[0].Tisb);
        Assert.Empty(first[0].Mlat!);
        // A list with content must not be replaced by the shared empty one, so the values are
        // checked beside the identity.
        Assert.Equal([Mlat.Lat], first[1].Tisb!);
        Assert.Same(first[0].NavModes, first[1].NavModes);
        Assert.Equal([NavMode.Autopilot, NavMode.Lnav], first[1].NavModes!);
        Assert.Same(first[1].NavModes, again[0].NavModes);
    }

    [Fact]
    public void The_stand_in_traffic_reads_the_same_without_the_reference()
    {
        foreach (byte[] reply in standIn.Replies)
        {
            AssertSameOutcome(reply);
            Assert.False(ByteReader.WouldDefer(reply));
            // Two empty lists would also compare as equal, so the size check makes sure there was
            // real traffic to read.
            Assert.True(ByteReader.Read(reply)!.Ac!.Count > 100);
        }
    }

    [Fact]
    public void Stand_in_traffic_with_values_and_types_broken_at_random_gives_the_reference_outcome()
    {
        // The fixed seed makes a failing body come up again on the next run. Adding, removing or
        // reordering a draw changes all the mutations after it.
        var rng = new Random(20260314);
        // Counts the bodies that the reference refuses. With three replies and 150 rounds each
        // there are 450 bodies, so the range below accepts 30 to 420 failures.
        int failures = 0;
        var kinds = new HashSet<string>();
        foreach (byte[] reply in standIn.Replies)
        {
            for (int round = 0; round < 150; round++)
            {
                // Parsed anew in every round, so mutations do not pile up and the shared reply
                // bytes stay as they were.
                var root = JsonNode.Parse(reply)!.AsObject();
                var records = root["ac"]!.AsArray();
                // The upper bound is exclusive, so one to three mutations are made, and they may
                // fall on the same record or even the same member.
                for (int n = rng.Next(1, 4); n > 0; n--)
                {
                    var record = records[rng.Next(records.Count)]!.AsObject();
                    kinds.Add(Mutate(record, rng));
                }
                byte[] body = Encoding.UTF8.GetBytes(root.ToJsonString());
                // A separate read just for the count. Only Newtonsoft's JSON exceptions are
                // caught, so a failure of another kind in the reference ends the test here.
                try { XsApiV2Data.FromJson(Encoding.UTF8.GetString(body)); } catch (NewtonsoftException) { failures++; }
                AssertSameOutcome(body);
            }
        }
        // the mutations reach both outcomes, not only one
        Assert.InRange(failures, 30, standIn.Replies.Count * 150 - 30);
        // A kind is the member name with the mutation number, or "case" for a renamed key. The
        // message lists those reached if too few were.
        Assert.True(kinds.Count >= 10, string.Join(",", kinds));
    }

    /// <summary>
    /// Mixes texts, numbers, enums and lists, so that one mutation can suit a member and break
    /// another: the text "A3" is a valid category but a wrong type for lat.
    /// </summary>
    private static readonly string[] Members =
    [
        "hex", "type", "flight", "r", "t", "alt_baro", "alt_geom", "gs", "track", "baro_rate", "squawk", "emergency",
        "category", "lat", "lon", "nic", "rc", "seen_pos", "sil_type", "mlat", "tisb", "nav_modes", "rssi", "dbFlags",
        "nav_qnh", "calc_track", "messages", "unknown_key",
    ];

    /// <summary>One member of the record given another value or type; answers what was done.</summary>
    private static string Mutate(JsonObject record, Random rng)
    {
        string member = Members[rng.Next(Members.Length)];
        // Draws 0 to 13. The switch names 0 to 12 and its last arm takes 13, so a new arm needs a
        // higher bound here and a new number in the rename test below.
        int kind = rng.Next(14);
        JsonNode? value = kind switch
        {
            0 => null,
            1 => JsonValue.Create(rng.Next(-100000, 100000)),
            2 => JsonValue.Create(Math.Round(rng.NextDouble() * 1000 - 500, rng.Next(0, 8))),
            3 => JsonValue.Create(rng.Next(0, 100).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            4 => JsonValue.Create(rng.Next(2) == 0),
            5 => new JsonObject { ["x"] = 1 },
            6 => new JsonArray("lat", "lnav"),
            7 => JsonValue.Create(new[] { "ground", "Ground", "none", "A3", "E9", "adsb_icao", "mode_s", "perhour", "", "lnav" }[rng.Next(10)]),
            8 => new JsonArray(new[] { "lat", "alt_geom", "altitude", "lnav", "tcas", "x" }[rng.Next(6)]),
            9 => JsonValue.Create(1e20 * (rng.NextDouble() + 1)),
            10 => JsonValue.Create(long.MaxValue),
            11 => JsonValue.Create(-0.0),
            12 => new JsonArray(JsonValue.Create("lnav"), null),
            _ => JsonValue.Create(rng.NextDouble() * 1e-5),
        };
        // A member that the record lacks cannot be renamed. It then gets the tiny number from the
        // last arm and is reported as kind 13.
        if (kind == 13 && record.ContainsKey(member))
        {
            // the same member under another case
            var old = record[member]?.DeepClone();
            // The clone is needed because a JSON node can have only one parent. Removing the old
            // key first leaves only the new one, so "alt_baro":3000 becomes "ALT_BARO":3000 and
            // does not appear twice.
            record.Remove(member);
            record[member.ToUpperInvariant()] = old;
            return "case";
        }
        // Replaces the member or adds it when the record has none. For kind 0 this stores a JSON
        // null, which is not the same as leaving the member out.
        record[member] = value;
        return member + ":" + kind.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The stand-in's version-2 replies: every aircraft, the military list and around its home, at two moments.</summary>
    public sealed class StandInReplies : IAsyncLifetime
    {
        public List<byte[]> Replies { get; } = new();

        /// <summary>
        /// Runs the server only as long as it takes to collect the bodies: server and client are
        /// disposed when this method ends and only the bytes remain, which leaves DisposeAsync
        /// nothing to do.
        /// </summary>
        public async Task InitializeAsync()
        {
            var moment = new DateTime(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc);
            var clock = new ManualTrafficClock(moment);
            // Port 0 asks for any free port, so the addresses below have to come from server.Url.
            var options = new StandInOptions { Port = 0, Log = null };
            options.Traffic.Aircraft = 400;
            options.Traffic.Clock = clock;
            await using var server = await StandInServer.StartAsync(options);
            using var client = new HttpClient();
            foreach (int seconds in new[] { 0, 15 })
            {
                // The clock is set by hand, so the full list is taken at exactly 15:00:00 and
                // 15:00:15 however long the requests last.
                clock.Set(moment.AddSeconds(seconds));
                Replies.Add(await client.GetByteArrayAsync(server.Url("api/aircraft/v2/all/")));
            }
            // Requested after the loop, so it shows the later moment and becomes the third reply.
            // The invariant culture keeps a decimal point in the coordinates, where a local
            // decimal comma would change the path.
            string around = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"api/aircraft/v2/lat/{server.Traffic.HomeLatitude}/lon/{server.Traffic.HomeLongitude}/dist/250/");
            Replies.Add(await client.GetByteArrayAsync(server.Url(around)));
        }

        public Task DisposeAsync() => Task.CompletedTask;
    }
}
