namespace Vantorel.Engine;

/// <summary>Called when the button of a drag was released; events bubble to the nearest object that handles them.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
