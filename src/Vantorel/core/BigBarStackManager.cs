using System.Collections;
using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The stack of progress rows, one per running operation, keyed by a text id (usually the operation's name).
/// A row is made from the row template under the stack container by the first use of its id, updated by later
/// calls with that id and destroyed when the operation closes it.
/// </summary>
public sealed class BigBarStackManager : Behaviour
{
    /// <summary>The template of one row; without one a row is a bare object that only keeps its state.</summary>
    public Prefab? bigBarPrefab;

    /// <summary>Where rows are created; its layout stacks them one below the other.</summary>
    public Transform? stackContainer;

    /// <summary>The rows in creation order, each named by its id.</summary>
    public readonly List<SceneObject> bigBarList = new();

    // rows closed with HideBigBarPanel, hidden under the stack container until their id is used again
    private readonly Dictionary<string, SceneObject> keptRows = new(StringComparer.Ordinal);

    /// <summary>Creates the row when absent and sets its text and bar.</summary>
    public void UpdateBigBarProgress(string bigBarName, int position, int totalCount, string header, bool showProgressBar, bool showCount)
    {
        string total = FormatCount(totalCount);
        string done = FormatCount(position);
        GetBigBar(bigBarName, row =>
        {
            var panel = PanelOf(row);
            if (showProgressBar)
            {
                // a total of 0 has nothing to show yet
                float fill = totalCount == 0 ? 0f : (float)position / totalCount;
                panel.SetFill(Math.Clamp(float.IsNaN(fill) ? 0f : fill, 0f, 1f));
            }
            else
            {
                panel.HideBar();
            }
            panel.SetText(showCount ? header + " " + done + " of " + total : header);
        });
    }

    /// <summary>Creates the row when absent, showing the template's texts.</summary>
    public void OpenABigBarPanel(string bigBarName) => GetBigBar(bigBarName, null);

    /// <summary>Removes the row and destroys it; an id without a row leaves the stack as it was.</summary>
    public void CloseBigBarPanel(string bigBarName) =>
        GetBigBar(bigBarName, row =>
        {
            bigBarList.Remove(row);
            Destroy(row);
        });

    /// <summary>
    /// Closes the row as <see cref="CloseBigBarPanel"/> does for the user (gone from the stack and from
    /// <see cref="FindBigBar"/>), but keeps its object hidden for the next use of that id: an operation that runs
    /// every refresh cycle does not make and destroy interface objects each time.
    /// </summary>
    public void HideBigBarPanel(string bigBarName)
    {
        ArgumentNullException.ThrowIfNull(bigBarName);
        if (FindRow(bigBarName) is not { } row) return;
        bigBarList.Remove(row);
        row.SetActive(false);
        if (keptRows.Remove(bigBarName, out var older) && !ReferenceEquals(older, row)) Destroy(older);
        keptRows[bigBarName] = row;
    }

    /// <summary>Destroys every row, the kept ones too (stop-all).</summary>
    public void ClearAllBigBars()
    {
        foreach (var row in bigBarList) Destroy(row);
        bigBarList.Clear();
        foreach (var row in keptRows.Values) Destroy(row);
        keptRows.Clear();
    }

    /// <summary>A text row without bar and count for that many seconds, then gone.</summary>
    public IEnumerator ShowTemporaryMessage(string id, string message, float timeToShow)
    {
        UpdateBigBarProgress(id, 1, 10, message, false, false);
        yield return new WaitSeconds(timeToShow);
        CloseBigBarPanel(id);
        yield return null;
    }

    /// <summary>What the row of that id shows, or null when none is open.</summary>
    public BigBarState? FindBigBar(string bigBarName)
    {
        var row = FindRow(bigBarName);
        return row is null ? null : PanelOf(row).State;
    }

    /// <summary>950 as 950, 12,345 as 12 K, 1,234,567 as 1,235 K.</summary>
    public static string FormatCount(int value) =>
        value < 1000
            ? value.ToString("#,0", CultureInfo.InvariantCulture)
            : Math.Round(value / 1000.0, MidpointRounding.AwayFromZero).ToString("#,0", CultureInfo.InvariantCulture) + " K";

    /// <summary>Finds the row, creating it when absent, and hands it to the callback when one is given.</summary>
    internal void GetBigBar(string bigBarName, Action<SceneObject>? callback)
    {
        ArgumentNullException.ThrowIfNull(bigBarName);
        if (FindRow(bigBarName) is null) AddNewWorkingPanel(bigBarName);
        if (callback is not null && FindRow(bigBarName) is { } row) callback(row);
    }

    /// <summary>A new row from the template under the stack container, appended to the list.</summary>
    internal SceneObject AddNewWorkingPanel(string bigBarName)
    {
        if (keptRows.Remove(bigBarName, out var kept) && !kept.IsDestroyed && !kept.IsPendingDestroy)
        {
            // at the end of the stack, as a new row would be; moved only when it is not there already
            var t = kept.Transform;
            if (t.Parent is { } parent && t.GetSiblingIndex() != parent.ChildCount - 1) t.SetAsLastSibling();
            PanelOf(kept).ResetToTemplate();
            kept.SetActive(true);
            bigBarList.Add(kept);
            return kept;
        }
        var row = bigBarPrefab is not null
            ? Instantiate(bigBarPrefab, stackContainer)
            : SceneObject.CreateInterface(bigBarName, stackContainer);
        row.Name = bigBarName;
        if (row.GetComponent<BigBarPanel>() is null) row.AddComponent<BigBarPanel>();
        bigBarList.Add(row);
        return row;
    }

    private SceneObject? FindRow(string bigBarName) =>
        bigBarList.Find(r => string.Equals(r.Name, bigBarName, StringComparison.Ordinal));

    private static BigBarPanel PanelOf(SceneObject row) => row.GetComponent<BigBarPanel>() ?? row.AddComponent<BigBarPanel>();
}
