namespace Vantorel.Engine;

/// <summary>Called when the pointer entered the object or one of its children; it goes to every object entered, the innermost first.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}
