/*
 * Lays out the two airspace panels and connects their buttons to the control panel. Build makes
 * the layer panel and the class panel with FeaturePanel, fills both through LayerButton, and
 * stores the button images and panel objects in fields of UIController. The layer buttons call its
 * methods directly, while the class buttons start a routine with the class text from ClassButtons.
 * Positions come from a button's index and the column count, so the order of the table is the
 * order on screen. Both panels end up inactive and are shown by the control panel.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the airspace panel under the control panel (the TFR, AIRMET and SIGMET layers and the button of its
/// sub-panel) and below it the sub-panel <c>AuxAirspaceButtonPanel</c> with a button per FAA class or area kind,
/// runways, heliports and airports. Each button carries its class text; the control panel shows both on the flat map.
/// </summary>
public static class AirspacePanelBuilder
{
    /// <summary>
    /// Object names of the panels and layer buttons; the title and label objects inside them get
    /// these names with "Title", "TitleText" or "Text" appended.
    /// </summary>
    public const string PanelName = "AirspacePanel";
    public const string SubPanelName = "AuxAirspaceButtonPanel";
    public const string TitleText = "Airspace";
    public const string SubPanelTitleText = "Airspace classes";
    public const string TfrButtonName = "TfrButton";
    public const string AirmetButtonName = "AirmetButton";
    public const string SigmetButtonName = "SigmetButton";
    public const string SubPanelButtonName = "ControlledAirspaceButton";

    /// <summary>The class buttons: name, caption, class text, help.</summary>
    public static readonly (string Name, string Caption, string Class, string Help)[] ClassButtons =
    [
        ("ClassBAirspaceButton", "Class B", "B", "Draws or removes the class B airspace around home."),
        ("ClassCAirspaceButton", "Class C", "C", "Draws or removes the class C airspace around home."),
        ("ClassDAirspaceButton", "Class D", "D", "Draws or removes the class D airspace around home."),
        ("ClassEAirspaceButton", "Class E", "E", "Draws or removes the class E airspace around home."),
        ("ClassOAirspaceButton", "Other", "Other", "Draws or removes the other class airspace around home."),
        ("ClassMoaAirspaceButton", "MOA", "Moa", "Draws or removes the military operations areas around home."),
        ("ClassRAirspaceButton", "Restricted", "R", "Draws or removes the restricted areas around home."),
        ("ClassPAirspaceButton", "Prohibited", "P", "Draws or removes the prohibited areas around home."),
        ("ClassTmaAirspaceButton", "TMA", "Tma", "Draws or removes the terminal areas around home."),
        ("ClassNdaAirspaceButton", "Defense", "NDA", "Draws or removes the national-defense areas around home."),
        ("RunwaysButton", "Runways", "Runways", "Draws or removes the runways of the airports around home."),
        ("HeliportsButton", "Heliports", "Heliports", "Draws or removes the heliports around home."),
        ("AirportsButton", "Airports", "Airports", "Loads the airports table and draws what it holds around home."),
    ];

    /// <summary>
    /// Height and LayerButton both use these sizes, so the panel's height and its button rows
    /// change together. A row takes 26 + 6 = 32 units.
    /// </summary>
    private const float ButtonHeight = 26f;
    private const float Spacing = 6f;
    private const float Inset = 6f;
    private const float Title = 22f;
    private const float PanelWidth = 280f;
    /// <summary>
    /// The four layer buttons fill exactly one row, and Build asks for one row; a fifth button
    /// would need a second row in that call.
    /// </summary>
    private const int LayerColumns = 4;
    private const int ClassColumns = 5;
    // the class buttons open beside the airspace panel, wide and low, so the left column keeps room for the
    // overwatch and weather panels under it
    private const float SubPanelWidth = 430f;
    // under the control panel, as wide as it: clear of the progress bars at the top centre and of the view's middle
    private static readonly Vector2 PanelOffset = new(8, -298);

    /// <summary>
    /// Expects the control panel's colours to be set already, since LayerButton reads them while
    /// building. Each button's image goes into its own field, through which the control panel can
    /// reach that button later.
    /// </summary>
    public static void Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = FeaturePanel(PanelName, canvas, PanelOffset, 1, TitleText);
        // The index sets the place from left to right, so the four calls use 0 to 3 without gaps.
        ui.TfrButtonImage = LayerButton(ui, panel, LayerColumns, TfrButtonName, "TFR", "Draws or removes the temporary flight restrictions from the FAA NOTAM service.", 0, ui.LoadTFRsButtonPress);
        ui.AirmetsButtonImage = LayerButton(ui, panel, LayerColumns, AirmetButtonName, "AIRMET", "Draws or removes the AIRMETs in force.", 1, ui.LoadAirmetsButtonPress);
        ui.SigmetsButtonImage = LayerButton(ui, panel, LayerColumns, SigmetButtonName, "SIGMET", "Draws or removes the SIGMETs in force.", 2, ui.LoadSigmetsButtonPress);
        ui.ControlledAirspaceButtonImage = LayerButton(ui, panel, LayerColumns, SubPanelButtonName, "Classes", "Shows or hides the buttons of the airspace classes.", 3, ui.ShowAirspaceSubPanel);

        // Integer division rounded up: 13 buttons in 5 columns give (13 + 4) / 5 = 3 rows, the
        // last holding three buttons. Adding entries to the table makes the panel taller by
        // itself.
        int rows = (ClassButtons.Length + ClassColumns - 1) / ClassColumns;
        // Placed to the right of the airspace panel with a gap of 8: x is 8 + 280 + 8 = 296, at
        // the same height.
        var subPanel = FeaturePanel(SubPanelName, canvas, PanelOffset + new Vector2(PanelWidth + 8, 0), rows, SubPanelTitleText, SubPanelWidth);
        for (int i = 0; i < ClassButtons.Length; i++)
        {
            // cls is declared inside the loop, so each click handler keeps its own class text.
            // Reading ClassButtons[i] in the handler instead would use the final value of i, which
            // is past the end of the table.
            var (name, caption, cls, help) = ClassButtons[i];
            // LoadAirspaceButtonPress returns a routine, so it has to be started through
            // StartRoutine; calling it alone, as the layer buttons do with their methods, would
            // not be enough.
            var image = LayerButton(ui, subPanel, ClassColumns, name, caption, help, i, () => ui.StartRoutine(ui.LoadAirspaceButtonPress(cls)));
            // Maps the class text to the control panel's field for that image. The match is exact
            // and case-sensitive ("Moa" and "Tma", but "NDA"), so a text changed in the table must
            // change here too. A text without a case still gets a working button, but its image is
            // not stored.
            switch (cls)
            {
                case "B": ui.ClassBAirspaceButtonImage = image; break;
                case "C": ui.ClassCAirspaceButtonImage = image; break;
                case "D": ui.ClassDAirspaceButtonImage = image; break;
                case "E": ui.ClassEAirspaceButtonImage = image; break;
                case "Other": ui.ClassOAirspaceButtonImage = image; break;
                case "Moa": ui.ClassMoaAirspaceButtonImage = image; break;
                case "R": ui.ClassRAirspaceButtonImage = image; break;
                case "P": ui.ClassPAirspaceButtonImage = image; break;
                case "Tma": ui.ClassTmaAirspaceButtonImage = image; break;
                case "NDA": ui.ClassNdaAirspaceButtonImage = image; break;
                case "Runways": ui.RunwaysButtonImage = image; break;
                case "Heliports": ui.HeliportsButtonImage = image; break;
            }
        }
        // Stored before they are switched off, because the control panel shows the panels through
        // these references.
        ui.airspacePanel = panel.Owner;
        ui.AuxAirspaceButtonPanel = subPanel.Owner;
        // shown by the control panel once the settings are read
        panel.Owner.SetActive(false);
        // Starts hidden independently of the airspace panel, as both are children of the canvas
        // and neither hides the other. The "Classes" button switches this one.
        subPanel.Owner.SetActive(false);
    }

    /// <summary>
    /// Title bar, one inset and the rows, each with its spacing: one row gives 22 + 6 + 32 = 60,
    /// three rows give 22 + 6 + 96 = 124.
    /// </summary>
    private static float Height(int rows) => Title + Inset + rows * (ButtonHeight + Spacing);

    /// <summary>
    /// Makes an empty framed panel with a title and returns it for the buttons. The offset is
    /// measured from the canvas's top left corner, so a negative y moves the panel down. Without a
    /// width it gets that of the airspace panel.
    /// </summary>
    private static RectTransform FeaturePanel(string name, Transform canvas, Vector2 offset, int rows, string title, float width = PanelWidth)
    {
        var panel = Element(name, canvas);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 1);
        panel.AnchoredPosition = offset;
        panel.SizeDelta = new Vector2(width, Height(rows));
        var background = panel.Owner.AddComponent<Image>();
        background.Color = PanelColor;
        background.BorderWidth = 1f;
        background.BorderColor = BorderColor;
        panel.Owner.AddComponent<uiMouseOverlapHandler>();
        // The title is inset on both sides and stays within the title height, so it keeps clear of
        // the first button row: 268 by 20 units on the airspace panel.
        var caption = Place(name + "Title", panel, new Vector2(0, 1), new Vector2(Inset, -2), new Vector2(width - 2 * Inset, Title - 2));
        var text = Label(name + "TitleText", caption, 14f, TextAlign.MiddleLeft);
        Fill(text.RectTransform, 0f);
        text.Text = title;
        text.FontStyle = FontStyle.Bold;
        return panel;
    }

    /// <summary>
    /// Places one button by its index, filling rows from the left and top, and returns its image
    /// for the caller to store. The panel must already have its final width, since the button width
    /// is worked out from it.
    /// </summary>
    private static Image LayerButton(UIController ui, RectTransform panel, int columns, string name, string caption, string help, int index, Action onClick)
    {
        // With five columns, index 7 gives column 2 and row 1, the third button of the second row.
        int column = index % columns, row = index / columns;
        // What remains after the insets and gaps is shared out and rounded down, so a row never
        // runs past the right inset. The airspace panel gives (280 - 12 - 18) / 4 = 62.5, so 62;
        // the class panel gives (430 - 12 - 24) / 5 = 78.8, so 78.
        float width = MathF.Floor((panel.SizeDelta.X - 2 * Inset - (columns - 1) * Spacing) / columns);
        // Index 7 on the class panel lands at x = 6 + 2 * 84 = 174 and y = -(22 + 32) = -54.
        var rt = Place(name, panel, new Vector2(0, 1),
            new Vector2(Inset + column * (width + Spacing), -(Title + row * (ButtonHeight + Spacing))), new Vector2(width, ButtonHeight));
        var image = rt.Owner.AddComponent<Image>();
        // The theme's grey is used when a theme is set, otherwise the control panel's own off
        // colour, so a button starts out looking switched off either way.
        image.Color = ui.uiColors is { } theme ? theme.buttonColorGrey : ui.buttonColorOff;
        image.BorderWidth = 1f;
        image.BorderColor = BorderColor;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(name + "Text", rt, 13f, TextAlign.MiddleCenter);
        Fill(label.RectTransform, 2f);
        label.Text = caption;
        Guard(rt, help);
        button.OnClick.AddListener(onClick);
        return image;
    }
}
