/*
 * Builds the list panel for isolated aircraft and the template for its rows. Build creates the
 * panel, stores its parts in the TypeListManager's fields and hides it; from then on the manager
 * holds all that is needed to fill, widen and show the list. AircraftRow is given to the manager
 * as a prefab's factory method and ties each row's controls to an ACButton on that same row. Panel
 * and rows start in the same state: narrow cells, details hidden, switch in its off colour.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

/// <summary>
/// Builds the panel of the aircraft of the isolated types: title, the registry details switch, a scrolling grid of
/// aircraft rows, a resize handle; and the aircraft row template. The panel shows itself while types are isolated.
/// </summary>
public static class IsolatedListPanelBuilder
{
    public const string PanelName = "IsolatedAircraftPanel";
    public const string ContentName = "IsolatedAircraftContent";
    public const string DetailsButtonName = "IsolatedAircraftDetailsButton";
    public const string TemplateName = "AcButton";
    public const string FavoriteName = "AcButtonFavorite";
    public const string DetailsPanelName = "AcButtonDbDeets";
    public const string TitleText = "Isolated aircraft";
    public const string DetailsText = "Details";

    public const string DetailsHelp = "Shows or hides the registry details of the listed aircraft.";
    public const string RowHelp = "Click to show this aircraft and fly to it.";
    public const string FavoriteHelp = "Puts this aircraft on the watchlist, or takes it off.";

    /// <summary>
    /// Cell width without details. The row's inner layout is computed from it too, so the details
    /// always start where the narrow cell ends.
    /// </summary>
    public const int SmallButtonWidth = 160;
    /// <summary>
    /// Cell width with details: 420 - 160 - 4 leaves 256 for them. Two narrow cells need 320 of the
    /// panel's initial 360, but one wide cell is already broader than that.
    /// </summary>
    public const int LargeButtonWidth = 420;

    /// <summary>Builds the panel, hidden, and gives the manager its template, container, grid, panel and details switch.</summary>
    public static SceneObject Build(Transform canvas, TypeListManager manager)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(manager);

        var panel = Panel(PanelName, canvas, new Vector2(640, -298), new Vector2(360, 254), TitleText, out var toolbar);
        var content = ScrollGrid(panel, ContentName, 4f, out var grid);
        // Has to equal the size AircraftRow gives its row, so that the template and the grid agree
        // before the details are switched on.
        grid.CellSize = new Vector2(SmallButtonWidth, TypeListManager.AcButtonHeight);

        var details = ToolButton(DetailsButtonName, toolbar, DetailsText, DetailsHelp, 0, out var detailsImage);
        details.OnClick.AddListener(manager.AcListDbDeetsSwitch);

        manager.acButtonTemplate = new Prefab(TemplateName, AircraftRow);
        manager.acListButtonContainer = content;
        manager.acListGridLayout = grid;
        manager.acListPanel = panel.Owner;
        manager.expandButtonImage = detailsImage;
        // The resize handle is looked up among the panel's children, so this must come after Panel
        // has made them. Inactive objects are included, so the result doesn't depend on what is
        // showing.
        manager.resizePanel = panel.Owner.GetComponentInChildren<ResizePanelGeneric>(includeInactive: true);
        manager.smallAcButtonSize = SmallButtonWidth;
        manager.largeAcButtonSize = LargeButtonWidth;
        // The off colour agrees with the narrow cell size set above and with the details panel
        // that AircraftRow leaves inactive; change one starting state and the others must follow.
        detailsImage.Color = TypeListManager.DetailsOffColor;
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>One aircraft row: its call sign (a click flies to it), the watchlist control and the registry details, hidden.</summary>
    private static SceneObject AircraftRow()
    {
        var row = SceneObject.CreateInterface(TemplateName);
        var rt = row.RectTransform!;
        rt.SizeDelta = new Vector2(SmallButtonWidth, TypeListManager.AcButtonHeight);
        var frame = row.AddComponent<Image>();
        frame.Color = RowColor;
        frame.BorderWidth = 1f;
        frame.BorderColor = BorderColor;
        // The row holds two buttons with separate handlers: this one covers the whole row and
        // flies to the aircraft, the smaller one inside it changes the watchlist.
        var click = row.AddComponent<Button>();
        click.TargetGraphic = frame;
        Guard(rt, RowHelp);

        var favorite = Place(FavoriteName, rt, new Vector2(0, 0.5f), new Vector2(6, 0), new Vector2(18, 18));
        var favoriteImage = favorite.Owner.AddComponent<Image>();
        favoriteImage.Color = ACButton.FavoriteOffColor;
        var favoriteButton = favorite.Owner.AddComponent<Button>();
        favoriteButton.TargetGraphic = favoriteImage;
        Guard(favorite, FavoriteHelp);

        var callsign = Label("AcButtonText", rt, 14f, TextAlign.MiddleLeft);
        // The text starts at 30, clear of the watchlist control, which is 18 wide and placed at 6.
        // The 156 is derived from the narrow width, so the call sign keeps to the part left of the
        // details.
        Span(callsign.RectTransform, 0f, 30, 0f, -(SmallButtonWidth - 4));

        var deets = Element(DetailsPanelName, rt);
        deets.AnchorMin = new Vector2(0, 0);
        deets.AnchorMax = new Vector2(1, 1);
        // The details stretch with the row, from 160 to 4 short of its right edge. In a narrow row
        // that gives 160 - 4 - 160 = -4, no room at all, so they are only usable at the large
        // width and start inactive.
        deets.OffsetMin = new Vector2(SmallButtonWidth, 2);
        deets.OffsetMax = new Vector2(-4, -2);
        var deetsText = Label("AcButtonDbDeetsText", deets, 10f, TextAlign.MiddleLeft);
        Fill(deetsText.RectTransform, 2f);
        deetsText.WordWrap = true;
        deets.Owner.SetActive(false);

        // Added once the controls exist, so that its fields can be filled and its methods attached
        // in one place. The handlers are bound to this instance, which keeps each row's clicks to
        // its own aircraft.
        var button = row.AddComponent<ACButton>();
        button.acButtonText = callsign;
        button.acButtonFavoriteButton = favoriteImage;
        button.dbDeetsPanel = deets.Owner;
        button.dBDeetsAcText = deetsText;
        click.OnClick.AddListener(button.FlyToAircraft);
        favoriteButton.OnClick.AddListener(button.FavoritePressed);
        return row;
    }
}
