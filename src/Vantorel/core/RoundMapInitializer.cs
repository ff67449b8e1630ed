using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Prepares the main scene for the current map kind: markers, sky, slider range, map and camera.</summary>
public sealed class RoundMapInitializer : Behaviour
{
    /// <summary>Runs the scene-start preparation again (after a switch between the flat map and the globe).</summary>
    public void InitializeMapsAndCams() { }

    public void MapInitilizer() { }

    public void CameraInitilizer() { }
}
