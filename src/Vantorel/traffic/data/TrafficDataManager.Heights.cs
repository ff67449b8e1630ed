using System.Collections;
using System.Globalization;
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using V1Aircraft = Vantorel.Traffic.Data.XsApi.Aircraft;
using ReApiAircraft = Vantorel.Traffic.Data.ReApi.Aircraft;
using Ac = Vantorel.Traffic.Data.XsApiV2.Ac;

namespace Vantorel.Traffic.Data;

/// <summary>
/// Which altitude in feet a record is labelled with, at which scene height it stands, and how it is placed on
/// the globe. None of these fail on a missing altitude: the fallbacks of each rule apply.
/// </summary>
public sealed partial class TrafficDataManager
{
    /// <summary>Kilometres ahead on the track of the point an aircraft on the globe looks at.</summary>
    public const float GlobeForwardKilometres = 125f;

    /// <summary>The marker scale on the globe at the farthest zoom, before the traffic scale.</summary>
    public const float GlobeNearScale = 0.0001f;

    /// <summary>Version-2 label altitude: the ground, the barometric number, else the geometric one.</summary>
    public float FindTempAlt(Ac record)
    {
        ArgumentNullException.ThrowIfNull(record);
        double lat = record.Lat ?? 0, lon = record.Lon ?? 0;
        if (record.AltBaro is { Enum: not null, Integer: null }) return GroundLabelAltitude(lat, lon);
        if (record.AltBaro is { Integer: { } baro }) return baro;
        if (record.AltGeom is not { } geom) return 0f;
        if (geom != 0) return geom;
        // on the globe an aircraft at a geometric 0 is taken as on the ground, as the flat map does
        return GroundLabelAltitude(lat, lon);
    }

