namespace Vantorel.Engine;

/// <summary>Called when the pointer moved past the drag threshold with a button held; events bubble to the nearest object that handles them.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}
