using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the marketplace search panel on the main canvas: a title to move it by, one search field, the
/// "Squawk" and "Registration" searches on its text and the "Load marketplace" button, and a resize handle.
/// The field is the control panel's search text unless the control panel already has one.
/// </summary>
public static class MarketplaceSearchPanelBuilder
{
    public const string PanelName = "MarketplaceSearchPanel";
    public const string FieldName = "MarketplaceSearchField";
    public const string SquawkButtonName = "MarketplaceSquawkButton";
    public const string RegistrationButtonName = "MarketplaceRegistrationButton";
    public const string LoadButtonName = "MarketplaceLoadButton";

    public const string TitleText = "Marketplace search";
    public const string SquawkText = "Squawk";
    public const string RegistrationText = "Registration";
    public const string LoadText = "Load marketplace";
    public const string PlaceholderText = "Squawk or registration";

    public const string FieldHelp = "The squawk code or registration to search for.";
    public const string SquawkHelp = "Adds the aircraft squawking this code to those shown.";
    public const string RegistrationHelp = "Shows the aircraft of this registration and flies to it.";
    public const string LoadHelp = "Loads the marketplace's aircraft around home now (the military list while it is on).";

    private const float ButtonHeight = 22f;

    /// <summary>Builds the panel, hidden, and gives the control panel the panel and, when it has none, its search field.</summary>
    public static SceneObject Build(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);

        var panel = Panel(PanelName, canvas, new Vector2(300, -298), new Vector2(300, 130), TitleText, out var toolbar);
        var field = Field(panel, new Vector2(6, -(TitleHeight + 4)), new Vector2(-12, ButtonHeight));

        float top = -(TitleHeight + ToolbarHeight + 6);
        Action(SquawkButtonName, panel, SquawkText, SquawkHelp, new Vector2(6, top), 80).OnClick.AddListener(ui.MarketplaceSquawkSearch);
        Action(RegistrationButtonName, panel, RegistrationText, RegistrationHelp, new Vector2(90, top), 96).OnClick.AddListener(ui.MarketplaceRegistrationSearch);
        Action(LoadButtonName, panel, LoadText, LoadHelp, new Vector2(6, top - ButtonHeight - 4), 180).OnClick.AddListener(ui.MarketplaceManualLoad);
        // the field takes the toolbar's row; the toolbar itself is not used
        toolbar.Owner.SetActive(false);

        ui.searchInputfieldText ??= field;
        ui.marketplaceSearchPanel = panel.Owner;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    private static InputField Field(RectTransform panel, Vector2 offset, Vector2 size)
    {
        var rt = Element(FieldName, panel);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return TextField(FieldName, rt, 12f, PlaceholderText, FieldHelp, new Color(0f, 0f, 0f, 0.45f));
    }

    private static Button Action(string name, RectTransform panel, string caption, string help, Vector2 offset, float width)
    {
        var rt = Element(name, panel);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = offset;
        rt.SizeDelta = new Vector2(width, ButtonHeight);
        return TextButton(name, rt, 12f, caption, help);
    }
}
