using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.SceneSetup;

/// <summary>
/// The trace line template of the trace manager, as an editor would have saved it: one object tagged "acTrace"
/// with its line and the three trace components wired to it. The line's colours come from the type's trace
/// colours; these are what a line without colours shows.
/// </summary>
public static class TraceLineTemplate
{
    public const string TemplateName = "TraceLine";

    /// <summary>Width in scene units at a width factor of 1; the default settings give a factor of 0.18.</summary>
    public const float LineWidthStandard = 2.5f;

    /// <summary>The globe camera looks from afar and the lines hang in the globe's small frame: half the width there.</summary>
    public const float RoundMapAdjustment = 0.5f;

    private static readonly Color StartColour = new(0.8f, 0.8f, 0.8f, 0.6f);
    private static readonly Color EndColour = new(0.8f, 0.8f, 0.8f, 1f);

    public static Prefab Create() => new(TemplateName, Build);

    private static SceneObject Build()
    {
        var root = new SceneObject(TemplateName) { Tag = ACTraceDraw.TraceTag };
        var line = root.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = line.EndWidth = LineWidthStandard * 0.18f;
        line.StartColor = StartColour;
        line.EndColor = EndColour;
        line.NumCornerVertices = 2;

        var draw = root.AddComponent<ACTraceDraw>();
        draw.lineRenderer = line;
        var heights = root.AddComponent<AcTraceHeightAdjuster>();
        heights.acTraceDraw = draw;
        var scaler = root.AddComponent<AcTraceScaler>();
        scaler.lineRenderer = line;
        scaler.acTraceDraw = draw;
        scaler.lineWidthStandard = LineWidthStandard;
        scaler.roundMapAdjustment = RoundMapAdjustment;
        return root;
    }
}
