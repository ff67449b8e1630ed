/*
 * Pins how the JSON text of an aircraft reply becomes the model and how the model is written back.
 * XsApiV2Data.FromJson is the entry to every test; it is given either a stored reply through
 * ReplyFixture or a short text built in the test. The cases fall into three outcomes: a filled
 * reply, null for a body with nothing in it, and an exception for text outside the model. Rows
 * that need just one aircraft go through Single, which wraps a record in the "ac" array and
 * unwraps the result. The last test chains both fixtures through ToJson and back.
 */
using Newtonsoft.Json;
using Vantorel.Traffic.Data.XsApiV2;

namespace Vantorel.Tests.Traffic.Data;

public sealed class XsApiV2DataTests
{
    /// <summary>
    /// Valid filler for the breach test, where it stands before the faulty record, so a failure
    /// there comes from the appended member and not from its neighbours.
    /// </summary>
    private const string GoodRecord = """{"hex":"3c6dd4","type":"adsb_icao","alt_baro":3000,"category":"A1","emergency":"none"}""";

    private static Ac Single(string record)
    {
        // The record is pasted in as raw JSON, braces included: {"hex":"x"} becomes
        // {"ac":[{"hex":"x"}]}. A malformed record therefore fails in FromJson, before the count
        // is checked.
        XsApiV2Data reply = XsApiV2Data.FromJson("""{"ac":[""" + record + "]}")!;
        return Assert.Single(reply.Ac!);
    }

    [Fact]
    public void A_full_record_reads_every_member_and_skips_the_keys_the_model_lacks()
    {
        XsApiV2Data reply = XsApiV2Data.FromJson(ReplyFixture.Read("v2-full-record.json"))!;

        Assert.Equal(1714557661000, reply.Now);
        // The reply and the aircraft each have a Messages member. The reply's is absent here while
        // the aircraft's reads 18633 further down, so the two must not be mixed up.
        Assert.Null(reply.Messages);
        Assert.Equal(1, reply.Total);
        Assert.Equal(1714557661016, reply.Ctime);
        Assert.Equal(3, reply.Ptime);
        Ac a = Assert.Single(reply.Ac!);
        Assert.Equal("3c6dd4", a.Hex);
        Assert.Equal(TypeEnum.AdsbIcao, a.Type);
        Assert.Equal("VTL417  ", a.Flight); // the blanks are the peer's and stay
        Assert.Equal("D-AVTL", a.R);
        Assert.Equal("A20N", a.T);
        // The altitude is a nullable union with two nullable parts. A number fills Integer and
        // leaves Enum null, so a reader has to look at both before using either.
        Assert.Equal(12000, a.AltBaro!.Value.Integer);
        Assert.Null(a.AltBaro.Value.Enum);
        Assert.Equal(12475, a.AltGeom);
        Assert.Equal(389.4, a.Gs);
        Assert.Equal(290, a.Ias);
        Assert.Equal(354, a.Tas);
        Assert.Equal(0.564, a.Mach);
        Assert.Equal(246, a.Wd);
        Assert.Equal(38, a.Ws);
        Assert.Equal(-12, a.Oat);
        Assert.Equal(5, a.Tat);
        Assert.Equal(87.35, a.Track);
        Assert.Equal(-0.03, a.TrackRate);
        Assert.Equal(-1.41, a.Roll);
        Assert.Equal(79.98, a.MagHeading);
        Assert.Equal(82.74, a.TrueHeading);
        Assert.Equal(1536, a.BaroRate);
        Assert.Equal(1600, a.GeomRate);
        Assert.Equal("1000", a.Squawk);
        Assert.Equal(Emergency.None, a.Emergency);
        // The underlying number is pinned besides the name, so reordering the enumerators or
        // inserting one ahead of None breaks this line.
        Assert.Equal(4, (int)a.Emergency!.Value);
        Assert.Equal(Category.A3, a.Category);
        Assert.Equal(1013.6, a.NavQnh);
        Assert.Equal(24000, a.NavAltitudeMcp);
        Assert.Equal(36000, a.NavAltitudeFms);
        Assert.Equal(87.19, a.NavHeading);
        Assert.Equal(50.123456, a.Lat);
        Assert.Equal(8.654321, a.Lon);
        Assert.Equal(8, a.Nic);
        Assert.Equal(186, a.Rc);
        Assert.Equal(0.3, a.SeenPos);
        Assert.Equal(2, a.Version);
        Assert.Equal(1, a.NicBaro);
        Assert.Equal(10, a.NacP);
        Assert.Equal(2, a.NacV);
        Assert.Equal(3, a.Sil);
        Assert.Equal(SilType.Invalid, a.SilType);
        Assert.Equal(2, a.Gva);
        Assert.Equal(2, a.Sda);
        Assert.Equal(0, a.Alert);
        Assert.Equal(1, a.Spi);
        // The comparison follows the order of the array, so a reader that sorted or merged the
        // entries would fail here.
        Assert.Equal(new[] { Mlat.Lat, Mlat.Lon }, a.Mlat);
        // An empty array has to arrive as an empty list; Assert.Empty fails on null.
        Assert.Empty(a.Tisb!);
        Assert.Equal(18633, a.Messages);
        Assert.Equal(0.1, a.Seen);
        Assert.Equal(-19.7, a.Rssi);
        Assert.Equal(new[] { NavMode.Autopilot, NavMode.Vnav, NavMode.Tcas }, a.NavModes);
        Assert.Equal(50.1, a.RrLat);
        Assert.Equal(8.7, a.RrLon);
        Assert.Equal(8, a.DbFlags);
        Assert.Equal(88, a.CalcTrack);
    }