    /// <summary>
    /// Version-1 label altitude: the terrain under an aircraft on the ground, the barometric number when preferred,
    /// else the geometric one; a record without a geometric altitude (older receivers send none) is labelled with its
    /// barometric number rather than 0.
    /// </summary>
    public AltitudeUnitReport FindTempAltV2(V1Aircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record.AltBaro is { Integer: null }) return new AltitudeUnitReport(TerrainElevationFeet(record.Lat ?? 0, record.Lon ?? 0), true);
        if (AltPriorityBaro && record.AltBaro is { Integer: { } baro }) return new AltitudeUnitReport(baro, true);
        if (record.AltGeom is { } geom) return new AltitudeUnitReport(geom, false);
        if (record.AltBaro is { Integer: { } onlyBaro }) return new AltitudeUnitReport(onlyBaro, true);
        return new AltitudeUnitReport(0, false);
    }

    /// <summary>Re-api label altitude.</summary>
    public float FindTempAltReApi(ReApiAircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        double lat = record.Lat ?? 0, lon = record.Lon ?? 0;
        long? baro = ReApiBaroNumber(record);
        if (record.AltBaro is not null && baro is null)
        {
            if (!IsRoundMap) return TerrainElevationFeet(lat, lon);
            float surface = Formulas?.GetRoundMapVector3FromLatLon(lat, lon, 0).Y ?? 0f;
            return FromFlatMapHeight(surface);
        }
        if (AltPriorityBaro && baro is { } number) return number;
        if (record.AltGeom is not { } geom || geom == 0) return 0f;
        return geom;
    }

    /// <summary>Version-1 vertical rate: barometric, else geometric, else 0.</summary>
    public float AltRateCheck(V1Aircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return record.BaroRate ?? record.GeomRate ?? 0;
    }

    /// <summary>Scene height of a version-2 record.</summary>
    public float GetMapHeightFromAdsxDataV2(Ac record)
    {
        ArgumentNullException.ThrowIfNull(record);
        double lat = record.Lat ?? 0, lon = record.Lon ?? 0;
        if (record.AltBaro is { Enum: not null, Integer: null }) return GroundAt(lat, lon, 0);
        if (AltPriorityBaro && record.AltBaro is { Integer: { } baro })
        {
            float s = IsRoundMap ? GlobeZoom() : FlatMapScale();
            return (1 - s) * Settings.baroAltitudeAdjustmnet + W(baro);
        }
        if (record.AltGeom is { } geom) return W(geom);
        return GroundAt(lat, lon, 0);
    }

    /// <summary>Scene height of a version-1 record; one with a barometric number and no geometric altitude stands at the barometric height, not on the ground.</summary>
    public float GetMapHeightFromAdsxDatav1(V1Aircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        double lat = record.Lat ?? 0, lon = record.Lon ?? 0;
        if (record.AltBaro is null) return record.AltGeom is { } onlyGeom ? W(onlyGeom) : GroundAt(lat, lon, 0);
        if (record.AltBaro is not { Integer: { } baro }) return GroundAt(lat, lon, 0);
        if (AltPriorityBaro) return Settings.baroAltitudeAdjustmnet * FlatMapScale() + W(baro);
        if (record.AltGeom is { } geom) return W(geom);
        return Settings.baroAltitudeAdjustmnet * FlatMapScale() + W(baro);
    }

    /// <summary>Scene height of a re-api record.</summary>
    public float GetMapHeightFromAdsxReAPiData(ReApiAircraft record)
    {
        ArgumentNullException.ThrowIfNull(record);
        double lat = record.Lat ?? 0, lon = record.Lon ?? 0;
        long? baro = ReApiBaroNumber(record);
        if (AltPriorityBaro && baro is { } number)
        {
            float a = Settings.baroAltitudeAdjustmnet;
            return IsRoundMap ? a + W(number) : a * (1 - FlatMapScale()) + W(number);
        }
        if (record.AltGeom is { } geom) return W(geom);
        return GroundAt(lat, lon, baro ?? 0);
    }

    /// <summary>Places an aircraft object on the globe (<paramref name="position"/>: latitude, longitude, altitude in feet, track), then waits a frame.</summary>
    public IEnumerator AddTrafficToRoundMapMarkers(SceneObject trafficObject, float[] position)
    {
        ArgumentNullException.ThrowIfNull(position);
        if (position.Length < 4) throw new ArgumentException("latitude, longitude, altitude and track are needed", nameof(position));
        PlaceOnGlobe(trafficObject, position[0], position[1], position[2], position[3]);
        yield return null;
    }

    /// <summary>
    /// Parents the object to the globe at its altitude, scaled for the zoom, keeping its own rotation, and turns it
    /// along its track: towards the point 125 km ahead, projected on the plane tangent to the sphere.
    /// </summary>
    public void PlaceOnGlobe(SceneObject trafficObject, float lat, float lon, float altitude, float track)
    {
        ArgumentNullException.ThrowIfNull(trafficObject);
        var globe = ShownGlobe();
        if (globe is null || Formulas is not { } formulas) return;
        float[] forward = formulas.CalculateForwardPostion(lat, lon, track, GlobeForwardKilometres);
        double height = altitude / GameController.ConvertM2F * Settings.relativeAltitudeMasterFactor;
        Vector3 p = Globe.SpherePoint(lat, lon, height);
        Vector3 q = Globe.SpherePoint(forward[0], forward[1], height);

        globe.AddMarker(trafficObject, p, GlobeMarkerScale(), false, 0f, false, true);

        Vector3 d = q - p;
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        float pp = Vector3.Dot(p, p);
        Vector3 t = pp < float.Epsilon ? d : d - p * (Vector3.Dot(p, d) / pp);
        var globeTransform = globe.Transform;
        trafficObject.Transform.LookAt(globeTransform.TransformPoint(p + t), globeTransform.TransformDirection(p));
    }

    /// <summary>
    /// ((adjustment − 0.0001) × z + 0.0001) × traffic scale, where z is how close the globe camera is (0 farthest,
    /// 1 closest): the globe's own zoom level runs the other way, and read as it is aircraft would grow as the
    /// camera backs away.
    /// </summary>
    public float GlobeMarkerScale()
    {
        float z = ShownGlobe()?.Closeness ?? 0f;
        return ((roundMapScaelAdjustment - GlobeNearScale) * z + GlobeNearScale) * Settings.trafficScaleFactor;
    }

    /// <summary>
    /// The terrain elevation in feet under a position: the flat map's ground height there over its scale, times the
    /// terrain exaggeration, in feet; 0 without a flat map.
    /// </summary>
    public float TerrainElevationFeet(double lat, double lon)
    {
        var map = ShownFlatMap();
        if (map is null) return 0f;
        return FromFlatMapHeight(map.GeoToWorldPosition(new Vector2d(lat, lon), true).Y);
    }

    private float FromFlatMapHeight(float sceneHeight)
    {
        var map = ShownFlatMap();
        float scale = FlatMapScale();
        if (map is null || scale == 0) return 0f;
        return sceneHeight / scale * map.TerrainExaggeration * GameController.ConvertM2F;
    }

    /// <summary>The label altitude of an aircraft on the ground: the terrain on the flat map; on the globe the surface height over the zoom level.</summary>
    private float GroundLabelAltitude(double lat, double lon)
    {
        if (!IsRoundMap) return TerrainElevationFeet(lat, lon);
        float zoom = GlobeZoom();
        // at zoom 0 the quotient has no value; the ground is then labelled 0
        if (zoom <= 0) return 0f;
        return (Formulas?.GetRoundMapVector3FromLatLon(lat, lon, 0).Y ?? 0f) / zoom;
    }

    /// <summary>The ground at an altitude: on the flat map the terrain height there, on the globe the height of the sphere point.</summary>
    private float GroundAt(double lat, double lon, double altitude)
    {
        if (IsRoundMap) return Formulas?.GetRoundMapVector3FromLatLon(lat, lon, altitude).Y ?? 0f;
        return ShownFlatMap()?.GeoToWorldPosition(new Vector2d(lat, lon), true).Y ?? 0f;
    }

    private float W(double feet) => (float)(Formulas?.GetWorldAltitudeFromData(feet) ?? 0);

    private static long? ReApiBaroNumber(ReApiAircraft record)
    {
        if (record.AltBaro is not { } baro) return null;
        if (baro.Integer is { } feet) return feet;
        return long.TryParse(baro.String, NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : null;
    }

    private bool AltPriorityBaro => Controller is { altPriorityBaro: true };

    private FlatMap? ShownFlatMap() => Controller?.flatMap ?? Formulas?.flatMap;

    private Globe? ShownGlobe() => Controller?.roundMap ?? Formulas?.roundMap;

    private float FlatMapScale() => ShownFlatMap()?.worldRelativeScale ?? FlatMap.ScaleForZoom(Settings.mapzoom);

    private float GlobeZoom() => ShownGlobe()?.zoomLevel ?? 0f;
}
