/*
 * Holds the state of one group's header and turns its controls into calls on the WatchListManager.
 * The header keeps flags of its own for its colours and marks, while the group's shown, isolated
 * and hidden states are stored in the watchlist entries, which the manager writes. Clicks go
 * through ClickCycle; the other controls switch expansion, traces, alerts and the popout panel, or
 * pass the group's name on. The manager and colours are looked up on use, and group work is
 * skipped when there is no manager.
 */
using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>A group header of the watchlist view ("G-" + group): name, flying/total counts, the group's states and controls.</summary>
public sealed class WatchListGroupHeaderButton : Behaviour, IPointerClickHandler
{
    /// <summary>
    /// Stands in as the group name while the header label is absent or empty, and is what the
    /// rename panel starts from.
    /// </summary>
    public string myGroupString = "";
    /// <summary>
    /// Both counts are zeroed and then counted afresh by the manager's UpdateGroupCounts, so a
    /// value set elsewhere lasts only until the next count.
    /// </summary>
    public int myTotalCount;
    public int myFlyingCount;
    public bool myGroupTracesAreOn;
    public bool myGroupAlertsAreOn;
    /// <summary>
    /// Successive clicks take (isolate, hidden) from (false, false) to (true, false), then (false,
    /// true), then back to (false, false).
    /// </summary>
    public bool groupButtonIsolateState;
    public bool groupButtonHiddenState;
    public bool myGroupIsShowing;

    public TextLabel? groupHeaderText;
    public TextLabel? groupHeaderCountText;
    public Image? myGroupBackgroundImage;
    public Image? myGroupTracesImage;
    public Image? myGroupAlertImage;
    public Image? expandIcon;
    public TextLabel? expandText;

    /// <summary>The second row of the header's controls.</summary>
    public SceneObject? popoutPanel;
    public Image? popOutPanelButton;

    public WatchListManager? watchListManager;

    public const string ExpandedMark = "▾";
    public const string CollapsedMark = "▸";

    /// <summary>
    /// The search result is kept once found; while it is null, each use searches again.
    /// </summary>
    private WatchListManager? Manager => watchListManager ??= FindComponent<WatchListManager>();

    private UiColors? Colours => Manager?.uIController?.uiColors ?? FindComponent<UiColors>();

    /// <summary>The group's name as the header shows it.</summary>
    public string Group => groupHeaderText?.Text is { Length: > 0 } text ? text : myGroupString;

    /// <summary>The count readout: flying "/" total.</summary>
    public void ShowCounts(int flying, int total)
    {
        if (groupHeaderCountText is not null) groupHeaderCountText.Text = CountText(flying, total);
    }

    /// <summary>
    /// The invariant culture keeps the text independent of the user's locale: 3 flying of 12 reads
    /// "3/12".
    /// </summary>
    public static string CountText(int flying, int total) =>
        flying.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + total.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool IsMyGroupShowing() => myGroupIsShowing;

    /// <summary>A click on the header steps the cycle: neither → isolated → hidden → neither.</summary>
    public void OnPointerClick(PointerEventData data) => StartRoutine(ClickCycle());

    /// <summary>One step of the show, isolate and hide cycle, with the header's colour and the group task it starts.</summary>
    public IEnumerator ClickCycle()
    {
        var manager = Manager;
        // Leaving before any flag changes keeps the header in step with its group when there is no
        // manager to do the work.
        if (manager is null) yield break;
        var colours = Colours;
        string group = Group;
        // The branches only create the task; the entries and aircraft marks stay unchanged until
        // the manager runs it below.
        IEnumerator task;
        // Isolated is tested first, so a header with both flags set steps to hidden.
        if (groupButtonIsolateState)
        {
            groupButtonIsolateState = false;
            groupButtonHiddenState = true;
            if (myGroupBackgroundImage is not null && colours is not null) myGroupBackgroundImage.Color = colours.wlGroupButtonHidden;
            task = manager.HideAllAcForWatchlistGroup(group);
        }
        else if (groupButtonHiddenState)
        {
            groupButtonHiddenState = false;
            if (myGroupBackgroundImage is not null && colours is not null) myGroupBackgroundImage.Color = colours.wlGroupButtonInactive;
            task = manager.UnHideAllAcForWatchlistGroup(group);
        }
        else
        {
            groupButtonIsolateState = true;
            groupButtonHiddenState = false;
            if (myGroupBackgroundImage is not null && colours is not null) myGroupBackgroundImage.Color = colours.wlGroupButtonIsolated;
            task = manager.IsolatedShowAllAcForWatchlistGroup(group);
        }
        var started = manager.StartRoutine(task);
        // Isolate mode is worked out from the entries of the whole watchlist, so it stays on while
        // another group is isolated, even if this one has just been hidden.
        manager.SetIsolateModeFlag();
        manager.gameController?.acIsoHideChangeEvent?.Invoke();
        yield return started;
    }

