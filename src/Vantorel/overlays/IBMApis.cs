using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Overlays;

/// <summary>
/// The client of the weather-data service. Its live work is the tile-server series inventory: every tile address
/// the weather tile layer builds refreshes it, adding the product's new series times to <see cref="timeWaveList"/>
/// and setting the product time <see cref="tileProductTime"/>. The service's vector products (TFR, AIRMET,
/// SIGMET, storm cells, volcanic ash) have their reply models, but nothing in the system asks for them, so no
/// request path for them exists.
/// </summary>
public sealed partial class IBMApis : Behaviour
{
    /// <summary>The service's base address, a value of the installation.</summary>
    public string weatherDataApiBaseAddress = InstallationSettings.StandInAddress + "/weather-data";

    /// <summary>The service key, sent as the query value <c>apiKey</c>; never logged or shown.</summary>
    public string KeyValue = "";

    /// <summary>Decimal Unix seconds of the first series entry of the tile product last read from an inventory.</summary>
    public string tileProductTime = "";

    // each product's own first series time and count of ended refreshes: a product switch released by the
    // refresh of another product waits for its own, so that no address pairs one product with another's time
    private readonly Dictionary<IbmCallTypes, string> productTimes = new();
    private readonly Dictionary<IbmCallTypes, int> refreshesEnded = new();

    /// <summary>An inventory refresh is under way: set by the tile layer, cleared here when the request ends.</summary>
    public bool processingTileUrl;

    /// <summary>All frames of all products in the order first seen; shared with the clear-all, which empties it.</summary>
    public List<WeatherTimeElement> timeWaveList = new();

    public GameController? gameController;
    public DataController? dataController;

    protected override void Start()
    {
        gameController ??= ManagerCache.Get<GameController>();
        dataController ??= ManagerCache.Get<DataController>();
        // the clear-all empties the frames through the geometry pipeline: both hold the one list
        if (ManagerCache.Get<AviationGeometryProcessing>() is { } geometry) timeWaveList = geometry.timeWaveList;
    }

    public bool IsProcessingTileUrl() => processingTileUrl;

    /// <summary>The service's address, ending in one "/", for the request paths to follow.</summary>
    public string ServiceAddress => weatherDataApiBaseAddress.TrimEnd('/') + "/";

    /// <summary>The frames of one product, in list order.</summary>
    public List<WeatherTimeElement> FramesOf(IbmCallTypes callType)
    {
        var frames = new List<WeatherTimeElement>();
        foreach (var frame in timeWaveList)
            if (frame.callType == callType) frames.Add(frame);
        return frames;
    }

    /// <summary>
    /// The first series time of the product's last inventory that was read; empty before one was, or when the
    /// product's entry had no series. A failed refresh leaves it as it was.
    /// </summary>
    public string ProductTimeOf(IbmCallTypes callType) => productTimes.GetValueOrDefault(callType) ?? "";

    /// <summary>How many inventory refreshes of the product have ended, whatever their outcome.</summary>
    public int RefreshesEnded(IbmCallTypes callType) => refreshesEnded.GetValueOrDefault(callType);
}
