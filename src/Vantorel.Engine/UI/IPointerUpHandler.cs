namespace Vantorel.Engine;

/// <summary>Called when the button that went down over the object was released, wherever the pointer is; events bubble to the nearest object that handles them.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}
