/*
 * Lays out ten tool buttons on a grid of three columns, inside a section that the caller supplies.
 * Build goes through the grid row by row and sends each button through Cell, which has
 * ControlPanelBuilder.PageButton make it and returns the image behind it. The click handlers
 * belong to the UIController, and for some of the buttons the image is stored in one of its fields
 * too, so the controller must exist before Build runs.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The Tools controls, in a section of three columns: the registry, colours and graph panels, the aircraft search,
/// the preferences, a screenshot, debug mode and the debug panel, the instructions and the account
/// menu. The panels they open are built on their own; each button finds its panel when pressed.
/// </summary>
public static class MiscToolsBuilder
{
    /// <summary>
    /// Must be one more than the highest row index given to Cell: Account sits in row 3, which
    /// makes 4. MiscToolsHostBuilder sizes both its section and its panel from this number, so a
    /// button in a further row needs it raised.
    /// </summary>
    public const int Rows = 4;

    public const string RegistryButtonName = "ToolsRegistryButton";
    public const string ColorsButtonName = "ToolsColorsButton";
    public const string GraphButtonName = "ToolsGraphButton";
    public const string SearchButtonName = "ToolsSearchButton";
    public const string PreferencesButtonName = "ToolsPreferencesButton";
    public const string ScreenshotButtonName = "ToolsScreenshotButton";
    public const string DebugModeButtonName = "ToolsDebugModeButton";
    public const string DebugPanelButtonName = "ToolsDebugPanelButton";
    public const string InstructionsButtonName = "ToolsInstructionsButton";
    public const string AccountButtonName = "ToolsAccountButton";

    public static void Build(RectTransform section, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(ui);
        // The button is made whether or not the field below is already taken; when it is, the
        // returned image is simply not stored.
        var registry = Cell(ui, section, RegistryButtonName, "Registry",
            "Opens or closes the aircraft registry search (asks to load the registry first).", 0, 0, ui.ShowBasicAcDbAuxPanelButtonPress);
        // a registry switch built before this one keeps the paint
        ui.auxShowBasicAcDbButton ??= registry;
        Cell(ui, section, ColorsButtonName, "Colors",
            "Shows or hides the aircraft colors: edit the colors of each class, and load, save or delete color presets.", 1, 0, ui.ShowAuxColorsPanel);
        // ShowTrafficGraphPanel takes the section as an argument, so a lambda captures it for the
        // click; the other handlers need none and are passed directly.
        ui.trafficGraphButtonImage = Cell(ui, section, GraphButtonName, "Graph", "Shows or hides the graph of the traffic count over time.", 2, 0,
            () => ui.ShowTrafficGraphPanel(section));

        ui.searchPanelButtonImage = Cell(ui, section, SearchButtonName, "Search",
            "Shows or hides the aircraft search: by squawk, call sign, registration or address, anywhere.", 0, 1, ui.AUXShowSearchPanelSwitch);
        Cell(ui, section, PreferencesButtonName, "Preferences",
            "Opens the preferences: folders, screenshots, air speed, back-track, analytics and the resets. Stops automatic refresh.", 1, 1, ui.PreferencePanelButton);
        Cell(ui, section, ScreenshotButtonName, "Screenshot",
            "Saves a picture of the screen in the \"Vantorel\" album of your pictures folder.", 2, 1, ui.TakeScreenshotButtonPress);

        ui.debugModeButtonImage = Cell(ui, section, DebugModeButtonName, "Debug mode",
            "Switches debug mode: more detail in the log and on the status line.", 0, 2, ui.AuxSetDebugModeSwitch);
        ui.debugPanelButtonImage = Cell(ui, section, DebugPanelButtonName, "Debug panel",
            "Shows or hides the debug panel, and the beta options for beta testers.", 1, 2, ui.AuxShowDebugDeets);

        ui.instructionsButtonImage = Cell(ui, section, InstructionsButtonName, "Instructions",
            "Shows or hides the instructions: how to use the map, the panels and the searches.", 2, 2, ui.ShowInstructionsPanel);
        Cell(ui, section, AccountButtonName, "Account",
            "Back to the login screen: sign out, change the email address or reset the password.", 0, 3, ui.GoToAccountMenu);
    }

    /// <summary>
    /// Column and row count from zero, so 2, 1 is the third cell of the second row. The cast yields
    /// null rather than throwing when the target graphic is not an Image, and the field it is
    /// assigned to then holds null.
    /// </summary>
    private static Image? Cell(UIController ui, RectTransform section, string name, string caption, string help, int column, int row, Action onClick) =>
        ControlPanelBuilder.PageButton(ui, section, name, caption, help, column, row, onClick).TargetGraphic as Image;
}
