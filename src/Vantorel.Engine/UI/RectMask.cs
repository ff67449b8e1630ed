namespace Vantorel.Engine;

/// <summary>Clips the drawing and the hit-testing of the element's descendants to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
    [NotCloned] private RectTransform? clipped;

    protected internal override void OnEnable()
    {
        clipped = RectTransform;
        if (clipped is not null) clipped.clipRequests++;
    }

    protected internal override void OnDisable()
    {
        if (clipped is not null) clipped.clipRequests--;
        clipped = null;
    }
}
