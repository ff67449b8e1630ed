using Serilog.Events;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The tile store of a map's current source: made when the source's template changes, the old store (and its
/// textures) dropped. A template that is not a usable tile address gives no store, so the map shows its outlines
/// only, and is told once per template.
/// </summary>
public sealed class TileSourceSwitch : IDisposable
{
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private string? template;

    /// <summary>The disk cache folder; null takes the user's cache folder.</summary>
    public string? CacheFolder { get; set; }

    public TileStoreOptions Options { get; set; } = new();

    /// <summary>The current store; null while no usable source is set.</summary>
    public TileStore? Store { get; private set; }

    /// <summary>Receives the lines of the stores and of refused templates; the application log when unset.</summary>
    public Action<string>? Log { get; set; }

    /// <summary>The store for <paramref name="source"/>, made anew only when its template differs from the last one.</summary>
    public TileStore? Use(MapTileSource? source)
    {
        string next = source?.Template ?? "";
        if (next == template) return Store;
        template = next;
        Store?.Dispose();
        Store = null;
        if (next.Length == 0) return null;
        if (!TileAddress.TryParse(next, out var address, out string problem))
        {
            if (refused.Add(next)) Write($"The map tile address \"{Redaction.RedactText(next)}\" is not used: {problem}; the map shows its outlines only.");
            return null;
        }
        var disk = new TileDiskCache(CacheFolder ?? TileDiskCache.DefaultFolder()) { Log = Write };
        Store = new TileStore(address!, disk, Options) { Log = Write };
        return Store;
    }

    public void Dispose()
    {
        Store?.Dispose();
        Store = null;
        template = null;
    }

    private void Write(string line)
    {
        if (Log is { } log) log(line);
        else if (VantorelLoggingScript.Session is { } session) session.Write(LogEventLevel.Warning, line);
        else EngineConsole.LogWarning(line);
    }
}
