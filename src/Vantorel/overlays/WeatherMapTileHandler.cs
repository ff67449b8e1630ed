using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Traffic.Display;

namespace Vantorel.Overlays;

/// <summary>
/// Lays the weather-data service's raster tiles (radar, satellite, wind, temperature) over the globe and plays them
/// through their time frames. A product chosen in the weather dropdown hands the globe a tile address template of
/// that product at its first series time; the time slider and the timed playback then move the layer through the
/// product's frames, each step refreshing the inventory first. The tiles stay until a map style is set.
/// </summary>
public sealed partial class WeatherMapTileHandler : Behaviour
{
    public const string TilePath = "v3/TileServer/tile/";

    /// <summary>The tile product names, sent in the tile address as they are spelled.</summary>
    public enum WeatherTileProductId
    {
        radar = 0,
        twcRadarMosaic = 1,
        windSpeed = 2,
        windSpeedFcst = 3,
        windSpeed12hrFcst = 4,
        sat = 5,
        thermalSat = 6,
        satVis = 7,
        satrad = 8,
        satradFcst = 9,
        maxTemp = 10,
        minTemp = 11,
    }

    public IBMApis? iBMApis;
    public Globe? worldMapGlobe;
    public VantorelFormulas? VantorelFormulas;
    public GameController? gameController;

    /// <summary>Scene setting: the products of the weather dropdown, in dropdown order.</summary>
    public List<IbmCallTypes> tilesetList = new();

    /// <summary>The playback controls (slider, readout, play and stop).</summary>
    public SceneObject? weatherAnimationPlaybackPanel;
    public TextLabel? timeWaveReadout;
    public Slider? timeWaveSlider;

    /// <summary>The product shown; <c>METAR</c> until one is chosen.</summary>
    public IbmCallTypes currentCallType = IbmCallTypes.METAR;

    /// <summary>Scene setting: seconds each frame of a playback pass stays.</summary>
    public float playbackSpeed = 1f;

    public bool isAnimating;
    public bool isLooping;

    /// <summary>Written every frame by the time-frame slider component; passes restart only while it is on.</summary>
    public bool isForTileProcessing;

    private Routine? pass;

    protected override void Start() => FindReferences();

    private void FindReferences()
    {
        iBMApis ??= ManagerCache.Get<IBMApis>();
        gameController ??= ManagerCache.Get<GameController>();
        VantorelFormulas ??= ManagerCache.Get<VantorelFormulas>();
        worldMapGlobe ??= gameController?.roundMap ?? FindComponent<Globe>(includeInactive: true);
    }

    protected override void Update()
    {
        // a product without frames ends its pass at once, so with looping on an empty pass is tried every frame
        if (!isAnimating && isLooping && isForTileProcessing) StartPass();
    }

    /// <summary>Switches the layer to a product, shown at its first series time; the globe drops the tiles it holds.</summary>
    public void GetandSetRadarTile(IbmCallTypes callType)
    {
        FindReferences();
        if (worldMapGlobe is not null) worldMapGlobe.showTiles = true;
        // the custom source is chosen with the template: a product without frames leaves the globe as it is
        StartRoutine(GetWeatherTileUrlFormat(callType, null, true));
        currentCallType = callType;
        ShowWxAnimationControls();
    }

    /// <summary>
    /// Refreshes the inventory, builds the tile address of the product at <paramref name="timeString"/> (for a
    /// product switch, null: its first series time) and hands it to the globe. Without a time the globe keeps its
    /// template and the status line says the product has no frames.
    /// </summary>
    public IEnumerator GetWeatherTileUrlFormat(IbmCallTypes callType, string? timeString, bool resetTiles)
    {
        FindReferences();
        var client = iBMApis;
        if (client is null) yield break;
        bool productSwitch = string.IsNullOrEmpty(timeString);
        int before = client.RefreshesEnded(callType);
        client.processingTileUrl = true;
        client.StartRoutine(client.GetTileServerInfo(callType));
        // every waiter is released by the first refresh to end; a switch needs the time of its own product
        while (client.IsProcessingTileUrl() || (productSwitch && client.RefreshesEnded(callType) == before)) yield return null;

        string time = productSwitch ? client.ProductTimeOf(callType) : timeString!;
        if (time.Length == 0)
        {
            gameController?.UpdateDebugText("Weather: " + DisplayTextFromCallType(callType) + " has no frames");
            yield break;
        }
        if (worldMapGlobe is null)
        {
            FindReferences();
            if (worldMapGlobe is null) yield break;
        }
        worldMapGlobe.SetTileServerCustomUrl(TileUrl(client, callType, time), resetTiles);
    }

    /// <summary>The globe's address template of a product at a time: "$X$", "$Y$" and "$Z$" for column, row and zoom.</summary>
    public static string TileUrl(IBMApis client, IbmCallTypes callType, string time)
    {
        ArgumentNullException.ThrowIfNull(client);
        return client.ServiceAddress + TilePath + ProductIdFromCallType(callType) + "?ts=" + Uri.EscapeDataString(time ?? "")
            + "&xyz=" + "$X$" + ":" + "$Y$" + ":" + "$Z$" + "&apiKey=" + Uri.EscapeDataString(client.KeyValue ?? "");
    }

    /// <summary>One playback pass over the product's frames as they stand now, <see cref="playbackSpeed"/> seconds each.</summary>
    public IEnumerator AnimateWeatherTileSet(IbmCallTypes callType)
    {
        FindReferences();
        if (iBMApis is null) yield break;
        var frames = iBMApis.FramesOf(callType);
        foreach (var frame in frames)
        {
            isAnimating = true;
            StartRoutine(GetWeatherTileUrlFormat(callType, frame.ibmTimeStamp, false));
            ShowReadout(frame.ibmTimeStamp);
            TimeWaveSliderUpdate(callType, frame.ibmTimeStamp);
            yield return new WaitSeconds(playbackSpeed);
        }
        isAnimating = false;
    }

    /// <summary>Play and stop: starts a looping playback when none steps, else stops it at once.</summary>
    public void WeatherTileAnimationSwitch()
    {
        if (!isAnimating)
        {
            isLooping = true;
            StartPass();
            return;
        }
        StopPass();
    }

    /// <summary>Stops the playback at once; the frame shown stays.</summary>
    public void StopWeatherPlayback(IbmCallTypes callType) => StopPass();

    // one pass at a time: a pass left stepping by a manual step ends when the next one starts
    private void StartPass()
    {
        StopRoutine(pass);
        pass = StartRoutine(AnimateWeatherTileSet(currentCallType));
    }

    private void StopPass()
    {
        StopRoutine(pass);
        pass = null;
        isAnimating = false;
        isLooping = false;
    }

    public void ShowWxAnimationControls() => weatherAnimationPlaybackPanel?.SetActive(true);

    public void HideAnimationControls() => weatherAnimationPlaybackPanel?.SetActive(false);
}
