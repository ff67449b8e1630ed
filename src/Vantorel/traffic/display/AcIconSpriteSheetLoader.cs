using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// The icon sprites and the look-ups from type and category to icon number. The sheet lies among the built-in
/// content under "Vantorel/" + its name; when nothing is registered there yet it is read from the shipped
/// data file of that name (".png"), cut into square cells of <see cref="spriteCellSize"/> pixels, row by row
/// from the top-left, so icon n is sprite n.
/// </summary>
public sealed class AcIconSpriteSheetLoader : Behaviour
{
    public const string ContentFolder = "Vantorel/";
    public const string NotAvailable = "[ NA ]";

    /// <summary>Name of the icon sheet (a scene value); its sprites are named this, "_" and the icon number.</summary>
    public string adsbxSpriteSheetName = "Vantorel_AcIcons";

    /// <summary>Name of the sheet holding the octagon frame (sprite 0) and the octagon background (sprite 1).</summary>
    public string iconFrameSheetName = "Vantorel_AcIconFrames";

    /// <summary>Pixels per side of one sprite cell in both sheets.</summary>
    public int spriteCellSize = 128;

    /// <summary>Sprite name to sprite, built from the icon sheet.</summary>
    public Dictionary<string, Sprite> AcTypeIconSprites = new(StringComparer.Ordinal);

    /// <summary>Type designator to icon number; none until first built.</summary>
    public Dictionary<string, int>? AcTypeIconDictionary;

    /// <summary>ICAO category text ("A0".."D7") to icon number; none until first built.</summary>
    public Dictionary<string, int>? AcCategoryDictionary;

    /// <summary>The icon sprites indexed by icon number; taken from the sheet unless the scene set them.</summary>
    public List<Sprite> IcaoCategoryIcons = new();

    /// <summary>The octagon around the icon and the one behind it; none when the frame sheet is missing.</summary>
    public Sprite? iconFrameSprite;
    public Sprite? iconBackgroundSprite;

    public DataController? dataController;

    private bool spritesLoaded;

    protected override void Start()
    {
        EnsureSprites();
        BuildTypeTable();
        BuildCategoryTable();
    }

    /// <summary>The icon of an aircraft: by its type when the type table knows it, else by its category, else 0.</summary>
    public int GetIconNumberFromTrafficCube(TrafficCube record)
    {
        if (AcTypeIconDictionary is null || AcTypeIconDictionary.Count == 0) BuildTypeTable();
        if (AcCategoryDictionary is null || AcCategoryDictionary.Count == 0) BuildCategoryTable();
        string? type = record.aircraftTypeCode;
        if (!string.IsNullOrEmpty(type) && type != NotAvailable && AcTypeIconDictionary!.TryGetValue(type, out int byType)) return byType;
        string? category = record.trafficUnit?.icaoCategory;
        if (!string.IsNullOrEmpty(category) && AcCategoryDictionary!.TryGetValue(category, out int byCategory)) return byCategory;
        return 0;
    }

    /// <summary>The icon of a type; 0 for a missing or unknown type. A table once built is not rebuilt here, even empty.</summary>
    public int GetIconNumberFromAcType(string? type)
    {
        if (AcTypeIconDictionary is null) BuildTypeTable();
        return type is not null && AcTypeIconDictionary!.TryGetValue(type, out int n) ? n : 0;
    }

    /// <summary>The default icon of a category; 0 for an unknown one.</summary>
    public int GetIconNumberFromCategory(string? category)
    {
        if (AcCategoryDictionary is null || AcCategoryDictionary.Count == 0) BuildCategoryTable();
        return category is not null && AcCategoryDictionary!.TryGetValue(category, out int n) ? n : 0;
    }

    /// <summary>
    /// The sprite of icon number n; icon 0 for a number the sheet does not have (the unknown icon stands for
    /// anything unknown); none only while there are no icons at all.
    /// </summary>
    public Sprite? GetIconSprite(int n)
    {
        EnsureSprites();
        var icons = IcaoCategoryIcons;
        if ((uint)n < (uint)icons.Count && icons[n] is { } sprite) return sprite;
        return icons.Count > 0 ? icons[0] : null;
    }

