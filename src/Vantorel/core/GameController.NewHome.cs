using System.Collections;
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Core;

/// <summary>
/// Moving home: by a typed place, a favourite, the device's position or the jumper point. The ground height is
/// asked for first; home, its height and its label change together when the answer comes.
/// </summary>
public sealed partial class GameController
{
    // only the newest move applies: an older height answer arriving late must not move home back
    private int homeMoveRequest;

    /// <summary>
    /// Moves home to the position once its ground height is known (0 when the look-up fails) and saves it. With
    /// <paramref name="rehome"/> the readouts, the map, the jumper and the camera follow and
    /// <see cref="homeLocationChangeEvent"/> is raised; without it home is saved and nothing else moves.
    /// </summary>
    public void UpdateNewLocation(double lat, double lon, bool rehome, string userLocationLabel)
    {
        int request = ++homeMoveRequest;
        StartRoutine(MoveHomeWhenHeightKnown(request, lat, lon, rehome, userLocationLabel ?? ""));
    }

    /// <summary>
    /// After the typed place has been looked up: the place's text (trailing line breaks removed) becomes the label
    /// and home moves to the latitude and longitude fields. Fields that do not hold a position leave home where it
    /// is and say so on the status line.
    /// </summary>
    public void UpdateNewLocationFromInput()
    {
        var geocoding = geocodeingApis ??= FindComponent<GeocodeingApis>();
        if (geocoding is null) return;
        string label = (geocoding.locationInputField?.Text ?? "").TrimEnd('\r', '\n');
        if (!TryReadPosition(geocoding.latInputField?.Text, geocoding.lonInputField?.Text, out double lat, out double lon))
        {
            UpdateDebugText("[ LOCATION NOT CHANGED: no position found for " + label + " ]");
            return;
        }
        if (geocoding.locationInputField is not null) geocoding.locationInputField.Text = label;
        if (LocationReadoutText is not null) LocationReadoutText.Text = label;
        UpdateNewLocation(lat, lon, true, label);
    }

    /// <summary>Home moves to a favourite place, with its label.</summary>
    public void UpdateNewLocationFromFavoriteLocation(FavoriteLocationData locationData, bool rehome)
    {
        if (locationData is null) return;
        UpdateNewLocation(locationData.lat, locationData.lon, rehome, locationData.userLocationLabel);
    }

    /// <summary>Home moves to the device's position.</summary>
    public void UpdateNewLocationFromDeviceLocation(double lat, double lon, bool rehome, string userLocationLabel) =>
        UpdateNewLocation(lat, lon, rehome, userLocationLabel);

    /// <summary>Home moves to the jumper point, named by its reverse-geocoded place.</summary>
    public void LoadJumperLocation()
    {
        var mover = newCameraMover ??= FindComponent<NewCameraMover>();
        UpdateNewLocation(poiVector2D.X, poiVector2D.Y, true, mover?.jumpLocationRealName ?? "");
    }

    /// <summary>Seconds, pitch and zoom level of the globe's fly-to home.</summary>
    public const float HomeFlightSeconds = 1f;
    public const float HomeFlightPitch = 60f;
    public const float HomeFlightZoom = 0.3f;

    /// <summary>
    /// Re-centres on home: the globe flies there once the ground height at home is known, the flat map re-centres
    /// at the saved zoom; then the home time offset and the home weather on the next frame.
    /// </summary>
    public void UpdateMap()
    {
        var settings = dataController?.playerSettings;
        if (settings is null) return;
        if (isRoundMap) StartRoutine(FlyGlobeHome(settings.playerLat, settings.playerLon));
        else flatMap?.UpdateMap(new Vector2d(settings.playerLat, settings.playerLon), settings.mapzoom);
        GetHomeTimeOffset();
        timeUntilWxRefresh = 0;
    }

