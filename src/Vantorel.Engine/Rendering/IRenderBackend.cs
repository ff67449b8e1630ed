namespace Vantorel.Engine;

/// <summary>Draws the scene and the interface of a host at the render phase of each frame.</summary>
public interface IRenderBackend
{
    void Render(EngineHost host);
}
