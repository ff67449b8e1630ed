using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Reference;

namespace Vantorel.Core;

/// <summary>
/// Turns latitude, longitude and altitude into positions of the scene and back, on the flat map and on the
/// globe, and holds the shared geodesy, compass names, Unix-time conversions, the colour-text reader, the
/// viewable radius of a map zoom and the look-ups of the remote registry table.
/// Its concerns live in partial files: scene positions, geodesy, texts, map zoom, time and registry look-ups.
/// </summary>
public sealed partial class VantorelFormulas : Behaviour
{
    /// <summary>Metres; the height handed to the globe conversion for plain positions.</summary>
    public const int EarthRadius = 6378137;

    // Unit values of the scene component.
    /// <summary>Feet per metre.</summary>
    public float ConvertM2F = 3.28084f;

    /// <summary>Statute miles per metre.</summary>
    public double ConvertMeters2Miles = 0.000621371;

    public double ConvertMiles2Meters = 1609.344;
    public float ConvertFps2Fpm = 60f;
    public double ConvertDegreeDistance2Miles = 69.172;

    /// <summary>Knots per metre per second.</summary>
    public float ConvertMph2Kts = 1.94384f;

    public GameController? gameController;
    public DataController? dataController;
    public GeocodeingApis? geocodeingApis;
    public AcDataBaseDownloader? acDataBaseDownloader;
    public BasicAcDbInterface? basicAcDbInterface;

    /// <summary>The flat map and the globe whose frames the positions are in; found by type when missing.</summary>
    public FlatMap? flatMap;
    public Globe? roundMap;

    // a settings record to read the defaults from while the scene has no data controller
    private static readonly VantorelUserSettings DefaultSettings = new();

    protected override void Awake()
    {
        gameController = FindComponent<GameController>();
        dataController = FindComponent<DataController>();
        geocodeingApis = FindComponent<GeocodeingApis>();
        acDataBaseDownloader = FindComponent<AcDataBaseDownloader>();
        basicAcDbInterface = FindComponent<BasicAcDbInterface>();
        flatMap ??= FindComponent<FlatMap>(true);
        roundMap ??= FindComponent<Globe>(true);
    }

    /// <summary>Looks the controllers and maps up again where one is missing.</summary>
    private void EnsureReferences()
    {
        if (gameController is null || dataController is null)
        {
            gameController ??= FindComponent<GameController>();
            dataController ??= FindComponent<DataController>();
        }
        flatMap ??= FindComponent<FlatMap>(true);
        roundMap ??= FindComponent<Globe>(true);
    }

    private VantorelUserSettings Settings => dataController?.playerSettings ?? DefaultSettings;

    private bool IsRoundMap => gameController is { isRoundMap: true };

    /// <summary>The flat map's scale; without a flat map, the scale it would have at the saved zoom.</summary>
    private float WorldRelativeScale => flatMap is { } map ? map.worldRelativeScale : FlatMap.ScaleForZoom(Settings.mapzoom);

    private void Log(string text, VantorelLogLevel level)
    {
        var log = dataController?.appLogging ?? gameController?.appLogging ?? FindComponent<VantorelLoggingScript>();
        if (log is not null) log.MakeLogEntry(text, level);
    }
}
