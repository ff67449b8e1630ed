namespace Vantorel.Engine;

/// <summary>How a canvas maps to the screen.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over everything; element world positions are screen pixels.</summary>
    Overlay,

    /// <summary>Laid out in screen pixels like an overlay, and drawn with the view of its camera.</summary>
    Camera,

    /// <summary>A flat panel placed in the 3D scene; hit-tested with rays of its camera.</summary>
    World,
}
