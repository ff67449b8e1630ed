using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Sits on an aircraft's built label panel and tells the record when the panel comes on or goes off (itself or with
/// the graphics around it), so the frame pass knows it without looking at the panel every frame.
/// </summary>
internal sealed class LabelPanelWatch : Behaviour
{
    internal TrafficCube? cube;

    protected override void OnEnable()
    {
        if (cube is null) return;
        cube.labelPanelShown = true;
        cube.NoteFrameInputChanged();
    }

    protected override void OnDisable()
    {
        if (cube is null) return;
        cube.labelPanelShown = false;
        cube.NoteFrameInputChanged();
    }
}
