using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>The removal of the lines of an address.</summary>
public sealed partial class TraceManager
{
    /// <summary>
    /// Removes every trace line of the address, one per frame, oldest first, by handing it to the trace pool
    /// (which takes no trace lines back and destroys them); without a pool the line is destroyed. The lines are
    /// those of the address when the task starts.
    /// </summary>
    public IEnumerator HideAllXsTracesForIcao(string icao)
    {
        ArgumentNullException.ThrowIfNull(icao);
        var lines = TracesOfIcao(icao);
        foreach (var line in lines)
        {
            if (Gone(line)) continue;
            var go = line.Owner;
            Forget(line);
            if (gameController?.tracePool is { } pool) pool.ReturnObject(go);
            else Destroy(go);
            yield return null;
        }
    }
}
