using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.Reference;

/// <summary>
/// The actions of one registry result row: copy one of its texts to the clipboard, put its aircraft on the
/// watchlist or take it off, and follow the panel's text size.
/// </summary>
public sealed class acDbButton : Behaviour
{
    public GameController? gameController;
    public DataController? dataController;
    public UIController? uiController;
    public BasicAcDbInterface? basicAcDbInterface;

    /// <summary>The registry row shown.</summary>
    public dBAc? acDb;

    public string icao = "";
    public SceneObject? rowObject;
    public acDbResultUnit? resultUnit;

    private Action? followTextSize;

    /// <summary>
    /// Called as the row is made (its panel may be closed, so its own start step may not run yet): finds the
    /// managers, follows the panel's text size and applies it once.
    /// </summary>
    public void Follow(BasicAcDbInterface panel)
    {
        basicAcDbInterface = panel ?? throw new ArgumentNullException(nameof(panel));
        gameController ??= panel.gameController ?? FindComponent<GameController>();
        dataController ??= panel.dataController ?? FindComponent<DataController>();
        uiController ??= panel.uiController ?? FindComponent<UIController>(includeInactive: true);
        rowObject ??= Owner;
        resultUnit ??= GetComponent<acDbResultUnit>();
        if (followTextSize is null && panel.acDbTextSizeChangeEvent is { } textSize)
        {
            followTextSize = ApplyTextSize;
            textSize.AddListener(followTextSize);
        }
        ApplyTextSize();
    }

    protected override void OnDestroy()
    {
        if (followTextSize is not null) basicAcDbInterface?.acDbTextSizeChangeEvent?.RemoveListener(followTextSize);
    }

    /// <summary>Sets the largest font size of every text of the row to the panel's size, and the row's height to fit.</summary>
    public void ApplyTextSize()
    {
        float size = basicAcDbInterface?.currentMinTextSize ?? BasicAcDbInterface.DefaultTextSize;
        foreach (var text in Owner.GetComponentsInChildren<TextLabel>(includeInactive: true)) text.FontSizeMax = size;
        if (GetComponent<LayoutElement>() is { } layout) layout.PreferredHeight = BasicAcDbInterface.RowHeightFor(size);
    }

    public void PutAcDbInfoOnClipBoard(TextLabel? text) => (text?.Text ?? "").CopyToClipboard();

    /// <summary>Takes the address off the watchlist when it is on it, else adds it to the panel's group; the image shows which.</summary>
    public void AddToWatchListFromAcDb()
    {
        if (gameController is null || dataController is null) return;
        bool on = dataController.IsInWatchlistAc(icao);
        if (on) gameController.RemoveAcFromFavoriteListString(icao);
        else gameController.AddACtoWatchList(icao, basicAcDbInterface?.GroupName() ?? Traffic.Display.TrafficCube.UnassignedGroup);
        if (resultUnit?.watchlistStateImage is { } image && uiController is { } ui)
            ui.PaintButtonState(image, dataController.IsInWatchlistAc(icao));
    }
}