    [Fact]
    public void A_record_without_position_on_the_ground_and_one_full_of_nulls_leave_those_members_absent()
    {
        XsApiV2Data reply = XsApiV2Data.FromJson(ReplyFixture.Read("v2-rough-ground.json"))!;
        // The indexes below rely on the fixture's order: the ground record first, the record full
        // of nulls second.
        Assert.Equal(2, reply.Ac!.Count);

        Ac rough = reply.Ac[0];
        Assert.Equal("~2a0f11", rough.Hex);
        Assert.Equal(TypeEnum.ModeS, rough.Type);
        Assert.Equal(AltBaroEnum.Ground, rough.AltBaro!.Value.Enum);
        // Enum is nullable, and ToString on a nullable without a value gives an empty string
        // rather than throwing. The comparison therefore also works for an aircraft in the air,
        // but renaming the enumerator would silently change its outcome.
        Assert.Equal("Ground", rough.AltBaro.Value.Enum.ToString()); // how the walks test for the ground
        Assert.Null(rough.AltBaro.Value.Integer);
        Assert.Null(rough.Lat);
        Assert.Null(rough.Lon);
        Assert.Equal(49.9, rough.RrLat);
        Assert.Equal(8.5, rough.RrLon);
        Assert.Null(rough.Flight);
        Assert.Null(rough.Category);
        Assert.Null(rough.NavModes); // absent, not empty
        Assert.Empty(rough.Mlat!); // empty, not absent

        Ac nulls = reply.Ac[1];
        // Mlat is an enumerator of TypeEnum here and also the name of the enumeration that the
        // mlat list holds, as in the assertion below.
        Assert.Equal(TypeEnum.Mlat, nulls.Type);
        Assert.Null(nulls.AltBaro);
        Assert.Null(nulls.Emergency);
        Assert.Null(nulls.Category);
        Assert.Null(nulls.NavModes);
        Assert.Equal(
            new[] { Mlat.Altitude, Mlat.Callsign, Mlat.Gs, Mlat.Track, Mlat.BaroRate, Mlat.Lat, Mlat.Lon, Mlat.Nic, Mlat.Rc, Mlat.NacP, Mlat.NacV, Mlat.Sil, Mlat.SilType },
            nulls.Mlat);
    }

