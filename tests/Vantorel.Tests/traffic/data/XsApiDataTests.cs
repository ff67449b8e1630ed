/*
 * Pins how a version-one receiver reply is read from JSON into XsApiData and written back. Most
 * tests feed a fixture or a short hand-made reply to XsApiData.FromJson, and Single wraps one
 * record for those that look at a single aircraft. Together they separate three outcomes: a
 * missing or null optional member stays null, a missing plain number becomes zero, and a null
 * plain number or an unlisted text fails the whole reply. The last tests cover the older receiver
 * keys, which are read into the newer members but are not written again.
 */
using Newtonsoft.Json;
using Vantorel.Traffic.Data.XsApi;

namespace Vantorel.Tests.Traffic.Data;

public sealed class XsApiDataTests
{
    /// <summary>
    /// Takes a whole JSON object, braces included, and puts it in a reply as its one aircraft. A
    /// record that does not parse throws out of FromJson, so the calling test fails there.
    /// </summary>
    private static Aircraft Single(string record)
    {
        XsApiData reply = XsApiData.FromJson("""{"now":1,"aircraft":[""" + record + "]}")!;
        return Assert.Single(reply.Aircraft!);
    }

    [Fact]
    public void A_receiver_list_reads_with_the_fraction_of_now_and_the_plain_members_filled_in()
    {
        XsApiData reply = XsApiData.FromJson(ReplyFixture.Read("v1-receiver.json"))!;

        // The time keeps its tenths, so Now has to stay a floating number; a whole-number type
        // would lose the .8.
        Assert.Equal(1714557661.8, reply.Now);
        Assert.Equal(5173920, reply.Messages);
        Assert.Equal(3, reply.Aircraft!.Count);

        Aircraft full = reply.Aircraft[0];
        Assert.Equal("3c6dd4", full.Hex);
        Assert.Equal(TypeEnum.AdsbIcao, full.Type);
        // The two padding spaces are kept on reading, so code that compares or shows flights has
        // to trim them itself.
        Assert.Equal("VTL417  ", full.Flight);
        Assert.Equal(12000, full.AltBaro!.Value.Integer);
        Assert.Equal(12475, full.AltGeom);
        Assert.Equal(389.4, full.Gs);
        Assert.Equal(87.35, full.Track);
        Assert.Equal(1536, full.BaroRate);
        Assert.Equal("1000", full.Squawk);
        Assert.Equal(Emergency.None, full.Emergency);
        Assert.Equal(Category.A3, full.Category);
        Assert.Equal(50.123456, full.Lat);
        Assert.Equal(8.654321, full.Lon);
        Assert.Equal(186, full.Rc);
        Assert.Equal(0.3, full.SeenPos);
        Assert.Equal(SilType.Perhour, full.SilType);
        // Pins the number behind the name: moving Perhour from first place in the enum fails here
        // even though the text still reads correctly.
        Assert.Equal(0, (int)full.SilType!.Value);
        Assert.Equal(0, full.Spi);
        Assert.Empty(full.Mlat!);
        Assert.Equal(18633, full.Messages);
        Assert.Equal(0.1, full.Seen);
        Assert.Equal(-19.7, full.Rssi);
        Assert.Equal(new[] { NavMode.Autopilot, NavMode.Tcas }, full.NavModes);
        Assert.Null(full.DbFlags);

        // no type, messages, seen or rssi: the first source type and zeros
        Aircraft bare = reply.Aircraft[1];
        Assert.Equal(TypeEnum.AdsbIcao, bare.Type);
        Assert.Equal(0, bare.Messages);
        Assert.Equal(0, bare.Seen);
        Assert.Equal(0, bare.Rssi);
        // The altitude is a union: the text for ground fills Enum, while a number such as the
        // 12000 of the first record fills Integer.
        Assert.Equal(AltBaroEnum.Ground, bare.AltBaro!.Value.Enum);
        Assert.Null(bare.Flight);

        // a null type is taken like a missing one; null lists are absent
        Aircraft nulls = reply.Aircraft[2];
        Assert.Equal(TypeEnum.AdsbIcao, nulls.Type);
        Assert.Null(nulls.Mlat);
        Assert.Null(nulls.Tisb);
        Assert.Equal(41.2, nulls.Seen);
    }

