/*
 * Checks how three models decode the same kind of NOTAM JSON: FaaNotam for the count reply,
 * FaaNotamTfr for FDC pages and FaaNotamTest for pages asked for without a classification. Feature
 * builds one valid item with single values replaced by raw JSON, TestFeature varies it for the
 * third model, and Page wraps items into a reply. Failure turns a rejection into its message, so a
 * test can compare the wording or expect null for success. The models differ in what they accept,
 * so a value that is valid in one can be rejected by another.
 */
using Newtonsoft.Json;
using Vantorel.Overlays.FAANotams;
using Vantorel.Overlays.FaaNotamsTfrs;
using Vantorel.Overlays.FaaNotamTests;
using Vantorel.Overlays.NotamJson;

namespace Vantorel.Tests.Overlays;

/// <summary>The strict decoding of the FAA NOTAM pages and count reply: one value outside a model's lists rejects the whole reply.</summary>
public sealed class FaaNotamFormatTests
{
    /// <summary>One FDC NOTAM feature in the service's form; each argument is the raw JSON of its value.</summary>
    public static string Feature(string id = "\"NOTAM_1_73496412\"", string selectionCode = "\"QXXXX\"", string upperLevel = "\"3000\"",
        string lowerLevel = "\"0\"", string effectiveEnd = "\"2026-03-15T23:59:00.000Z\"", string coordinates = "[[[-95.8,37.0],[-95.6,37.0],[-95.6,37.2],[-95.8,37.0]]]",
        string type = "\"Polygon\"", string classification = "\"FDC\"", string uom = "\"FT\"") =>
        $$$"""
        {"type":"Feature","properties":{"coreNOTAMData":{"notamEvent":{"scenario":"6000"},"notam":{"id":{{{id}}},"number":"6/4321",
        "type":"N","issued":"2026-03-14T12:00:00.000Z","affectedFIR":"ZKC","selectionCode":{{{selectionCode}}},"location":"ZKC",
        "effectiveStart":"2026-03-14T14:00:00.000Z","effectiveEnd":{{{effectiveEnd}}},"text":"KS..AIRSPACE WICHITA, KS..TEMPORARY FLIGHT RESTRICTIONS.",
        "classification":{{{classification}}},"accountId":"FDC","lastUpdated":"2026-03-14T12:00:00.000Z","icaoLocation":"KZKC"},
        "notamTranslation":[{"type":"LOCAL_FORMAT","simpleText":"!FDC 6/4321 ZKC KS..AIRSPACE WICHITA","formattedText":null}]}},
        "geometry":{"type":"GeometryCollection","geometries":[{"type":{{{type}}},"coordinates":{{{coordinates}}},
        "heightInformation":{"upperLevel":{{{upperLevel}}},"lowerLevel":{{{lowerLevel}}},"uomUpperLevel":{{{uom}}},"uomLowerLevel":"FT"},
        "additionalGeometryData":{"anything":[1,2]}}]}}
        """;

    /// <summary>
    /// totalCount follows the number of items given, so a test that needs another total has to
    /// replace it in the text.
    /// </summary>
    public static string Page(params string[] items) =>
        "{\"pageSize\":10,\"pageNum\":1,\"totalCount\":" + items.Length + ",\"totalPages\":1,\"items\":[" + string.Join(",", items) + "]}";

