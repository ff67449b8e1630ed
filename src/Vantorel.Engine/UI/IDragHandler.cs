namespace Vantorel.Engine;

/// <summary>Called when the pointer moved during a drag; events bubble to the nearest object that handles them.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}
