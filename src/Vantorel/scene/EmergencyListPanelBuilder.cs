using System.Numerics;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the emergency panel on the main canvas, at the right below the readouts: a title to move it by, the
/// close control, a scrolling column that holds the emergency buttons, a resize handle. Hidden until the first
/// emergency shows.
/// </summary>
public static class EmergencyListPanelBuilder
{
    public const string PanelName = "EmergencyPanel";
    public const string ContentName = "EmergencyListContent";
    public const string CloseButtonName = "EmergencyPanelCloseButton";
    public const string TitleText = "Emergencies";
    public const string CloseText = "Close";
    public const string CloseHelp = "Closes the emergency list and empties it; new emergencies open it again.";

    /// <summary>Builds the panel, hidden; <paramref name="rows"/> is where the emergency button pool puts its buttons.</summary>
    public static SceneObject Build(Transform canvas, UIController? ui, out SceneObject rows)
    {
        ArgumentNullException.ThrowIfNull(canvas);

        var panel = Panel(PanelName, canvas, Vector2.Zero, new Vector2(240, 200), TitleText, out var toolbar);
        // at the top, right of the middle: clear of the clock and of the details panel at the right edge
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 1);
        panel.AnchoredPosition = new Vector2(160, -8);
        rows = ScrollColumn(panel, ContentName, 4f).Owner;

        var close = ToolButton(CloseButtonName, toolbar, CloseText, CloseHelp, 0, out _);
        if (ui is not null)
        {
            close.OnClick.AddListener(ui.EmergencyPanelClose);
            ui.EmergencyPanel = panel.Owner;
        }
        panel.Owner.SetActive(false);
        return panel.Owner;
    }
}
