/*
 * Hosts the main scene for the airspace tests and offers short ways to draw a volume and read its
 * parts back. The constructor runs one frame, hides two canvases and makes sure the map has a
 * position. Draw then takes a ring through Points into the builder's CreateAirspacePolygon, steps
 * the clock until the task ends and returns what the callback received. The static look-ups find
 * parts by object name, so they suit names that occur once in the scene.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Overlays;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Overlays;

/// <summary>
/// The main scene, started and idle before sign-in on a manual clock, with helpers that draw volumes around home
/// through the builder as the layers do and step until the builder's task ends.
/// </summary>
internal sealed class AirspaceScene : IDisposable
{
    /// <summary>
    /// Upper bound for waiting on one volume, shared by Draw and by tests that start the routine
    /// themselves. At the default step it is one second of scene time.
    /// </summary>
    public const int MaxFrames = 60;

    private readonly MainSceneHost scene = new(signIn: false);

    public AirspaceScene()
    {
        scene.Step();
        // nothing of the interface between the pointer and the volumes
        Controller.uiCanvas?.SetActive(false);
        Controller.loginCanvas?.SetActive(false);
        // A zoom of 0 is taken as a map that has not been initialised. It is then centred on home
        // at zoom 9, and a map that already has a zoom is left as it is.
        if (Map.InitialZoom == 0) Map.Initialize(new Vector2d(Settings.playerLat, Settings.playerLon), 9);
    }

    public MainSceneHost Scene => scene;

    public GameController Controller => scene.Controller;

    public DataController Data => scene.Data;

    public VantorelUserSettings Settings => scene.Settings;

    /// <summary>
    /// This and the look-ups below search on each access and keep nothing, so a missing component
    /// shows up where it is used, not in the constructor.
    /// </summary>
    public UIController Ui => EngineObject.FindComponent<UIController>()!;

    public AviationGeometryProcessing Builder => EngineObject.FindComponent<AviationGeometryProcessing>()!;

    public VantorelFormulas Formulas => EngineObject.FindComponent<VantorelFormulas>()!;

    public FlatMap Map => Controller.flatMap!;

    public NewCameraMover CameraRig => EngineObject.FindComponent<NewCameraMover>()!;

    public void Step(float dt = 1f / 60f) => scene.Step(dt);

    public void Dispose() => scene.Dispose();

    /// <summary>A ring of <paramref name="vertices"/> corners around a point near home, radius in degrees.</summary>
    public VantorelFormulas.GpsCoordinates[] Ring(int vertices, double radius = 0.05, double northOffset = 0, double eastOffset = 0)
    {
        // The ring is left open: the last corner does not repeat the first. Four vertices give
        // north, east, south and west, unlike the closed five-point ring of the layer tests.
        var ring = new VantorelFormulas.GpsCoordinates[vertices];
        for (int i = 0; i < vertices; i++)
        {
            double a = 2 * Math.PI * i / vertices;
            ring[i] = new VantorelFormulas.GpsCoordinates(Settings.playerLat + northOffset + radius * Math.Cos(a), Settings.playerLon + eastOffset + radius * Math.Sin(a));
        }
        return ring;
    }

    /// <summary>What a layer passes: the scene points at the upper limit and the stored (lat, ft, lon) points.</summary>
    public (Vector3[] Scene, Vector3[] Stored) Points(IReadOnlyList<VantorelFormulas.GpsCoordinates> ring, int upper)
    {
        var points = new Vector3[ring.Count];
        var stored = new Vector3[ring.Count];
        for (int i = 0; i < ring.Count; i++)
        {
            points[i] = Formulas.GetVantorelPosition(ring[i].latitude, ring[i].longitude, upper);
            // The stored point keeps degrees in X and Z and plain feet in Y, while the scene point
            // is in world units. Both arrays share one index, so entry i of each describes the
            // same corner.
            stored[i] = new Vector3((float)ring[i].latitude, upper, (float)ring[i].longitude);
        }
        return (points, stored);
    }

    /// <summary>
    /// Top is null when the callback did not run, and ItemBeforeCallback is then false as well.
    /// Frames is the number of steps taken until the task ended.
    /// </summary>
    public sealed record Drawn(AirspaceGeometryDraw? Top, int Frames, bool ItemBeforeCallback);

    /// <summary>Draws one volume as the layers do and steps until the task ends.</summary>
    public Drawn Draw(string id, Airspaces.AirspaceCallTypes callType, Airspaces.AirspaceSubTypes subtype, int upper, int lower,
        VantorelFormulas.GpsCoordinates[]? ring = null, string? globalId = null, string header = "Header", string description = "Description",
        string tag = AirspaceGeometryDraw.NotamGeometryTag, AirspaceGeometryDraw.NotamSidewallType wall = AirspaceGeometryDraw.NotamSidewallType.vertical,
        Func<Vector3[], Vector3[], (Vector3[], Vector3[])>? alter = null)
    {
        ring ??= Ring(4);
        var (points, stored) = Points(ring, upper);
        // Applied after both arrays exist, so a test can make them disagree, for example by
        // dropping a stored point. The centroid and centre below still come from the unaltered
        // ring.
        if (alter is not null) (points, stored) = alter(points, stored);
        var centroid = Formulas.GetCentroid(ring);
        var centre = Builder.GetCenteroidV3(ring, upper);
        AirspaceGeometryDraw? top = null;
        bool itemFirst = false;
        // Counted before the start, so the check for one new item also holds when earlier volumes
        // are in the list.
        int before = Data.notamList.Count;
        // Started as a routine, since the builder spreads its work over frames. An empty point
        // array gets a zero vector as its first point, where indexing would throw.
        var task = Builder.StartRoutine(Builder.CreateAirspacePolygon(globalId ?? "G-" + id, id, points, stored, subtype.ToString(), "dates",
            callType, centre, centroid, points.Length > 0 ? points[0] : Vector3.Zero, subtype, header, description, "{}", upper, lower, wall, false, tag,
            d =>
            {
                top = d;
                // Read inside the callback, because after the task has ended the order of item and
                // callback can no longer be seen.
                itemFirst = Data.notamList.Count == before + 1;
            }));
        int frames = 0;
        while (!task.IsDone && frames < MaxFrames)
        {
            Step();
            frames++;
        }
        Assert.True(task.IsDone, "the builder did not end");
        return new Drawn(top, frames, itemFirst);
    }

    /// <summary>
    /// Throws with the object's name when nothing is found, which tells more than a null reference
    /// further on.
    /// </summary>
    public static SceneObject Part(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public static LineRenderer Line(string name) => Part(name).GetComponent<LineRenderer>()!;

    public static Vector3[] PointsOf(LineRenderer line)
    {
        // GetPositions fills an array supplied by the caller, so it is sized from the line's own
        // count first.
        var points = new Vector3[line.PositionCount];
        line.GetPositions(points);
        return points;
    }

    public static AirspaceGeometryDraw DrawOf(string name) => Part(name).GetComponent<AirspaceGeometryDraw>()!;

    /// <summary>
    /// Replaces the container's whole world rotation, so yaw and roll become zero along with the
    /// new pitch.
    /// </summary>
    public void SetPitch(float pitch) => CameraRig.camPitchContainer!.WorldRotation = Rotation.Euler(pitch, 0f, 0f);
}