    /// <summary>
    /// The second row is the control: the same read gives three aircraft when the list is there, so
    /// the null of the first row comes from the missing member.
    /// </summary>
    [Theory]
    [InlineData("v1-receiver-no-aircraft.json", null)]
    [InlineData("v1-receiver.json", 3)]
    public void A_reply_without_aircraft_has_no_list_at_all(string fixture, int? count)
    {
        XsApiData reply = XsApiData.FromJson(ReplyFixture.Read(fixture))!;
        Assert.Equal(1714557661.8, reply.Now);
        Assert.Equal(count, reply.Aircraft?.Count);
    }

    [Fact]
    public void An_empty_array_gives_an_empty_list_and_a_new_reply_has_none()
    {
        Assert.Empty(XsApiData.FromJson("""{"now":0,"messages":0,"aircraft":[]}""")!.Aircraft!);
        Assert.Null(new XsApiData().Aircraft);
        // A JSON null gives no reply object at all, so a caller has to check the reply before it
        // looks at the list.
        Assert.Null(XsApiData.FromJson("  null\n"));
        Assert.Null(XsApiData.FromJson(""));
    }

    /// <summary>
    /// These members have no null state, so null cannot be stored in them, although leaving the key
    /// out is accepted. In the last three rows the first aircraft is good and is lost together with
    /// the second.
    /// </summary>
    [Theory]
    [InlineData("""{"now":null,"aircraft":[]}""")]
    [InlineData("""{"messages":null,"aircraft":[]}""")]
    [InlineData("""{"aircraft":[{"hex":"3c6dd4"},{"hex":"3c6dd5","messages":null}]}""")]
    [InlineData("""{"aircraft":[{"hex":"3c6dd4"},{"hex":"3c6dd5","seen":null}]}""")]
    [InlineData("""{"aircraft":[{"hex":"3c6dd4"},{"hex":"3c6dd5","rssi":null}]}""")]
    public void A_null_in_a_plain_number_fails_the_whole_reply(string json)
    {
        var e = Assert.ThrowsAny<JsonException>(() => XsApiData.FromJson(json));
        // The failure must not carry the wording of the enum and union converters, which the next
        // test pins for unlisted values.
        Assert.DoesNotContain("Cannot unmarshal", e.Message);
    }

    /// <summary>
    /// Matching is exact: "Mlat" and "Ground" fail on their capital letter alone, and 350.5 fails
    /// because the altitude union takes whole numbers. An unlisted item inside a list fails like a
    /// single value, and tisb reports Mlat because its items are of that enum.
    /// </summary>
    [Theory]
    [InlineData("\"sil_type\":\"invalid\"", "Cannot unmarshal type SilType")]
    [InlineData("\"type\":\"Mlat\"", "Cannot unmarshal type TypeEnum")]
    [InlineData("\"type\":7", "Cannot unmarshal type TypeEnum")]
    [InlineData("\"category\":\"E1\"", "Cannot unmarshal type Category")]
    [InlineData("\"emergency\":\"mayday\"", "Cannot unmarshal type Emergency")]
    [InlineData("\"nav_modes\":[\"lnav\",\"flch\"]", "Cannot unmarshal type NavMode")]
    [InlineData("\"tisb\":[\"alt_baro\"]", "Cannot unmarshal type Mlat")]
    [InlineData("\"alt_baro\":\"Ground\"", "Cannot unmarshal type AltBaroUnion")]
    [InlineData("\"alt_baro\":350.5", "Cannot unmarshal type AltBaroUnion")]
    public void One_unlisted_value_fails_the_whole_reply(string member, string message)
    {
        // The first aircraft is valid and the bad member sits in the second, which shows that no
        // partial list is returned.
        string json = """{"now":1,"aircraft":[{"hex":"3c6dd4","sil_type":"persample"},{"hex":"3c6dd5",""" + member + "}]}";
        var e = Assert.Throws<JsonSerializationException>(() => XsApiData.FromJson(json));
        Assert.Equal(message, e.Message);
    }

    [Theory]
    [InlineData("perhour", SilType.Perhour)]
    [InlineData("persample", SilType.Persample)]
    [InlineData("unknown", SilType.Unknown)]
    public void Sil_type_takes_the_three_texts_of_version_one(string wire, SilType expected)
    {
        Assert.Equal(expected, Single($$"""{"sil_type":"{{wire}}"}""").SilType);
    }

