using System.Globalization;
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The flat map: a spherical-Mercator plane whose centre sits at the scene origin. One map tile spans
/// <see cref="tileSizeSceneUnits"/> scene units at every zoom level, so the scene units per Mercator metre
/// (<see cref="worldRelativeScale"/>) double with each zoom step. The ground of the plane is a collider on the
/// map's object, so pointer rays hit the map.
/// </summary>
public sealed class FlatMap : Behaviour
{
    /// <summary>Metres along the equator (the width of the zoom-0 tile in Mercator metres).</summary>
    public const double EarthCircumference = 40075016.685578;

    /// <summary>Half the Mercator world width in metres (π × 6378137).</summary>
    public const double OriginShift = 20037508.342789244;

    private const double DegreesToRadians = 0.017453292519943295;

    /// <summary>Scene units of one map tile, at any zoom.</summary>
    public float tileSizeSceneUnits = 100f;

    /// <summary>Imagery source; the toolkit's own styles or <see cref="FlatMapImageryKind.Custom"/> with <see cref="customStyleUrl"/>.</summary>
    public FlatMapImageryKind imageryKind = FlatMapImageryKind.Custom;

    /// <summary>The custom style's address of the map vendor's style service.</summary>
    public string customStyleUrl = "";

    /// <summary>The credit shown for the custom style's tiles.</summary>
    public string customStyleAttribution = "";

    /// <summary>The tiles of the toolkit's own styles (dark, streets...); a kind without an entry shows no tiles.</summary>
    public Dictionary<FlatMapImageryKind, MapTileSource> imageryKindSources = new();

    /// <summary>The imagery of the ground's relief, shown in place of the style's while terrain is on; none keeps the style's.</summary>
    public MapTileSource? terrainImagery;

    /// <summary>Where the tiles of the current imagery come from; null when the imagery has no tile address.</summary>
    public MapTileSource? CurrentTileSource
    {
        get
        {
            if (terrainEnabled && terrainImagery is not null) return terrainImagery;
            if (imageryKind != FlatMapImageryKind.Custom) return imageryKindSources.GetValueOrDefault(imageryKind);
            if (string.IsNullOrWhiteSpace(customStyleUrl)) return null;
            // asked every frame: the same record while the custom style stays
            if (customSource is null || customSource.Template != customStyleUrl || customSource.Attribution != customStyleAttribution)
                customSource = new MapTileSource(customStyleUrl, customStyleAttribution);
            return customSource;
        }
    }

    private MapTileSource? customSource;

    /// <summary>Terrain heights are looked up (with <see cref="terrainElevation"/>) instead of a flat ground.</summary>
    public bool terrainEnabled;

    /// <summary>The map's vector feature layers (the borders) are shown.</summary>
    public bool featuresEnabled = true;

    /// <summary>Multiplies the looked-up terrain elevation.</summary>
    public float TerrainExaggeration = 1f;

    /// <summary>
    /// Ground elevation in metres at a (latitude, longitude); none means a flat ground at 0 even with terrain on.
    /// The map vendor's elevation tiles plug in here.
    /// </summary>
    public Func<Vector2d, double>? terrainElevation;

    /// <summary>Raised after every <see cref="UpdateMap"/> (also after <see cref="ResetMap"/>).</summary>
    public GameEvent OnUpdated = new();

    private Vector2d initialCenter;

    /// <summary>The map centre, (latitude, longitude).</summary>
    public Vector2d CenterLatitudeLongitude { get; private set; }

    /// <summary>The map centre in Mercator metres (x east, y north).</summary>
    public Vector2d CenterMercator { get; private set; }

    public float Zoom { get; private set; }

    /// <summary>The zoom of <see cref="Initialize"/>; 0 until the map has been initialised.</summary>
    public int InitialZoom { get; private set; }

    /// <summary>Scene units per Mercator metre at the current zoom.</summary>
    public float worldRelativeScale => ScaleForZoom(Zoom, tileSizeSceneUnits);

    /// <summary>Scene units per Mercator metre for a zoom level and a tile size in scene units.</summary>
    public static float ScaleForZoom(float zoom, float tileSize = 100f)
        => (float)(tileSize / (EarthCircumference / Math.Pow(2, zoom)));

