/*
 * Drives the scene's IncidentManager to check what a removal takes, when an add is refused, how
 * often place names are fetched, and what a row's link and info buttons do. The theory data
 * properties hold the cases, and the tests named after them run once per case. xUnit builds a new
 * instance for each case and disposes it afterwards, so no list or place cache carries over from
 * one HistoryScene to the next. A test changes the list through the manager, then runs the scene
 * wherever rows, web answers or warnings have to catch up, and reads the result last.
 */
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.History;

/// <summary>The incident list: removal, the search's add check, the rows and their places.</summary>
public sealed class IncidentListTests : IDisposable
{
    private readonly HistoryScene h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Looked up again at each use; a scene without the manager fails at the first member access.
    /// </summary>
    private IncidentManager Manager => EngineObject.FindComponent<IncidentManager>(true)!;

    /// <summary>
    /// The default point lets a case vary the registration or the time alone; only the place cases
    /// pass coordinates of their own.
    /// </summary>
    private static Incident At(string registration, long time, double lat = 37.5, double lon = -122.1) => new()
    {
        Registration = registration,
        IncidentEpochTimeStamp = time,
        Coordinates = new IncidentCoordinates { Latitude = lat, Longitude = lon },
    };

    public static TheoryData<string, long, string[]> Removals => new()
    {
        // removing N1 at 100 leaves N1 at another time and another aircraft at that second
        { "N1", 100, ["N1@200", "N2@100"] },
        { "N2", 100, ["N1@100", "N1@200"] },
        { "N1", 300, ["N1@100", "N1@200", "N2@100"] },
        { "N3", 100, ["N1@100", "N1@200", "N2@100"] },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removal_takes_only_the_incidents_equal_in_registration_and_time(string registration, long time, string[] left)
    {
        // N1@100 shares its registration with N1@200 and its time with N2@100, so a removal
        // comparing only one of the two would also take a neighbour and fail.
        Manager.IncidentList = [At("N1", 100), At("N1", 200), At("N2", 100)];
        Manager.RemoveIncident(registration, time);
        Assert.Equal(left, Manager.IncidentList.Select(i => i.Registration + "@" + i.IncidentEpochTimeStamp));
        // The list is already right when RemoveIncident returns; the row objects are counted only
        // after a step.
        h.Scene.Step();
        Assert.Equal(left.Length, Manager.RowObjects().Count);
    }

    public static TheoryData<string, long, bool, int> Adds => new()
    {
        { "N1", 100, true, 1 },   // same aircraft, same moment: one
        { "N1", 200, true, 2 },   // another flight of the aircraft: two
        { "N2", 100, true, 2 },   // another aircraft at the same second: two
        { "N1", 100, false, 2 },  // a flight-history row adds unchecked
    };

    [Theory]
    [MemberData(nameof(Adds))]
    public void The_search_refuses_only_an_incident_equal_to_a_listed_one(string registration, long time, bool unlessListed, int count)
    {
        // The first add goes into an empty list, so the check cannot refuse it and the count
        // starts from one.
        Manager.AddIncident(At("N1", 100), unlessListed: true);
        Manager.AddIncident(At(registration, time), unlessListed);
        Assert.Equal(count, Manager.IncidentList.Count);
    }

    /// <summary>
    /// Each case gives two points as time, latitude and longitude, then the number of web look-ups
    /// expected for the pair.
    /// </summary>
    public static TheoryData<(long, double, double), (long, double, double), int> Places => new()
    {
        { (100, 37.5, -122.1), (100, 37.5, -122.1), 1 },  // same second, same point: one look-up
        { (100, 37.5, -122.1), (100, 40.0, -74.0), 2 },   // same second, another point: its own place
        { (100, 37.5, -122.1), (200, 37.5, -122.1), 2 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_place_cache_is_keyed_by_time_and_point(
        (long Time, double Lat, double Lon) first, (long Time, double Lat, double Lon) second, int lookUps)
    {
        Manager.AddIncident(At("N1", first.Time, first.Lat, first.Lon), unlessListed: false);
        // The first place must be in the cache before the second incident is added, otherwise the
        // second look-up would not meet a filled cache and the case would prove nothing.
        h.RunUntil(() => Manager.IncidentLoacitonsList.Count == 1);
        Manager.AddIncident(At("N2", second.Time, second.Lat, second.Lon), unlessListed: false);
        h.RunUntil(() => Manager.IncidentLoacitonsList.Count == lookUps);
        // With one look-up expected, the wait above ends at once, so this extra half second gives
        // an unwanted second request time to appear before the count.
        h.Scene.Run(0.5f, 0.05f);
        Assert.Equal(lookUps, h.Web.Requests.Count(r => r.Url.StartsWith(HistoryScene.Cities, StringComparison.Ordinal)));
        var rows = Manager.RowObjects().Select(o => o.GetComponent<IncidenEntryButton>()!).ToList();
        Assert.Equal(2, rows.Count);
        // Both rows must show the name even when one request was made, which proves that the
        // cached answer reaches the second row too.
        Assert.All(rows, r => Assert.Contains("Springfield", r.incidentLocation!.Text, StringComparison.Ordinal));
        Assert.Equal(["N1", "N2"], rows.Select(r => r.incidentRegistration!.Text));
    }

    [Fact]
    public void A_row_copies_its_link_and_says_so()
    {
        // The space in the registration has to come out as %20 in the link, and 1714560000 is
        // 10:40 UTC on 1 May 2024, hence d=20240501.
        Manager.AddIncident(At("N 123", 1714560000), unlessListed: false);
        h.Scene.Step();
        var row = Manager.RowObjects().Single().GetComponent<IncidenEntryButton>()!;
        row.GenerateIncidentDeepLink();
        h.Scene.Run(0.3f, 0.05f);
        const string link = "vantorel://?t=incident&r=N%20123&d=20240501";
        Assert.Equal(link, h.Scene.Host.Platform.Clipboard.GetText());
        Assert.Equal(IncidenEntryButton.LinkCopiedTitle, h.Warning.warningHeaderText!.Text);
        Assert.EndsWith(link, h.Warning.warningDetailText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_rows_info_shows_its_details_another_rows_info_takes_the_panel_and_a_removed_incident_closes_it()
    {
        Manager.ToggleIncidentsPopoutPanel();
        Manager.AddIncident(At("N1", 1714560000), unlessListed: false);
        Manager.AddIncident(At("N2", 1714563600, 40.6, -73.78), unlessListed: false);
        var panel = Manager.incidentInfoPanel!;
        // Clicks through the pointer at the info button's own position rather than calling its
        // handler; Single fails if the row has no such child or two of them.
        void Info(int row)
        {
            var button = Manager.RowObjects()[row].Transform.Children.Single(c => c.Owner.Name == IncidentPanelBuilder.RowInfoName);
            PointerSimulator.Click(PointerSimulator.PointOf((RectTransform)button));
        }
        // Joins the six texts in a fixed order, so one comparison covers registration, time,
        // place, coordinates and link.
        string Shown() => string.Join("|", new[] { panel.registrationText, panel.timeText, panel.placeText, panel.latitudeText, panel.longitudeText, panel.linkText }
            .Select(t => t!.Text));

        // opened before the place answer came: the answer fills it
        Info(0);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.DoesNotContain("Springfield", panel.placeText!.Text, StringComparison.Ordinal);
        h.RunUntil(() => panel.placeText!.Text.Contains("Springfield", StringComparison.Ordinal));
        // The place is taken from the panel itself because only the name Springfield in it is
        // checked; the other five parts are compared exactly.
        Assert.Equal("N1|2024-05-01 10:40:00Z|" + panel.placeText!.Text + "|37.5|-122.1|vantorel://?t=incident&r=N1&d=20240501", Shown());

        // The panel is still open for the first row here, so this press must change its content
        // and not close it.
        Info(1);
        Assert.True(panel.Owner.ActiveSelf);
        Assert.StartsWith("N2|2024-05-01 11:40:00Z|", Shown(), StringComparison.Ordinal);
        Assert.EndsWith("|40.6|-73.78|vantorel://?t=incident&r=N2&d=20240501", Shown(), StringComparison.Ordinal);
        // A second press on the row that is already shown closes the panel.
        Info(1);
        Assert.False(panel.Owner.ActiveSelf);

        Info(0);
        // Removing the incident that is not shown leaves the panel open; removing the shown one
        // closes it within the call, without a scene step.
        Manager.RemoveIncident("N2", 1714563600);
        Assert.True(panel.Owner.ActiveSelf);
        Manager.RemoveIncident("N1", 1714560000);
        Assert.False(panel.Owner.ActiveSelf);
    }
}
