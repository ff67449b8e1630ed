/*
 * Checks the list of favourite places in three forms that must agree: the list in scene data, the
 * JSON text in the settings, and the rows of buttons in the panel. Tests set the settings text or
 * home, call the manager or a row's script, and compare the forms afterwards. The scene is built
 * without signing in and stepped once before the manager is looked up. Rows are read after a frame
 * where a test has changed them.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.Map;

public sealed class FavoritePlacesTests : IDisposable
{
    /// <summary>
    /// Compared as a whole string, so property order, number format and the empty camera field all
    /// matter, not just the values.
    /// </summary>
    private const string DefaultsStored =
        """{"favoriteLocations":[{"lat":37.09024,"lon":-95.712891,"altitude":100000,"cameraVector3string":"","userLocationLabel":"CONUS"},{"lat":54.5259614,"lon":15.2551187,"altitude":100000,"cameraVector3string":"","userLocationLabel":"EUROPE"}]}""";

    private readonly MainSceneHost scene = new(signIn: false);
    private readonly FavoriteLocationsManagerScript manager;

    public FavoritePlacesTests()
    {
        scene.Step();
        manager = EngineObject.FindComponent<FavoriteLocationsManagerScript>()!;
    }

    public void Dispose() => scene.Dispose();

    private List<FavoriteLocationData> Places => scene.Data.favoritePlacesList.favoriteLocations;

    /// <summary>
    /// Runs a frame before reading, so a call also advances the scene. Names come back in child
    /// order, which lets tests compare the order of rows as well as their presence.
    /// </summary>
    private List<string> RowNames()
    {
        scene.Step();
        return Rows().Select(r => r.Name).ToList();
    }

    // the panel is hidden: its rows are found through the list, not by a search of active objects
    private List<SceneObject> Rows() => manager.buttonListContent!.Children.Select(c => c.Owner).ToList();

    /// <summary>
    /// Single throws when no row or more than one has the name, so this suits only labels that are
    /// unique in the list.
    /// </summary>
    private FavoriteLocationButtonScript Row(string name) => Rows().Single(r => r.Name == name).GetComponent<FavoriteLocationButtonScript>()!;

    [Theory]
    [InlineData("")]
    [InlineData("{}")]
    public void An_empty_settings_text_gives_the_two_default_places_written_back_in_the_stored_format(string text)
    {
        scene.Settings.favoritesGeoLocationsString = text;
        manager.InitializeTheFavoritesList();

        Assert.Equal(["CONUS", "EUROPE"], Places.Select(p => p.userLocationLabel));
        Assert.Equal(DefaultsStored, scene.Settings.favoritesGeoLocationsString);
        Assert.Equal(["favLocation_CONUS", "favLocation_EUROPE"], RowNames());
    }

    /// <summary>
    /// The three texts fail in different ways: not JSON, a word where a number belongs, and an
    /// array where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"favoriteLocations":[{"lat":"north"}]}""")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_settings_text_gives_the_defaults_and_an_error_line_holding_it(string text)
    {
        scene.Settings.favoritesGeoLocationsString = text;
        // Loading alone must already put the defaults in the list; the manager's call below is
        // then checked for writing them back.
        scene.Data.LoadFavoritePlaces();
        Assert.Equal(["CONUS", "EUROPE"], Places.Select(p => p.userLocationLabel));

        manager.InitializeTheFavoritesList();
        Assert.Equal(DefaultsStored, scene.Settings.favoritesGeoLocationsString);
        // The defaults replace the bad text in the settings, so the log line is what still holds
        // the user's own text.
        Assert.Contains(scene.LogEntries(), e => e.Level == "Error" && e.Text.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void Relabelling_the_first_of_three_moves_it_last_at_the_user_altitude()
    {
        scene.Settings.favoritesGeoLocationsString = "";
        manager.InitializeTheFavoritesList();
        scene.Settings.playerHomeLocString = "Wichita";
        scene.Settings.playerLat = 37.72;
        scene.Settings.playerLon = -97.33;
        // Adds home to the two defaults, giving CONUS, EUROPE, Wichita.
        manager.AddNewLocationToFavorites();
        scene.Step();
        var first = Row("favLocation_CONUS");

        // Editing is opened before the text is set, and the save then takes the label from the
        // input field.
        first.EditMyLabel();
        first.labelInputText!.Text = "Middle";
        first.SaveMyLabel();

        // Saving takes the place out of position 0 and puts it at the end. Its coordinates stay,
        // but its altitude drops from the default 100000 to 10000.
        Assert.Equal(["EUROPE", "Wichita", "Middle"], Places.Select(p => p.userLocationLabel));
        Assert.Equal((37.09024, -95.712891, 10000.0), (Places[2].lat, Places[2].lon, Places[2].altitude));
        Assert.Equal(["favLocation_EUROPE", "favLocation_Wichita", "favLocation_Middle"], RowNames());
        // The closing brackets in the expected text prove that Middle is also the last entry in
        // the stored JSON.
        Assert.Contains("\"userLocationLabel\":\"Middle\"}]}", scene.Settings.favoritesGeoLocationsString);
    }

    [Fact]
    public void Home_without_a_label_gives_a_row_named_by_the_prefix_alone()
    {
        scene.Settings.playerHomeLocString = "";
        manager.AddNewLocationToFavorites();

        // New places are appended, so the last index is the one just added.
        Assert.Equal("", Places[^1].userLocationLabel);
        Assert.Equal(10000, Places[^1].altitude);
        Assert.Contains("favLocation_", RowNames());
    }

    [Fact]
    public void Of_two_places_with_one_label_only_the_removed_one_goes()
    {
        scene.Settings.playerHomeLocString = "Twin";
        // The twins share a label and differ in latitude, 1 and 2, so a removal that matched by
        // label alone would take both.
        scene.Settings.playerLat = 1;
        manager.AddNewLocationToFavorites();
        scene.Settings.playerLat = 2;
        manager.AddNewLocationToFavorites();
        scene.Step();
        // Looking up by row name would throw here because both rows are called favLocation_Twin,
        // so the rows are told apart by their location data.
        var rows = Rows().Select(r => r.GetComponent<FavoriteLocationButtonScript>()!).Where(b => b.locationData!.userLocationLabel == "Twin").ToList();
        Assert.Equal(2, rows.Count);

        rows.Single(b => b.locationData!.lat == 2).RemoveMyFavoriteLocation();

        Assert.Equal([1.0], Places.Where(p => p.userLocationLabel == "Twin").Select(p => p.lat));
        Assert.Single(RowNames(), n => n == "favLocation_Twin");
    }

    [Fact]
    public void A_row_makes_its_place_home_but_not_while_its_label_is_edited()
    {
        // The finally block clears the static transport before this using disposes it at the end
        // of the method.
        using var web = new FakeWebTransport();
        WebTransports.Current = web;
        try
        {
            web.WhenPrefix(WebMethod.Get, "http://127.0.0.1:5055/terrain/").Respond("""{"features":[{"properties":{"ele":400}}]}""");
            scene.Settings.favoritesGeoLocationsString = "";
            manager.InitializeTheFavoritesList();
            scene.Step();
            var europe = Row("favLocation_EUROPE");

            europe.EditMyLabel();
            europe.ReHomeButtonPressed();
            // The scene runs for a second so that a wrongly accepted press would have time to
            // change home before the check.
            scene.Run(1f);
            Assert.NotEqual("EUROPE", scene.Settings.playerHomeLocString);

            europe.SaveMyLabel();
            // The row is looked up again after the save, so the press doesn't rely on the earlier
            // row object still being in use.
            Row("favLocation_EUROPE").ReHomeButtonPressed();
            scene.Run(1f);
            Assert.Equal(("EUROPE", 54.5259614, 15.2551187), (scene.Settings.playerHomeLocString, scene.Settings.playerLat, scene.Settings.playerLon));
        }
        finally
        {
            WebTransports.Current = null;
        }
    }

    [Fact]
    public void The_map_options_open_the_favourites_and_location_panels()
    {
        var ui = scene.Controller.uIController!;
        Assert.False(ui.favoritesPanel!.ActiveSelf);
        // Inactive objects are included because the option buttons may sit in a panel that is not
        // showing.
        var buttons = EngineObject.FindComponents<Button>(includeInactive: true);
        buttons.Single(b => b.Owner.Name == MapOptionsPanelBuilder.FavoritesButtonName).OnClick.Invoke();
        buttons.Single(b => b.Owner.Name == MapOptionsPanelBuilder.LocationButtonName).OnClick.Invoke();
        // Checked after both clicks, so opening the location panel must not close the favourites.
        Assert.True(ui.favoritesPanel.ActiveSelf);
        Assert.True(ui.locationChangePanel!.ActiveSelf);
        Assert.Equal(PlaceLookupPanelsBuilder.LocationPanelName, ui.locationChangePanel.Name);
    }
}
