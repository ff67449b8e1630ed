/*
 * Turns three hard-coded outlines around the saved home position into airspace polygons. Start
 * launches one routine that waits for start-up to end, looks up the builder, the formulas and the
 * player settings, moves the zoom and height sliders, and then yields the three volumes in turn.
 * Volume converts a ring of coordinates into the arrays the builder takes, and Circle makes the
 * two round rings.
 */
using System.Collections;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Call = Vantorel.Overlays.Airspaces.AirspaceCallTypes;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.App;

/// <summary>
/// Draws three sample volumes near home once the main screen has taken over from the login (a TFR, a turbulence
/// SIGMET and a class B ring), through the builder as the layers do, so they can be looked at (and captured).
/// Added only by the --demo-airspace switch.
/// </summary>
public sealed class DemoAirspace : Behaviour
{
    private const int RingVertices = 24;
    private const float DemoZoom = 10f;
    private const float DemoHeightFactor = 5f;

    protected override void Start() => StartRoutine(DrawWhenMainScreenIsUp());

    private IEnumerator DrawWhenMainScreenIsUp()
    {
        GameController? game = null;
        // The pattern fails on null too, so this waits both for a controller to exist and for its
        // start-up flag to clear. Once found, the controller is kept in game and not searched for
        // again.
        yield return new WaitUntil(() => (game ??= FindComponent<GameController>()) is { isInStartUp: false });
        var builder = FindComponent<AviationGeometryProcessing>();
        var formulas = FindComponent<VantorelFormulas>();
        var settings = game!.dataController?.playerSettings;
        if (builder is null || formulas is null || settings is null) yield break;
        // the map close enough for volumes a few miles wide
        var ui = FindComponent<UI.UIController>();
        if (ui?.mapZoom?.mapSlider is { } zoom) zoom.Value = DemoZoom;
        // heights flattened through the pop-out's slider, so the tops stand in view
        if (ui?.heightFactorSlider is { } height) height.Value = DemoHeightFactor;
        if (ui?.slidersPanelPopout is { ActiveSelf: false }) ui.ToggleSlidersPanelPopout();
        yield return null;
        double lat = settings.playerLat, lon = settings.playerLon;

        yield return Volume(builder, formulas, "DEMO-TFR", "0/1234", Call.TFR, Sub.TFR, "TFR 0/1234 Stadium", "Sporting event",
            Circle(lat + 0.02, lon - 0.06, 0.02, RingVertices), 3000, 0);
        yield return Volume(builder, formulas, "DEMO-SIGMET", "SIG-7W", Call.SIGMET, Sub.SIGMET_TURB, "SIGMET Turb", "Severe turbulence",
            [new(lat + 0.09, lon + 0.02), new(lat + 0.11, lon + 0.12), new(lat + 0.04, lon + 0.15), new(lat + 0.02, lon + 0.06)], 10000, 4000);
        yield return Volume(builder, formulas, "DEMO-CLASS-B", "B-HOME", Call.Airspace, Sub.Airspace_B, "Class B", "Class B surface area",
            Circle(lat - 0.03, lon + 0.02, 0.045, RingVertices), 7000, 0);
    }

    /// <summary>
    /// Not an iterator itself: the conversion runs as soon as it is called, and the builder's
    /// routine is returned for the caller to yield. The ring needs at least one vertex, because
    /// points[0] is read.
    /// </summary>
    private static IEnumerator Volume(AviationGeometryProcessing builder, VantorelFormulas formulas, string globalId, string id, Call call, Sub sub,
        string header, string description, VantorelFormulas.GpsCoordinates[] ring, int upper, int lower)
    {
        var points = new Vector3[ring.Length];
        var stored = new Vector3[ring.Length];
        for (int i = 0; i < ring.Length; i++)
        {
            points[i] = formulas.GetVantorelPosition(ring[i].latitude, ring[i].longitude, upper);
            // Raw degrees with the altitude in the middle, unlike the scene position above:
            // latitude in X, upper in Y, longitude in Z.
            stored[i] = new Vector3((float)ring[i].latitude, upper, (float)ring[i].longitude);
        }
        return builder.CreateAirspacePolygon(globalId, id, points, stored, sub.ToString(), "", call, builder.GetCenteroidV3(ring, upper),
            formulas.GetCentroid(ring), points[0], sub, header, description, "", upper, lower,
            AirspaceGeometryDraw.NotamSidewallType.vertical, false, AirspaceGeometryDraw.NotamGeometryTag, null);
    }

    private static VantorelFormulas.GpsCoordinates[] Circle(double lat, double lon, double radius, int vertices)
    {
        var ring = new VantorelFormulas.GpsCoordinates[vertices];
        // A degree of longitude shrinks with the cosine of the latitude, so the east-west offset
        // is divided by it to keep the ring round on the ground. At 60 degrees north the cosine is
        // 0.5, and a radius of 0.02 spans 0.04 degrees of longitude.
        double squeeze = Math.Cos(lat * Math.PI / 180);
        for (int i = 0; i < vertices; i++)
        {
            // Vertex 0 lies due north and the rest follow clockwise, 15 degrees apart for 24
            // vertices, so vertex 6 is due east. The first vertex is not repeated at the end.
            double a = 2 * Math.PI * i / vertices;
            ring[i] = new VantorelFormulas.GpsCoordinates(lat + radius * Math.Cos(a), lon + radius * Math.Sin(a) / squeeze);
        }
        return ring;
    }
}