    /// <summary>
    /// The rows keep null apart from 0: a missing or null "ac" leaves the list null, while an empty
    /// array gives a list without records. The "Ac" and "AC" rows hold the key match to ignoring
    /// case, unlike the enumeration texts, whose case counts.
    /// </summary>
    [Theory]
    [InlineData("""{"ac":[]}""", 0)]
    [InlineData("""{"Ac":[{"hex":"abc123"}]}""", 1)]
    [InlineData("""{"AC":[{"hex":"abc123"},{"hex":"abc124"}]}""", 2)]
    [InlineData("""{"msg":"No error","now":1714557661000}""", null)]
    [InlineData("""{"ac":null,"total":0}""", null)]
    // "$" keys are plain unknown keys: no type name ever picks what gets built
    [InlineData("""{"$type":"System.IO.FileInfo, System.IO.FileSystem","$id":"1","ac":[]}""", 0)]
    public void The_aircraft_list_is_absent_or_holds_the_records_of_the_array(string json, int? count)
    {
        XsApiV2Data reply = XsApiV2Data.FromJson(json)!;
        Assert.Equal(count, reply.Ac?.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData(" \r\n\t ")]
    [InlineData("null")]
    [InlineData(" null ")]
    public void An_empty_body_or_null_gives_no_reply_and_no_error(string json)
    {
        // A caller has to check for null before touching the reply, since these bodies raise
        // nothing that a catch block would see.
        Assert.Null(XsApiV2Data.FromJson(json));
    }

    /// <summary>
    /// The expected pair is always one value and one null: -1200 gives Integer -1200 with Enum
    /// null, "ground" gives Integer null with Enum Ground. Negative altitudes are ordinary values,
    /// not a marker for a missing one.
    /// </summary>
    [Theory]
    [InlineData("\"alt_baro\":-1200", -1200L, false)]
    [InlineData("\"alt_baro\":45000", 45000L, false)]
    [InlineData("\"alt_baro\":\"ground\"", null, true)]
    public void Alt_baro_sets_exactly_one_part(string member, long? feet, bool ground)
    {
        AltBaroUnion alt = Single("{" + member + "}").AltBaro!.Value;
        Assert.Equal(feet, alt.Integer);
        Assert.Equal(ground ? AltBaroEnum.Ground : (AltBaroEnum?)null, alt.Enum);
    }

    /// <summary>
    /// Each row pairs a member, pasted into a record as raw JSON, with the exact message expected.
    /// The texts match by case, list entries are checked one by one, and null is refused inside a
    /// list although it is accepted for a whole member. The tisb row names Mlat because both lists
    /// share that enumeration. For alt_baro the written form decides: 1.2e4 equals 12000 but is
    /// refused as a fraction would be, and 99999999999999999999 exceeds the largest long, about
    /// 9.2e18.
    /// </summary>
    public static TheoryData<string, string> Breaches => new()
    {
        { "\"category\":\"E1\"", "Cannot unmarshal type Category" },
        { "\"category\":\"a3\"", "Cannot unmarshal type Category" },
        { "\"category\":3", "Cannot unmarshal type Category" },
        { "\"type\":\"Mlat\"", "Cannot unmarshal type TypeEnum" },
        { "\"type\":\"adsb\"", "Cannot unmarshal type TypeEnum" },
        { "\"emergency\":\"None\"", "Cannot unmarshal type Emergency" },
        { "\"emergency\":\"\"", "Cannot unmarshal type Emergency" },
        { "\"sil_type\":\"hourly\"", "Cannot unmarshal type SilType" },
        { "\"nav_modes\":[\"lnav\",\"LNAV\"]", "Cannot unmarshal type NavMode" },
        { "\"nav_modes\":[\"lnav\",null]", "Cannot unmarshal type NavMode" },
        { "\"mlat\":[\"nav_altitude_fms\"]", "Cannot unmarshal type Mlat" },
        { "\"tisb\":[\"alt_baro\"]", "Cannot unmarshal type Mlat" },
        { "\"alt_baro\":12000.5", "Cannot unmarshal type AltBaroUnion" },
        { "\"alt_baro\":1.2e4", "Cannot unmarshal type AltBaroUnion" },
        { "\"alt_baro\":\"Ground\"", "Cannot unmarshal type AltBaroUnion" },
        { "\"alt_baro\":\"12000\"", "Cannot unmarshal type AltBaroUnion" },
        { "\"alt_baro\":true", "Cannot unmarshal type AltBaroUnion" },
        { "\"alt_baro\":{\"ft\":12000}", "Cannot unmarshal type AltBaroUnion" },
        { "\"alt_baro\":[12000]", "Cannot unmarshal type AltBaroUnion" },
        { "\"alt_baro\":99999999999999999999", "Cannot unmarshal type AltBaroUnion" },
    };

    [Theory]
    [MemberData(nameof(Breaches))]
    public void One_unlisted_value_in_any_record_fails_the_whole_reply(string member, string message)
    {
        // the bad value sits in the last of several good records, in members the walks never read as well
        string json = """{"ac":[""" + GoodRecord + "," + GoodRecord + ",{\"hex\":\"3c6dd5\"," + member + "}]}";
        // Throws accepts this exact exception type and no derived one, so the test also fixes what
        // a caller may catch.
        var e = Assert.Throws<JsonSerializationException>(() => XsApiV2Data.FromJson(json));
        // Equality rather than Contains: the message must carry no added path or position.
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// These texts fail in the JSON library's own reading, on syntax, on shape or on a plain
    /// member's type. The last row shows that a second value after a complete reply is refused too,
    /// not ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"ac":[{"hex":"3c6dd4",}""")] // cut off
    [InlineData("""[{"hex":"3c6dd4"}]""")] // not an object
    [InlineData("12000")]
    [InlineData("""{"ac":[{"alt_geom":"high"}]}""")]
    [InlineData("""{"ac":[{"gs":[1]}]}""")]
    [InlineData("""{"ac":{"hex":"3c6dd4"}}""")]
    [InlineData("""{"ac":[]} {"ac":[]}""")]
    public void Text_that_does_not_read_as_the_model_fails_with_the_reader_message(string json)
    {
        // ThrowsAny admits derived types, because the library reports bad syntax and bad
        // conversions with different subclasses of JsonException.
        var e = Assert.ThrowsAny<JsonException>(() => XsApiV2Data.FromJson(json));
        Assert.DoesNotContain("Cannot unmarshal", e.Message);
    }

    /// <summary>
    /// Each row ties a wire text to both the name and the number of its enumerator. The category
    /// numbers run through four letters of eight digits, so B7 is 8 + 7 = 15 and D7 is 24 + 7 = 31;
    /// a gap or a swap shifts the later rows.
    /// </summary>
    [Theory]
    [InlineData("type", "adsb_icao_nt", "AdsbIcaoNt", 1)]
    [InlineData("type", "adsc", "Adsc", 3)]
    [InlineData("type", "mode_s", "ModeS", 7)]
    [InlineData("type", "tisb_trackfile", "TisbTrackfile", 11)]
    [InlineData("type", "unknown", "Unknown", 12)]
    [InlineData("category", "A0", "A0", 0)]
    [InlineData("category", "B7", "B7", 15)]
    [InlineData("category", "C0", "C0", 16)]
    [InlineData("category", "D7", "D7", 31)]
    [InlineData("emergency", "downed", "Downed", 0)]
    [InlineData("emergency", "unlawful", "Unlawful", 7)]
    [InlineData("sil_type", "persample", "Persample", 2)]
    [InlineData("sil_type", "unknown", "Unknown", 3)]
    [InlineData("nav_modes", "lnav", "Lnav", 3)]
    [InlineData("nav_modes", "vnav", "Vnav", 5)]
    [InlineData("mlat", "alt_geom", "AltGeom", 0)]
    [InlineData("mlat", "nav_heading", "NavHeading", 14)]
    [InlineData("mlat", "nav_modes", "NavModes", 15)]
    [InlineData("tisb", "squawk", "Squawk", 22)]
    [InlineData("tisb", "true_heading", "TrueHeading", 25)]
    public void A_wire_text_reads_as_the_enumerator_of_its_row(string key, string wire, string name, int value)
    {
        bool list = key is "nav_modes" or "mlat" or "tisb";
        // List keys need their text in brackets: "mlat" with "nav_heading" gives
        // {"mlat":["nav_heading"]}, while "type" with "adsc" gives {"type":"adsc"}.
        Ac a = Single("{\"" + key + "\":" + (list ? $"[\"{wire}\"]" : $"\"{wire}\"") + "}");
        // Boxing to object lets one pair of assertions serve the different enumerations. The
        // default arm reads Tisb, so a row with a new key needs its own arm here, and a place in
        // the list test above if its value is an array.
        object read = key switch
        {
            "type" => a.Type!,
            "category" => a.Category!,
            "emergency" => a.Emergency!,
            "sil_type" => a.SilType!,
            "nav_modes" => Assert.Single(a.NavModes!),
            "mlat" => Assert.Single(a.Mlat!),
            _ => Assert.Single(a.Tisb!),
        };
        Assert.Equal(name, read.ToString());
        Assert.Equal(value, Convert.ToInt32(read));
    }

    /// <summary>
    /// Json.NET by default turns strings that look like ISO dates into date values, which would
    /// rewrite such a call sign. Padding blanks and the leading zeros of a squawk carry meaning as
    /// well, so no text may be trimmed or read as a number.
    /// </summary>
    [Fact]
    public void Texts_are_kept_as_sent_and_never_read_as_dates()
    {
        Ac a = Single("""{"flight":"2024-05-01T10:00:00Z","r":" N1 ","squawk":"0017"}""");
        Assert.Equal("2024-05-01T10:00:00Z", a.Flight);
        Assert.Equal(" N1 ", a.R);
        Assert.Equal("0017", a.Squawk);
    }

    [Fact]
    public void Written_json_reads_back_to_the_same_reply()
    {
        XsApiV2Data first = XsApiV2Data.FromJson(ReplyFixture.Read("v2-full-record.json"))!;
        // The joined list holds the full record at index 0, the ground record at 1 and the nulls
        // at 2, which covers both union parts and the absent members in one round trip.
        first.Ac!.AddRange(XsApiV2Data.FromJson(ReplyFixture.Read("v2-rough-ground.json"))!.Ac!);

        string json = first.ToJson();
        XsApiV2Data again = XsApiV2Data.FromJson(json)!;

        // Comparing the two written texts covers every member that is written, without needing
        // equality on the model types. A member lost in both directions would not show here, hence
        // the single checks that follow.
        Assert.Equal(json, again.ToJson());
        Assert.Equal(3, again.Ac!.Count);
        Assert.Equal(AltBaroEnum.Ground, again.Ac[1].AltBaro!.Value.Enum);
        Assert.Null(again.Ac[2].AltBaro);
        Assert.Equal(SilType.Invalid, again.Ac[0].SilType);
        // enumerations go out as their wire texts, absent members not at all
        Assert.Contains("\"type\":\"adsb_icao\"", json);
        Assert.Contains("\"alt_baro\":\"ground\"", json);
        Assert.Contains("\"mlat\":[\"lat\",\"lon\"]", json);
        // This searches the whole text, so a fixture value that merely contained the letters
        // "null" would fail it as well.
        Assert.DoesNotContain("null", json);
    }
}
