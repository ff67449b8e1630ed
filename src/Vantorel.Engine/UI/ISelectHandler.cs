namespace Vantorel.Engine;

/// <summary>Called when the object becomes the event system's selected object.</summary>
public interface ISelectHandler
{
    void OnSelect();
}
