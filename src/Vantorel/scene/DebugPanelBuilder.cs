/*
 * Build lays out the debug pop-out with the ToolsPanelKit helpers, placing its labels and buttons
 * by row number and by left and right fractions of the width. The two path labels start empty;
 * Build stores them, the panel and the beta box in fields of the UIController, through which they
 * can be filled and shown. Presses call back into that same controller.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.ToolsPanelKit;

namespace Vantorel.SceneSetup;

/// <summary>
/// The debug pop-out: where the log and the data folder are, each with a copy button, and the beta options switch;
/// the beta options below it show only for beta testers.
/// </summary>
public static class DebugPanelBuilder
{
    public const string PanelName = "DebugTextPanel";
    public const string CloseButtonName = "DebugPanelCloseButton";
    public const string LogPathTextName = "DebugLogPathText";
    public const string CopyLogPathButtonName = "DebugCopyLogPathButton";
    public const string DataFolderTextName = "DebugDataFolderText";
    public const string CopyDataFolderButtonName = "DebugCopyDataFolderButton";
    public const string BetaOptionsButtonName = "DebugBetaOptionsButton";
    public const string BetaPanelName = "BetaTestingOptionsPanel";

    /// <summary>
    /// Covers rows 0 to 5: two for the log, two for the data folder, one for the beta switch, and
    /// row 5 for the beta text. The panel's height comes from this count, so an added row must
    /// raise it.
    /// </summary>
    private const int Rows = 6;

    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = PopOut(PanelName, canvas, new Vector2(650, -140), new Vector2(300, HeightFor(Rows)), "Debug");
        CloseButton(CloseButtonName, panel, "Closes the debug panel.", () => { ui.AUXShowBetaTestPanel(false); ui.RestoreUiMovement(); });
        Text("DebugLogLabel", panel, 0, 0, 1, "Log file");
        var log = Text(LogPathTextName, panel, 1, 0, 0.78f, "", 12f);
        // The handler captures the label, not its text, which is still empty here, so a press
        // works on what the label holds by then.
        Button(CopyLogPathButtonName, panel, 1, 0.78f, 1, "Copy", "Copies the log file's path.", () => ui.CopyTextElementToClipboard(log));
        Text("DebugDataLabel", panel, 2, 0, 1, "Data folder");
        var data = Text(DataFolderTextName, panel, 3, 0, 0.78f, "", 12f);
        Button(CopyDataFolderButtonName, panel, 3, 0.78f, 1, "Copy", "Copies the data folder's path.", () => ui.CopyTextElementToClipboard(data));
        Button(BetaOptionsButtonName, panel, 4, 0, 0.5f, "Beta options", "Shows or hides the options for beta testers.", ui.AuxShowBetaTestOptionsPanelSwitch);

        // Stretched over the whole panel, this box shares its row grid: row 5 inside it lands
        // under the switch in row 4, and hiding the box hides the beta content in one step.
        var beta = TypeListPanelBuilder.Element(BetaPanelName, panel);
        beta.AnchorMin = Vector2.Zero;
        beta.AnchorMax = Vector2.One;
        beta.OffsetMin = Vector2.Zero;
        beta.OffsetMax = Vector2.Zero;
        Text("BetaOptionsLabel", beta, 5, 0, 1, "Beta testing: thank you! Your log helps.", 12f);
        beta.Owner.SetActive(false);

        ui.debugTextPanel = panel.Owner;
        ui.debugLogPathText = log;
        ui.debugDataFolderText = data;
        ui.betaTestingOptionsPanel = beta.Owner;
        return panel.Owner;
    }
}