    /// <summary>
    /// Each row sets one member to null and leaves the other five out, so the six checks cover null
    /// and missing at the same time.
    /// </summary>
    [Theory]
    [InlineData("\"alt_baro\":null")]
    [InlineData("\"emergency\":null")]
    [InlineData("\"category\":null")]
    [InlineData("\"sil_type\":null")]
    [InlineData("\"nav_modes\":null")]
    [InlineData("\"flight\":null")]
    public void A_null_in_an_optional_member_leaves_it_absent(string member)
    {
        Aircraft a = Single("{" + member + "}");
        Assert.Null(a.AltBaro);
        Assert.Null(a.Emergency);
        Assert.Null(a.Category);
        Assert.Null(a.SilType);
        Assert.Null(a.NavModes);
        Assert.Null(a.Flight);
    }

    [Fact]
    public void Written_json_reads_back_to_the_same_reply()
    {
        XsApiData first = XsApiData.FromJson(ReplyFixture.Read("v1-receiver.json"))!;

        string json = first.ToJson();
        XsApiData again = XsApiData.FromJson(json)!;

        // Comparing the two written texts covers every written member without needing equality on
        // the model classes.
        Assert.Equal(json, again.ToJson());
        Assert.Equal(1714557661.8, again.Now);
        Assert.Equal(AltBaroEnum.Ground, again.Aircraft![1].AltBaro!.Value.Enum);
        Assert.Equal(SilType.Perhour, again.Aircraft[0].SilType);
        Assert.Null(again.Aircraft[2].Mlat);
        Assert.Contains("\"sil_type\":\"perhour\"", json);
        // Absent members are left out instead of written as null, so this would fail if null
        // values were no longer skipped.
        Assert.DoesNotContain("null", json);
    }
    /// <summary>An older receiver's members, and what the newer members read as.</summary>
    public static TheoryData<string, long?, AltBaroEnum?, double?, long?> OlderReceiverRecords => new()
    {
        { "\"altitude\":37000,\"speed\":451.2,\"vert_rate\":-640", 37000, null, 451.2, -640 },
        { "\"altitude\":\"ground\",\"speed\":12", null, AltBaroEnum.Ground, 12, null },
        // the newer key wins wherever it stands in the record
        { "\"alt_baro\":12000,\"altitude\":11000,\"gs\":300.5,\"speed\":290,\"baro_rate\":64,\"vert_rate\":0", 12000, null, 300.5, 64 },
        { "\"altitude\":11000,\"alt_baro\":12000,\"speed\":290,\"gs\":300.5,\"vert_rate\":0,\"baro_rate\":64", 12000, null, 300.5, 64 },
        // a null newer key is a missing one: the older value stands
        { "\"alt_baro\":null,\"altitude\":9000,\"gs\":null,\"speed\":210", 9000, null, 210, null },
    };

    /// <summary>
    /// Every row names the expected value of all three members. With "altitude":"ground" and
    /// "speed":12, Enum is Ground, Integer is null, Gs is 12 and BaroRate stays null because no
    /// climb rate was sent.
    /// </summary>
    [Theory]
    [MemberData(nameof(OlderReceiverRecords))]
    public void An_older_receiver_s_altitude_speed_and_climb_rate_fill_the_newer_members(string members, long? feet, AltBaroEnum? ground, double? speed, long? rate)
    {
        Aircraft a = Single("{\"hex\":\"a1b2c3\",\"lat\":37.2,\"lon\":-95.6," + members + "}");

        Assert.Equal(feet, a.AltBaro?.Integer);
        Assert.Equal(ground, a.AltBaro?.Enum);
        Assert.Equal(speed, a.Gs);
        Assert.Equal(rate, a.BaroRate);
    }

    [Fact]
    public void The_older_keys_are_not_written_back()
    {
        // Only older keys are read here, so the newer names in the written text prove that the
        // values moved to AltBaro, Gs and BaroRate.
        Aircraft a = Single("{\"hex\":\"a1b2c3\",\"altitude\":37000,\"speed\":451.2,\"vert_rate\":-640}");
        string json = new XsApiData { Aircraft = [a] }.ToJson();

        Assert.Contains("\"alt_baro\":37000", json);
        Assert.Contains("\"gs\":451.2", json);
        Assert.Contains("\"baro_rate\":-640", json);
        Assert.DoesNotContain("\"altitude\"", json);
        Assert.DoesNotContain("\"speed\"", json);
    }
}
