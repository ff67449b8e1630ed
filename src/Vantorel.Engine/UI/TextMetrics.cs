using System.Diagnostics.CodeAnalysis;

namespace Vantorel.Engine;

/// <summary>The text measurer every label lays out with.</summary>
public static class TextMetrics
{
    private static ITextMeasurer measurer = HeadlessTextMeasurer.Instance;

    /// <summary>Setting null goes back to the headless estimate. Labels and layouts refresh on the next layout pass.</summary>
    [AllowNull]
    public static ITextMeasurer Measurer
    {
        get => measurer;
        set
        {
            var next = value ?? HeadlessTextMeasurer.Instance;
            if (ReferenceEquals(next, measurer)) return;
            measurer = next;
            Version++;
        }
    }

    /// <summary>Bumped on every change of measurer, so cached layouts know they are stale.</summary>
    internal static int Version { get; private set; }
}
