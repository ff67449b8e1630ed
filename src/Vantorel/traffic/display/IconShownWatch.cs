using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// Sits on an aircraft's icon and tells the record when the icon comes into the drawn set or leaves it (with the
/// graphics around it), so the on-screen count reads that from the frame pass's own list and touches no icon.
/// </summary>
internal sealed class IconShownWatch : Behaviour
{
    internal TrafficCube? cube;

    protected override void OnEnable() => cube?.NoteIconShown(true);

    protected override void OnDisable() => cube?.NoteIconShown(false);
}