    /// <summary>Expand or collapse the group; stored in its entries and the view redrawn.</summary>
    public void FlipMyGroupExpandedSwitch()
    {
        var colours = Colours;
        myGroupIsShowing = !myGroupIsShowing;
        ShowExpanded(myGroupIsShowing);
        if (expandIcon is not null && colours is not null) expandIcon.Color = myGroupIsShowing ? colours.buttonColorWlgOn : colours.buttonColorWlgOff;
        // Writes "True" or "False" into every entry of the group; the last argument asks for the
        // redraw. That call does not save, hence the separate save after it.
        Manager?.SetShowMyGroupFlag(Group, myGroupIsShowing, true);
        Manager?.dataController?.SavePlayerWatchlist();
    }

    /// <summary>
    /// Changes only the mark, not myGroupIsShowing, so the caller has to keep the two in agreement.
    /// </summary>
    public void ShowExpanded(bool expanded)
    {
        if (expandText is not null) expandText.Text = expanded ? ExpandedMark : CollapsedMark;
    }

    public void PopoutPanelSwitch()
    {
        if (popoutPanel is null) return;
        bool open = !popoutPanel.ActiveSelf;
        popoutPanel.SetActive(open);
        // A rotation of pi radians about Z turns the button's image upside down while the panel is
        // open; closing restores the unrotated state.
        if (popOutPanelButton is not null)
            popOutPanelButton.Transform.LocalRotation = open
                ? System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI)
                : System.Numerics.Quaternion.Identity;
    }

    public void ShowMyGroupTracesButtonPress()
    {
        var manager = Manager;
        var colours = Colours;
        // Checked before the flag flips, so a press without a manager leaves the traces state as
        // it was.
        if (manager is null) return;
        if (myGroupTracesAreOn)
        {
            myGroupTracesAreOn = false;
            manager.StartRoutine(manager.HideAllTracesForWatchlistGroup(Group));
            if (myGroupTracesImage is not null && colours is not null) myGroupTracesImage.Color = colours.buttonColorOff;
        }
        else
        {
            myGroupTracesAreOn = true;
            manager.StartRoutine(manager.ShowAllTracesForWatchlistGroup(Group));
            if (myGroupTracesImage is not null && colours is not null) myGroupTracesImage.Color = colours.buttonColorWlgOn;
        }
    }

    public void ShowMyGroupAlertsButtonPress()
    {
        myGroupAlertsAreOn = !myGroupAlertsAreOn;
        SetGroupAlerts(myGroupAlertsAreOn);
    }

    /// <summary>
    /// Does not touch myGroupAlertsAreOn; the button press flips that flag first and passes the new
    /// value in.
    /// </summary>
    public void SetGroupAlerts(bool state)
    {
        var manager = Manager;
        var colours = Colours;
        if (manager is null) return;
        manager.StartRoutine(state ? manager.AddAlertsForGroup(Group) : manager.RemoveAlertsFromGroup(Group));
        if (myGroupAlertImage is not null && colours is not null) myGroupAlertImage.Color = state ? colours.buttonColorWlgOn : colours.buttonColorOff;
    }

    public void SecondarySearchForGroup() => Manager?.ShowSecondarySearchForGroupSwitch(Group);

    public void ShowMyGroupsFlightHistoryButtonPress() => Manager?.ShowFlightHistoryForGroup(Group);

    public void ShowMyGroupsFlightOperationsButtonPress()
    {
        // Needs both the manager and its UI controller, otherwise the press does nothing. The
        // addresses go over as one comma-separated string in list order, such as "a1,b2".
        if (Manager is { uIController: { } ui } manager) ui.StartRoutine(ui.ShowFlightOpsTask(true, Group, manager.GetHexListForGroup(Group)));
    }

    /// <summary>
    /// The manager later matches this name exactly, including case, against the entries' groups, so
    /// it must be the bare name without the "G-" prefix.
    /// </summary>
    public void ChangeMyGroupName() => Manager?.RenameGroupEditorStart(myGroupString, Owner.RectTransform);

    /// <summary>
    /// Nothing is removed at the press itself: the manager asks first and deletes the group's
    /// entries only on CONFIRM.
    /// </summary>
    public void DeleteWatchlistGroupButtonPress() => Manager?.DeleteGroupButtonPress(Group);
}
