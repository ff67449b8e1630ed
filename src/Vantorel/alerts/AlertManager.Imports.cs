using System.Collections;

namespace Vantorel.Alerts;

public sealed partial class AlertManager
{
    /// <summary>
    /// Runs an import of areas as a list load: no new watcher writes the default overwatch file meanwhile, and it
    /// is written once when the last load or import ends. Closing the watcher list stops it like a load.
    /// </summary>
    public Engine.Routine RunOverwatchImport(IEnumerator work)
    {
        ArgumentNullException.ThrowIfNull(work);
        overwatchLoadsRunning++;
        var routine = StartRoutine(ImportThenSave(work));
        overwatchLoads.Add(routine);
        return routine;
    }

    private IEnumerator ImportThenSave(IEnumerator work)
    {
        yield return work;
        overwatchLoadsRunning = Math.Max(0, overwatchLoadsRunning - 1);
        if (overwatchLoadsRunning > 0) yield break;
        overwatchLoads.Clear();
        SaveCurrentOverWatchFile();
        notamListManager?.UpdateNotamListScrollViewContents();
    }
}
