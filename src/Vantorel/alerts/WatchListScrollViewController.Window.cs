/*
 * Keeps a small window of header and row objects over the longer list of viewable entries, so that
 * only about as many objects exist as fit the panel. An object's name equals its entry in
 * watchlistViewableList, and that name is how a position in the window is traced back to the list.
 * A full update drops misplaced objects, fills the window from the top of the list and refreshes
 * the details; a scroll step adds one object at one end and removes one at the other.
 * currentButtonShowingList must keep the order of the container's children, and
 * currentScrollbarValue holds the last bar value handled, against which the bar handlers measure
 * movement.
 */
using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Alerts;

// The visible window: creating one object, the update from the viewable list, scroll steps, the bar and resizing.
public sealed partial class WatchListScrollViewController
{
    public const float ButtonUpdateDelaySeconds = 0.5f;

    /// <summary>
    /// Creates the header or row object of <paramref name="entry"/> and places it: "top", "bottom", "inGroup"
    /// (after its header) or "inSitu" (at <paramref name="index"/>); another word creates it unplaced.
    /// </summary>
    public SceneObject? AddButtonToList(string entry, string position, int index)
    {
        // Null means that nothing was created: no container, no template or no entry for the
        // address. The scroll steps rely on it and then leave the other end of the window alone.
        if (WatchlistContainer is null) return null;
        bool header = entry.StartsWith(GroupPrefix, StringComparison.Ordinal);
        var template = header ? groupHeaderTemplate : rowTemplate;
        if (template is null) return null;
        WatchListAc? ac = null;
        if (!header)
        {
            // What follows the prefix is the address. A name no longer than the prefix gives an
            // empty address instead of a slice out of range.
            string address = entry.Length > RowPrefix.Length ? entry[RowPrefix.Length..] : "";
            ac = watchListManager?.FindEntry(address) ?? Entries.Find(e => string.Equals(e.IcaoHex, address, StringComparison.Ordinal));
            // an entry gone from the watchlist gets no row
            if (ac is null) return null;
        }
        var made = Instantiate(template, WatchlistContainer);
        made.Tag = RowTag;
        // The name is the key by which FindWatchlistViewableIndex and the manager's row look-up
        // find this object again, so it must match the entry in the viewable list.
        made.Name = header ? entry : RowPrefix + ac!.IcaoHex;
        if (header) DressHeader(made, entry);
        else DressRow(made, ac!);
        // Only a row gets a place after its group's header; a header passes -1, which Place takes
        // as no group position.
        Place(made, position, index, header ? -1 : FindGroupIndex(GroupLabel(ac!)) + 1);
        if (!header) made.GetComponent<WatchlistButton>()?.SyncButtonState();
        return made;
    }

    /// <summary>
    /// Changes the sibling order and currentButtonShowingList together, so that the same index
    /// means the same object in both. An unknown word changes neither, and the object stays out of
    /// the list.
    /// </summary>
    private void Place(SceneObject made, string position, int index, int inGroupIndex)
    {
        var t = made.Transform;
        switch (position)
        {
            case "top":
                t.SetAsFirstSibling();
                currentButtonShowingList.Insert(0, made);
                break;
            case "bottom":
                t.SetAsLastSibling();
                currentButtonShowingList.Add(made);
                break;
            case "inGroup":
            {
                // Without a group position the object goes in just before the last one: with 5
                // shown, at index 4. With none shown it goes to 0.
                int at = inGroupIndex >= 0 ? inGroupIndex : Math.Max(0, currentButtonShowingList.Count - 1);
                at = Math.Clamp(at, 0, currentButtonShowingList.Count);
                t.SetSiblingIndex(at);
                currentButtonShowingList.Insert(at, made);
                break;
            }
            case "inSitu":
            {
                // The clamp puts an entry whose index lies beyond the window at its end: index 7
                // with 3 shown becomes 3.
                int at = Math.Clamp(index, 0, currentButtonShowingList.Count);
                t.SetSiblingIndex(at);
                currentButtonShowingList.Insert(at, made);
                break;
            }
        }
    }

