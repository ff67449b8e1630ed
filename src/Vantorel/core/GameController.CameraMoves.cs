using System.Collections;
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>
/// The camera moves: a glide of the camera rig to a scene position, an immediate jump, a fly-to on the globe, and
/// the flights to an aircraft, a place, a scene object or home.
/// <see cref="isCameraMoving"/> holds only while a glide or a globe fly-to runs: a move that finds nothing to move
/// (an aircraft not shown, no globe, no rig) leaves it clear, or the camera controls would stay locked.
/// Glides run on unscaled time, so a paused or slowed time scale cannot hold the camera mid-way.
/// </summary>
public sealed partial class GameController
{
    // the glide stops once the rig is this close to its end (squared distance)
    private const float GlideArrivedSquared = 9.9999994e-11f;

    /// <summary>Duration of the globe fly-to to an aircraft, seconds.</summary>
    private const float AircraftFlightSeconds = 1f;

    // Each move takes the next number; only the newest one moves the camera and clears the flag at its end, so
    // of two glides started one after the other the later end wins.
    private int cameraMoveNumber;
    private bool cameraMoveRunning;

    /// <summary>
    /// Shows the aircraft of that address in the details panel and moves the camera to it: a globe fly-to whose
    /// pitch and zoom follow the height factor, or a glide on the flat map. With follow-me on it becomes the follow
    /// target. An address that is not shown clears the follow target and moves nothing.
    /// </summary>
    public void FlyToACPosfromICAO(string icao)
    {
        var cube = TrafficCubeFromIcao(icao);
        if (cube is null)
        {
            if (uIController is not null) uIController.ClearFollowTarget();
            else ClearFollowState();
            NothingMoves();
            return;
        }
        StartRoutine(DisplayTargetonHUD(cube, isMetric));
        if (isRoundMap)
        {
            if (roundMap is not null)
            {
                var (pitch, zoom) = GlobeViewForHeightFactor(HeightFactor);
                var point = GetSpherePoints([cube.currentLat, cube.currentLon, HeightFactor * cube.baro_altitude]);
                StartRoutine(FlytoRoundMapPos(point, AircraftFlightSeconds, pitch, zoom));
            }
            else NothingMoves();
        }
        else
        {
            StartRoutine(LerpCamToPos(cube.Transform.Position));
        }
        if (followMeMode) followTarget = cube;
    }

    /// <summary>The same as <see cref="FlyToACPosfromICAO"/> for the first shown aircraft with that call sign; a glide only.</summary>
    public void FlyToACPosFromCallsign(string callsign)
    {
        var cube = TrafficCubeFromCallsign(callsign)?.GetComponent<TrafficCube>();
        if (cube is null)
        {
            if (uIController is not null) uIController.ClearFollowTarget();
            else ClearFollowState();
            NothingMoves();
            return;
        }
        StartRoutine(DisplayTargetonHUD(cube, isMetric));
        StartRoutine(LerpCamToPos(cube.Transform.Position));
        if (followMeMode) followTarget = cube;
    }

    /// <summary>Glides to the scene position of a place at an altitude in feet, on the map kind shown.</summary>
    public void FlyToGpsPosition(double latitude, double longitude, float altitude)
    {
        var formulas = vantorelFormulas ??= FindComponent<VantorelFormulas>();
        if (formulas is null)
        {
            NothingMoves();
            return;
        }
        StartRoutine(LerpCamToPos(formulas.GetVantorelPosition(latitude, longitude, altitude)));
    }

    /// <summary>Glides to a scene position.</summary>
    public void FlyToTargetVector(float x, float y, float z) => StartRoutine(LerpCamToPos(new Vector3(x, y, z)));

    /// <summary>Glides to a scene position.</summary>
    public void FlyToVector3Position(float x, float y, float z) => StartRoutine(LerpCamToPos(new Vector3(x, y, z)));

    /// <summary>Glides to where a scene object stands now.</summary>
    public void FlyToJumper(SceneObject? jumperTarget)
    {
        if (!jumperTarget)
        {
            NothingMoves();
            return;
        }
        StartRoutine(LerpCamToPos(jumperTarget!.Transform.Position));
    }

    /// <summary>Puts the camera rig on home at once: the flat map's scene position of home, with the terrain height.</summary>
    public void ResetMainCameraPosition()
    {
        if (dataController?.playerSettings is not { } settings)
        {
            NothingMoves();
            return;
        }
        JumpMainCameraToPosition(settings.playerLat, settings.playerLon);
    }

    /// <summary>Puts the camera rig at once on the flat map's scene position of a place, with the terrain height.</summary>
    public void JumpMainCameraToPosition(double latitude, double longitude)
    {
        if (flatMap is null)
        {
            NothingMoves();
            return;
        }
        StartRoutine(PopCamToPos(flatMap.GeoToWorldPosition(new Vector2d(latitude, longitude))));
    }

