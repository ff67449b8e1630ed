/*
 * Drives the helpers that act on a globe from outside, namely the map-style controller, the
 * aircraft marker placer and the arc animator, against a real Globe. The constructor builds a
 * globe scaled by 10 with its own camera; each test then creates a helper, sets its fields and
 * steps the shared host so that time passes. Expected points are in the globe's local space, where
 * the surface lies 0.5 from the centre, so the scale of 10 doesn't enter into them. A marker or
 * arc counts as right when its local positions agree with Globe.SpherePoint or with lengths worked
 * out by hand.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.Core;

namespace Vantorel.Tests.Map;

public sealed class GlobeHelpersTests : IDisposable
{
    private readonly LoggedHost logged = new();
    private readonly EngineHost host;
    private readonly Globe globe;

    public GlobeHelpersTests()
    {
        // The logged host is made by its field initialiser, which runs before this body, so the
        // host is there before the first scene object is created. Dispose releases it through
        // logged.
        host = logged.Host;
        var go = new SceneObject("Globe");
        go.Transform.LocalScale = new Vector3(10);
        globe = go.AddComponent<Globe>();
        var camera = new SceneObject("Globe Camera").AddComponent<Camera>();
        globe.globeCamera = camera;
    }

    public void Dispose() => logged.Dispose();

    /// <summary>
    /// Compares by distance rather than by component, so the tolerance bounds the whole error of a
    /// point.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-5f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    // ---------- map styles ----------

    [Theory]
    [InlineData(0, 155)]
    [InlineData(1, 153)]
    [InlineData(2, 151)]
    [InlineData(3, 150)]
    [InlineData(4, 10)]
    [InlineData(7, 10)]
    [InlineData(-1, 10)]
    public void Each_map_style_selects_its_tile_source_and_the_globe_drops_the_weather_tiles(int style, int source)
    {
        // The style controller holds no globe itself here: it gets to it through
        // gameController.roundMap, so both links must be set before a style is chosen.
        var controller = new SceneObject("GameController").AddComponent<GameController>();
        controller.roundMap = globe;
        var styles = new SceneObject("WorldMapGlobeController").AddComponent<WorldMapGlobeController>();
        styles.gameController = controller;
        // the weather tile layer's source, which a style change replaces
        globe.SetTileServerCustomUrl("http://127.0.0.1/tiles/$Z$/$X$/$Y$", resetTiles: false);

        styles.SetRoundMapboxStyle(style);

        // Styles 0 to 3 have sources of their own; other numbers, above the range (4, 7) or below
        // it (-1), fall back to 10.
        Assert.Equal(source, styles.GetMapBoxStyleIdFromStyle(style));
        // The globe stores the source as text, so style 0 must leave "155" in tileServer, written
        // without regard to the machine's culture.
        Assert.Equal(source.ToString(System.Globalization.CultureInfo.InvariantCulture), globe.tileServer);
        Assert.NotEqual(Globe.CustomTileServer, globe.tileServer);
        Assert.True(globe.tileResetRequested);
    }

    [Theory]
    [InlineData(0, "account-0")]
    [InlineData(1, "account-1")]
    [InlineData(2, "dark")]
    [InlineData(3, "streets")]
    [InlineData(4, "account-4")]
    [InlineData(7, "account-7")]
    [InlineData(8, "dark")]
    [InlineData(-3, "dark")]
    public void Map_style_ids_come_from_the_account_styles_or_the_standard_ones(int style, string id)
    {
        var styles = new SceneObject("WorldMapGlobeController").AddComponent<WorldMapGlobeController>();
        // Entries 2 and 3 are left unset on purpose of the cases "dark" and "streets". Numbers
        // outside the table, 8 and -3, must give "dark" rather than an index error.
        foreach (int own in new[] { 0, 1, 4, 5, 6, 7 }) styles.accountStyleIds[own] = "account-" + own;

        Assert.Equal(id, styles.GetMapboxStyleID(style));
    }

    // ---------- aircraft marker ----------

    [Fact]
    public void An_aircraft_marker_sits_on_the_globe_and_the_camera_flies_to_it()
    {
        // Starts from a turning globe, so that the speed of 0 checked below can only come from
        // placing the marker.
        globe.autoRotationSpeed = 5f;
        var placer = new SceneObject("RoundMapPlaceMarker").AddComponent<RoundMapPlaceMarker>();
        placer.globe = globe;

        var marker = placer.CreateAcMarker(45f, 10f, 3000f);

        Assert.NotNull(marker);
        Assert.Same(globe.Transform, marker!.Transform.Parent);
        Assert.Contains(marker, globe.Markers);
        var point = Globe.SpherePoint(45, 10, 3000);
        // The marker is lifted off its point along the outward normal by SurfaceSeparation, while
        // the camera flies to the unlifted point, as the check after the flight shows.
        Near(point + Vector3.Normalize(point) * RoundMapPlaceMarker.SurfaceSeparation, marker.Transform.LocalPosition);
        Near(new Vector3(RoundMapPlaceMarker.MarkerScale), marker.Transform.LocalScale);
        Assert.NotNull(marker.GetComponent<SpriteRenderer>());
        Assert.True(globe.IsFlying);
        Assert.Equal(0f, globe.autoRotationSpeed);

        // Enough frames for the flight to end; view point and zoom are only compared once it has
        // arrived.
        host.RunFrames(300);
        Near(point, globe.viewPoint);
        Assert.Equal(RoundMapPlaceMarker.FlightZoom, globe.zoomLevel, 4);
    }

    // ---------- animated arc ----------

    private VTLineMarkerAnimator Arc(Action<VTLineMarkerAnimator> set)
    {
        // The fields are set after the component is added but before the caller's first host step,
        // so the animator starts with them already in place.
        var go = new SceneObject("Arc");
        go.Transform.SetParent(globe.Transform, false);
        var arc = go.AddComponent<VTLineMarkerAnimator>();
        set(arc);
        return arc;
    }

    [Theory]
    [InlineData(false, 0.3f, 1.3f)]
    [InlineData(true, 0.3f, 0.7f)]
    [InlineData(false, 0f, 1f)]
    public void The_arc_bends_out_or_in_by_its_elevation_at_the_middle(bool inverted, float elevation, float middleFactor)
    {
        var arc = Arc(a =>
        {
            a.start = new Vector3(0.5f, 0, 0);
            a.end = new Vector3(0, 0, 0.5f);
            // An odd count puts a vertex exactly in the middle: index 2 of 0 to 4.
            a.numPoints = 5;
            a.arcElevation = elevation;
            a.earthInvertedMode = inverted;
        });
        host.Step(0.01f);

        Assert.Equal(5, arc.vertices.Count);
        Near(arc.start, arc.vertices[0]);
        Near(arc.end, arc.vertices[4]);
        // Both ends lie at 0.5, so an elevation of 0.3 puts the middle at 0.5 * 1.3 = 0.65, and at
        // 0.5 * 0.7 = 0.35 when inverted.
        Assert.Equal(0.5f * middleFactor, arc.vertices[2].Length(), 4);
        // the middle lies on the direction half-way between the ends
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Normalize(arc.vertices[2]));
    }

    /// <summary>
    /// Five vertices make four segments. At 0.6 the line is 2.4 segments along: vertices 0, 1 and 2
    /// plus a point 0.4 of the way to vertex 3, four in all. At 0.5 the extra point falls on vertex
    /// 2 itself but still counts, and at zero or below nothing is drawn.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 0)]
    [InlineData(0.5f, 4)]
    [InlineData(0.6f, 4)]
    [InlineData(0.99f, 5)]
    public void Part_of_the_arc_shows_the_vertices_reached_and_one_point_part_way(float t, int points)
    {
        var arc = Arc(a =>
        {
            a.start = new Vector3(0.5f, 0, 0);
            // The ends are almost opposite; the small Z settles which way round the arc goes,
            // which exactly opposite ends would leave open.
            a.end = new Vector3(-0.5f, 0, 0.0001f);
            a.numPoints = 5;
            // So long that the one step below hardly advances the drawing, and the progress
            // checked is the one set by hand.
            a.duration = 100f;
        });
        host.Step(0.01f);
        int ended = 0;
        arc.OnLineDrawingEnd.AddListener(_ => ended++);

        arc.SetProgress(t);

        var line = arc.GetComponent<LineRenderer>()!;
        Assert.Equal(points, line.PositionCount);
        if (points > 0)
        {
            float along = 4 * t;
            int k = (int)along;
            Near(Vector3.Lerp(arc.vertices[k], arc.vertices[k + 1], along - k), line.GetPosition(points - 1));
        }
        // At 0.99 all five points are in use, yet the end is reported only at a progress of 1.
        Assert.Equal(0, ended);

        arc.SetProgress(1f);
        Assert.Equal(5, line.PositionCount);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void A_timed_arc_draws_over_its_duration_waits_then_fades_and_goes()
    {
        var arc = Arc(a =>
        {
            a.start = new Vector3(0.5f, 0, 0);
            a.end = new Vector3(0, 0.5f, 0);
            a.numPoints = 11;
            a.duration = 1f;
            a.autoFadeAfter = 2f;
            a.fadeOutDuration = 1f;
            a.color = new Color(1, 0, 0, 1);
        });
        int ended = 0, faded = 0;
        arc.OnLineDrawingEnd.AddListener(_ => ended++);
        arc.OnLineFadeOut.AddListener(_ => faded++);
        // Added before the first step, so the test holds the line that the animator then draws
        // into.
        var line = arc.Owner.AddComponent<LineRenderer>();

        // About half of the one-second drawing: some of the 11 points show, but not all.
        host.RunFrames(5, 0.1f);
        Assert.InRange(line.PositionCount, 2, 10);
        Assert.Equal(0, ended);

        host.RunFrames(8, 0.1f);
        Assert.Equal(11, line.PositionCount);
        Assert.Equal(1, ended);
        Assert.Equal(1f, line.StartColor.A);

        // two seconds after the drawing ended the fade starts; half-way through it the colour is half gone
        host.RunFrames(25, 0.1f);
        // 38 steps of 0.1 s have run by now. The fade begins about 3 s in and lasts 1 s, so it is
        // under way; the wide range allows for the frame in which each phase changes.
        Assert.InRange(line.StartColor.A, 0.2f, 0.8f);
        Assert.Equal(0, faded);

        // 4.8 s in all, past the 1 + 2 + 1 s of drawing, waiting and fading. The whole scene
        // object goes, not just the animator.
        host.RunFrames(10, 0.1f);
        Assert.Equal(1, faded);
        Assert.True(arc.Owner.IsDestroyed);
    }

    [Fact]
    public void An_arc_without_time_or_fade_is_drawn_at_once_and_keeps_its_line()
    {
        var arc = Arc(a =>
        {
            a.start = new Vector3(0.5f, 0, 0);
            a.end = new Vector3(0, 0.5f, 0);
            a.numPoints = 4;
        });

        host.Step(0.01f);

        var line = arc.Owner.GetComponent<LineRenderer>()!;
        Assert.Equal(4, line.PositionCount);
        // With no fade to run, the animator removes itself alone and leaves the object with the
        // finished line.
        Assert.True(arc.IsDestroyed);
        Assert.False(arc.Owner.IsDestroyed);
    }

    [Fact]
    public void Vertices_from_latitudes_and_longitudes_follow_the_point_list_on_the_half_unit_sphere()
    {
        // Five vertices over two legs: the listed points fall on indices 0, 2 and 4, and index 1
        // is half-way along the first leg, at longitude -45.
        var arc = Arc(a => a.numPoints = 5);
        var points = new[] { new Vector2(0, -90), new Vector2(0, 0), new Vector2(0, 90) };

        arc.SetVertices(points);

        Assert.Equal(5, arc.vertices.Count);
        Near(Globe.SpherePoint(0, -90, 0), arc.vertices[0]);
        Near(Globe.SpherePoint(0, 0, 0), arc.vertices[2]);
        Near(Globe.SpherePoint(0, 90, 0), arc.vertices[4]);
        Near(Vector3.Normalize(Globe.SpherePoint(0, -45, 0)) * 0.5f, arc.vertices[1]);
        Assert.Equal(0.5f, arc.startAltitude, 5);

        // one point gives no arc: the vertices stay as they were
        arc.SetVertices(new[] { new Vector2(10, 10) });
        Assert.Equal(5, arc.vertices.Count);
    }

    [Fact]
    public void Altitudes_in_feet_lift_the_ends_by_the_height_factor()
    {
        var data = new SceneObject("DataController").AddComponent<DataController>();
        data.playerSettings.relativeAltitudeMasterFactor = 85f;
        var arc = Arc(a => a.numPoints = 3);
        arc.dataController = data;

        arc.Set3DVertices(new[] { new Vector2(0, 0), new Vector2(0, 90) }, new[] { 0f, 10000f });

        // 10000 ft is 3048 m, times 85 is 259080 m; added to the earth radius of 6371000 m and
        // scaled so that the radius is 0.5, this gives about 0.5203.
        double lifted = (10000 / 3.28084 * 85 + 6.371e6) * 0.5 / 6.371e6;
        Assert.Equal(0.5f, arc.startAltitude, 5);
        Assert.Equal((float)lifted, arc.endAltitude, 5);
        Assert.Equal((float)lifted, arc.vertices[2].Length(), 5);
        // Between the ends the distance from the centre runs evenly, so the middle vertex lies at
        // the mean, about 0.5102.
        Assert.Equal((0.5f + (float)lifted) / 2, arc.vertices[1].Length(), 5);
    }
}