    /// <summary>Spherical Mercator metres of a (latitude, longitude) in degrees: x east, y north.</summary>
    public static Vector2d LatLonToMeters(double latitude, double longitude)
    {
        double mx = longitude * OriginShift / 180;
        double my = Math.Log(Math.Tan((90 + latitude) * Math.PI / 360)) / DegreesToRadians;
        my = my * OriginShift / 180;
        return new Vector2d(mx, my);
    }

    /// <summary>(latitude, longitude) in degrees of spherical Mercator metres; the inverse of <see cref="LatLonToMeters"/>.</summary>
    public static Vector2d MetersToLatLon(double mx, double my)
    {
        double longitude = mx / OriginShift * 180;
        double latitude = my / OriginShift * 180;
        latitude = 180 / Math.PI * (2 * Math.Atan(Math.Exp(latitude * Math.PI / 180)) - Math.PI / 2);
        return new Vector2d(latitude, longitude);
    }

    /// <summary>Reads "latitude,longitude" written with a point as decimal separator.</summary>
    /// <exception cref="FormatException">The text is not two such numbers separated by a comma.</exception>
    public static Vector2d StringToLatLon(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var parts = text.Split(',');
        if (parts.Length != 2
            || !double.TryParse(parts[0].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double latitude)
            || !double.TryParse(parts[1].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double longitude))
            throw new FormatException("Not a \"latitude,longitude\" text: \"" + text + "\"");
        return new Vector2d(latitude, longitude);
    }

    protected override void Awake()
    {
        if (GetComponent<PlaneCollider>() is null) Owner.AddComponent<PlaneCollider>();
    }

    /// <summary>Sets the map up around a centre at a zoom; <see cref="ResetMap"/> returns to these.</summary>
    public void Initialize(Vector2d latLon, int zoom)
    {
        initialCenter = latLon;
        InitialZoom = zoom;
        SetView(latLon, zoom);
    }

    /// <summary>Moves the map to a new centre and zoom, then raises <see cref="OnUpdated"/>.</summary>
    public void UpdateMap(Vector2d latLon, float zoom)
    {
        SetView(latLon, zoom);
        OnUpdated.Invoke();
    }

    /// <summary>Back to the centre and zoom of <see cref="Initialize"/>; nothing before the map has been initialised.</summary>
    public void ResetMap()
    {
        if (InitialZoom == 0) return;
        UpdateMap(initialCenter, InitialZoom);
    }

    /// <summary>
    /// Scene position of a (latitude, longitude): the Mercator offset from the centre times the scale, x east and
    /// z north; y is the terrain height there when <paramref name="queryHeight"/> and terrain are on, else 0.
    /// </summary>
    public Vector3 GeoToWorldPosition(Vector2d latLon, bool queryHeight = true)
    {
        var m = LatLonToMeters(latLon.X, latLon.Y);
        float s = worldRelativeScale;
        float height = queryHeight ? QueryHeight(latLon) : 0f;
        return new Vector3((float)((m.X - CenterMercator.X) * s), height, (float)((m.Y - CenterMercator.Y) * s));
    }

    /// <summary>(latitude, longitude) under a scene position; its height is ignored.</summary>
    public Vector2d WorldToGeoPosition(Vector3 position)
    {
        double s = worldRelativeScale;
        return MetersToLatLon(position.X / s + CenterMercator.X, position.Z / s + CenterMercator.Y);
    }

    /// <summary>Scene height of the ground at a (latitude, longitude): the exaggerated elevation times the scale.</summary>
    public float QueryHeight(Vector2d latLon)
    {
        if (!terrainEnabled || terrainElevation is null) return 0f;
        return (float)(terrainElevation(latLon) * TerrainExaggeration * worldRelativeScale);
    }

    private void SetView(Vector2d latLon, float zoom)
    {
        CenterLatitudeLongitude = latLon;
        CenterMercator = LatLonToMeters(latLon.X, latLon.Y);
        Zoom = zoom;
    }
}
