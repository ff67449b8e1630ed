namespace Vantorel.Engine.Raylib;

using System.Diagnostics;
using System.Globalization;

/// <summary>
/// For the window benchmark: with VANTOREL_FRAME_LOG=N set, the frame rate is not capped and every N frames one
/// line goes to standard error with the mean frame time of those frames, the time since the first frame and the
/// number of drawn sprites and labels and the instances and segments uploaded (of the last frame), and how many
/// frames kept their texts and took their labels from the label layer. Off (and free) otherwise.
/// </summary>
internal sealed class FrameLog
{
    public const string Variable = "VANTOREL_FRAME_LOG";

    private readonly int every;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long windowStart;
    private int frames;
    private int keptTexts;
    private int labelsFromLayer;

    private FrameLog(int every) => this.every = every;

    /// <summary>The log the environment asks for, or none.</summary>
    public static FrameLog? FromEnvironment()
    {
        var value = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(value)) return null;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
        {
            Console.Error.WriteLine($"vantorel: {Variable} takes a whole number of frames of at least 1, not \"{value}\"; no frame log");
            return null;
        }
        return new FrameLog(n);
    }

    /// <summary>Called once a frame has been shown.</summary>
    public void FrameShown(int frame, int uploaded, int segmentsUploaded, (int Atlas, int Rastered, int Fallback, bool FromLayer) labels)
    {
        if (frame == 1)
        {
            // the first frame carries the start-up
            clock.Restart();
            windowStart = 0;
            return;
        }
        frames++;
        if (SceneDrawList.KeptTexts) keptTexts++;
        if (labels.FromLayer) labelsFromLayer++;
        if (frames < every) return;
        long now = clock.ElapsedTicks;
        double meanMs = (now - windowStart) * 1000.0 / Stopwatch.Frequency / frames;
        var sprites = SpriteInstanceBuffer.Current;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame-log: frame={frame} t={now / (double)Stopwatch.Frequency:F2}s mean_ms={meanMs:F2} sprites={sprites.LiveCount} uploaded={uploaded} segments_uploaded={segmentsUploaded} labels={labels.Atlas} rastered={labels.Rastered} label_fallback={labels.Fallback} texts_kept={keptTexts} labels_from_layer={labelsFromLayer}"));
        windowStart = now;
        frames = 0;
        keptTexts = 0;
        labelsFromLayer = 0;
    }
}
