namespace Vantorel.Engine;

/// <summary>Called when the wheel moved over the object; events bubble to the nearest object that handles them.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
