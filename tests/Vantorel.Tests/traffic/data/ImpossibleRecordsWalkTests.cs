/*
 * Sends one reply of two good and three impossible records through each decoder and the walk it
 * starts, then looks at the scene, the skip counter, the status line and the log. Decode picks the
 * decoder by the format's name and runs it until the load is over; the tests then read the results
 * from the TrafficDataManager found in the scene. The re-walk test repeats the walk over the kept
 * batch, where the counter grows further but the warning must not come again.
 */
using Vantorel.Engine;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>Each decoder and its walk given a reply with impossible records among good ones, and the re-walk of it.</summary>
public sealed class ImpossibleRecordsWalkTests : IDisposable
{
    private const string Good1 = "{\"hex\":\"a1b2c3\",\"lat\":40.1,\"lon\":-74.2,\"alt_baro\":12000,\"gs\":300}";
    private const string Good2 = "{\"hex\":\"0d4e5f\",\"lat\":40.5,\"lon\":-73.9,\"alt_baro\":8000,\"gs\":250}";
    private const string Bad1 = "{\"hex\":\"bad001\",\"lat\":1e308,\"lon\":-74.2,\"alt_baro\":12000}";
    /// <summary>
    /// The position is good and only the track is not a number, so a check of the position alone
    /// would let this record through.
    /// </summary>
    private const string Bad2 = "{\"hex\":\"bad002\",\"lat\":40.3,\"lon\":-74.0,\"track\":NaN}";
    /// <summary>
    /// Two figures are impossible here, yet the record must be counted once: the tests expect 3
    /// skipped, not 4.
    /// </summary>
    private const string Bad3 = "{\"hex\":\"bad003\",\"lat\":40.3,\"lon\":-181,\"gs\":1e400}";
    /// <summary>
    /// A bad record stands between the good ones, so a walk that stopped at the first bad record
    /// would miss Good2.
    /// </summary>
    private static readonly string Records = string.Join(",", Good1, Bad1, Good2, Bad2, Bad3);

    private readonly TrafficLoadScene t = new("http://traffic.test");

    public void Dispose() => t.Dispose();

    private TrafficDataManager Walker => EngineObject.FindComponent<TrafficDataManager>()!;

    private static string[] Shown() => SceneObject.FindAllWithTag(TrafficCube.TrafficTag).Select(o => o.Name).Order().ToArray();

    /// <summary>
    /// Counts the log entries instead of looking for one, since a repeated warning is as wrong as a
    /// missing one.
    /// </summary>
    private int Warnings() => t.Scene.LogEntries().Count(e => e.Level == "Warning" && e.Text.Contains("records skipped", StringComparison.Ordinal));

    private void Decode(string format)
    {
        t.Controller.isLoadingTraffic = true;
        var data = t.Data;
        // The decoders return routines that only run once started below. The marketplace arm
        // spells out the same five aircraft as strings with upper-case addresses, so the tests can
        // expect the same lower-case names from each format.
        var decoder = format switch
        {
            "version-2" => data.ProcessAdsbxApiV2Data("{\"ac\":[" + Records + "],\"total\":5}", TimeSpan.Zero, DateTime.Now, false, false, false, 0),
            "version-1" => data.ProcessAdsbxApiData("{\"now\":1,\"aircraft\":[" + Records + "]}", TimeSpan.Zero, false),
            "re-api" => data.ProcessAdsbxReApiData("{\"aircraft\":[" + Records + "]}", TimeSpan.Zero, DateTime.Now, false, 2),
            "marketplace" => data.ProcessRapidData("{\"ac\":["
                + "{\"icao\":\"A1B2C3\",\"lat\":\"40.1\",\"lon\":\"-74.2\",\"alt\":\"12000\",\"vsi\":\"0\"},"
                + "{\"icao\":\"BAD001\",\"lat\":\"1e308\",\"lon\":\"-74.2\",\"alt\":\"12000\",\"vsi\":\"0\"},"
                + "{\"icao\":\"0D4E5F\",\"lat\":\"40.5\",\"lon\":\"-73.9\",\"alt\":\"8000\",\"vsi\":\"0\"},"
                + "{\"icao\":\"BAD002\",\"lat\":\"40.3\",\"lon\":\"-74.0\",\"alt\":\"8000\",\"vsi\":\"0\",\"trak\":\"NaN\"},"
                + "{\"icao\":\"BAD003\",\"lat\":\"40.3\",\"lon\":\"-181\",\"alt\":\"8000\",\"vsi\":\"0\",\"spd\":\"1e400\"}],\"total\":5}",
                TimeSpan.Zero, DateTime.Now, false, false, false),
            _ => throw new ArgumentException(format),
        };
        t.RunUntilDone(data.StartRoutine(decoder));
        // A few more frames let spawns and status texts that follow the end of the routine settle
        // before the tests read them.
        for (int i = 0; i < 5; i++) t.Scene.Step(0.02f);
    }

    [Theory]
    [InlineData("version-2")]
    [InlineData("version-1")]
    [InlineData("re-api")]
    [InlineData("marketplace")]
    public void Every_walk_skips_the_impossible_records_counts_them_and_says_so_once(string format)
    {
        Decode(format);

        Assert.Equal(["0d4e5f", "a1b2c3"], Shown());
        Assert.Equal(3, Walker.impossibleRecordsSkipped);
        Assert.EndsWith(" [ 3 IMPOSSIBLE RECORDS SKIPPED ]", t.StatusLine);
        Assert.Equal(1, Warnings());
        Assert.Contains(t.Scene.LogEntries(), e => e.Level == "Warning" && e.Text.StartsWith("Vantorel... Traffic " + format + " reply: 3 of 5 records skipped", StringComparison.Ordinal));
        // Skipping is a decision made before a record is placed; a record that threw during the
        // walk would be counted here instead.
        Assert.Equal(0, Walker.walkRecordFailures);
    }

    [Theory]
    [InlineData("version-2")]
    [InlineData("version-1")]
    [InlineData("marketplace")]
    public void A_re_walk_of_the_same_reply_skips_them_again_without_a_second_warning(string format)
    {
        Decode(format);

        var rewalk = Walker.ReLoadLastBatchOfData();
        // The loop gives up after 200 frames, and the assertion on IsDone then reports a re-walk
        // that hangs.
        for (int i = 0; i < 200 && !rewalk.IsDone; i++) t.Scene.Step(0.02f);

        Assert.True(rewalk.IsDone);
        Assert.Equal(["0d4e5f", "a1b2c3"], Shown());
        // The counter adds up over walks: 3 from the first and 3 from the re-walk.
        Assert.Equal(6, Walker.impossibleRecordsSkipped);
        Assert.Equal(1, Warnings());
    }
}
