/*
 * Lays the pop-out out in four rows with the controls of ToolsPanelKit and hands the parts that
 * change later to the UIController. Build makes the panel, its field and its buttons, links the
 * field with the one the controller may already hold, and adds the banner last. Each button press
 * goes straight to a method of the controller. The class keeps no state of its own; what must be
 * found again is stored in the controller's fields.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.ToolsPanelKit;

namespace Vantorel.SceneSetup;

/// <summary>
/// The aircraft search pop-out: the search text, the squawk, call sign, registration and address searches, and under
/// them the result banner, whose border shows the search running (cyan), found (green) or failed (red). The search
/// text is one text with the marketplace panel's: typing in either shows in both.
/// </summary>
public static class SearchPanelBuilder
{
    public const string PanelName = "AircraftSearchPanel";
    public const string FieldName = "AircraftSearchField";
    public const string SquawkButtonName = "SearchSquawkButton";
    public const string CallsignButtonName = "SearchCallsignButton";
    public const string RegistrationButtonName = "SearchRegistrationButton";
    public const string IcaoButtonName = "SearchIcaoButton";
    public const string CloseButtonName = "AircraftSearchCloseButton";
    public const string FeedbackPanelName = "SearchResultFeedbackPanel";
    public const string FeedbackTextName = "SearchReturnFeedbackText";

    /// <summary>
    /// Row 0 is the field, rows 1 and 2 the buttons, row 3 the banner. The panel's height comes
    /// from this number, so a further row must be counted here.
    /// </summary>
    private const int Rows = 4;

    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = PopOut(PanelName, canvas, new Vector2(610, -8), new Vector2(300, HeightFor(Rows)), "Aircraft search");
        CloseButton(CloseButtonName, panel, "Closes the search.", ui.AUXShowSearchPanelSwitch);
        var field = Field(FieldName, panel, 0, 0, 1, "Squawk, call sign, registration or address",
            "The text to search for, sent as typed.");
        Button(SquawkButtonName, panel, 1, 0, 0.5f, "Squawk", "Adds the aircraft squawking this code to those shown; the camera stays.", ui.AUXSearchSquakButtonPress);
        Button(CallsignButtonName, panel, 1, 0.5f, 1, "Call sign", "Finds the aircraft of this call sign and flies to it.", ui.AUXSearchCallsignButtonPress);
        Button(RegistrationButtonName, panel, 2, 0, 0.5f, "Registration", "Finds the aircraft of this registration and flies to it.", ui.AUXSearchRegistrationButtonPress);
        Button(IcaoButtonName, panel, 2, 0.5f, 1, "Address", "Finds the aircraft of this ICAO address (six hex digits) and flies to it.", ui.AUXSearchIcaoButtonPress);
        ShareSearchText(ui, field);
        ui.searchPanel = panel.Owner;
        BuildFeedback(panel, ui);
        return panel.Owner;
    }

    /// <summary>Both fields show one text; the handlers read the control panel's search text.</summary>
    private static void ShareSearchText(UIController ui, InputField field)
    {
        // The first field built becomes the shared one. If the controller already holds a field,
        // that one stays and the new one mirrors it, so the order of building decides which field
        // the controller holds.
        if (ui.searchInputfieldText is not { } shared)
        {
            ui.searchInputfieldText = field;
            return;
        }
        // Both writes are silent. If they raised the change event, typing in one field would make
        // the other write back to the first.
        field.OnValueChanged.AddListener(text => shared.SetTextWithoutNotify(text));
        shared.OnValueChanged.AddListener(text => field.SetTextWithoutNotify(text));
    }

    private static void BuildFeedback(RectTransform panel, UIController ui)
    {
        var rt = At(FeedbackPanelName, panel, 3, 0, 1);
        var image = rt.Owner.AddComponent<Image>();
        image.Color = TypeListPanelBuilder.PanelColor;
        image.BorderWidth = 2f;
        // Starts in the cyan of a running search; the controller gets this image below and can
        // change its border.
        image.BorderColor = new Color(0f, 1f, 1f, 1f);
        image.RaycastTarget = false;
        var text = TypeListPanelBuilder.Label(FeedbackTextName, rt, 13f, TextAlign.MiddleCenter);
        TypeListPanelBuilder.Fill(text.RectTransform, 6f);
        ui.searchResultFeedbackPanel = image;
        ui.searchResultFeedbackText = text;
        // Starts hidden. The controller already holds the image and the text, so it need not
        // search for an inactive node.
        rt.Owner.SetActive(false);
    }
}
