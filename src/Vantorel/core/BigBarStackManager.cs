using System.Globalization;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The stack of progress rows, one per running operation, keyed by a text id (usually the operation's name).
/// A row is made by the first use of its id and removed when the operation closes it. This form keeps the rows'
/// state; drawing them belongs to the interface that shows the stack.
/// </summary>
public sealed class BigBarStackManager : Behaviour
{
    /// <summary>The rows in creation order.</summary>
    public readonly List<BigBarState> bigBarList = new();

    /// <summary>Creates the row when absent and sets its text and bar.</summary>
    public void UpdateBigBarProgress(string bigBarName, int position, int totalCount, string header, bool showProgressBar, bool showCount)
    {
        var row = GetBigBar(bigBarName);
        if (showProgressBar)
        {
            // a total of 0 has nothing to show yet
            float fill = totalCount == 0 ? 0f : (float)position / totalCount;
            row.fillAmount = Math.Clamp(float.IsNaN(fill) ? 0f : fill, 0f, 1f);
        }
        else
        {
            row.barHidden = true;
        }
        row.text = showCount ? header + " " + FormatCount(position) + " of " + FormatCount(totalCount) : header;
    }

    /// <summary>Creates the row when absent.</summary>
    public void OpenABigBarPanel(string bigBarName) => GetBigBar(bigBarName);

    /// <summary>Removes the row; an id without a row leaves the stack as it was.</summary>
    public void CloseBigBarPanel(string bigBarName) => bigBarList.RemoveAll(r => string.Equals(r.id, bigBarName, StringComparison.Ordinal));

    public void ClearAllBigBars() => bigBarList.Clear();

    /// <summary>The row of that id, or null when none is open.</summary>
    public BigBarState? FindBigBar(string bigBarName) =>
        bigBarList.Find(r => string.Equals(r.id, bigBarName, StringComparison.Ordinal));

    /// <summary>950 as 950, 12,345 as 12 K, 1,234,567 as 1,235 K.</summary>
    public static string FormatCount(int value) =>
        value < 1000
            ? value.ToString("#,0", CultureInfo.InvariantCulture)
            : Math.Round(value / 1000.0, MidpointRounding.AwayFromZero).ToString("#,0", CultureInfo.InvariantCulture) + " K";

    private BigBarState GetBigBar(string bigBarName)
    {
        ArgumentNullException.ThrowIfNull(bigBarName);
        var row = FindBigBar(bigBarName);
        if (row is not null) return row;
        row = new BigBarState(bigBarName);
        bigBarList.Add(row);
        return row;
    }
}
