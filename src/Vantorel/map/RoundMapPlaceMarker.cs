using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>Puts an aircraft sprite on the globe and flies the globe camera to it.</summary>
public sealed class RoundMapPlaceMarker : Behaviour
{
    /// <summary>The sprite the marker shows, as registered in the content library.</summary>
    public const string MarkerSpriteName = "ADSBXspriteSheet1";

    public const float MarkerScale = 0.02f;
    public const float SurfaceSeparation = 0.1f;
    public const float FlightSeconds = 4f;
    public const float FlightZoom = 0.4f;

    /// <summary>The globe; the application controller's when not set.</summary>
    public Globe? globe;

    public GameController? gameController;

    protected override void Start() => gameController ??= FindComponent<GameController>();

    /// <summary>
    /// A sprite marker at the point, facing the camera just above the surface; the globe camera flies there and
    /// the globe stops turning by itself. Returns the marker, or null when there is no globe.
    /// </summary>
    public SceneObject? CreateAcMarker(float latitude, float longitude, float altitude)
    {
        gameController ??= FindComponent<GameController>();
        var target = globe ?? gameController?.roundMap;
        if (target is null) return null;

        var point = target.GetSpherePointFromLatLon(latitude, longitude, altitude);
        var marker = new SceneObject("AcMarker");
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Sprite = ContentLibrary.Load<Sprite>(MarkerSpriteName);
        sprite.Billboard = true;
        target.AddMarker(marker, point, MarkerScale, billboard: true, SurfaceSeparation, baseAtBottom: false, keepRotation: true);
        target.FlyToLocation(point, FlightSeconds, FlightZoom, 0f, 0f);
        target.autoRotationSpeed = 0f;
        return marker;
    }
}
