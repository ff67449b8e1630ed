using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// A control-panel switch that shows or hides one panel and paints its button by whether the panel shows. The
/// panel can also close itself (its own close button), so the paint follows the panel rather than the presses.
/// </summary>
public sealed class PanelToggle : Behaviour
{
    public SceneObject? panel;
    public Image? image;
    public UiColors? uiColors;

    /// <summary>Runs after the panel is shown by a press (e.g. to fill it).</summary>
    public Action? onShown;

    private static readonly UiColors Fallback = new();
    private bool painted;
    private bool paintedShowing;

    protected override void Start() => Paint();

    public void Pressed()
    {
        if (panel is null) return;
        bool show = !panel.ActiveSelf;
        panel.SetActive(show);
        if (show) onShown?.Invoke();
        Paint();
    }

    // one comparison a frame: repaints only when the panel was shown or hidden elsewhere
    protected override void LateUpdate()
    {
        bool showing = panel is not null && panel.ActiveInHierarchy;
        if (!painted || showing != paintedShowing) Paint();
    }

    public void Paint()
    {
        bool showing = panel is not null && panel.ActiveInHierarchy;
        var theme = uiColors ? uiColors! : Fallback;
        if (image is not null) image.Color = showing ? theme.buttonColorOn : theme.buttonColorOff;
        painted = true;
        paintedShowing = showing;
    }
}
