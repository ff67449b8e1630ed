/*
 * Feeds small JSON replies to the decoders of the TFR, SIGMET, AIRMET, volcanic ash and storm cell
 * products and checks the values read or the failure raised. A product-info reply lists the times
 * available for a product; a features reply carries shapes with their properties. The cases fix
 * where decoding is lenient, as with unknown members or ids given as digits, and where one bad
 * member refuses the whole reply. The tests share only the product-info text and can run in any
 * order.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.WeatherVector;

namespace Vantorel.Tests.Overlays.WeatherVector;

/// <summary>The decoders of the vector products' product-info and features replies.</summary>
public sealed class WeatherVectorFormatTests
{
    /// <summary>
    /// Its single product key, 6001, is the one the TFR decoder reads. The member named unknown and
    /// the empty entry named other must not stop the decoding.
    /// </summary>
    private const string TfrInfo = """
        {"products":{"6001":{"time":["1689611460000"],"meta":{"coverage":[{"e":-60,"n":55,"s":20,"w":-130}],"pyramid":[0,12],
         "args":{"upper_fl_uom":"ft"},"animate":false,"timeDetails":{"1689611460000":{"earliest":"a","latest":"b"},"other":{}},"properties":["tfr_id"]}}},
         "detailsUrl":"d","featuresUrl":"f","subdomains":["a","b"],"unknown":1}
        """;

    [Fact]
    public void A_tfr_product_info_lists_its_time_in_milliseconds()
    {
        var reply = IbmTfrProductReturn.FromJson(TfrInfo);
        string time = Assert.Single(reply.Times);
        // The time is text in milliseconds: 1689611460000 / 1000 = 1689611460 s, which is 16:31
        // UTC on that day. The tile inventory counts in seconds.
        Assert.Equal(new DateTime(2023, 7, 17, 16, 31, 0, DateTimeKind.Utc), DateTimeOffset.FromUnixTimeMilliseconds(long.Parse(time, System.Globalization.CultureInfo.InvariantCulture)).UtcDateTime);
        // The text has no entry for the SIGMET product, which yields an empty list and not an
        // exception.
        Assert.Empty(IbmSigmetProductReturn.FromJson(TfrInfo).Times);
    }

    [Theory]
    [InlineData("\"animate\":false", "\"animate\":null")]
    [InlineData("\"w\":-130", "\"w\":null")]
    public void A_tfr_product_info_needs_animate_and_every_coverage_corner_where_the_others_do_not(string from, string to)
    {
        string json = TfrInfo.Replace(from, to, StringComparison.Ordinal);
        Assert.ThrowsAny<JsonException>(() => IbmTfrProductReturn.FromJson(json));
        // The AIRMET decoder looks for its own key, 6002. Without the rename its list would be
        // empty whatever it made of the null.
        Assert.Single(IbmAirmetProductReturn.FromJson(json.Replace("6001", "6002", StringComparison.Ordinal)).Times);
    }

    [Fact]
    public void Tfr_coordinates_hold_numbers_and_rings()
    {
        var reply = IbmTfrDataReturn.FromJson("""
            {"type":"FeatureCollection","features":[{"type":"Feature","id":"tfr-1","geometry":{"type":"Polygon","coordinates":[3,[[-97.1,37.2],[-97.0,37.3]]]},
             "properties":{"validTime":1689611460,"start_time":"2023-07-17T16:31:00","upper_fl":180,"id":7,"schedule":{"x":1},"effective_times":["a"],"end_time":"2023-07-18"}}]}
            """);
        var feature = Assert.Single(reply.features!)!;
        // Each place in the coordinates holds either a number or an array: the 3 fills Number, and
        // the ring of two points fills Array.
        Assert.Equal(3, feature.geometry!.coordinates![0].Number);
        Assert.Equal(2, feature.geometry.coordinates[1].Array!.Count);
        // The text of start_time carries no offset, yet must equal 16:31 at offset zero; end_time
        // is kept as the text it came as.
        Assert.Equal(new DateTimeOffset(2023, 7, 17, 16, 31, 0, TimeSpan.Zero), feature.properties!.start_time);
        Assert.Equal("2023-07-18", feature.properties.end_time);
    }

    /// <summary>
    /// Each row pairs a decoder with a reply holding one bad member and the type its message must
    /// name. Quoted digits are accepted as a long, so 12x and v1 fail for their letters, not for
    /// being quoted.
    /// </summary>
    public static TheoryData<Func<string, object>, string, string> Failures => new()
    {
        { j => IbmSigmetDataReturn.FromJson(j), """{"features":[{"geometry":{"coordinates":[[["abc"]]]}}]}""", "Cannot unmarshal type Coordinate" },
        { j => IbmAirmetDataReturn.FromJson(j), """{"features":[{"geometry":{"coordinates":[[[true]]]}}]}""", "Cannot unmarshal type Coordinate" },
        { j => IbmTfrDataReturn.FromJson(j), """{"features":[{"geometry":{"coordinates":[{"x":1}]}}]}""", "Cannot unmarshal type Coordinate" },
        { j => IbmVaacDataReturn.FromJson(j), """{"features":[{"id":"12x"}]}""", "Cannot unmarshal type long" },
        { j => IbmVaacDataReturn.FromJson(j), """{"features":[{"properties":{"volcano_id":"v1"}}]}""", "Cannot unmarshal type long" },
        { j => IbmStormCellDataReturn.FromJson(j), """{"features":[{"properties":{"reportedTime":"yesterday"}}]}""", "Cannot unmarshal type DateTime" },
        { j => IbmStormCellDataReturn.FromJson(j), """{"features":[{"properties":{"speed":"fast"}}]}""", "Cannot unmarshal type long" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_member_fails_the_whole_reply_with_its_type(Func<string, object> decode, string json, string message)
    {
        // ThrowsAny also accepts exceptions derived from JsonException, so the test does not
        // depend on which layer of the decoder raised it.
        var e = Assert.ThrowsAny<JsonException>(() => decode(json));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Sigmet_areas_and_volcanic_ash_ids_given_as_digits_decode()
    {
        var sigmet = IbmSigmetDataReturn.FromJson("""{"features":[{"id":"s1","geometry":{"type":"Polygon","coordinates":[[[1.5,[-97.0,37.0]]]]},"properties":{"moving_speed":12.5,"issue_time":"2023-07-17T16:31:00+02:00"}}]}""");
        // Two indexes lead to the innermost list, [1.5,[-97.0,37.0]], which mixes a plain number
        // with a two-number point.
        var area = sigmet.features![0]!.geometry!.coordinates![0][0];
        Assert.Equal((1.5, 2), (area[0].Number!.Value, area[1].Array!.Count));
        // The offset written in the text is kept; the time is not converted to UTC or to local
        // time.
        Assert.Equal(TimeSpan.FromHours(2), sigmet.features[0]!.properties!.issue_time!.Value.Offset);

        var ash = IbmVaacDataReturn.FromJson("""{"features":[{"id":"123","geometry":{"coordinates":[-155.3,19.4]},"properties":{"volcano_id":"4711","id":"x"}},{"id":124}]}""");
        // A quoted 123 and a bare 124 both become a long, while the text x under properties.id
        // decodes without failing the reply.
        Assert.Equal(123, ash.features![0]!.id);
        Assert.Equal(124, ash.features[1]!.id);
        Assert.Equal(4711, ash.features[0]!.properties!.volcano_id);
        Assert.Equal([-155.3, 19.4], ash.features[0]!.geometry!.coordinates!);
    }
}
