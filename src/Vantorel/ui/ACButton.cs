using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.UI;

/// <summary>
/// One row of the aircraft list of the isolated types: a click shows the aircraft in the details panel and flies
/// the camera to it; the favourite control puts the aircraft on the watchlist or takes it off.
/// </summary>
public sealed class ACButton : Behaviour
{
    public static readonly Color FavoriteOnColor = new(0f, 1f, 0f, 1f);
    public static readonly Color FavoriteOffColor = new(1f, 1f, 1f, 1f);

    /// <summary>The aircraft's ICAO address.</summary>
    public string icao = "";
    public bool IsFavoriteACState;

    /// <summary>Green while the aircraft is on the watchlist.</summary>
    public Image? acButtonFavoriteButton;

    /// <summary>Shown with the registry details.</summary>
    public SceneObject? dbDeetsPanel;
    public TextLabel? dBDeetsAcText;

    /// <summary>The row's label: the aircraft's call sign.</summary>
    public TextLabel? acButtonText;

    public GameController? gameController;

    /// <summary>The favourite control takes the colour of its state.</summary>
    public void SetFavorite(bool on)
    {
        IsFavoriteACState = on;
        if (acButtonFavoriteButton is not null) acButtonFavoriteButton.Color = on ? FavoriteOnColor : FavoriteOffColor;
    }

    /// <summary>The row's click: the aircraft in the details panel, the camera flown to it.</summary>
    public void FlyToAircraft()
    {
        var controller = Controller;
        if (controller is null) return;
        string address = icao.TrimEnd();
        if (controller.TrafficCubeFromIcao(address) is { } cube) controller.TargetCubeMouseOver(cube, controller.isMetric);
        controller.FlyToACPosfromICAO(address);
    }

    /// <summary>The favourite control: onto the watchlist in "[Unassigned]", or off it.</summary>
    public void FavoritePressed()
    {
        var controller = Controller;
        if (controller is null) return;
        if (IsFavoriteACState) controller.RemoveAcFromFavoriteListString(icao);
        else controller.AddACtoWatchList(icao, TrafficCube.UnassignedGroup);
        SetFavorite(controller.dataController?.IsInWatchlistAc(icao) ?? !IsFavoriteACState);
        controller.aircraftColorChangeEvent?.Invoke();
    }

    private GameController? Controller => gameController ??= FindComponent<GameController>();
}