    // A failed height look-up never calls back; the globe then flies to the ground at 0 m, since a view left on
    // the old home would not show the new one at all.
    private IEnumerator FlyGlobeHome(double lat, double lon)
    {
        double height = 0;
        var geocoding = geocodeingApis ??= FindComponent<GeocodeingApis>();
        if (geocoding is not null)
        {
            var owner = (Behaviour?)vantorelFormulas ?? this;
            yield return owner.StartRoutine(geocoding.GetMapBoxElevationFromPosition(lat, lon, metres => height = metres));
        }
        if (!isRoundMap) yield break;
        var point = GetSpherePoints([lat, lon, double.IsFinite(height) ? height : 0]);
        yield return StartRoutine(FlytoRoundMapPos(point, HomeFlightSeconds, HomeFlightPitch, HomeFlightZoom));
    }

    /// <summary>The flat map back to the view it was set up with.</summary>
    public void ResetMap() => flatMap?.ResetMap();

    /// <summary>Puts the jumper on home (flat map only) with home's label and position on its readout.</summary>
    public void ResetJumperPosition()
    {
        if (isRoundMap) return;
        var settings = dataController?.playerSettings;
        var mover = newCameraMover ??= FindComponent<NewCameraMover>();
        if (settings is null || mover?.camJumperObject is not { } jumper) return;
        var home = new Vector2d(settings.playerLat, settings.playerLon);
        if (flatMap is not null) jumper.Transform.Position = flatMap.GeoToWorldPosition(home);
        if (mover.locationReadout is not null)
        {
            mover.locationReadout.Text = settings.playerHomeLocString
                + "\nlat: " + settings.playerLat.ToString(CultureInfo.InvariantCulture)
                + "\nlon: " + settings.playerLon.ToString(CultureInfo.InvariantCulture);
        }
        if (jumper.GetComponent<JumperRelocator>() is { } relocator) relocator.currentHomeLoc = new Vector2d(settings.playerLon, settings.playerLat);
    }

    private IEnumerator MoveHomeWhenHeightKnown(int request, double lat, double lon, bool rehome, string label)
    {
        double height = 0;
        var geocoding = geocodeingApis ??= FindComponent<GeocodeingApis>();
        if (geocoding is not null)
        {
            // the look-up calls back only when it has an answer; one that failed leaves the height at 0
            var owner = (Behaviour?)vantorelFormulas ?? this;
            yield return owner.StartRoutine(geocoding.GetMapBoxElevationFromPosition(lat, lon, metres => height = metres));
        }
        if (request != homeMoveRequest) yield break;
        var settings = dataController?.playerSettings;
        if (settings is null) yield break;

        settings.playerLat = lat;
        settings.playerLon = lon;
        settings.playerAlt = double.IsFinite(height) ? height : 0;
        settings.playerHomeLocString = label;
        dataController!.SavePlayerPreferences();
        poiVector2D = new Vector2d(settings.playerLat, settings.playerLon);

        if (!rehome)
        {
            // home is saved and the camera glides there; the map, the jumper and the aircraft stay
            LerpMainCameraToPosition(settings.playerLat, settings.playerLon);
            yield break;
        }
        if (uIController is not null)
        {
            if (uIController.uiSearchLocInputField is not null) uIController.uiSearchLocInputField.Text = label;
            uIController.UpdateLocationReadoutFromSavedSettings();
        }
        UpdateMap();
        ResetJumperPosition();
        ResetMainCameraPosition();
        homeLocationChangeEvent?.Invoke();
    }

    /// <summary>A latitude and longitude read in the invariant culture, each a finite number within its range.</summary>
    private static bool TryReadPosition(string? latText, string? lonText, out double lat, out double lon)
    {
        return TryReadDegrees(latText, 90, out lat) & TryReadDegrees(lonText, 180, out lon);

        static bool TryReadDegrees(string? text, double limit, out double value) =>
            double.TryParse((text ?? "").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value) && Math.Abs(value) <= limit;
    }
}
