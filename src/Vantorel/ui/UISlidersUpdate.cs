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

    /// <summary>Step of the automatic-refresh slider, in seconds.</summary>
    public int refreshMultiplier = 10;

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

    /// <summary>A typed search distance: a whole number puts the slider there and applies it; any other text changes nothing.</summary>
    public void SearchDistanceInputChange(string typed)
    {
        if (searchDistanceSlider is not { } slider) return;
        if (!int.TryParse((typed ?? "").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int miles)) return;
        slider.SetValueWithoutNotify(miles);
        if (searchDistanceSliderReadoutInput is not null) searchDistanceSliderReadoutInput.Text = typed!.Trim();
        SearchDistanceOnDrag();
    }
}
