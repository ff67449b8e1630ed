using System.Diagnostics;
using Vantorel.Core;
using Vantorel.Traffic.Data;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Builds the aircraft label panels wanted and takes down the ones left over, on a time budget per frame, so
/// switching a label on or off at thousands of aircraft spreads over frames instead of stalling one. Driven once a
/// frame by the frame pass; one per scene.
/// </summary>
/// <remarks>
/// A panel asked for while the frame's budget lasts is built at once (a single aircraft, hover, a spawn with labels
/// on: nothing changes for them); past the budget it waits here and later frames build it, those of aircraft in view
/// when asked for first, then the oldest requests. A panel switched off is only hidden and kept as its aircraft's spare: switched on again, or the aircraft taken from
/// its pool again, it shows at once with the record's texts. Spares left off for <see cref="SpareFrames"/> frames are
/// destroyed a few per frame, so with the labels off the memory per aircraft comes back to what it was.
/// </remarks>
public sealed class LabelPanelBuilder
{
    /// <summary>Frames a switched-off panel is kept for its aircraft before it is taken down.</summary>
    public const int SpareFrames = 600;

    /// <summary>Spares destroyed per frame at most (their destruction runs at the end of the frame, outside the budget's clock).</summary>
    public const int TrimPerFrame = 200;

    // waiting panels of aircraft in a camera's view when asked for go first
    private readonly Queue<AircraftLabelPanel> pendingInView = new();
    private readonly Queue<AircraftLabelPanel> pending = new();
    private readonly Queue<AircraftLabelPanel> spares = new();
    private long frame;
    private long spentTicks;
    private float budgetMs = InstallationSettings.DefaultWalkFrameBudgetMs;
    private TrafficDataManager? traffic;

    /// <summary>Panels waiting for a frame with budget left.</summary>
    public int PendingCount => pendingInView.Count + pending.Count;

    /// <summary>The frames counted so far (a spare's age is told in them).</summary>
    internal long Frame => frame;

    /// <summary>Milliseconds of building per frame; a value that is not above 0 keeps the last.</summary>
    public float BudgetMs
    {
        get => budgetMs;
        set
        {
            if (value > 0f && float.IsFinite(value)) budgetMs = value;
        }
    }

    private long BudgetTicks => (long)(budgetMs * Stopwatch.Frequency / 1000.0);

    /// <summary>Whether a panel asked for now may be built at once: the frame's budget is not used up and nobody waits before it.</summary>
    internal bool MayBuildNow => PendingCount == 0 && spentTicks < BudgetTicks;

    /// <summary>Counts the time since <paramref name="startTimestamp"/> against the frame's budget.</summary>
    internal void Charge(long startTimestamp) => spentTicks += Stopwatch.GetTimestamp() - startTimestamp;

    internal void Enqueue(AircraftLabelPanel panel, bool inView) => (inView ? pendingInView : pending).Enqueue(panel);

    /// <summary>A panel was switched off and kept; noted once, however often it goes off and on before it is looked at.</summary>
    internal void NoteSpare(AircraftLabelPanel panel)
    {
        if (panel.NotedAt >= 0) return;
        panel.NotedAt = panel.SpareSince;
        spares.Enqueue(panel);
    }

    /// <summary>The frame's step: the waiting panels built while the budget lasts, then old spares taken down.</summary>
    public void Step()
    {
        frame++;
        spentTicks = 0;
        // the walk's budget: an installation value
        if (!traffic) traffic = ManagerCache.Get<TrafficDataManager>();
        if (traffic) BudgetMs = traffic!.walkFrameBudgetMs;
        long budget = BudgetTicks;
        long start = Stopwatch.GetTimestamp();
        // at least one a frame, however small the budget or slow the machine
        for (bool built = false; PendingCount > 0 && (!built || Stopwatch.GetTimestamp() - start < budget);)
            built |= (pendingInView.Count > 0 ? pendingInView : pending).Dequeue().BuildPending();
        if (PendingCount > 0) return;
        long oldest = frame - SpareFrames;
        // in the order they were noted; one switched off again since then goes to the back with its new age
        for (int trimmed = 0, looked = spares.Count; trimmed < TrimPerFrame && looked > 0; looked--)
        {
            var panel = spares.Peek();
            if (panel.IsSpare && panel.SpareSince > oldest)
            {
                if (panel.SpareSince == panel.NotedAt) break;
                spares.Dequeue();
                panel.NotedAt = panel.SpareSince;
                spares.Enqueue(panel);
                continue;
            }
            spares.Dequeue();
            panel.NotedAt = -1;
            if (panel.DropSpare()) trimmed++;
        }
        spentTicks = Stopwatch.GetTimestamp() - start;
    }
}
