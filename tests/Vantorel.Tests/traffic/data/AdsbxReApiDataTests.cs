/*
 * Checks how AdsbxReApiData.FromJson turns re-api replies into objects and how ToJson writes them
 * back. Bodies come from ReplyFixture files or from inline JSON, and Single wraps one record in a
 * minimal reply. Together the tests fix the values read, what a missing member becomes, which
 * forms of altitude and squawk are accepted, and that one bad value fails the whole reply.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Traffic.Data.ReApi;

namespace Vantorel.Tests.Traffic.Data;

public sealed class AdsbxReApiDataTests
{
    /// <summary>
    /// The record must be a complete JSON object with its braces, since it is pasted between the
    /// array brackets. Assert.Single then also fails if the decoder drops or doubles it.
    /// </summary>
    private static Aircraft Single(string record)
    {
        AdsbxReApiData reply = AdsbxReApiData.FromJson("""{"now":1,"aircraft":[""" + record + "]}")!;
        return Assert.Single(reply.Aircraft);
    }

    [Fact]
    public void A_reply_with_aircraft_reads_every_member()
    {
        AdsbxReApiData reply = AdsbxReApiData.FromJson(ReplyFixture.Read("reapi-reply.json"))!;

        Assert.Equal(1714557661123.0, reply.Now);
        Assert.Equal(2, reply.ResultCount);
        Assert.Equal(0.35, reply.Ptime);
        Assert.Equal(2, reply.Aircraft.Count);

        Aircraft a = reply.Aircraft[0];
        Assert.Equal("ae01c5", a.Hex);
        Assert.Equal("adsb_icao", a.Type);
        Assert.Equal("N417VT", a.R);
        Assert.Equal("C17", a.T);
        Assert.Equal(1, a.DbFlags);
        Assert.Null(a.RrLat);
        Assert.Null(a.RrLon);
        // Assert.Empty fails on null, so this also requires the lists to exist, while a position
        // number without a value is null.
        Assert.Empty(a.Mlat);
        Assert.Empty(a.Tisb);
        Assert.Equal(8120, a.Messages);
        Assert.Equal(0.4, a.Seen);
        Assert.Equal(-22.5, a.Rssi);
        // The callsign keeps its padding: six characters and two blanks. Code that shows or
        // compares it has to trim.
        Assert.Equal("RCH417  ", a.Flight);
        // An altitude holds either a number or a text, and the unused side is null. The parked
        // aircraft below shows the reverse, with "ground" in String and a null Integer.
        Assert.Equal(35000, a.AltBaro!.Value.Integer);
        Assert.Null(a.AltBaro.Value.String);
        Assert.Equal(35425, a.AltGeom);
        Assert.Equal(462.1, a.Gs);
        Assert.Equal(271.4, a.Track);
        Assert.Equal(-64, a.BaroRate);
        Assert.Equal(400, a.Squawk); // "0400" read as a number
        Assert.Equal("none", a.Emergency);
        Assert.Equal("A5", a.Category);
        Assert.Equal(1013.2, a.NavQnh);
        Assert.Equal(35008, a.NavAltitudeMcp);
        Assert.Equal(new[] { "autopilot", "althold" }, a.NavModes);
        Assert.Equal(39.123, a.Lat);
        Assert.Equal(-104.567, a.Lon);
        Assert.Equal(8, a.Nic);
        Assert.Equal(186, a.Rc);
        Assert.Equal(0.7, a.SeenPos);
        Assert.Equal(2, a.Version);
        Assert.Equal(1, a.NicBaro);
        Assert.Equal(9, a.NacP);
        Assert.Equal(1, a.NacV);
        Assert.Equal(3, a.Sil);
        Assert.Equal("perhour", a.SilType);
        Assert.Equal(2, a.Gva);
        Assert.Equal(2, a.Sda);
        Assert.Equal(0, a.Alert);
        Assert.Equal(0, a.Spi);
        Assert.Null(a.LastPosition);
        Assert.Equal(-32, a.GeomRate);

        Aircraft parked = reply.Aircraft[1];
        Assert.Equal("ground", parked.AltBaro!.Value.String);
        Assert.Null(parked.AltBaro.Value.Integer);
        Assert.Null(parked.Squawk);
        Assert.Equal("", parked.Flight);
        Assert.Empty(parked.NavModes);
        Assert.Null(parked.Lat);
        Assert.Equal(39.8, parked.RrLat);
        Assert.Equal(-104.7, parked.RrLon);
        // The null entry is kept and counted, so code that walks this list must expect nulls and
        // mixed types.
        Assert.Equal(3, parked.Mlat.Count); // values of any kind
        Assert.Equal("lat", Assert.IsType<string>(parked.Mlat[0]));
        Assert.Null(parked.Mlat[2]);
        LastPosition last = parked.LastPosition!;
        Assert.Equal(39.85, last.Lat);
        Assert.Equal(-104.67, last.Lon);
        // A missing key gives 0 here, not null, so it cannot be told apart from a reported zero.
        Assert.Equal(0, last.Nic); // key missing
        Assert.Equal(0, last.Rc);
        Assert.Equal(301.5, last.SeenPos);
    }

    /// <summary>
    /// The three bodies leave the key out, send an empty array and send null. The last needs care,
    /// because Json.NET by default writes an explicit null over a list the object already created.
    /// </summary>
    [Theory]
    [InlineData("""{ "now": 1714557661123.0, "resultCount": 0, "ptime": 0.12 }""")]
    [InlineData("""{"now":1714557661123.0,"resultCount":0,"ptime":0.12,"aircraft":[]}""")]
    [InlineData("""{"now":1714557661123.0,"resultCount":0,"ptime":0.12,"aircraft":null}""")]
    public void A_reply_without_aircraft_has_an_empty_list(string json)
    {
        AdsbxReApiData reply = AdsbxReApiData.FromJson(json)!;
        Assert.Empty(reply.Aircraft);
        Assert.Equal(0, reply.ResultCount);
        Assert.Equal(0.12, reply.Ptime);
    }

    [Fact]
    public void The_fixture_without_aircraft_and_empty_bodies_read_as_expected()
    {
        Assert.Empty(AdsbxReApiData.FromJson(ReplyFixture.Read("reapi-no-aircraft.json"))!.Aircraft);
        // An empty body and a bare null give a null reply instead of an exception, so callers must
        // check for null before they read Aircraft.
        Assert.Null(AdsbxReApiData.FromJson(""));
        Assert.Null(AdsbxReApiData.FromJson("null"));
    }

    [Fact]
    public void Keys_match_without_regard_to_case_and_missing_members_are_empty_or_zero()
    {
        // The unknown key carries a nested object and array to show that its whole content is
        // skipped without upsetting the members around it.
        AdsbxReApiData reply = AdsbxReApiData.FromJson("""{"NOW":5.5,"Aircraft":[{"HEX":"ae01c5","Alt_Baro":100,"unknownKey":{"x":[1,2]}}]}""")!;
        Assert.Equal(5.5, reply.Now);
        Aircraft a = Assert.Single(reply.Aircraft);
        Assert.Equal("ae01c5", a.Hex);
        Assert.Equal(100, a.AltBaro!.Value.Integer);
        Assert.Equal("", a.Type);
        Assert.Equal("", a.Emergency);
        Assert.Equal("", a.Category);
        Assert.Equal("", a.SilType);
        Assert.Equal(0, a.Messages);
        Assert.Null(a.AltGeom);
        Assert.Null(a.LastPosition);
    }

    /// <summary>
    /// Leading zeros are lost in the number: "0017" becomes 17, so showing the code again means
    /// padding it to four digits. A null stays null and does not go through the digit parser.
    /// </summary>
    [Theory]
    [InlineData("\"squawk\":\"7700\"", 7700L)]
    [InlineData("\"squawk\":\"0017\"", 17L)]
    [InlineData("\"squawk\":null", null)]
    public void Squawk_is_read_from_a_text_of_digits(string member, long? squawk)
    {
        Assert.Equal(squawk, Single("{" + member + "}").Squawk);
    }

    /// <summary>
    /// An altitude key that is present with null is an error, although a missing key is accepted;
    /// for the squawk, null is allowed but an empty text is not. A fraction such as 35000.5 is
    /// refused, not rounded.
    /// </summary>
    [Theory]
    [InlineData("\"alt_baro\":35000.5", "Cannot unmarshal type AltBaro")]
    [InlineData("\"alt_baro\":true", "Cannot unmarshal type AltBaro")]
    [InlineData("\"alt_baro\":null", "Cannot unmarshal type AltBaro")]
    [InlineData("\"alt_baro\":{\"ft\":1}", "Cannot unmarshal type AltBaro")]
    [InlineData("\"alt_baro\":[1]", "Cannot unmarshal type AltBaro")]
    [InlineData("\"squawk\":\"77A0\"", "Cannot unmarshal type long")]
    [InlineData("\"squawk\":\"\"", "Cannot unmarshal type long")]
    public void One_unreadable_altitude_or_squawk_fails_the_whole_reply(string member, string message)
    {
        // The readable first record shows that the exception discards the good aircraft too. In
        // the squawk cases the second record has no altitude, so only the squawk can be what
        // fails.
        string json = """{"aircraft":[{"hex":"ae01c5","alt_baro":1000,"squawk":"1200"},{"hex":"ae01c6",""" + member + "}]}";
        var e = Assert.Throws<JsonSerializationException>(() => AdsbxReApiData.FromJson(json));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_altitude_converts_from_a_number_and_from_a_text()
    {
        // Both assignments go through implicit conversions, and each must fill its own side and
        // leave the other null.
        AltBaro feet = 35000;
        AltBaro text = "ground";
        Assert.Equal((35000L, (string?)null), (feet.Integer, feet.String));
        Assert.Equal(((long?)null, "ground"), (text.Integer, text.String));
    }

    [Fact]
    public void Written_json_reads_back_to_the_same_reply()
    {
        AdsbxReApiData first = AdsbxReApiData.FromJson(ReplyFixture.Read("reapi-reply.json"))!;

        string json = first.ToJson();
        AdsbxReApiData again = AdsbxReApiData.FromJson(json)!;

        // Equal texts alone would also result if the first write had lost a member, so the lines
        // below check single values after the round trip.
        Assert.Equal(json, again.ToJson());
        Assert.Equal(400, again.Aircraft[0].Squawk);
        Assert.Equal("ground", again.Aircraft[1].AltBaro!.Value.String);
        Assert.Equal(301.5, again.Aircraft[1].LastPosition!.SeenPos);
        // The altitude must be written as a plain JSON number, not as an object with Integer and
        // String members.
        Assert.Equal(JTokenType.Integer, Assert.IsType<JValue>(JObject.Parse(json)["aircraft"]![0]!["alt_baro"]).Type);

        // an aircraft with no altitude is written without the key, which reads back as absent
        var none = new AdsbxReApiData { Aircraft = { new Aircraft { Hex = "ae01c7" } } };
        // Writing the key with null would make the reply unreadable, since the altitude reader
        // throws on null.
        Assert.Null(AdsbxReApiData.FromJson(none.ToJson())!.Aircraft[0].AltBaro);
    }
}
