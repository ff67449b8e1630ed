namespace Vantorel.Engine;

/// <summary>Called when a button went down over the object; events bubble to the nearest object that handles them.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}
