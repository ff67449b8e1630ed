using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Named content the application registers at start-up (textures, sprites, clips, meshes) and looks up by path.
/// Paths use '/' and compare exactly. An entry can carry parts (a sprite sheet's sprites): loading the entry's
/// path as the part type finds them.
/// </summary>
public static class ContentLibrary
{
    private sealed class Entry
    {
        public required object Content;
        public readonly List<object> Parts = new();
        public long Order;
    }

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static long nextOrder;

    /// <summary>Registers (or replaces) the content at a path.</summary>
    public static void Register(string path, object content)
    {
        ArgumentNullException.ThrowIfNull(content);
        Entries[Normalize(path)] = new Entry { Content = content, Order = nextOrder++ };
    }

    public static bool Unregister(string path) => Entries.Remove(Normalize(path));

    public static void Clear() => Entries.Clear();

    public static bool Contains(string path) => Entries.ContainsKey(Normalize(path));

    /// <summary>The content at the path if it is a <typeparamref name="T"/>, else its first part that is; null when neither.</summary>
    public static T? Load<T>(string path) where T : class
    {
        if (!Entries.TryGetValue(Normalize(path), out var e)) return null;
        if (e.Content is T t) return t;
        foreach (var part in e.Parts)
            if (part is T p) return p;
        return null;
    }

    /// <summary>
    /// Every <typeparamref name="T"/> at the path: the entry itself and its parts in order, then the entries
    /// under "path/" in registration order.
    /// </summary>
    public static T[] LoadAll<T>(string path) where T : class
    {
        string key = Normalize(path);
        var found = new List<T>();
        // a sheet's sprites are both its parts and entries of their own: list each once
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        if (Entries.TryGetValue(key, out var e)) AddFrom(e);
        string prefix = key.Length == 0 ? "" : key + "/";
        var below = Entries.Where(kv => kv.Key.StartsWith(prefix, StringComparison.Ordinal) && kv.Key != key)
            .OrderBy(kv => kv.Value.Order);
        foreach (var kv in below) AddFrom(kv.Value);
        return found.ToArray();

        void AddFrom(Entry entry)
        {
            if (entry.Content is T t && seen.Add(t)) found.Add(t);
            foreach (var part in entry.Parts)
                if (part is T p && seen.Add(p)) found.Add(p);
        }
    }

    /// <summary>
    /// Reads a PNG (relative paths are under the shipped data folder) and slices it as
    /// <see cref="RegisterSpriteSheet"/> does. Logs an error and returns no sprites when the file is missing or not a PNG.
    /// </summary>
    public static Sprite[] LoadSpriteSheet(string path, string pngFile, int columns, int rows)
    {
        ArgumentNullException.ThrowIfNull(pngFile);
        CheckGrid(columns, rows);
        string file = Path.IsPathRooted(pngFile) ? pngFile : Path.Combine(AppEnvironment.ShippedDataPath, pngFile);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogError($"Sprite sheet \"{path}\": cannot read {file}: {e.Message}");
            return Array.Empty<Sprite>();
        }
        var texture = new Texture2D(1, 1);
        if (!texture.LoadImage(data))
        {
            EngineConsole.LogError($"Sprite sheet \"{path}\": {file} is not a valid PNG.");
            return Array.Empty<Sprite>();
        }
        texture.FilterMode = FilterMode.Bilinear;
        return RegisterSpriteSheet(path, texture, columns, rows);
    }

    /// <summary>
    /// Registers the texture at <paramref name="path"/> (e.g. "Vantorel/jets") cut into a grid of equal cells.
    /// Sprite n (from 0, row by row from the top-left) is named "&lt;sheet&gt;_&lt;n&gt;" and registered beside the
    /// sheet ("Vantorel/jets_3"); <c>LoadAll&lt;Sprite&gt;(path)</c> returns them in that order.
    /// </summary>
    public static Sprite[] RegisterSpriteSheet(string path, Texture2D texture, int columns, int rows, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        CheckGrid(columns, rows);
        string key = Normalize(path);
        if (key.Length == 0) throw new ArgumentException("A sprite sheet needs a path.", nameof(path));
        int cellW = texture.Width / columns, cellH = texture.Height / rows;
        if (cellW == 0 || cellH == 0)
            throw new ArgumentException($"A {texture.Width}x{texture.Height} sheet cannot hold {columns}x{rows} cells.");
        int slash = key.LastIndexOf('/');
        string sheetName = slash >= 0 ? key[(slash + 1)..] : key;
        string folder = slash >= 0 ? key[..(slash + 1)] : "";
        texture.Name = sheetName;

        var sprites = new Sprite[columns * rows];
        var entry = new Entry { Content = texture, Order = nextOrder++ };
        for (int n = 0; n < sprites.Length; n++)
        {
            int col = n % columns, row = n / columns;
            // rows count from the top of the image, texture pixels from the bottom
            var rect = new Rect(col * cellW, texture.Height - (row + 1) * cellH, cellW, cellH);
            var sprite = Sprite.Create(texture, rect, new Vector2(0.5f, 0.5f), pixelsPerUnit);
            sprite.Name = $"{sheetName}_{n}";
            sprites[n] = sprite;
            entry.Parts.Add(sprite);
        }
        Entries[key] = entry;
        foreach (var s in sprites) Entries[folder + s.Name] = new Entry { Content = s, Order = nextOrder++ };
        return sprites;
    }

    private static void CheckGrid(int columns, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(columns);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(rows);
    }

    private static string Normalize(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.Replace('\\', '/').Trim().Trim('/');
    }
}
