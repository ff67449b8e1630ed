/*
 * Drives the trace CSV converter with whole reply texts and checks what it returns: an outcome,
 * the points, the number of bad lines and, for a track, its JSON. A table covers how line ends,
 * blank lines and malformed fields decide the outcome. The facts after it look at single values,
 * and the last one sends a track through JSON and back, comparing points as tuples of their eight
 * fields.
 */
using Vantorel.Traffic.Data;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>The reading of the historical service's trace CSV into trace points.</summary>
public sealed class TraceCsvTests
{
    private const string Header = XsTraces.CsvHeader;

    /// <summary>
    /// The first line is skipped whatever it holds, so the HTML page loses its first line as a
    /// header and counts 2 bad lines, while a lone error text counts none. One good point is enough
    /// for Track; Incomplete needs bad lines and no point at all.
    /// </summary>
    public static TheoryData<string, string, TraceCsvOutcome, int, int> Texts => new()
    {
        // name, text, outcome, points, bad lines
        { "header alone", Header + "\r\n", TraceCsvOutcome.NoTrack, 0, 0 },
        { "header without line end", Header, TraceCsvOutcome.NoTrack, 0, 0 },
        { "empty", "", TraceCsvOutcome.NoTrack, 0, 0 },
        { "an error text", "Internal Server Error", TraceCsvOutcome.NoTrack, 0, 0 },
        { "CRLF lines", Header + "\r\n1717243200.5,40.5,-73.5,12000,410,90.5,0,-64\r\n1717243205,40.6,-73.4,11950,411,91,0,-128\r\n", TraceCsvOutcome.Track, 2, 0 },
        { "LF lines, last one unended", Header + "\n1717243200,40.5,-73.5,12000,410,90,0,0\n1717243205,40.6,-73.4,12000,410,90,0,0", TraceCsvOutcome.Track, 2, 0 },
        { "one point after a header of another length", "\"t\",\"lat\"\r\n1717243200,40.5,-73.5,12000,410,90,0,0\r\n", TraceCsvOutcome.Track, 1, 0 },
        { "blank lines are no bad lines", Header + "\r\n\r\n1717243200,40.5,-73.5,12000,410,90,0,0\r\n\r\n", TraceCsvOutcome.Track, 1, 0 },
        { "too few fields", Header + "\r\n1717243200,40.5,-73.5,12000\r\n1717243205,40.6\r\n", TraceCsvOutcome.Incomplete, 0, 2 },
        { "an HTML page", "<html>\r\n<body>oops</body>\r\n</html>", TraceCsvOutcome.Incomplete, 0, 2 },
        {
            "a bad line among good ones",
            Header + "\r\n1717243200,40.5,-73.5,12000,410,90,0,0\r\n1717243205,4O.6,-73.4,12000,410,90,0,0\r\n1717243210,40.7,-73.3,12000,410,90,0,0\r\n",
            TraceCsvOutcome.Track, 2, 1
        },
        { "a time that is no number", Header + "\r\n,40.5,-73.5,12000,410,90,0,0\r\nNaN,40.5,-73.5,1,1,1,0,0\r\n", TraceCsvOutcome.Incomplete, 0, 2 },
        { "a position off the globe", Header + "\r\n1717243200,95,-73.5,12000,410,90,0,0\r\n1717243200,40,-181,12000,410,90,0,0\r\n", TraceCsvOutcome.Incomplete, 0, 2 },
        { "an altitude that is no number", Header + "\r\n1717243200,40.5,-73.5,high,410,90,0,0\r\n", TraceCsvOutcome.Incomplete, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_gives_its_outcome_points_and_count_of_skipped_lines(string name, string csv, TraceCsvOutcome outcome, int points, int bad)
    {
        var reading = XsTraces.ConvertTraceCsvToXsTraces(csv);

        // The tuple is compared inside True so that a failure prints the case's name.
        Assert.True((outcome, points, bad) == (reading.Outcome, reading.Trace.XsTraceData!.Count, reading.BadLines), name);
        // JSON is there only when the outcome is Track; the other two leave it null.
        Assert.Equal(outcome == TraceCsvOutcome.Track, reading.Json is not null);
    }

    [Fact]
    public void Fields_are_read_as_numbers_in_the_header_order_and_a_carriage_return_never_reaches_a_value()
    {
        var reading = XsTraces.ConvertTraceCsvToXsTraces(Header + "\r\n1717243200.25,40.123456,-73.654321,12000,410,90.5,3,-64\r\n");

        var p = Assert.Single(reading.Trace.XsTraceData!)!;
        Assert.Equal(
            (1717243200.25, 40.123456, -73.654321, 12000L, 410L, 90.5, 3L, -64L),
            (p.TimestampEpoch, p.Lat, p.Lon, p.Alt, p.Gs, p.Track, p.Flags, p.Vs));
    }

    /// <summary>
    /// Each tail fills fields four to eight. Altitude may be empty or the word ground, quoted or
    /// not, and reads as zero; another word, such as high in the table above, makes the line bad.
    /// </summary>
    [Theory]
    [InlineData("\"ground\",,,,")]
    [InlineData(",,,,")]
    [InlineData("ground,,,,")]
    public void A_point_on_the_ground_with_empty_fields_has_altitude_speed_track_flags_and_rate_zero(string tail)
    {
        var reading = XsTraces.ConvertTraceCsvToXsTraces(Header + "\r\n1717243200,40.5,-73.5," + tail + "\r\n");

        var p = Assert.Single(reading.Trace.XsTraceData!)!;
        Assert.Equal((0L, 0L, 0.0, 0L, 0L), (p.Alt, p.Gs, p.Track, p.Flags, p.Vs));
    }

    [Fact]
    public void Fields_beyond_the_eighth_are_ignored_and_a_decimal_speed_is_rounded()
    {
        // 410.6 must come out as 411, where cutting off the decimals would give 410; the rate
        // comes from the eighth field, not from the last.
        var reading = XsTraces.ConvertTraceCsvToXsTraces(Header + "\n1717243200,40.5,-73.5,12000,410.6,90,0,0,extra,more\n");

        var p = Assert.Single(reading.Trace.XsTraceData!)!;
        Assert.Equal((411L, 0L), (p.Gs, p.Vs));
    }

    [Fact]
    public void The_json_of_a_track_reads_back_to_the_same_points_and_leaves_absent_members_out()
    {
        var reading = XsTraces.ConvertTraceCsvToXsTraces(Header + "\r\n1717243200,40.5,-73.5,\"ground\",12,180,,\r\n1717243205.5,40.6,-73.4,1500,140,181.5,0,640\r\n");

        var back = XsTraces.FromJson(reading.Json!)!;
        Assert.Equal(
            reading.Trace.XsTraceData!.Select(Values),
            back.XsTraceData!.Select(Values));
        // Only the time is set, so only the time is written; an unset list is left out in the same
        // way below.
        Assert.Equal("{\"XsTraceData\":[{\"timestamp_epoch\":1.5}]}", new XsTraces { XsTraceData = [new XsTraceDatum { TimestampEpoch = 1.5 }] }.ToJson());
        Assert.Equal("{}", new XsTraces().ToJson());
    }

    private static (double?, double?, double?, long?, long?, double?, long?, long?) Values(XsTraceDatum? p) =>
        (p!.TimestampEpoch, p.Lat, p.Lon, p.Alt, p.Gs, p.Track, p.Flags, p.Vs);
}
