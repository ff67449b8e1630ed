/*
 * Turns pointer clicks on the map into a fence volume and hands it on as GeoJSON. Start builds the
 * line, the close marker and the handle; Update then casts the pointer ray and passes the hit to
 * AddPointAt. The closing click calls CreateRaisedPolygon, and from then on dragging, typed limits
 * and height factor changes all move the top through AdjustTopGeometryHeight. MakeIntoGeoFence
 * comes last and needs that raised outline. The corner, marker, label and vertical line lists are
 * parallel: one index means one corner in each of them.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Alerts.VantorelGeoJson;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;

namespace Vantorel.Alerts;

/// <summary>
/// The polygon drawing tool on the flat map: each click adds a corner with its marker, a click near the first
/// corner closes the outline, which is then raised to the upper limit on vertical lines with a handle at its
/// centre; the handle and the typed limits set top and floor, and the outline becomes a one-feature overwatch
/// collection for the creation panel.
/// </summary>
public sealed class PolygonCreator : Behaviour
{
    public const string ToolTag = "clickCreateGeofence";
    public const string NotEnoughTitle = "Not Enough Points";
    public const string NotEnoughText = "You have not yet created enough points for a complete geofence\nCLick on the map more than 3 locations and click on the original point to close the geofence";
    /// <summary>
    /// {0} takes the latitude and {1} the longitude, the X and Y that PositionGeocode gives.
    /// </summary>
    public const string MarkerFormat = "Lat: {0}\nLon: {1}";
    public const float HandleRadius = 1.5f;
    public static readonly Color LineColor = new(255 / 255f, 235 / 255f, 4 / 255f, 1f);

    /// <summary>Corners closer than this (scene units) are one corner when counting distinct corners.</summary>
    private const float SameCorner = 1e-3f;

    public SceneObject? ClosePointIndicator;
    public Camera? MyCamera;
    public float lineWidth = 0.25f;
    public float textHeightOffset = 1f;

    /// <summary>
    /// The ground outline in click order. Once closed, its last entry is an exact copy of its
    /// first, so a triangle A, B, C is held as A, B, C, A.
    /// </summary>
    public List<Vector3> bottomBoundaryPoints = new();
    public SceneObject? lineObject;
    public LineRenderer? lineRenderer;
    public bool isCompletingPolygon;
    /// <summary>
    /// Distance in scene units from the first corner at which a click closes the outline; exactly 5
    /// still closes it.
    /// </summary>
    public float closeDistanceThreshold = 5f;
    /// <summary>
    /// Scene height added to each ground point when the outline is raised. The value 10 stays in
    /// use as long as there are no formulas to compute one.
    /// </summary>
    public float raiseHeight = 10f;
    /// <summary>
    /// Height of the raised outline's centre when it was created; later top heights are measured as
    /// offsets from it.
    /// </summary>
    public float raisedHeightOriginal;
    public float lowerHeightOriginal;

    public SceneObject? upperLimitHandle;
    public SceneObject? lowerLimitHandle;

    public LineRenderer? raisedPolygonLineRenderer;
    /// <summary>
    /// Snapshot of the raised points at creation. AdjustTopGeometryHeight reads it and leaves it
    /// unchanged, and MakeIntoGeoFence takes the fence's corners from it.
    /// </summary>
    public List<Vector3> originalRaisedPositions = new();
    public List<Vector3> raisedPoints = new();

    public List<SceneObject> clickPointObjects = new();
    public List<WorldText> clickPointTexts = new();
    public List<LineRenderer> verticalLineSegmentRenderers = new();

    public VantorelFormulas? vantorelFormulas;
    public GameController? gameController;
    public DataController? dataController;
    public CreateAirspaceWatcher? createAirspaceWatcher;
    public NewCameraMover? cameraMover;
    public AlertManager? alertManager;

    /// <summary>
    /// Both limits are in feet. They are written back from scene heights after a move, so they hold
    /// what the drawing shows, rounded to whole feet, and not necessarily the exact number typed.
    /// </summary>
    public long myUpperLimit;
    public long myLowerLimit;

    private HandleBehaviour? handle;
    private Action? heightListener;
    /// <summary>
    /// The controller that was subscribed to, kept apart from gameController so OnDestroy
    /// unsubscribes from the same object even if that field has since been replaced.
    /// </summary>
    private GameController? listenedTo;

    /// <summary>True while the pointer is over a panel.</summary>
    public bool IsPointerOverUi => cameraMover is { isOverUI: true };

    protected override void Start()
    {
        // References set before Start are kept; the lookups fill in just the missing ones. Those
        // still null afterwards are tolerated by the null checks further down.
        vantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        createAirspaceWatcher ??= FindComponent<CreateAirspaceWatcher>(includeInactive: true);
        cameraMover ??= ManagerCache.Get<NewCameraMover>() ?? FindComponent<NewCameraMover>(includeInactive: true);
        alertManager ??= ManagerCache.Get<AlertManager>();
        MyCamera ??= cameraMover?.mainCamera ?? Camera.Main;

        lineObject = Child("Line");
        lineRenderer = Line(lineObject, loop: false);

        var settings = dataController?.playerSettings;
        // Without settings the limits start at 2000 and 0. They must be set before raiseHeight is
        // calculated below, which reads myUpperLimit.
        myUpperLimit = settings?.overwatchGeofenceUpperLimit ?? 2000;
        myLowerLimit = settings?.overwatchGeofenceLowerLimit ?? 0;
        var c = CultureInfo.InvariantCulture;
        // SetTextWithoutNotify fills the input without raising its change event, so showing a
        // value does not come back as a typed limit.
        createAirspaceWatcher?.createFromClickPolyUpperLimitInputField?.SetTextWithoutNotify(myUpperLimit.ToString("N0", c));
        createAirspaceWatcher?.createFromClickPolyLowerLimitInputField?.SetTextWithoutNotify(myLowerLimit.ToString("N0", c));
        raiseHeight = CalculateRaiseHeightFromUpperLimit();

        ClosePointIndicator = Child("ClosePointIndicator");
        var ring = Line(ClosePointIndicator, loop: true);
        var circle = new Vector3[12];
        for (int k = 0; k < circle.Length; k++)
        {
            // Twelve points, 30 degrees apart, on a flat circle of radius 1.2: k = 3 gives a
            // quarter turn, so the point is (0, 0, 1.2) up to rounding.
            float a = k * MathF.Tau / circle.Length;
            circle[k] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.2f;
        }
        // Local coordinates let the ring follow its object, which AddPointAt moves to the first
        // corner.
        ring.UseWorldSpace = false;
        Points(ring, circle);
        ClosePointIndicator.SetActive(false);

        upperLimitHandle = Child("UpperLimitHandle");
        // The collider is what the pointer ray hits: Update here and HandleBehaviour both compare
        // the hit's owner with this object. Its radius matches the diamond drawn below.
        upperLimitHandle.AddComponent<SphereCollider>().Radius = HandleRadius;
        var knob = Line(upperLimitHandle, loop: true);
        knob.UseWorldSpace = false;
        knob.StartWidth = knob.EndWidth = lineWidth * 2f;
        Points(knob, [new(-HandleRadius, 0, 0), new(0, HandleRadius, 0), new(HandleRadius, 0, 0), new(0, -HandleRadius, 0)]);
        handle = upperLimitHandle.AddComponent<HandleBehaviour>();
        handle.polygonCreator = this;
        handle.myCamera = MyCamera;
        handle.altitudeReadout = upperLimitHandle.AddComponent<WorldText>();
        handle.altitudeReadout.Color = LineColor;
        handle.altitudeReadout.FontSize = 0.9f;
        handle.altitudeReadout.Anchor = TextAnchor.LowerCenter;
        handle.altitudeReadout.Offset = new Vector2(0f, 14f);
        // Hidden until CreateRaisedPolygon places it, as there is no top to drag before the
        // outline is closed.
        upperLimitHandle.SetActive(false);

        if (gameController is not null)
        {
            // The delegate is kept in a field so that the same instance can be removed in
            // OnDestroy.
            heightListener = ForceUpdateFromHASChange;
            gameController.heightFactorChangeEvent?.AddListener(heightListener);
            listenedTo = gameController;
        }
    }

    protected override void OnDestroy()
    {
        if (listenedTo is not null && heightListener is not null) listenedTo.heightFactorChangeEvent?.RemoveListener(heightListener);
        listenedTo = null;
    }

    protected override void Update()
    {
        // Drawing works on the flat map; on the round map the tool ignores the pointer.
        if (MyCamera is null || gameController is { isRoundMap: true }) return;
        if (handle is { isDragging: true }) return;
        var ray = MyCamera.ScreenPointToRay(PointerInput.MousePosition);
        if (IsPointerOverUi || !Physics.Raycast(ray, out var hit)) return;
        // A press on the handle belongs to HandleBehaviour. Without this return, the same press
        // would also reach AddPointAt as a click on the map.
        if (upperLimitHandle is not null && hit.Collider?.Owner == upperLimitHandle) return;
        AddPointAt(hit.Point, PointerInput.GetMouseButtonDown(0));
    }

    /// <summary>The frame's pointer point: shows the close marker near the first corner, or on a click adds a corner or closes.</summary>
    public void AddPointAt(Vector3 p, bool clicked)
    {
        // Clicks after closing end here too, so a finished outline gains no more corners.
        if (!clicked || isCompletingPolygon)
        {
            // With one corner the marker is left as the first click set it: shown. From two
            // corners on, it follows the pointer's distance.
            if (bottomBoundaryPoints.Count > 1 && ClosePointIndicator is not null)
                ClosePointIndicator.SetActive(!isCompletingPolygon && Vector3.Distance(p, bottomBoundaryPoints[0]) <= closeDistanceThreshold);
            return;
        }
        // A second click close to the first is taken as a corner, because closing is considered
        // from two corners on.
        if (bottomBoundaryPoints.Count > 1 && Vector3.Distance(p, bottomBoundaryPoints[0]) <= closeDistanceThreshold)
        {
            // closing on two corners would make a fence with no inside: the user keeps drawing
            if (DistinctCorners(bottomBoundaryPoints) < 3)
            {
                Warn(NotEnoughTitle, NotEnoughText);
                return;
            }
            // Snapping to the first corner makes the ring close exactly, which matters because the
            // line renderers do not loop. Corners A, B, C and a click 3 units from A give A, B, C,
            // A.
            p = bottomBoundaryPoints[0];
            isCompletingPolygon = true;
        }
        if (bottomBoundaryPoints.Count == 0 && ClosePointIndicator is not null)
        {
            ClosePointIndicator.Transform.Position = p;
            ClosePointIndicator.SetActive(true);
        }
        else if (bottomBoundaryPoints.Count == 1)
        {
            ClosePointIndicator?.SetActive(false);
        }
        // The point, its marker and its label are added together, closing point included, which
        // keeps the parallel lists in step.
        bottomBoundaryPoints.Add(p);
        var marker = Child("ClickPoint_" + clickPointObjects.Count.ToString(CultureInfo.InvariantCulture));
        marker.Transform.Position = p;
        var text = marker.AddComponent<WorldText>();
        text.Color = LineColor;
        text.FontSize = 0.8f;
        text.Anchor = TextAnchor.LowerCenter;
        text.Text = MarkerText(p);
        clickPointObjects.Add(marker);
        clickPointTexts.Add(text);
        Points(lineRenderer, bottomBoundaryPoints.ToArray());
        if (isCompletingPolygon)
        {
            ClosePointIndicator?.SetActive(false);
            // Runs after the closing point was added, since it raises whatever
            // bottomBoundaryPoints holds at this moment.
            CreateRaisedPolygon();
        }
    }

    /// <summary>The raised copy at the upper limit, joined by vertical lines, and the handle at its centre.</summary>
    public void CreateRaisedPolygon()
    {
        raiseHeight = CalculateRaiseHeightFromUpperLimit();
        raisedPoints.Clear();
        foreach (var ground in bottomBoundaryPoints)
        {
            var raised = ground + new Vector3(0f, raiseHeight, 0f);
            raisedPoints.Add(raised);
            var vertical = Line(Child("VerticalLine"), loop: false);
            // Index 0 is the floor end and index 1 the top end. AdjustLowerLimitAltitude and
            // AdjustTopGeometryHeight each move their own end by these numbers.
            Points(vertical, [ground, raised]);
            verticalLineSegmentRenderers.Add(vertical);
        }
        raisedPolygonLineRenderer = Line(Child("RaisedLine"), loop: false);
        Points(raisedPolygonLineRenderer, raisedPoints.ToArray());
        // A copy of the list, because AdjustTopGeometryHeight overwrites the entries of
        // raisedPoints.
        originalRaisedPositions = new List<Vector3>(raisedPoints);
        var centre = GetCentroid(raisedPoints);
        if (upperLimitHandle is not null)
        {
            upperLimitHandle.Transform.Position = centre;
            upperLimitHandle.SetActive(true);
        }
        // Must be set before the call below. The offset is then 0, so the raised points stay put,
        // while the markers rise from the ground to the top and the readout and input are filled.
        raisedHeightOriginal = centre.Y;
        AdjustTopGeometryHeight(centre.Y);
    }

    /// <summary>The top at a scene height: every raised point, marker and vertical line follows; below the floor nothing moves.</summary>
    public void AdjustTopGeometryHeight(float newY)
    {
        // The geometry stays where it is, but the upper limit becomes equal to the lower one,
        // which makes WithinLimits false.
        if (newY < lowerHeightOriginal)
        {
            string said = string.Format(CultureInfo.InvariantCulture, "Top Geometry Lower limit reached. {0} | {1}", myLowerLimit, myUpperLimit);
            Console.WriteLine(said);
            if (gameController is { debugMode: true }) dataController?.appLogging?.MakeLogEntry(said, VantorelLogLevel.Info);
            myUpperLimit = myLowerLimit;
            return;
        }
        // The offset is taken from the creation height and applied to the snapshot, so repeated
        // moves do not add up. With a creation height of 10, a move to 14 gives +4 and a later
        // move to 12 gives +2, both from the original points.
        float d = newY - raisedHeightOriginal;
        for (int i = 0; i < raisedPoints.Count && i < originalRaisedPositions.Count; i++)
        {
            var at = originalRaisedPositions[i] + new Vector3(0f, d, 0f);
            raisedPoints[i] = at;
            if (i < clickPointObjects.Count)
            {
                clickPointObjects[i].Transform.Position = at;
                if (i < clickPointTexts.Count)
                {
                    clickPointTexts[i].Text = MarkerText(at);
                    clickPointTexts[i].Offset = new Vector2(0f, textHeightOffset);
                }
            }
            if (i < verticalLineSegmentRenderers.Count) verticalLineSegmentRenderers[i].SetPosition(1, at);
            raisedPolygonLineRenderer?.SetPosition(i, at);
        }
        // Turns the new height back into feet, which also rewrites myUpperLimit. Before the
        // outline is raised there is no point to read, so the limit is left alone.
        if (raisedPoints.Count > 0) UpdateAltitudeReadout(raisedPoints[^1].Y, HandleType.UpperLimitHandle);
    }

    /// <summary>A typed upper limit: stored, the handle moved, and once the outline is raised the top too.</summary>
    public void AdjustTopGeometryHeightFromManualInput(float newAltitude)
    {
        // The cast drops the fraction: 1999.9 is stored as 1999. Once a top is raised, the readout
        // update replaces this with the rounded feet of the scene height.
        myUpperLimit = (long)newAltitude;
        raiseHeight = CalculateRaiseHeightFromUpperLimit();
        if (upperLimitHandle is not null)
        {
            var at = upperLimitHandle.Transform.Position;
            // The handle is moved even while hidden; CreateRaisedPolygon later puts it at the
            // outline's centre.
            upperLimitHandle.Transform.Position = new Vector3(at.X, raiseHeight, at.Z);
        }
        if (raisedPoints.Count > 0 && vantorelFormulas is not null)
        {
            // The altitude is converted at the first corner's own latitude and longitude, and that
            // one height is used for the whole top.
            var first = vantorelFormulas.PositionGeocode(raisedPoints[0]);
            AdjustTopGeometryHeight(vantorelFormulas.GetVantorelPositionHeight(first.X, first.Y, newAltitude));
        }
    }

    public void AdjustBottomGeometryHeightFromManualInput(float newAltitude)
    {
        // Stands as typed when there are no formulas; otherwise AdjustLowerLimitAltitude
        // overwrites it with the feet of the converted height.
        myLowerLimit = (long)newAltitude;
        AdjustLowerLimitAltitude(newAltitude);
    }

    /// <summary>The floor at an altitude: the ground outline and the vertical lines' lower ends move to its height.</summary>
    public void AdjustLowerLimitAltitude(float newAltitude)
    {
        if (vantorelFormulas is null) return;
        float h = vantorelFormulas.GetVantorelPositionHeight(0, 0, newAltitude);
        for (int i = 0; i < bottomBoundaryPoints.Count && i < clickPointObjects.Count; i++)
        {
            // Just X and Z are taken from the marker, so it makes no difference that markers sit
            // at the top once the outline is raised. The markers themselves are not moved.
            var marker = clickPointObjects[i].Transform.Position;
            bottomBoundaryPoints[i] = new Vector3(marker.X, h, marker.Z);
            if (i < verticalLineSegmentRenderers.Count) verticalLineSegmentRenderers[i].SetPosition(0, bottomBoundaryPoints[i]);
        }
        Points(lineRenderer, bottomBoundaryPoints.ToArray());
        // Read back from the height, so the field and the input show the floor as drawn.
        myLowerLimit = Feet(h);
        createAirspaceWatcher?.createFromClickPolyLowerLimitInputField?.SetTextWithoutNotify(myLowerLimit.ToString("N0", CultureInfo.InvariantCulture));
    }

    /// <summary>The top handle's readout and the upper input from a scene height; the lower ones only with a lower handle.</summary>
    public void UpdateAltitudeReadout(float readoutY, HandleType handleType)
    {
        // Expects a scene height, not an altitude; Feet does the conversion.
        long feet = Feet(readoutY);
        var c = CultureInfo.InvariantCulture;
        if (handleType == HandleType.UpperLimitHandle)
        {
            myUpperLimit = feet;
            if (handle?.altitudeReadout is { } readout) readout.Text = "upper limit\n" + feet.ToString("N0", c);
            createAirspaceWatcher?.createFromClickPolyUpperLimitInputField?.SetTextWithoutNotify(feet.ToString("N0", c));
            return;
        }
        if (lowerLimitHandle is null) return;
        myLowerLimit = feet;
        if (lowerLimitHandle.GetComponent<WorldText>() is { } lowerText) lowerText.Text = "lower limit\n" + feet.ToString("N0", c);
        createAirspaceWatcher?.createFromClickPolyLowerLimitInputField?.SetTextWithoutNotify(feet.ToString("N0", c));
    }

    /// <summary>
    /// Equal limits do not count: a floor and top of 500 give false.
    /// </summary>
    public bool WithinLimits() => myLowerLimit < myUpperLimit;

    /// <summary>
    /// Converts at position 0, 0, not at the outline. Without formulas it returns the present
    /// raiseHeight, so callers that assign the result keep their value.
    /// </summary>
    public float CalculateRaiseHeightFromUpperLimit() => vantorelFormulas?.GetVantorelPositionHeight(0, 0, myUpperLimit) ?? raiseHeight;

    public static Vector3 GetCentroid(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        // An empty list gives the zero vector and avoids dividing by zero.
        if (points.Count == 0) return Vector3.Zero;
        var sum = Vector3.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Count;
    }

    /// <summary>The height factor changed: both limits are applied again, so they stay the same in feet.</summary>
    public void ForceUpdateFromHASChange()
    {
        long lower = myLowerLimit;
        // The stored feet are fed in as if typed, so the new factor changes the scene heights
        // while the limits keep their feet, apart from rounding.
        AdjustTopGeometryHeightFromManualInput(myUpperLimit);
        AdjustLowerLimitAltitude(lower);
    }

    /// <summary>A closed outline of at least three corners, limits checked, becomes an overwatch area and its watcher.</summary>
    public void MakeIntoGeoFence()
    {
        // Closing is checked as well as the count, since the list length includes the repeated
        // closing corner: a triangle has four entries but three distinct corners.
        if (!isCompletingPolygon || originalRaisedPositions.Count < 3 || DistinctCorners(originalRaisedPositions) < 3)
        {
            Warn(NotEnoughTitle, NotEnoughText);
            return;
        }
        var creator = createAirspaceWatcher;
        if (creator is null) return;
        var c = CultureInfo.InvariantCulture;
        string name = creator.createFromClickPolyNameInput?.Text ?? "";
        // The limits are passed as plain digits, clamped to the int range and without group
        // separators. A false result ends here, with the drawing left as it is.
        if (!creator.CheckImportAltitudeLimits(Feet32(myUpperLimit).ToString(c), Feet32(myLowerLimit).ToString(c), name)) return;
        // Without a running engine host the time is its type's default value, and the id is built
        // from that.
        var now = EngineHost.Current?.Clock.UtcNow ?? default;
        string id = "ClickPolygon_" + now.ToString(c);
        string description = name + "\nFrom " + myLowerLimit.ToString(c) + " To " + myUpperLimit.ToString(c);
        var collection = CreateGeoJson(originalRaisedPositions, id, name, description, myUpperLimit, myLowerLimit);
        creator.CreateWatchersFromClickCreate(collection, true, 0);
        creator.CloseClickToCreatePolygonMenuPanel();
    }

    /// <summary>The one-feature collection of the outline: [latitude, longitude] of each point in click order.</summary>
    public VantorelGeoFenceGeoJson CreateGeoJson(IReadOnlyList<Vector3> originalPositions, string geofenceGlobalId, string geofenceName, string geofenceDesc,
        long altitudeUpperLimit, long altitudeLowerLimit)
    {
        ArgumentNullException.ThrowIfNull(originalPositions);
        var ring = new List<List<double>>(originalPositions.Count);
        foreach (var p in originalPositions)
        {
            // X is latitude and Y longitude, so readers of the ring must expect latitude first.
            // Without formulas each point becomes 0, 0.
            var at = vantorelFormulas?.PositionGeocode(p) ?? Vector2.Zero;
            ring.Add([at.X, at.Y]);
        }
        // Coordinates is a list of rings, here a single one. MakeIntoGeoFence passes a closed
        // outline, so that ring ends on its first point as a GeoJSON polygon does; this method
        // does not close it itself.
        return new VantorelGeoFenceGeoJson
        {
            Type = "FeatureCollection",
            Features =
            [
                new Feature
                {
                    Type = "Feature",
                    Geometry = new VantorelGeoJson.Geometry { Type = "Polygon", Coordinates = [ring] },
                    Properties = new Properties
                    {
                        GeoFenceGlobalID = geofenceGlobalId,
                        GeoFenceName = geofenceName,
                        GeoFenceDescription = geofenceDesc,
                        AltitudeUpperLimit = altitudeUpperLimit,
                        AltitudeLowerLimit = altitudeLowerLimit,
                    },
                },
            ],
        };
    }

    private string MarkerText(Vector3 p)
    {
        var at = vantorelFormulas?.PositionGeocode(p) ?? Vector2.Zero;
        return string.Format(CultureInfo.InvariantCulture, MarkerFormat, at.X, at.Y);
    }

    /// <summary>
    /// Rounds to the nearest foot, so a limit that comes back from the scene as 1999.6 is stored as
    /// 2000. Without formulas the result is 0.
    /// </summary>
    private long Feet(float sceneHeight) => vantorelFormulas is null ? 0 : (long)Math.Round(vantorelFormulas.GeoAltitudeFromScenePositionGC(sceneHeight));

    /// <summary>
    /// Clamping keeps an oversized limit at the nearest int instead of wrapping: 3000000000 becomes
    /// 2147483647.
    /// </summary>
    private static int Feet32(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>
    /// Compares each point with the ones already kept, so the order of clicks does not matter for
    /// exact repeats: A, B, A, B counts as 2.
    /// </summary>
    private static int DistinctCorners(IReadOnlyList<Vector3> points)
    {
        var distinct = new List<Vector3>();
        foreach (var p in points)
            if (!distinct.Exists(q => Vector3.Distance(p, q) <= SameCorner)) distinct.Add(p);
        return distinct.Count;
    }

    /// <summary>
    /// Each object made here carries ToolTag and hangs under the tool's own transform.
    /// </summary>
    private SceneObject Child(string name)
    {
        var child = new SceneObject(name) { Tag = ToolTag };
        child.Transform.SetParent(Transform, false);
        return child;
    }

    private static void Points(LineRenderer? line, Vector3[] points)
    {
        if (line is null) return;
        // The count goes first, so the renderer has room for the positions written next.
        line.PositionCount = points.Length;
        line.SetPositions(points);
    }

    private LineRenderer Line(SceneObject owner, bool loop)
    {
        var line = owner.AddComponent<LineRenderer>();
        // World space suits outlines built from map hits; the ring and the knob switch it off
        // after this call.
        line.UseWorldSpace = true;
        line.StartWidth = line.EndWidth = lineWidth;
        line.StartColor = line.EndColor = LineColor;
        line.Loop = loop;
        return line;
    }

    private void Warn(string title, string text)
    {
        var ui = dataController?.uIController ?? ManagerCache.Get<Vantorel.UI.UIController>();
        // The panel runs as a routine on the UI controller. Without one, just the title goes to
        // the game controller's text.
        if (ui is not null) ui.StartRoutine(ui.ShowUserWarningPanel(title, text, false, "Continue", ""));
        else gameController?.UpdateDebugText(title);
    }
}