    /// <summary>Glides to the flat map's scene position of a place, with the terrain height; home stays.</summary>
    public void LerpMainCameraToPosition(double latitude, double longitude)
    {
        if (flatMap is null)
        {
            NothingMoves();
            return;
        }
        StartRoutine(LerpCamToPos(flatMap.GeoToWorldPosition(new Vector2d(latitude, longitude))));
    }

    /// <summary>The globe's point for (latitude, longitude, height value), by the globe's own conversion.</summary>
    public Vector3 GetSpherePoints(double[] trafficPos)
    {
        ArgumentNullException.ThrowIfNull(trafficPos);
        if (trafficPos.Length < 3) throw new ArgumentException("A latitude, a longitude and a height are needed.", nameof(trafficPos));
        return roundMap is { } globe
            ? globe.GetSpherePointFromLatLon(trafficPos[0], trafficPos[1], trafficPos[2])
            : Globe.SpherePoint(trafficPos[0], trafficPos[1], trafficPos[2]);
    }

    /// <summary>
    /// The globe view of an aircraft for a height factor (1 to 100): straight down at zoom 0.1 for 1, pitch 1 at
    /// zoom 0.3 for 100, linear between.
    /// </summary>
    public static (float Pitch, float Zoom) GlobeViewForHeightFactor(float relativeAltitudeMasterFactor)
    {
        float f = Math.Clamp((relativeAltitudeMasterFactor - 1f) / 99f, 0f, 1f);
        if (float.IsNaN(f)) f = 0f;
        return (90f - 89f * f, 0.1f + 0.2f * f);
    }

    /// <summary>
    /// Glides the camera rig to a scene position: each frame covers the fraction t of the distance left, t rising
    /// to 1 in <see cref="CamMoveSpeed"/> seconds of real time, where the rig stands on the end. A newer move takes
    /// over from this one; clearing <see cref="isCameraMoving"/> from outside lets it run to its end and stop.
    /// </summary>
    public IEnumerator LerpCamToPos(Vector3 endPos)
    {
        int number = BeginMove();
        if (cameraContainer is not { } rig || !rig)
        {
            EndMove(number);
            yield break;
        }
        isCameraMoving = true;
        float t = 0f;
        while (true)
        {
            if (number != cameraMoveNumber) yield break;
            if (!rig) break;
            t += CamMoveSpeed > 0f ? FrameTime.UnscaledDeltaTime / CamMoveSpeed : 1f;
            var at = rig.Transform.Position;
            // at t = 1 the rig is put on the end itself: far from the origin, at + (end - at) can miss it by a
            // rounding step and the glide would never count as arrived
            var next = t >= 1f ? endPos : at + t * (endPos - at);
            rig.Transform.Position = next;
            if (t >= 1f || Vector3.DistanceSquared(next, endPos) < GlideArrivedSquared) break;
            yield return null;
        }
        EndMove(number);
    }

    /// <summary>Puts the camera rig at a scene position at once; ends after one frame.</summary>
    public IEnumerator PopCamToPos(Vector3 endPos)
    {
        if (cameraContainer is { } rig && rig) rig.Transform.Position = endPos;
        yield return null;
    }

    /// <summary>
    /// Flies the globe view to a point of the globe in <paramref name="duration"/> seconds at a zoom level, waits
    /// that long in real time, then sets its pitch and yaw 0 and raises <see cref="heightFactorChangeEvent"/>.
    /// </summary>
    public IEnumerator FlytoRoundMapPos(Vector3 latlon, float duration, float pitch, float zoom)
    {
        int number = BeginMove();
        if (roundMap is not { } globe || !globe)
        {
            EndMove(number);
            yield break;
        }
        isCameraMoving = true;
        globe.FlyToLocation(latlon, duration, zoom, 0.1f, 0f);
        yield return new WaitRealSeconds(duration);
        // a newer move has the globe now: its end sets the view
        if (number != cameraMoveNumber) yield break;
        if (globe)
        {
            globe.pitch = pitch;
            globe.yaw = 0f;
        }
        EndMove(number);
        heightFactorChangeEvent?.Invoke();
    }

    private float HeightFactor => dataController?.playerSettings?.relativeAltitudeMasterFactor ?? 1f;

    private int BeginMove()
    {
        cameraMoveRunning = true;
        return ++cameraMoveNumber;
    }

    private void EndMove(int number)
    {
        if (number != cameraMoveNumber) return;
        cameraMoveRunning = false;
        isCameraMoving = false;
    }

    /// <summary>A move that found nothing to move: the flag that a caller may have set goes, unless a move runs.</summary>
    private void NothingMoves()
    {
        if (!cameraMoveRunning) isCameraMoving = false;
    }
}
