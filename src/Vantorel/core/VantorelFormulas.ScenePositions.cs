using System.Numerics;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Core;

/// <summary>
/// Scene positions. On the flat map: Mercator metres relative to home times the map scale, the height the
/// altitude in metres times the height factor and the scale. On the globe: points of the globe's frame, whose
/// height input differs by operation. Altitudes are in feet.
/// </summary>
public sealed partial class VantorelFormulas
{
    /// <summary>Scene position of a point at an altitude (feet) on the map kind shown.</summary>
    public Vector3 GetVantorelPosition(double lat, double lon, float altitude)
    {
        EnsureReferences();
        float factor = Settings.relativeAltitudeMasterFactor;
        if (IsRoundMap) return Globe.SpherePoint(lat, lon, altitude / GameController.ConvertM2F * factor);
        var xz = GetWorldPositionsFromData(lat, lon);
        return new Vector3((float)xz.X, (float)GetWorldAltitudeFromData(altitude), (float)xz.Y);
    }

    public float GetVantorelPositionHeight(double lat, double lon, float altitude) => GetVantorelPosition(lat, lon, altitude).Y;

    /// <summary>
    /// Flat map: scene x (X) and scene z (Y) relative to home, each rounded to single precision.
    /// Globe: the x (X) and y (Y) of the globe point at the height <see cref="EarthRadius"/>.
    /// </summary>
    public Vector2d GetWorldPositionsFromData(double lat, double lon)
    {
        EnsureReferences();
        if (IsRoundMap)
        {
            var p = Globe.SpherePoint(lat, lon, EarthRadius);
            return new Vector2d(p.X, p.Y);
        }
        var settings = Settings;
        var home = FlatMap.LatLonToMeters(settings.playerLat, settings.playerLon);
        var world = GeoToWorldPositionGC(lat, lon, home.X, home.Y, WorldRelativeScale);
        return new Vector2d((float)world.X, (float)world.Y);
    }

    /// <summary>Scene height of an altitude in feet: multiplied by the height factor on the flat map, divided by it on the globe.</summary>
    public double GetWorldAltitudeFromData(double altitude)
    {
        EnsureReferences();
        double factor = Settings.relativeAltitudeMasterFactor;
        if (IsRoundMap) return altitude / factor / ConvertM2F;
        return factor * altitude * WorldRelativeScale / ConvertM2F;
    }

    /// <summary>The globe point for a radius of <see cref="EarthRadius"/> plus the altitude times <see cref="ConvertM2F"/>.</summary>
    public Vector3 GetRoundMapVector3FromLatLon(double lat, double lon, double altitude)
        => Globe.SpherePoint(lat, lon, EarthRadius + altitude * ConvertM2F);

    /// <summary>
    /// Mercator position relative to (refX, refY) times the scale, (east, north). A latitude of ±90 is taken as
    /// 90 and one beyond the poles as ±89.9.
    /// </summary>
    public Vector2d GeoToWorldPositionGC(double lat, double lon, double refX, double refY, float scale)
    {
        if ((lat + 90) % 180 == 0) lat = 90;
        else if (Math.Tan((lat + 90) * Math.PI / 360) <= 0) lat = Math.CopySign(89.9, lat);
        return ComputeWorldPosition(lat, lon, refX, refY, scale);
    }

    /// <summary><see cref="GeoToWorldPositionGC"/> without the latitude guard.</summary>
    public Vector2d ComputeWorldPosition(double lat, double lon, double refX, double refY, float scale)
    {
        var m = FlatMap.LatLonToMeters(lat, lon);
        return new Vector2d((m.X - refX) * scale, (m.Y - refY) * scale);
    }

    /// <summary>Altitude in feet of a scene height on the flat map.</summary>
    public double GeoAltitudeFromScenePositionGC(float y)
    {
        EnsureReferences();
        return y / (Settings.relativeAltitudeMasterFactor * WorldRelativeScale / ConvertM2F);
    }

    /// <summary>(latitude, longitude) under a flat-map scene position; (0, 0) until the flat map has its initial zoom.</summary>
    public Vector2 PositionGeocode(Vector3 position)
    {
        EnsureReferences();
        if (flatMap is not { InitialZoom: not 0 } map) return Vector2.Zero;
        double s = map.worldRelativeScale;
        var latLon = FlatMap.MetersToLatLon(position.X / s + map.CenterMercator.X, position.Z / s + map.CenterMercator.Y);
        return new Vector2((float)latLon.X, (float)latLon.Y);
    }

    /// <summary>Scene position of the corners' centroid at the upper limit (feet).</summary>
    public Vector3 GetCenteroidV3(IEnumerable<GpsCoordinates> corners, float upperLimit)
    {
        var centroid = GetCentroid(corners);
        return GetVantorelPosition(centroid.latitude, centroid.longitude, upperLimit);
    }
}
