using System.Globalization;
using Vantorel.Core;
using Vantorel.Reference;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The look-ups by address. The lines are indexed by their address as they are made, in the order they were
/// made, so the trace of an address is found without a walk over every trace in the scene; a line that is
/// destroyed (or about to be) drops out of the index.
/// </summary>
public sealed partial class TraceManager
{
    public const string NotAvailable = "[ NA ]";

    private readonly Dictionary<string, List<ACTraceDraw>> linesByIcao = new(StringComparer.Ordinal);

    /// <summary>The lines of the address still in the scene, oldest first; empty when it has none.</summary>
    public ACTraceDraw[] TracesOfIcao(string icao)
    {
        ArgumentNullException.ThrowIfNull(icao);
        return LinesOf(icao) is { } lines ? lines.ToArray() : Array.Empty<ACTraceDraw>();
    }

    /// <summary>The index's own list of the address, pruned of lines that are gone; none when it has no line.</summary>
    private List<ACTraceDraw>? LinesOf(string icao)
    {
        if (!linesByIcao.TryGetValue(icao, out var lines)) return null;
        lines.RemoveAll(Gone);
        if (lines.Count > 0) return lines;
        linesByIcao.Remove(icao);
        return null;
    }

    /// <summary>True when an aircraft object with this address exists and its trace is marked to be kept loaded.</summary>
    public bool IsTrafficCubeMarkedForTrace(string icao) => ShownAircraft(icao) is { isTraceHistoryMarked: true };

    /// <summary>Sets the trace mark of the aircraft with this address; nothing when there is none.</summary>
    public void MarkTrafficCubeasTraceMarked(string icao, bool state)
    {
        if (ShownAircraft(icao) is { } cube) cube.isTraceHistoryMarked = state;
    }

    /// <summary>True when an aircraft object with this address exists and has a trace line.</summary>
    public bool DoesTraceExistForIcao(string icao) => AcTraceFromIcao(icao) is not null;

    /// <summary>The first line of the address while an aircraft object with this address exists; otherwise none.</summary>
    public ACTraceDraw? AcTraceFromIcao(string icao)
    {
        if (icao is null || ShownAircraft(icao) is null) return null;
        return LinesOf(icao)?[0];
    }

    /// <summary>True when a line named <paramref name="icao"/> + "_" + the time text exists (a flight's own line).</summary>
    public bool DoesTraceExist(string icao, double epochTime) => DoesTraceExist(icao, epochTime.ToString(CultureInfo.InvariantCulture));

    /// <summary>True when a line named <paramref name="icao"/> + "_" + <paramref name="epochTime"/> exists.</summary>
    public bool DoesTraceExist(string icao, string epochTime)
    {
        ArgumentNullException.ThrowIfNull(icao);
        string name = icao + "_" + epochTime;
        if (LinesOf(icao) is not { } lines) return false;
        foreach (var line in lines)
            if (string.Equals(line.Owner.Name, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>
    /// The type code the colours of an address are taken from: the shown aircraft's type label, else the
    /// watchlist entry's type, else, while the registry is loaded, the registry row's type; "[ NA ]" otherwise.
    /// A label not yet written gives way to the aircraft's type code.
    /// </summary>
    public string TypeFromIcao(string icao)
    {
        ArgumentNullException.ThrowIfNull(icao);
        if (ShownAircraft(icao) is { } cube) return cube.typeText is { Text.Length: > 0 } label ? label.Text : cube.aircraftTypeCode;
        var data = dataController;
        if (data?.acWatchlist is { } watchlist)
        {
            foreach (var entry in watchlist)
                if (entry is not null && string.Equals(entry.IcaoHex, icao, StringComparison.Ordinal)) return entry.AcType;
        }
        if (data is not null && data.CheckforActiveAcDb())
        {
            basicAcDbInterface ??= FindComponent<BasicAcDbInterface>();
            if (basicAcDbInterface is { } registry && registry.BasicAcDbDoesRecordExists(icao)) return registry.BasicAcDbLookupAcType(icao) ?? NotAvailable;
        }
        return NotAvailable;
    }

    /// <summary>Takes a line into the index of its address.</summary>
    private void Remember(ACTraceDraw line)
    {
        if (!linesByIcao.TryGetValue(line.icao, out var lines)) linesByIcao[line.icao] = lines = new List<ACTraceDraw>(1);
        lines.Add(line);
    }

    /// <summary>A line being destroyed leaves the index.</summary>
    internal void Forget(ACTraceDraw line)
    {
        if (line.icao is null || !linesByIcao.TryGetValue(line.icao, out var lines)) return;
        lines.Remove(line);
        if (lines.Count == 0) linesByIcao.Remove(line.icao);
    }

    private static bool Gone(ACTraceDraw line) => !line || line.IsPendingDestroy || line.Owner.IsPendingDestroy;

    /// <summary>The shown aircraft object of the address (named by the address without trailing blanks).</summary>
    private TrafficCube? ShownAircraft(string icao)
    {
        gameController ??= FindComponent<GameController>();
        return gameController?.TrafficCubeFromIcao(icao.TrimEnd());
    }
}