    /// <summary>
    /// Returns null when decoding succeeds. Only JsonException and its subclasses are caught; any
    /// other exception escapes and fails the test, so a rejection has to be a JSON error to count
    /// as one.
    /// </summary>
    private static string? Failure(Func<object> decode)
    {
        try
        {
            decode();
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    [Fact]
    public void A_valid_fdc_page_decodes_with_its_polygon_limits_and_texts()
    {
        // The second item has a flat pair of numbers as its coordinates where the first has nested
        // rings, so both shapes must decode through the same property.
        var page = FaaNotamTfr.FromJson(Page(Feature(), Feature(id: "\"P2\"", selectionCode: "null", type: "\"Point\"", coordinates: "[-95.7,37.1]")));
        Assert.Equal(2, page.Items!.Count);
        var first = page.Items[0];
        Assert.True(first.IsPolygon);
        // The ring of four points includes the closing one, which repeats the first.
        Assert.Equal(4, first.FirstGeometry!.FirstRing!.Count);
        Assert.Equal((3000L, 0L), (first.FirstGeometry.HeightInformation!.UpperFeet, first.FirstGeometry.HeightInformation.LowerFeet));
        Assert.Equal((Vantorel.Overlays.FaaNotamsTfrs.AccountId.Fdc, "ZKC", "6/4321"), (first.Notam!.Classification, first.Notam.Location, first.Notam.Number));
        Assert.Equal(new DateTimeOffset(2026, 3, 14, 14, 0, 0, TimeSpan.Zero), first.Notam.EffectiveStart);
        var point = page.Items[1];
        Assert.False(point.IsPolygon);
        Assert.Equal([-95.7, 37.1], point.FirstGeometry!.Coordinates!.Select(c => c.Double!.Value));
    }

    /// <summary>
    /// Each row spoils one value of an otherwise valid feature. The expected message names the
    /// model's type and then the offending token as it stood in the JSON, with its quotes.
    /// </summary>
    public static TheoryData<string, string> RejectedPages => new()
    {
        { Feature(selectionCode: "\"QRTCA\""), "Cannot unmarshal type SelectionCode: \"QRTCA\"" },
        { Feature(upperLevel: "\"SFC\""), "Cannot unmarshal type long: \"SFC\"" },
        { Feature(effectiveEnd: "null"), "Cannot unmarshal type EffectiveEndUnion: null" },
        { Feature(coordinates: "[[[-95.8,37.0],\"edge\"]]"), "Cannot unmarshal type Coordinate: \"edge\"" },
        { Feature(coordinates: "[\"37N095W\"]"), "Cannot unmarshal type Coordinate: \"37N095W\"" },
        { Feature(classification: "\"DOM\""), "Cannot unmarshal type AccountId: \"DOM\"" },
        { Feature(type: "\"LineString\""), "Cannot unmarshal type PurpleType: \"LineString\"" },
    };

    [Theory]
    [MemberData(nameof(RejectedPages))]
    public void One_value_outside_the_lists_rejects_the_whole_fdc_page_naming_it(string bad, string message)
    {
        // The bad feature follows a good one, so the good one must not save the page. If nothing
        // is rejected, the word "decoded" takes the place of the message and shows up in the
        // failed comparison.
        string failure = Failure(() => FaaNotamTfr.FromJson(Page(Feature(), bad))) ?? "decoded";
        Assert.StartsWith(message, failure, StringComparison.Ordinal);
    }

    /// <summary>
    /// The unit decides the factor: 180 with FL is 180 * 100 = 18000 feet, and a missing unit
    /// counts as feet. A null level gives 0, and blanks around the digits are ignored.
    /// </summary>
    public static TheoryData<string, string, long> Levels => new()
    {
        // upper level JSON, its unit, feet
        { "500", "\"FT\"", 500 },
        { "\"500\"", "\"FT\"", 500 },
        { "null", "\"FT\"", 0 },
        { "\" 500 \"", "null", 500 },
        { "\"180\"", "\"FL\"", 18000 },
        { "\"-20\"", "\"FT\"", -20 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void Levels_are_decimal_texts_or_numbers_and_flight_levels_are_hundreds_of_feet(string upper, string uom, long feet)
    {
        var item = FaaNotamTfr.FromJson(Page(Feature(upperLevel: upper, uom: uom))).Items![0];
        Assert.Equal(feet, item.FirstGeometry!.HeightInformation!.UpperFeet);
    }

    /// <summary>
    /// The two forms exclude each other: the keyword leaves the date empty, and a date leaves the
    /// keyword empty.
    /// </summary>
    public static TheoryData<string, EffectiveEndEnum?, bool> Ends => new()
    {
        { "\"PERM\"", EffectiveEndEnum.Perm, false },
        { "\"2026-03-15T23:59:00.000Z\"", null, true },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void An_end_is_the_keyword_or_a_date(string end, EffectiveEndEnum? keyword, bool date)
    {
        var notam = FaaNotamTfr.FromJson(Page(Feature(effectiveEnd: end))).Items![0].Notam!;
        Assert.Equal(keyword, notam.EffectiveEnd!.Value.Enum);
        Assert.Equal(date, notam.EffectiveEnd.Value.DateTime is not null);
    }

    [Fact]
    public void An_absent_end_leaves_the_field_empty()
    {
        // The replacement takes out the key together with its comma, so the JSON stays valid. An
        // absent end is allowed, while an explicit null is rejected, as the rejected pages above
        // show.
        string feature = Feature().Replace("\"effectiveEnd\":\"2026-03-15T23:59:00.000Z\",", "", StringComparison.Ordinal);
        Assert.Null(FaaNotamTfr.FromJson(Page(feature)).Items![0].Notam!.EffectiveEnd);
    }

    /// <summary>
    /// The total is read from the reply and not counted from its items: the last row carries one
    /// item but gives 44. A reply without the key gives null and not 0.
    /// </summary>
    public static TheoryData<string, long?> Counts => new()
    {
        { "{\"totalCount\":57}", 57 },
        { "{\"pageSize\":1}", null },
        { Page(Feature()).Replace("\"totalCount\":1", "\"totalCount\":44", StringComparison.Ordinal), 44 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_count_reply_gives_its_total(string json, long? total) => Assert.Equal(total, FaaNotam.FromJson(json).TotalCount);

    [Fact]
    public void A_count_reply_whose_one_notam_breaks_a_list_is_rejected()
    {
        // The count reply is decoded with its items, so a bad value in the one NOTAM it carries
        // costs the total as well.
        string json = Page(Feature()).Replace("\"type\":\"N\"", "\"type\":\"X\"", StringComparison.Ordinal);
        Assert.StartsWith("Cannot unmarshal type Series: \"X\"", Failure(() => FaaNotam.FromJson(json)), StringComparison.Ordinal);
    }

    /// <summary>
    /// The null in each row means that no failure is expected. Json.NET reads NaN as a number
    /// although strict JSON has no such token, so code that uses the coordinates cannot assume that
    /// they are finite or in range.
    /// </summary>
    [Theory]
    [InlineData("[[[-95.8,37.0],[-95.6,37.0],[1000000000000000000000000000000,37.2],[-95.8,37.0]]]", null)]
    [InlineData("[[[-95.8,37.0],[NaN,37.0],[-95.8,37.0]]]", null)]
    public void Numbers_beyond_a_long_or_not_finite_decode_and_leave_the_check_to_the_drawing(string coordinates, string? failure)
    {
        string page = Page(Feature(coordinates: coordinates));
        Assert.Equal(failure, Failure(() => FaaNotamTfr.FromJson(page)));
        Assert.Equal(failure, Failure(() => FaaNotamTest.FromJson(page)));
    }

    /// <summary>
    /// The rows are an integer too large for a long, the same one as text, a number beyond the
    /// range of a double, and an object. Unlike the coordinates above, a level has to fit a long.
    /// </summary>
    [Theory]
    [InlineData("99999999999999999999999")]
    [InlineData("\"99999999999999999999999\"")]
    [InlineData("1e400")]
    [InlineData("{}")]
    public void A_level_beyond_a_long_rejects_the_page(string upper)
    {
        Assert.StartsWith("Cannot unmarshal type long", Failure(() => FaaNotamTfr.FromJson(Page(Feature(upperLevel: upper)))), StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows are an array, a bare text, items of the wrong shape, a second object after a
    /// complete one, and a reply that is cut off. The fourth needs a decoder that looks past the
    /// end of the first object.
    /// </summary>
    [Theory]
    [InlineData("[]")]
    [InlineData("\"page\"")]
    [InlineData("{\"items\":{}}")]
    [InlineData("{\"totalCount\":1} {}")]
    [InlineData("{\"totalCount\":")]
    public void A_reply_that_is_not_one_object_of_the_model_is_rejected(string json)
    {
        Assert.NotNull(Failure(() => FaaNotam.FromJson(json)));
        Assert.NotNull(Failure(() => FaaNotamTfr.FromJson(json)));
    }

    /// <summary>A NOTAM of a run without a classification, with the lower level and radius given as raw JSON.</summary>
    private static string TestFeature(string classification = "\"FDC\"", string lowerLevel = "\"SFC\"", string radius = "\"010\"") =>
        Feature(classification: classification, selectionCode: "\"QPICH\"")
            .Replace("\"lowerLevel\":\"0\"", "\"lowerLevel\":" + lowerLevel, StringComparison.Ordinal)
            .Replace("\"icaoLocation\":\"KZKC\"", "\"icaoLocation\":\"KZKC\",\"radius\":" + radius, StringComparison.Ordinal);

    /// <summary>
    /// Here a number must be written as text: "1500" gives 1500, while a bare 1500 is rejected,
    /// although the FDC model accepts bare numbers as levels. SFC is a code in this model and an
    /// error in the FDC one.
    /// </summary>
    public static TheoryData<string, LowerL?, long?, string?> LowerLevels => new()
    {
        { "\"SFC\"", LowerL.Sfc, null, null },
        { "\"1500\"", null, 1500, null },
        { "1500", null, null, "Cannot unmarshal type LowerLevel: 1500" },
        { "null", null, null, "Cannot unmarshal type LowerLevel: null" },
    };

    [Theory]
    [MemberData(nameof(LowerLevels))]
    public void Lower_levels_are_codes_or_integer_texts(string json, LowerL? code, long? number, string? failure)
    {
        string page = Page(TestFeature(lowerLevel: json));
        if (failure is not null)
        {
            // The rows that must fail end here, since there is no decoded level to look at.
            Assert.StartsWith(failure, Failure(() => FaaNotamTest.FromJson(page)), StringComparison.Ordinal);
            return;
        }
        var level = FaaNotamTest.FromJson(page).Items![0].FirstGeometry!.HeightInformation!.LowerLevel!.Value;
        Assert.Equal((code, number), (level.Code, level.Number));
    }

    /// <summary>
    /// The list of codes is tried first: "010" is a listed code and stays one, with no number set,
    /// while "011" is not listed and is read as the integer 11. A bare 10 is rejected because only
    /// texts are accepted.
    /// </summary>
    public static TheoryData<string, RadiusEnum?, long?, string?> Radii => new()
    {
        { "\"010\"", RadiusEnum.The010, null, null },
        { "\"011\"", null, 11, null },
        { "\"E\"", RadiusEnum.E, null, null },
        { "10", null, null, "Cannot unmarshal type RadiusUnion: 10" },
    };

    [Theory]
    [MemberData(nameof(Radii))]
    public void Radii_are_codes_before_numbers(string json, RadiusEnum? code, long? number, string? failure)
    {
        string page = Page(TestFeature(radius: json));
        if (failure is not null)
        {
            Assert.StartsWith(failure, Failure(() => FaaNotamTest.FromJson(page)), StringComparison.Ordinal);
            return;
        }
        var radius = FaaNotamTest.FromJson(page).Items![0].Notam!.Radius!.Value;
        // Comparing both halves at once also shows that just one of them is set.
        Assert.Equal((code, number), (radius.Code, radius.Number));
    }

    [Theory]
    [InlineData("\"DOM\"")]
    [InlineData("\"INTL\"")]
    public void A_page_without_a_classification_rejects_other_classifications(string classification)
    {
        // The expected start leaves out the rejected value, so it holds for both rows. The same
        // feature with FDC decodes in the tests above.
        Assert.StartsWith("Cannot unmarshal type Classification", Failure(() => FaaNotamTest.FromJson(Page(TestFeature(classification)))), StringComparison.Ordinal);
    }

    [Fact]
    public void A_page_written_back_reads_the_same()
    {
        // PERM and a flight level are used because they are not plain dates or feet, so writing
        // them must restore the forms that the reader accepts.
        var page = FaaNotamTfr.FromJson(Page(Feature(effectiveEnd: "\"PERM\"", upperLevel: "\"180\"", uom: "\"FL\"")));
        var again = FaaNotamTfr.FromJson(page.ToJson());
        // The two written texts are compared with each other and not with the source text, whose
        // spacing and unmodelled keys may differ. A value lost in the first writing would pass
        // here, which is why the keyword is checked separately below.
        Assert.Equal(page.ToJson(), again.ToJson());
        Assert.Equal(EffectiveEndEnum.Perm, again.Items![0].Notam!.EffectiveEnd!.Value.Enum);
    }
}