    /// <summary>The sprite of icon n by its name in the sheet, as the list rows look it up; none when the sheet lacks it.</summary>
    public Sprite? GetIconSpriteByName(int n)
    {
        EnsureSprites();
        return AcTypeIconSprites.TryGetValue(adsbxSpriteSheetName + "_" + n, out var sprite) ? sprite : null;
    }

    /// <summary>Type table from <c>DataController.acTypeIcons</c> in order: the first row of a type wins.</summary>
    public void BuildTypeTable()
    {
        var table = AcTypeIconDictionary ??= new Dictionary<string, int>(StringComparer.Ordinal);
        table.Clear();
        var rows = Data()?.acTypeIcons;
        if (rows is null) return;
        foreach (var row in rows)
            if (row?.acType is { } type) table.TryAdd(type, row.IconNumber);
    }

    /// <summary>Category table from <c>DataController.icaoCategories</c> in order: the first row of a category wins.</summary>
    public void BuildCategoryTable()
    {
        var table = AcCategoryDictionary ??= new Dictionary<string, int>(StringComparer.Ordinal);
        table.Clear();
        var rows = Data()?.icaoCategories;
        if (rows is null) return;
        foreach (var row in rows)
        {
            if (row?.Category is not { } category) continue;
            // an icon number beyond int range cannot name a sprite: it shows the unknown icon
            int icon = row.DefaultIcon is >= 0 and <= int.MaxValue ? (int)row.DefaultIcon : 0;
            table.TryAdd(category, icon);
        }
    }

    /// <summary>Loads both sheets once: the sprite table, the icon list (unless the scene set it) and the frame sprites.</summary>
    public void EnsureSprites()
    {
        if (spritesLoaded) return;
        spritesLoaded = true;
        var icons = LoadSheet(adsbxSpriteSheetName);
        AcTypeIconSprites.Clear();
        foreach (var sprite in icons) AcTypeIconSprites[sprite.Name] = sprite;
        if (IcaoCategoryIcons.Count == 0) IcaoCategoryIcons.AddRange(icons);
        var frames = LoadSheet(iconFrameSheetName);
        if (frames.Length > 0) iconFrameSprite = frames[0];
        if (frames.Length > 1) iconBackgroundSprite = frames[1];
    }

    /// <summary>The sprites registered for the sheet, else the shipped image cut into cells and registered; none on failure.</summary>
    private Sprite[] LoadSheet(string sheetName)
    {
        if (string.IsNullOrEmpty(sheetName)) return Array.Empty<Sprite>();
        string path = ContentFolder + sheetName;
        if (ContentLibrary.Contains(path)) return ContentLibrary.LoadAll<Sprite>(path);

        string file = AppFolders.Shipped(sheetName + ".png");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log("Vantorel... Icon sheet not loaded: " + file + " - " + e.Message);
            return Array.Empty<Sprite>();
        }
        var texture = new Texture2D(1, 1);
        int cell = spriteCellSize;
        if (!texture.LoadImage(bytes) || cell <= 0 || texture.Width < cell || texture.Height < cell)
        {
            Log("Vantorel... Icon sheet not loaded: " + file + " is no PNG of " + cell + " pixel cells");
            return Array.Empty<Sprite>();
        }
        texture.FilterMode = FilterMode.Bilinear;
        return ContentLibrary.RegisterSpriteSheet(path, texture, texture.Width / cell, texture.Height / cell, cell);
    }

    private DataController? Data() => dataController ??= ManagerCache.Get<DataController>();

    private void Log(string text)
    {
        var logging = Data()?.appLogging;
        if (logging is not null) logging.MakeLogEntry(text, VantorelLogLevel.Error);
        else EngineConsole.LogError(text);
    }
}