    private void DressHeader(SceneObject made, string label)
    {
        if (made.GetComponent<WatchListGroupHeaderButton>() is not { } header) return;
        string group = label[GroupPrefix.Length..];
        header.myGroupString = group;
        if (header.groupHeaderText is not null) header.groupHeaderText.Text = group;
        // The look-up takes the full label with its prefix, while the header keeps the bare group
        // name.
        var record = LookupGroupCount(label);
        header.ShowCounts(record.groupFlyingCount, record.groupTotalCount);
        var colours = uIController?.uiColors;
        header.myGroupTracesAreOn = record.groupTracesOn;
        // Only the on state is painted. The object is newly made from the template, so in the off
        // state it keeps the template's colour.
        if (record.groupTracesOn && header.myGroupTracesImage is not null && colours is not null) header.myGroupTracesImage.Color = colours.buttonColorOn;
        header.myGroupAlertsAreOn = record.groupAlertOn;
        if (record.groupAlertOn && header.myGroupAlertImage is not null && colours is not null) header.myGroupAlertImage.Color = colours.buttonColorOn;
        header.groupButtonIsolateState = record.groupIsIsolated;
        header.groupButtonHiddenState = record.groupIsHidden;
        header.myGroupIsShowing = record.groupIsShowing;
        // a header with a mark shows the state by its glyph; one without turns its icon
        if (header.expandText is not null) header.ShowExpanded(record.groupIsShowing);
        else if (header.expandIcon is not null) header.expandIcon.Transform.LocalRotation = record.groupIsShowing
            ? System.Numerics.Quaternion.Identity
            : System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI / 2);
        ColorizeGroupHeader(record, header);
    }

    private void DressRow(SceneObject made, WatchListAc ac)
    {
        if (made.GetComponent<WatchlistButton>() is not { } row) return;
        var manager = watchListManager;
        var colours = uIController?.uiColors;
        row.IsWatchlistAcState = true;
        if (row.isFavIcon is not null && colours is not null) row.isFavIcon.Color = colours.buttonColorOn;
        row.icao = ac.IcaoHex;
        if (row.pulseIcon is not null && manager?.AcIconLookup(ac.AcType, ac.IcaoHex) is { } sprite) row.pulseIcon.Sprite = sprite;
        if (row.pulseIcon is not null && manager is not null) row.pulseIcon.Color = manager.AcIconColorLookup(ac.AcDbFlag);
        // A row without a group is filed under UnassignedGroup, so it never carries an empty
        // label.
        row.groupLabelString = string.IsNullOrEmpty(ac.UserField02) ? UnassignedGroup : ac.UserField02;
        bool flying = manager?.IsAcFlying(ac.IcaoHex) ?? false;
        // The trace state comes from the aircraft's mark, not from an earlier row object. This is
        // how a row scrolled out and back in shows its trace icon as on again.
        if (flying && gameController?.TrafficCubeFromIcao(ac.IcaoHex) is { isTraceHistoryMarked: true } && row.traceIcon is not null && colours is not null)
        {
            row.isTraceOn = true;
            row.traceIcon.Color = colours.buttonColorOn;
        }
        // The location and callsign calls come before the text is built below, as the text is made
        // from the same entry and would otherwise miss what they change in it.
        if (manager is not null && manager.WatchListButtonDeetsType == WatchListManager.PositionMode) manager.LookUpTheAcLocation(ac);
        if (flying) manager?.UpdateWatchListCallsign(ac);
        if (colours is not null)
        {
            if (row.secondarySearchIcon is not null) row.secondarySearchIcon.Color = ac.secondaryLookupFlag ? colours.buttonColorOn : colours.buttonColorOff;
            if (row.alertIcon is not null) row.alertIcon.Color = ac.aircraftAlertOn ? colours.buttonColorOn : colours.buttonColorOff;
        }
        if (manager is not null && row.buttonText is not null)
        {
            row.buttonText.Text = manager.DressTheWatchlistAcButton(ac);
            row.buttonText.Color = flying ? WatchListManager.FlyingTextColour : WatchListManager.NotFlyingTextColour;
        }
    }

    /// <summary>
    /// The window updated after the viewable list was rebuilt: objects out of place go, the first n viewable
    /// entries are created where missing, then every shown object gets its details.
    /// </summary>
    public IEnumerator UpdateWatchlistScrollViewAsync()
    {
        Working();
        var doomed = new HashSet<SceneObject>();
        ReReadShownList();
        // The first position of each name in the window; a repeated name is judged by its first
        // place.
        var firstAt = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < currentButtonShowingList.Count; i++) firstAt.TryAdd(currentButtonShowingList[i].Name, i);
        foreach (var shown in currentButtonShowingList)
        {
            int at = FindWatchlistViewableIndex(shown.Name);
            // An object stays only if it stands at the same index in the window as in the viewable
            // list. With A, B, C viewable and A, C shown, C stands at 1 but belongs at 2 and goes.
            // A window scrolled down by one fails this for its objects, so the update starts again
            // from the top of the list.
            if (at < 0 || firstAt[shown.Name] != at) doomed.Add(shown);
        }
        yield return WaitFixedStep.Instance;

        int n = GetSizeOfScrollView();
        // Catches objects too far below the top line: with top 0 and n 10, index 11 and beyond go.
        // Index 10 is left to the trimming further down.
        int top = IndexofTopLineItem();
        foreach (var shown in currentButtonShowingList)
            if (shown && FindWatchlistViewableIndex(shown.Name) > top + n) doomed.Add(shown);
        // Taken out of the list before they are destroyed, so that the list does not hand dead
        // objects to code that runs in between.
        currentButtonShowingList.RemoveAll(shown => !shown || doomed.Contains(shown));
        foreach (var shown in doomed)
        {
            DestroyNow(shown);
            Working();
        }
        yield return WaitFixedStep.Instance;

        // Measured again, since the panel may have been resized during the waits.
        n = GetSizeOfScrollView();
        // what exists now: another task may have changed the container during the waits
        ReReadShownList();
        var present = new HashSet<string>(StringComparer.Ordinal);
        foreach (var shown in currentButtonShowingList) present.Add(shown.Name);
        foreach (string entry in watchlistViewableList)
        {
            // The test lets the window grow to n + 1 before it stops; the loop below trims it.
            // With n = 2 and A, B, C, D viewable, A, B and C are made and C is removed again.
            if (currentButtonShowingList.Count > n) break;
            // Add is false for a name already present, so kept objects are not made twice. The
            // list is walked from its start, so each missing entry is inserted after those before
            // it.
            if (present.Add(entry)) AddButtonToList(entry, "inSitu", FindWatchlistViewableIndex(entry));
            Working();
        }
        while (currentButtonShowingList.Count > n)
        {
            RemoveBottomButton();
            Working();
        }
        yield return WaitFixedStep.Instance;

        UpdateWLViewableButtonDetails();
        yield return null;
    }

    /// <summary>Counts on the headers; rows updated from their live aircraft and dressed. A failure ends the pass and is logged.</summary>
    public void UpdateWLViewableButtonDetails()
    {
        var manager = watchListManager;
        try
        {
            // A copy, because a change of the list by a call in this loop would break the
            // enumeration and end the pass.
            foreach (var shown in currentButtonShowingList.ToArray())
            {
                if (!shown) continue;
                if (shown.GetComponent<WatchListGroupHeaderButton>() is { } header)
                {
                    var record = LookupGroupCount(shown.Name);
                    header.ShowCounts(record.groupFlyingCount, record.groupTotalCount);
                }
                else if (shown.GetComponent<WatchlistButton>() is { } row && manager is not null)
                {
                    // Brings the entry up to date before the text is built from it below.
                    manager.UpdateWatchListAcDeets(row.icao);
                    // A row whose entry has left the watchlist ends the pass through the catch
                    // below; objects after it keep their old details until the next pass.
                    var ac = manager.FindEntry(row.icao) ?? throw new InvalidOperationException("The row " + shown.Name + " has no watchlist entry.");
                    if (manager.WatchListButtonDeetsType == WatchListManager.PositionMode) manager.LookUpTheAcLocation(ac);
                    if (row.buttonText is not null)
                    {
                        row.buttonText.Text = manager.DressTheWatchlistAcButton(ac);
                        // a row that took off or landed since it was made shows it
                        row.buttonText.Color = manager.IsAcFlying(ac.IcaoHex) ? WatchListManager.FlyingTextColour : WatchListManager.NotFlyingTextColour;
                    }
                }
                Working();
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            dataController?.appLogging?.MakeLogEntry("Watchlist view: " + e.Message, Core.VantorelLogLevel.Error);
        }
    }

    /// <summary>One entry down; the bar follows when the step came from the wheel or a key.</summary>
    public void ScrollWatchListDown(bool mouseInput)
    {
        ReReadShownList();
        if (currentButtonShowingList.Count > 0)
        {
            int i = FindWatchlistViewableIndex(currentButtonShowingList[^1].Name);
            // The check for i >= 0 matters: a bottom object no longer in the viewable list gives
            // -1, and -1 + 1 would add the first entry at the bottom.
            if (i >= 0 && i + 1 < watchlistViewableList.Count)
            {
                // The new object comes first and the top one goes only if it was made, so the
                // window keeps its size even when the entry has no row.
                if (AddButtonToList(watchlistViewableList[i + 1], "bottom", 0) is not null)
                {
                    var first = currentButtonShowingList[0];
                    currentButtonShowingList.RemoveAt(0);
                    DestroyNow(first);
                }
            }
            // A step that came from the bar leaves the bar where the user put it. Otherwise the
            // value follows the bottom object's index from before the step.
            if (mouseInput) UpdateScrollBarValue(Math.Max(0, i));
        }
        gameController?.watchlistButtonUpdateEvent?.Invoke();
    }

    /// <summary>One entry up; the bar follows when the step came from the wheel or a key.</summary>
    public void ScrollWatchListUp(bool mouseInput)
    {
        ReReadShownList();
        if (currentButtonShowingList.Count > 0)
        {
            int i = FindWatchlistViewableIndex(currentButtonShowingList[0].Name);
            // Excludes both the top of the list (0) and an object that is not viewable (-1).
            if (i > 0)
            {
                if (AddButtonToList(watchlistViewableList[i - 1], "top", 0) is not null) RemoveBottomButton();
            }
            if (mouseInput) UpdateScrollBarValue(Math.Max(0, i));
        }
        gameController?.watchlistButtonUpdateEvent?.Invoke();
    }

    /// <summary>The bar set by the view; it does not notify, so no handler steps a second time.</summary>
    public void UpdateScrollBarValue(int i)
    {
        int count = watchlistViewableList.Count;
        // The value is the index over the count, so it stays below 1: the last of 20 entries gives
        // 19 / 20 = 0.95. The cast prevents an integer division, which would give 0.
        float value = count > 0 ? (float)i / count : 0f;
        scrollbar?.SetValueWithoutNotify(value);
        // Read back from the bar, so that ScrollBarChange later compares against exactly what the
        // bar holds.
        currentScrollbarValue = scrollbar?.Value ?? value;
    }

    /// <summary>The handle: the part of the list that fits, at least 0.05; a whole bar at 0 when nothing is viewable.</summary>
    public void SetScrollBarSize()
    {
        int n = GetSizeOfScrollView();
        int count = watchlistViewableList.Count;
        if (scrollbar is null) return;
        if (count == 0)
        {
            scrollbar.Size = 1f;
            scrollbar.SetValueWithoutNotify(0f);
            currentScrollbarValue = 0f;
            return;
        }
        // With 10 fitting, 40 entries give 0.25, 400 give 0.025 and are raised to 0.05, and 4 give
        // 2.5 and are cut to 1.
        scrollbar.Size = Math.Clamp((float)n / count, 0.05f, 1f);
    }

    /// <summary>Handler of a value change: one step towards the new value.</summary>
    public void ScrollBarChange()
    {
        if (scrollbar is null) return;
        // Only the direction counts: a long drag reported as one change still moves one entry, and
        // an equal value moves none. Passing false keeps the step from setting the bar again.
        if (scrollbar.Value > currentScrollbarValue) ScrollWatchListDown(false);
        else if (scrollbar.Value < currentScrollbarValue) ScrollWatchListUp(false);
        currentScrollbarValue = scrollbar.Value;
    }

    /// <summary>Handler of a click on the bar: as many steps as the value moved over the list beyond the window.</summary>
    public void ScrollBarClickChange()
    {
        if (scrollbar is null) return;
        int n = GetSizeOfScrollView();
        // The number of steps from the first window to the last; 0 when everything fits, and then
        // a click moves nothing.
        int beyond = Math.Max(0, watchlistViewableList.Count - n);
        // Old and new value as whole steps. With 30 entries and 10 fitting, beyond is 20; a click
        // from 0.25 to 0.6 gives c = 5 and f = 12, so 7 steps down.
        int c = (int)Math.Round(currentScrollbarValue * beyond, MidpointRounding.ToEven);
        int f = (int)Math.Round(scrollbar.Value * beyond, MidpointRounding.ToEven);
        for (int k = Math.Abs(c - f); k > 0; k--)
        {
            if (f < c) ScrollWatchListUp(false);
            else ScrollWatchListDown(false);
        }
        currentScrollbarValue = scrollbar.Value;
        watchListManager?.UpdateGroupCounts();
        // The steps above have each raised the update event already; this raises it once more
        // after the delay, when the scrolling is over.
        StartRoutine(WaitThenUpdateWLButtons());
    }

    public IEnumerator WaitThenUpdateWLButtons()
    {
        yield return new WaitRealSeconds(ButtonUpdateDelaySeconds);
        gameController?.watchlistButtonUpdateEvent?.Invoke();
    }

    /// <summary>The resize watcher's call: the size again, then the window fitted to it.</summary>
    public void AdjustNUmberOfElments()
    {
        // The returned size is not used here; ResizeRoutine takes its own from
        // numberOfTotalViewableButtons after a fixed step.
        GetSizeOfScrollView();
        ResizeWatchListScrollView();
    }

    public void ResizeWatchListScrollView() => StartRoutine(ResizeRoutine());

    private IEnumerator ResizeRoutine()
    {
        ReReadShownList();
        yield return WaitFixedStep.Instance;
        int n = numberOfTotalViewableButtons;
        // Too few objects start a full update, which is not waited for, so the bar below is set
        // from the window as it is at that moment. Too many are trimmed from the bottom, which
        // keeps the top line in place.
        if (currentButtonShowingList.Count < n || (currentButtonShowingList.Count == 0 && n != 0))
            StartRoutine(UpdateWatchlistScrollViewAsync());
        else
            while (currentButtonShowingList.Count > n) RemoveBottomButton();
        SetScrollBarSize();
        // The bar follows the top object here; an empty window or a top object no longer viewable
        // gives 0.
        UpdateScrollBarValue(currentButtonShowingList.Count == 0 ? 0 : Math.Max(0, FindWatchlistViewableIndex(currentButtonShowingList[0].Name)));
        gameController?.watchlistButtonUpdateEvent?.Invoke();
    }

    /// <summary>Destroys every shown object and empties the view's lists and group records.</summary>
    public void ClearAll()
    {
        if (WatchlistContainer is not null)
        {
            // Collected first and destroyed afterwards, so that the tree does not change while it
            // is walked. Going by tag also reaches objects that were created unplaced and are not
            // in currentButtonShowingList.
            var all = new List<SceneObject>();
            AddDescendantsWithTag(WatchlistContainer, RowTag, all);
            foreach (var shown in all) DestroyNow(shown);
        }
        // The records hold each group's trace, alert, isolate, hidden and expanded state, so
        // clearing them drops those states along with the counts.
        CurrentWLGroupDetails.Clear();
        currentButtonShowingList.Clear();
        watchlistViewableList.Clear();
        groupLabelsList.Clear();
        viewableIndex.Clear();
    }
}
