/*
 * Builds the instructions panel with one text block for each entry of Pages, all laid over the
 * same area with only the first active. The page objects go in order into the list of an
 * InstructionsPanelNavigator, whose methods the previous, next and close buttons call. Build makes
 * the navigator first, since the pages and buttons are handed to it, and finally gives the panel
 * to the UIController and to the caller.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.ToolsPanelKit;

namespace Vantorel.SceneSetup;

/// <summary>The instructions pop-out: pages of short instructions, one at a time, with previous and next buttons.</summary>
public static class InstructionsPanelBuilder
{
    public const string PanelName = "InstructionsPanel";
    public const string PageNamePrefix = "InstructionsPage";
    public const string PrevButtonName = "InstructionsPrevButton";
    public const string NextButtonName = "InstructionsNextButton";
    public const string CloseButtonName = "InstructionsCloseButton";

    /// <summary>
    /// The order here is the reading order, and adding an entry adds a page with no other change.
    /// The blank line in each text parts its heading from the body.
    /// </summary>
    public static readonly string[] Pages =
    [
        "The map\n\nDrag to turn the camera, use the wheel to zoom and double-click to jump there. Aircraft are shown at their altitudes around home; point at one to see its details, click it to follow the details panel.",
        "The panels\n\nThe control panel at the top left opens the other panels. Point at any control to read what it does in the help box at the bottom left. Panels can be dragged by their titles and resized from their corners.",
        "Searches\n\nThe search panel finds aircraft anywhere: by squawk (added to those shown), by call sign, registration or address (the camera flies to it). The banner under the panels tells whether it found anything.",
    ];

    /// <summary>
    /// Height of the page area, counted in rows of the tools panel layout. It is also the index of
    /// the button row: texts take rows 0 to 5 and buttons row 6, hence the TextRows + 1 in the
    /// panel's height.
    /// </summary>
    private const int TextRows = 6;

    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = PopOut(PanelName, canvas, new Vector2(300, -320), new Vector2(360, HeightFor(TextRows + 1)), "Instructions");
        var navigator = panel.Owner.AddComponent<InstructionsPanelNavigator>();
        navigator.instructionsPanel = panel.Owner;
        for (int i = 0; i < Pages.Length; i++)
        {
            var page = TypeListPanelBuilder.Element(PageNamePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), panel);
            page.AnchorMin = new Vector2(0, 1);
            page.AnchorMax = new Vector2(1, 1);
            page.Pivot = new Vector2(0, 1);
            // Both vertical anchors are at the panel's top, so the offsets fix the height at six
            // rows with their spacing, while the width stretches with the panel, less an inset at
            // each side.
            page.OffsetMin = new Vector2(Inset, -(Top(0) + TextRows * (RowHeight + RowSpacing)));
            page.OffsetMax = new Vector2(-Inset, -Top(0));
            var text = TypeListPanelBuilder.Label(page.Owner.Name + "Text", page, 13f, TextAlign.TopLeft);
            TypeListPanelBuilder.Fill(text.RectTransform, 0f);
            text.WordWrap = true;
            text.Text = Pages[i];
            page.Owner.SetActive(i == 0);
            navigator.instructions.Add(page.Owner);
        }
        navigator.prevButton = Button(PrevButtonName, panel, TextRows, 0, 0.33f, "< Previous", "The page before.", navigator.ShowPrev);
        navigator.nextButton = Button(NextButtonName, panel, TextRows, 0.67f, 1, "Next >", "The next page.", navigator.ShowNext);
        navigator.prevButton.Interactable = false;
        // Matches the first page being shown: there is nothing before it, and something after it
        // only if there are two or more pages. With a single page both buttons start disabled.
        navigator.nextButton.Interactable = Pages.Length > 1;
        // The button image is read from the UIController at the click, not now, so it may be
        // assigned after Build has run.
        CloseButton(CloseButtonName, panel, "Closes the instructions; they open again at this page.", () =>
        {
            navigator.CloseInstructions();
            ui.PaintButtonState(ui.instructionsButtonImage, false);
            ui.RestoreUiMovement();
        });
        ui.instructionsPanel = panel.Owner;
        return panel.Owner;
    }
}
