/*
 * Wraps a running main scene so the watchlist tests can fill the list, spawn aircraft, open the
 * panel and read back what it shows. The constructor builds the scene through the aggregator's
 * Apply and runs it for a second, so tests begin after start-up. Web replies are scripted on the
 * aggregator's transport, while the seeding methods write straight into the scene's own watchlist.
 * A typical test seeds, opens the panel, and then compares Shown with the names it expects.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Data;
using Vantorel.Traffic.Display;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Alerts;

/// <summary>The main scene on the main screen, with no traffic unless spawned, and the watchlist's parts at hand.</summary>
internal sealed class WatchlistScene : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so Apply is ready when the scene is
    /// built.
    /// </summary>
    private readonly QuietAggregator aggregator = new();

    public WatchlistScene()
    {
        Scene = new MainSceneHost(adjust: aggregator.Apply);
        Scene.Step();
        Scene.Run(1f);
    }

    public MainSceneHost Scene { get; }

    public const string Cities = "http://cities.test";

    public FakeWebTransport Web => aggregator.Transport;

    /// <summary>The nearest-city service answers every request with <paramref name="reply"/>.</summary>
    public void CitiesAnswer(string reply)
    {
        // The address and the reply prefix must be the same constant, or the request would miss
        // the scripted reply.
        EngineObject.FindComponent<Vantorel.Map.GeocodeingApis>()!.nearestCityApiBaseAddress = Cities;
        Web.WhenPrefix(WebMethod.Get, Cities).Respond(reply);
    }

    public WatchListManager Manager => EngineObject.FindComponent<WatchListManager>()!;

    public WatchListScrollViewController View => EngineObject.FindComponent<WatchListScrollViewController>()!;

    public UIController Ui => EngineObject.FindComponent<UIController>()!;

    public List<WatchListAc> Watchlist => Scene.Data.acWatchlist;

    /// <summary>
    /// Label and call sign derive from the address: "a00001" gives "La00001" and "Ca00001". The
    /// flags are strings, not booleans.
    /// </summary>
    public static WatchListAc Entry(string address, string group, string showing = "True") => new()
    {
        IcaoHex = address, UserField01 = "L" + address, UserField02 = group, LastCallsign = "C" + address, AcType = "B738",
        UserField02_ShowingBool = showing, UserField02_HiddenBool = "False", UserField02_IsolatedBool = "False",
    };

    /// <summary>
    /// The list is refilled in place, so code already holding it sees the new entries.
    /// </summary>
    public void Seed(params WatchListAc[] entries)
    {
        Watchlist.Clear();
        Watchlist.AddRange(entries);
    }

    /// <summary>Entries in groups "G0".."G{groups-1}", <paramref name="perGroup"/> each.</summary>
    public void SeedGroups(int groups, int perGroup)
    {
        Watchlist.Clear();
        // Group 1, item 7 becomes "a01007" in "G1". The zero padding keeps addresses at six
        // characters up to 100 groups of 1000.
        for (int g = 0; g < groups; g++)
            for (int i = 0; i < perGroup; i++)
                Watchlist.Add(Entry("a" + g.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), "G" + g));
    }

    /// <summary>The view's content made exactly <paramref name="rows"/> rows high, one column wide.</summary>
    public void FitRows(int rows)
    {
        var content = View.scrollViewContentRect!;
        // With both anchors on one point, SizeDelta is the size itself. The height counts one
        // spacing per row, the last included.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 1);
        content.SizeDelta = new Vector2(WatchlistPanelBuilder.CellWidth, rows * (WatchlistPanelBuilder.CellHeight + WatchlistPanelBuilder.CellSpacing));
    }

    public TrafficCube Spawn(string address, double altitudeFeet = 12345)
    {
        var cube = EngineObject.FindComponent<TrafficDataManager>()!.TakeAircraftFromPool(address);
        cube.icaoCode = address;
        // "CS" differs from the "C" that Entry uses, so a live call sign can be told from a stored
        // one.
        cube.callsign = "CS" + address;
        cube.aircraftTypeCode = "B738";
        cube.baro_altitude = altitudeFeet;
        cube.lastPositionString = "40.2:-75.2:1";
        return cube;
    }

    public void OpenPanel()
    {
        Ui.WatchListAuxPanelButtonPress();
        // the refresh's requests and the rebuild's steps take a few frames
        Scene.Run(2f);
    }

    /// <summary>The names of the objects the view shows, top first.</summary>
    public string[] Shown()
    {
        View.ReReadShownList();
        return View.currentButtonShowingList.Select(o => o.Name).ToArray();
    }

    public void Dispose()
    {
        // The scene goes first, because it was built on the aggregator.
        Scene.Dispose();
        aggregator.Dispose();
    }
}
