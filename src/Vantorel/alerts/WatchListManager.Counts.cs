using Vantorel.Engine;

namespace Vantorel.Alerts;

// Group counts, the header readout and the row icons.
public sealed partial class WatchListManager
{
    public const string HeaderReadoutPrefix = "WATCHLIST : ";

    /// <summary>Counts reset, counted on the shown headers and the group records, read out on the header and the group headers.</summary>
    public void UpdateGroupCounts()
    {
        var headers = ShownHeaders();
        ResetGroupCounts(headers);
        var entries = dataController?.acWatchlist ?? [];
        var flying = new bool[entries.Count];
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            flying[i] = IsAcFlying(entry.IcaoHex);
            if (headers.TryGetValue(WatchListScrollViewController.GroupLabel(entry), out var header))
            {
                header.myTotalCount++;
                if (flying[i]) header.myFlyingCount++;
            }
            if (flying[i]) totalActiveCount++;
        }
        UpdateGroupWLScrollCounts(entries, flying);
        if (watchlistHeaderActiveNumberReadoutText is not null)
            watchlistHeaderActiveNumberReadoutText.Text = HeaderReadout(totalActiveCount, entries.Count);
        UpdateGroupCountTextReadouts(headers);
    }

    public static string HeaderReadout(int flying, int total) =>
        HeaderReadoutPrefix + flying.ToString(System.Globalization.CultureInfo.InvariantCulture) + " of " + total.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Zero counts on the header and every group header and record; the records stay.</summary>
    public void ResetGroupCounts(Dictionary<string, WatchListGroupHeaderButton> headers)
    {
        totalActiveCount = 0;
        foreach (var header in headers.Values) header.myTotalCount = header.myFlyingCount = 0;
        foreach (var record in watchListScrollViewController?.CurrentWLGroupDetails ?? [])
            record.groupTotalCount = record.groupFlyingCount = 0;
    }

    /// <summary>The view's group records counted; a group without one gets a record from its first entry.</summary>
    public void UpdateGroupWLScrollCounts(List<WatchListAc> entries, bool[] flying)
    {
        if (watchListScrollViewController is not { } view) return;
        var records = new Dictionary<string, WLGroupDeets>(StringComparer.Ordinal);
        foreach (var record in view.CurrentWLGroupDetails) records.TryAdd(record.groupName, record);
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            string label = WatchListScrollViewController.GroupLabel(entry);
            bool showing = WatchListAc.ReadsTrue(entry.UserField02_ShowingBool);
            if (records.TryGetValue(label, out var record))
            {
                record.groupTotalCount++;
                record.groupIsShowing = showing;
            }
            else
            {
                record = WLGroupDeets.createWLGroupCount(label, 1, 0, showing, entry.UserField02_IsolatedBool, entry.UserField02_HiddenBool, false, false);
                records[label] = record;
                view.CurrentWLGroupDetails.Add(record);
            }
            if (flying[i]) record.groupFlyingCount++;
        }
    }

    /// <summary>Every shown group header reads flying "/" total and takes its group's colour.</summary>
    public void UpdateGroupCountTextReadouts(Dictionary<string, WatchListGroupHeaderButton> headers)
    {
        foreach (var (name, header) in headers)
        {
            header.ShowCounts(header.myFlyingCount, header.myTotalCount);
            if (watchListScrollViewController is { } view) view.ColorizeGroupHeader(view.LookupGroupCount(name), header);
        }
    }

    private Dictionary<string, WatchListGroupHeaderButton> ShownHeaders()
    {
        var headers = new Dictionary<string, WatchListGroupHeaderButton>(StringComparer.Ordinal);
        foreach (var shown in watchListScrollViewController?.currentButtonShowingList ?? [])
            if (shown && shown.GetComponent<WatchListGroupHeaderButton>() is { } header) headers.TryAdd(shown.Name, header);
        return headers;
    }

    /// <summary>The row icon: by type ("[NA]" when absent), else from the live aircraft while it flies.</summary>
    public Sprite? AcIconLookup(string? acType, string address)
    {
        if (iconSheet is not { } sheet) return null;
        int n = sheet.GetIconNumberFromAcType(string.IsNullOrEmpty(acType) ? "[NA]" : acType);
        if (n == 0 && gameController?.TrafficCubeFromIcao(address) is { } cube) n = sheet.GetIconNumberFromTrafficCube(cube);
        return sheet.GetIconSpriteByName(n);
    }

    /// <summary>The row icon colour by the database flag: 1 military, 2 interesting, 4 PIA, 8 LADD, anything else ordinary.</summary>
    public Color AcIconColorLookup(string? flag)
    {
        var c = targetCubeColors ??= gameController?.GetComponent<Vantorel.Traffic.Display.TargetCubeColors>();
        if (c is null) return Color.White;
        int.TryParse(flag, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value);
        return value switch
        {
            1 => c.colorMilOps,
            2 => c.colorInteresting,
            4 => c.colorPIA,
            8 => c.colorLADD,
            _ => c.colorNormies,
        };
    }
}
