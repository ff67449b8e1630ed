namespace Vantorel.Alerts;

// The groups' hidden and isolated states applied to the live aircraft.
public sealed partial class WatchListManager
{
    /// <summary>Every flying entry's aircraft takes its group's hidden and isolated states; then the isolate mode.</summary>
    public void SyncWLIsolateHideStates()
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
        {
            if (gameController?.TrafficCubeFromIcao(entry.IcaoHex) is not { } cube) continue;
            cube.isTypeHidden = WatchListAc.ReadsTrue(entry.UserField02_HiddenBool);
            cube.isOtherwiseMarked = WatchListAc.ReadsTrue(entry.UserField02_IsolatedBool);
        }
        SetIsolateModeFlag();
        gameController?.acIsoHideChangeEvent?.Invoke();
    }

    public void SetIsolateModeFlag()
    {
        if (gameController is not null) gameController.isolateMode = AreAnyGroupsShowingAsIsolated();
    }

    /// <summary>True when any entry's isolated text reads true.</summary>
    public bool AreAnyGroupsShowingAsIsolated()
    {
        foreach (var entry in dataController?.acWatchlist ?? [])
            if (WatchListAc.ReadsTrue(entry.UserField02_IsolatedBool)) return true;
        return false;
    }
}
