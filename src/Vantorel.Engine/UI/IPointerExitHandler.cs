namespace Vantorel.Engine;

/// <summary>Called when the pointer left the object and all its children; it goes to every object left, the innermost first.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}
