using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>
/// Turns the control panel's sliders into user settings; for now the search distance around home: a slider and
/// its typed box, snapped to steps of <see cref="distanceMultiplier"/> above that value, saved at once.
/// </summary>
public sealed class UISlidersUpdate : Behaviour
{
    public Slider? searchDistanceSlider;
    public InputField? searchDistanceSliderReadoutInput;

    /// <summary>Step of the search-distance slider above this value.</summary>
    public int distanceMultiplier = 100;

    /// <summary>Step of the automatic-refresh slider, in seconds; the installation may set another.</summary>
    public int refreshMultiplier = 5;

    public GameController? gameController;
    public DataController? dataController;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
    }

    /// <summary>
    /// Applies the search-distance slider: above the step its value snaps to a multiple of the step (halves to
    /// even); the box shows it as a whole number, the search distance takes its whole part, and the settings are saved.
    /// </summary>
    public void SearchDistanceOnDrag()
    {
        gameController ??= FindComponent<GameController>();
        dataController ??= FindComponent<DataController>();
        if (searchDistanceSlider is not { } slider || dataController is not { } data) return;
        float value = slider.Value;
        if (distanceMultiplier > 0 && value > distanceMultiplier)
        {
            value = MathF.Round(value / distanceMultiplier, MidpointRounding.ToEven) * distanceMultiplier;
            slider.SetValueWithoutNotify(value);
            value = slider.Value;
        }
        var culture = CultureInfo.InvariantCulture;
        if (searchDistanceSliderReadoutInput is not null)
            searchDistanceSliderReadoutInput.Text = MathF.Round(value, MidpointRounding.ToEven).ToString(culture);
        var settings = data.playerSettings;
        settings.playerSearchDst = (int)value;
        if (gameController is { debugMode: true })
        {
            data.appLogging?.MakeLogEntry("DC playerSearchDst: " + settings.playerSearchDst.ToString(culture), VantorelLogLevel.Info);
            data.appLogging?.MakeLogEntry("UIC / GC Zoom: " + (gameController.flatMap?.Zoom ?? 0f).ToString(culture)
                + " \t| DC MZ: " + settings.mapzoom.ToString(culture), VantorelLogLevel.Info);
        }
        data.SavePlayerPreferences();
        // the search-distance box is redrawn here once the search-area lines exist
    }

    /// <summary>
    /// A typed search distance: a whole number (any other text counts as 0) below the step puts the slider there,
    /// one at or above it the nearest multiple of the step (halves to even); then it is applied as a drag, which
    /// writes the box from the slider (whose range clamps the value).
    /// </summary>
    public void SearchDistanceInputChange(string typed)
    {
        if (searchDistanceSlider is not { } slider) return;
        string text = (typed ?? "").Trim();
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int miles)) miles = 0;
        float value = distanceMultiplier <= 0 || miles < distanceMultiplier ? miles : MathF.Round((float)miles / distanceMultiplier, MidpointRounding.ToEven) * distanceMultiplier;
        slider.SetValueWithoutNotify(value);
        if (searchDistanceSliderReadoutInput is not null) searchDistanceSliderReadoutInput.Text = miles.ToString(CultureInfo.InvariantCulture);
        SearchDistanceOnDrag();
    }
}
