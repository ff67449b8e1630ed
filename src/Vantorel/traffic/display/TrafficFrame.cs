using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>What every aircraft's frame step reads, taken once per frame by the one pass over the live aircraft.</summary>
internal readonly struct TrafficFrame
{
    public TrafficFrame(Camera? camera, float pitch, bool isRoundMap, double clockSeconds, bool ctrlHeld)
    {
        Camera = camera;
        CameraPosition = camera is not null ? camera.Transform.Position : Vector3.Zero;
        Pitch = pitch;
        IsRoundMap = isRoundMap;
        LieFlat = LiesFlat(isRoundMap, pitch);
        ClockSeconds = clockSeconds;
        CtrlHeld = ctrlHeld;
    }

    /// <summary>The main camera; none while the scene has not set one up.</summary>
    public Camera? Camera { get; }

    public Vector3 CameraPosition { get; }

    /// <summary>Camera pitch in degrees, 0 up to 360.</summary>
    public float Pitch { get; }

    public bool IsRoundMap { get; }

    /// <summary>Labels and icons lie flat on the map instead of facing the camera.</summary>
    public bool LieFlat { get; }

    /// <summary>Seconds of the scene clock, for the emergency strobe.</summary>
    public double ClockSeconds { get; }

    /// <summary>The camera rig reports the Ctrl key held.</summary>
    public bool CtrlHeld { get; }

    /// <summary>On the flat map a pitch of at least 75 and below 330 degrees lays them flat; on the globe they always face the camera.</summary>
    public static bool LiesFlat(bool isRoundMap, float pitch) => !isRoundMap && pitch >= 75f && pitch < 330f;
}
