using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Sits on each of an aircraft's label groups and keeps the record's count of groups shown, so the frame pass turns
/// the label panel only while some label of it is drawn (the panel itself stays on with every label switch off).
/// </summary>
internal sealed class LabelGroupWatch : Behaviour
{
    internal TrafficCube? cube;

    protected override void OnEnable()
    {
        if (cube is null) return;
        cube.labelGroupsShown++;
        cube.NoteFrameInputChanged();
    }

    protected override void OnDisable()
    {
        if (cube is null || cube.labelGroupsShown == 0) return;
        cube.labelGroupsShown--;
        cube.NoteFrameInputChanged();
    }
}
