namespace Vantorel.Engine.Raylib;

/// <summary>How a frame's labels reach the screen.</summary>
internal enum LabelPass
{
    /// <summary>Every label quad drawn onto the screen.</summary>
    Direct,

    /// <summary>Every label quad drawn into the screen-sized label layer, and the layer onto the screen.</summary>
    DrawLayer,

    /// <summary>Only the label layer of an earlier frame drawn onto the screen.</summary>
    Composite,
}

/// <summary>
/// Decides each frame whether the labels are drawn quad by quad or taken from the label layer. Thousands of
/// labels overlap many times over (about ten screens of pixels at 2,000 labelled aircraft), while a still view
/// draws the very same ones frame after frame: drawn once into a layer, they cost one screen of pixels after
/// that. A change after a still spell goes through the layer at once (the frames after it are likely still
/// again); a change in the frame after a change (a moving camera) is drawn directly, so motion pays no
/// composite on top.
/// </summary>
internal sealed class LabelLayerPlan
{
    private bool layerFresh;
    private bool lastChanged = true;

    /// <summary>False once the layer could not be made: every frame is then drawn directly.</summary>
    public bool LayerAvailable { get; private set; } = true;

    /// <summary>The pass for a frame whose labels changed (texts, places, cells or the screen) or stayed as they were.</summary>
    public LabelPass Next(bool changed)
    {
        LabelPass pass;
        if (!LayerAvailable) pass = LabelPass.Direct;
        else if (changed) pass = lastChanged ? LabelPass.Direct : LabelPass.DrawLayer;
        else pass = layerFresh ? LabelPass.Composite : LabelPass.DrawLayer;
        layerFresh = pass != LabelPass.Direct;
        lastChanged = changed;
        return pass;
    }

    /// <summary>The layer asked for could not be drawn: this frame went direct, and so do all that follow.</summary>
    public void LayerFailed()
    {
        LayerAvailable = false;
        layerFresh = false;
    }
}
