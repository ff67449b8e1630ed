namespace Vantorel.Engine;

/// <summary>Called when a button went down and up over the object; events bubble to the nearest object that handles them.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}
