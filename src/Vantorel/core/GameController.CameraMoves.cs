using System.Collections;
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The camera flight to an aircraft: a glide of the camera rig on the flat map, a fly-to on the globe.</summary>
public sealed partial class GameController
{
    // the glide stops once the rig is this close to its end (squared distance)
    private const float GlideArrivedSquared = 9.9999994e-11f;

    /// <summary>
    /// Shows the aircraft of that address in the details panel and moves the camera to it; with follow-me on it
    /// becomes the follow target. An address that is not shown clears the follow target and moves nothing.
    /// </summary>
    public void FlyToACPosfromICAO(string icao)
    {
        isCameraMoving = true;
        var cube = TrafficCubeFromIcao(icao);
        if (cube is null)
        {
            uIController?.ClearFollowTarget();
            return;
        }
        StartRoutine(DisplayTargetonHUD(cube, isMetric));
        if (isRoundMap)
        {
            if (roundMap is { } globe)
            {
                float factor = dataController?.playerSettings.relativeAltitudeMasterFactor ?? 1f;
                float f = Math.Clamp((factor - 1f) / 99f, 0f, 1f);
                var point = globe.GetSpherePointFromLatLon(cube.currentLat, cube.currentLon, factor * cube.baro_altitude);
                StartRoutine(FlytoRoundMapPos(point, 1f, 90f - 89f * f, 0.1f + 0.2f * f));
            }
        }
        else
        {
            StartRoutine(LerpCamToPos(cube.Transform.Position));
        }
        if (followMeMode) followTarget = cube;
    }

    /// <summary>
    /// Glides the camera rig to a scene position: each frame covers the fraction t of the distance left, t rising
    /// to 1 in <see cref="CamMoveSpeed"/> seconds. Clearing <see cref="isCameraMoving"/> ends it when t next reaches 1.
    /// </summary>
    public IEnumerator LerpCamToPos(Vector3 endPos)
    {
        isCameraMoving = true;
        while (isCameraMoving)
        {
            if (cameraContainer is not { } rig || !rig)
            {
                isCameraMoving = false;
                yield break;
            }
            float t = 0f;
            while (t < 1f)
            {
                t += CamMoveSpeed > 0f ? FrameTime.DeltaTime * (FrameTime.TimeScale / CamMoveSpeed) : 1f;
                var at = rig.Transform.Position;
                rig.Transform.Position = at + Math.Clamp(t, 0f, 1f) * (endPos - at);
                if (Vector3.DistanceSquared(rig.Transform.Position, endPos) < GlideArrivedSquared) isCameraMoving = false;
                yield return null;
            }
        }
    }

    /// <summary>Flies the globe view to a point of the globe in <paramref name="duration"/> seconds, then sets its pitch and yaw 0.</summary>
    public IEnumerator FlytoRoundMapPos(Vector3 latlon, float duration, float pitch, float zoom)
    {
        roundMap?.FlyToLocation(latlon, duration, zoom, 0.1f, 0f);
        yield return new WaitRealSeconds(duration);
        if (roundMap is { } globe)
        {
            globe.pitch = pitch;
            globe.yaw = 0f;
        }
        heightFactorChangeEvent?.Invoke();
    }
}
