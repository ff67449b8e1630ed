/*
 * Measures label switches by stepping the main scene frame by frame. Run spawns the aircraft with
 * their labels off, then walks six switches: it sets two player settings, raises the change event
 * and steps frames until AllAre finds the live aircraft in the wanted state. Each switch starts
 * from what the one before left, so their order matters. The settle frames after a switch are
 * measured apart, so late work is not charged to the next one.
 */
using System.Diagnostics;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Bench;

/// <summary>
/// Switching the call sign and statistics labels on, off and on again at N aircraft, headless: for each switch the
/// frame that took it, the longest frame until every aircraft shows (or hides) its labels, the frames and time that
/// took, and the bytes allocated. Not a BenchmarkDotNet run: <c>-- --labels N</c>.
/// </summary>
public static class LabelSwitchProbe
{
    /// <summary>
    /// Frame cap per switch; when it is reached the wait ends and the result line says "(NOT all)".
    /// </summary>
    private const int MaxFrames = 5_000;

    // past the time a switched-off panel is kept
    private const int SettleFrames = LabelPanelBuilder.SpareFrames + 100;

    public static void Run(string[] args)
    {
        // args[0] is the mode switch, so the count is the second argument; text that is not a
        // whole number throws here.
        int n = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10_000;
        using var scene = new BenchMainScene(signedIn: true);
        var controller = AircraftMemoryProbe.Prepare();
        var settings = controller.dataController!.playerSettings;
        // Off before the spawn, so the first "on" starts without labels; the type and database
        // settings then stay off throughout.
        settings.acLabelCallGlobalState = settings.acLabelTypeGlobalState = false;
        settings.acLabelStatsGlobalState = settings.acLabelDbDeetsGlobalState = false;
        controller.trafficLabelsChangeEvent.Invoke();
        AircraftMemoryProbe.Spawn(controller, new Random(20260314), 0, n);
        scene.Host.RunFrames(5, BenchMainScene.FrameSeconds);
        var pass = EngineObject.FindComponent<TrafficFrameUpdater>()!;
        foreach (var (name, on, settle) in new[]
                 {
                     ("on", true, 100), ("off", false, 100), ("on again soon (kept panels)", true, 100),
                     ("off", false, SettleFrames), ("on again after the kept panels went", true, 100), ("off", false, SettleFrames),
                 })
        {
            settings.acLabelCallGlobalState = settings.acLabelStatsGlobalState = on;
            long allocated = GC.GetTotalAllocatedBytes(precise: false);
            var all = Stopwatch.StartNew();
            var frame = Stopwatch.StartNew();
            // The event's handlers run inside the first frame's time, so `first` covers them and
            // the frame after them.
            controller.trafficLabelsChangeEvent.Invoke();
            scene.Host.RunFrames(1, BenchMainScene.FrameSeconds);
            double first = frame.Elapsed.TotalMilliseconds, longest = first;
            int frames = 1;
            // The switch frame already counts as frame 1. With no live aircraft AllAre is true at
            // once and the loop is skipped.
            while (!AllAre(pass, on) && frames < MaxFrames)
            {
                var pausedBefore = GC.GetTotalPauseDuration();
                frame.Restart();
                scene.Host.RunFrames(1, BenchMainScene.FrameSeconds);
                double ms = frame.Elapsed.TotalMilliseconds;
                // The pause is this frame's share, but the collection counts are totals since the
                // process began.
                if (ms > 60) Console.WriteLine(FormattableString.Invariant($"  frame {frames}: {ms:F1} ms, of it GC pause {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:F1} ms, GCs {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}"));
                longest = Math.Max(longest, ms);
                frames++;
            }
            double total = all.Elapsed.TotalMilliseconds;
            Console.WriteLine(FormattableString.Invariant(
                $"{n} aircraft, labels {name}: switch frame {first:F1} ms, longest {longest:F1} ms, all done after {frames} frames {total:F0} ms{(AllAre(pass, on) ? "" : " (NOT all)")}, {(GC.GetTotalAllocatedBytes(false) - allocated) / 1024.0 / 1024.0:F1} MB allocated"));
            // settle: what the switch leaves for later frames (trimming) runs before the next switch
            frame.Restart();
            longest = 0;
            allocated = GC.GetTotalAllocatedBytes(precise: false);
            for (int i = 0; i < settle; i++)
            {
                frame.Restart();
                scene.Host.RunFrames(1, BenchMainScene.FrameSeconds);
                longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
            }
            // GetTotalMemory(true) collects first, so the figure is what is still held; the
            // allocation figure is read before that.
            Console.WriteLine(FormattableString.Invariant($"  next {settle} frames: longest {longest:F1} ms, {(GC.GetTotalAllocatedBytes(false) - allocated) / 1024.0 / 1024.0:F1} MB allocated; managed {GC.GetTotalMemory(true) / 1024.0 / 1024.0:F1} MB"));
        }
    }

    private static bool AllAre(TrafficFrameUpdater pass, bool shown)
    {
        for (int i = 0; i < pass.LiveCount; i++)
        {
            var cube = pass.LiveAt(i);
            // A label without a shown panel fails the pattern and counts as not drawn.
            bool drawn = cube.callsignText.Shown is { IsDrawn: true } && cube.speedTxt.Shown is { IsDrawn: true };
            if (drawn != shown) return false;
            // A panel still drawing an earlier call sign does not count as done.
            if (shown && cube.callsignText.Shown!.Text != cube.callsignText.Text) return false;
        }
        return true;
    }
}
