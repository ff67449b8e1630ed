using Vantorel.Engine;

namespace Vantorel.Map;

/// <summary>
/// The weather tiles over the globe's map tiles: the tiles of the globe's custom template, with their transparency,
/// a little above the map tiles. A new template (the next time frame) keeps the tiles of the one before on show
/// until its own have come, unless the globe asked for a reset, which drops them at once. No disk cache: every
/// frame of a product is a new set of tiles, seen for a few seconds.
/// </summary>
public sealed class GlobeTileOverlay : IDisposable
{
    private readonly TileStoreOptions options;
    private readonly Action<string> log;
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private string template = "";

    public GlobeTileOverlay(TileStoreOptions options, Action<string> log)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.log = log ?? throw new ArgumentNullException(nameof(log));
    }

    /// <summary>The store of the current template; null while there is none (or it is not a usable address).</summary>
    public TileStore? Current { get; private set; }

    /// <summary>The store of the template before, kept on show until the current one's tiles are in.</summary>
    public TileStore? Previous { get; private set; }

    /// <summary>Differs whenever either store's tiles change, or a store comes or goes.</summary>
    public (int Current, int Previous, int Stores) Version => (Current?.Version ?? 0, Previous?.Version ?? 0, storeChanges);

    private int storeChanges;

    /// <summary>Follows the globe's template ("" shows none); with <paramref name="reset"/> the tiles held go at once.</summary>
    public void Use(string globeTemplate, bool reset)
    {
        string next = globeTemplate ?? "";
        if (reset) DropPrevious();
        if (next == template)
        {
            if (reset) Current?.Clear();
            return;
        }
        template = next;
        storeChanges++;
        if (next.Length == 0)
        {
            DropPrevious();
            DropCurrent();
            return;
        }
        if (!TileAddress.TryParse(GlobeTileLayer.TemplateOf(next), out var address, out string problem))
        {
            if (refused.Add(next)) log($"The weather tile address \"{Redaction.RedactText(next)}\" is not used: {problem}.");
            DropPrevious();
            DropCurrent();
            return;
        }
        if (reset || Current is null || Current.MemoryCount == 0)
        {
            DropCurrent();
        }
        else
        {
            DropPrevious();
            Previous = Current;
        }
        Current = new TileStore(address!, null, options) { Log = log };
    }

    /// <summary>
    /// The texture to show at <paramref name="place"/> and the tile it comes from: the current template's own tile,
    /// else the one before's, else the nearest coarser tile of either; false when none is held.
    /// </summary>
    public bool TryGet(TileId place, int fallbackLevels, out Texture2D? texture, out TileId source)
    {
        source = place;
        texture = Current?.Get(place) ?? Previous?.Get(place);
        if (texture is not null) return true;
        for (int up = 0; up < fallbackLevels && source.Zoom > 0; up++)
        {
            source = source.Parent;
            texture = Current?.Get(source) ?? Previous?.Get(source);
            if (texture is not null) return true;
        }
        return false;
    }

    /// <summary>Once the current template holds every tile asked for, the tiles of the one before go.</summary>
    public void Settle(IReadOnlyList<TileId> shown)
    {
        if (Previous is null || Current is null) return;
        foreach (var t in shown)
            if (!Current.Holds(t)) return;
        DropPrevious();
    }

    public void Dispose()
    {
        DropPrevious();
        DropCurrent();
        template = "";
    }

    private void DropPrevious()
    {
        if (Previous is null) return;
        Previous.Dispose();
        Previous = null;
        storeChanges++;
    }

    private void DropCurrent()
    {
        if (Current is null) return;
        Current.Dispose();
        Current = null;
        storeChanges++;
    }
}
