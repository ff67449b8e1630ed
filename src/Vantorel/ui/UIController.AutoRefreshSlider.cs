using Vantorel.Engine;

namespace Vantorel.UI;

public sealed partial class UIController
{
    public Slider? autoRefreshAuxSlider;
    public TextLabel? autoRefreshAuxReadout;

    /// <summary>The automatic-refresh slider and its readout from the saved refresh interval.</summary>
    public void UpdateAuxAutoRefreshSliderPanelValues()
    {
        if (Settings is not { } settings) return;
        int value = AutoRefreshSliderValue(settings.refreshInterval, uiSliderUpdate?.refreshMultiplier ?? 0);
        autoRefreshAuxSlider?.SetValueWithoutNotify(value);
        if (autoRefreshAuxReadout is not null) autoRefreshAuxReadout.Text = AutoRefreshReadout(value);
    }

    /// <summary>The interval rounded down to a whole number of steps; a step of 0 or less gives 0, not a division fault.</summary>
    public static int AutoRefreshSliderValue(int refreshInterval, int refreshMultiplier) =>
        refreshMultiplier <= 0 ? 0 : refreshInterval / refreshMultiplier * refreshMultiplier;
}
