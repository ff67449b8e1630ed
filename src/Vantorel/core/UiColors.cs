using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>
/// The theme colours of the interface, set with the scene, and the colour look-ups of the aircraft details panel
/// and the alert rows. The aircraft look-ups read the current aircraft colour preset.
/// </summary>
public sealed class UiColors : Behaviour
{
    // main
    public ColorBytes buttonColorOn = new(0, 204, 255);
    public ColorBytes buttonColorOff = new(89, 89, 102);
    public ColorBytes buttonColorGrey = new(115, 118, 124);
    public ColorBytes buttonColorHot = new(255, 112, 26);
    public ColorBytes buttonColorDarkOff = new(38, 42, 50);

    // source modes
    public ColorBytes buttonColorInternetFeedMode = new(30, 144, 255);
    public ColorBytes buttonColorDirectFeedMode = new(46, 204, 113);
    public ColorBytes buttonColorMilOpsMode = new(196, 168, 52);

    // watchlist group headers
    public ColorBytes wlGroupActiveButton = new(0, 204, 255);
    public ColorBytes wlGroupButtonInactive = new(89, 89, 102);
    public ColorBytes wlGroupButtonIsolated = new(255, 204, 0);
    public ColorBytes wlGroupButtonHidden = new(48, 50, 58);

    // the controls of a watchlist group header
    public ColorBytes buttonColorWlgOn = new(46, 160, 90);
    public ColorBytes buttonColorWlgOff = new(89, 89, 102);

    // category and type list buttons
    public ColorBytes listButtonFramesNormal = new(64, 110, 132);
    public ColorBytes buttonTextColorOn = new(235, 246, 255);
    public ColorBytes buttonTextColorOff = new(150, 156, 168);

    // other
    public ColorBytes white = new(255, 255, 255);
    public ColorBytes borderColorInteractable = new(0, 204, 255);
    public ColorBytes borderColorNonInteractable = new(80, 82, 92);

    // lines
    public ColorBytes overWatchColor = new(255, 64, 200);

    // alert row borders
    public ColorBytes alertButtonGeofence = new(255, 59, 48);
    public ColorBytes alertButtonDistance = new(255, 149, 0);
    public ColorBytes alertButtonWLOut = new(0, 204, 255);
    public ColorBytes alertButtonWLOff = new(120, 220, 80);
    public ColorBytes alertButtonWLOn = new(190, 120, 255);
    public ColorBytes alertButtonWLIn = new(160, 164, 176);

    /// <summary>The holder of the aircraft colour preset, the watchlist and the settings; found by type when missing.</summary>
    public DataController? dataController;

    private static readonly ColorBytes Transparent = new(0, 0, 0, 0);
    private static readonly ColorBytes OpaqueWhite = new(255, 255, 255, 255);

    /// <summary>The border of an alert row by its alert type; a type without a colour of its own gets <see cref="white"/>.</summary>
    public ColorBytes GetAlertButtonBorderColor(AlertManager.AlertType alertType) => alertType switch
    {
        AlertManager.AlertType.GeoFenceAlert => alertButtonGeofence,
        AlertManager.AlertType.DistanceAlert => alertButtonDistance,
        AlertManager.AlertType.watchlistOutOfHangerAlert => alertButtonWLOut,
        AlertManager.AlertType.watchlistOnGroundAlert => alertButtonWLOn,
        AlertManager.AlertType.watchlistOffGroundAlert => alertButtonWLOff,
        AlertManager.AlertType.watchlistInHangerAlert => alertButtonWLIn,
        _ => white,
    };

    /// <summary>The icon colour of the aircraft's database flag; a flag of no class of its own gets the preset's white.</summary>
    public ColorBytes GetIconColor(TrafficCube cube)
    {
        ArgumentNullException.ThrowIfNull(cube);
        if (Preset is not { } preset) return white;
        // exact values: a combined flag such as 3 is no class here
        return ToColorBytes(DbFlags(cube) switch
        {
            0 => preset.colorNormies,
            1 => preset.colorMilOps,
            2 => preset.colorInteresting,
            4 => preset.colorPIA,
            8 => preset.colorLADD,
            _ => preset.white,
        });
    }

    /// <summary>The octagon frame: the watchlist frame for a watched aircraft, otherwise by the database flag.</summary>
    public ColorBytes GetIconFrameColor(TrafficCube cube)
    {
        ArgumentNullException.ThrowIfNull(cube);
        if (Preset is not { } preset) return white;
        if (IsWatched(cube)) return ToColorBytes(preset.iconFrameWatchlist);
        return ToColorBytes(DbFlags(cube) switch
        {
            0 => preset.iconFrameNormies,
            1 => preset.iconFrameMilOps,
            2 or 4 or 8 => preset.iconFrameMasked,
            _ => preset.white,
        });
    }

    /// <summary>
    /// The octagon background: the watchlist background for a watched aircraft; otherwise none in light mode,
    /// else by the database flag, opaque white for a flag of no class of its own.
    /// </summary>
    public ColorBytes GetIconOctogonBackgroundColor(TrafficCube cube)
    {
        ArgumentNullException.ThrowIfNull(cube);
        if (Preset is not { } preset) return white;
        if (IsWatched(cube)) return ToColorBytes(preset.iconFrameBgWatchlist);
        if (Data?.playerSettings is { isLightMode: true }) return Transparent;
        return DbFlags(cube) switch
        {
            0 => ToColorBytes(preset.iconFrameBgNormies),
            1 => ToColorBytes(preset.iconFrameBgMilOps),
            2 or 4 or 8 => ToColorBytes(preset.iconFrameBgMasked),
            _ => OpaqueWhite,
        };
    }

    /// <summary>Each channel clamped to 0..1, times 255, rounded to the nearest byte (halves to even); NaN gives 0.</summary>
    public static ColorBytes ToColorBytes(Color colour) => colour;

    /// <summary>The database flag as an integer; text that does not read as one counts as 0.</summary>
    private static int DbFlags(TrafficCube cube)
        => int.TryParse(cube.db_flags, NumberStyles.Integer, CultureInfo.InvariantCulture, out int flags) ? flags : 0;

    // the address itself, not the label showing it: a label can lag behind or be switched off
    private bool IsWatched(TrafficCube cube)
        => Data is { } data && data.IsInWatchlistAc(cube.icaoCode);

    private DataController? Data => dataController ??= FindComponent<DataController>();

    private TargetCubeColors? Preset => Data?.targetCubeColors;
}
