/*
 * Drives a change of home through the main scene and checks what follows in settings, text fields,
 * flat map, globe, jumper and camera. The constructor installs a web transport without replies,
 * builds the scene, hangs test fields and labels on its components and writes a known old home
 * into the settings. Tests then call one of the controller's update methods, let frames run and
 * compare the settings with the new or the old home. A listener on the home change event feeds a
 * counter shared by the tests, so a move that raises the event can be told from one that does not.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

/// <summary>
/// Moving home in the headless main scene. Every web request fails here (a transport without replies), so the
/// ground-height look-up never has an answer.
/// </summary>
public sealed class NewHomeTests : IDisposable
{
    private const double OldLat = 37.09024;
    private const double OldLon = -95.712891;

    /// <summary>
    /// Installed before the scene is built and disposed after it, so requests made by the scene at
    /// start or shutdown meet this transport too.
    /// </summary>
    private readonly FakeWebTransport noReplies = new();
    private readonly MainSceneHost scene;
    private readonly InputField placeField;
    private readonly InputField latField;
    private readonly InputField lonField;
    private readonly InputField searchField;
    private readonly TextLabel jumperReadout;
    private int homeChanges;

    /// <summary>
    /// The order matters: the transport must be current before the scene exists, and one frame runs
    /// before components are looked up and wired. The old home goes in last, after the scene's
    /// first frame, so start-up cannot overwrite it. Its altitude of 1234 is not zero, which lets a
    /// later 0 prove that the altitude was written.
    /// </summary>
    public NewHomeTests()
    {
        WebTransports.Current = noReplies;
        scene = new MainSceneHost(signIn: false);
        scene.Step();
        var geocoding = EngineObject.FindComponent<GeocodeingApis>()!;
        // The chained assignments give the scene's component and the test the same field object,
        // so text typed by a test is what the component reads, and text it writes back can be
        // checked.
        geocoding.locationInputField = placeField = Field("Place");
        geocoding.latInputField = latField = Field("Lat");
        geocoding.lonInputField = lonField = Field("Lon");
        Controller.uIController!.uiSearchLocInputField = searchField = Field("Search");
        Controller.LocationReadoutText = Label("LocationReadout");
        EngineObject.FindComponent<NewCameraMover>()!.locationReadout = jumperReadout = Label("JumperReadout");
        Controller.homeLocationChangeEvent.AddListener(() => homeChanges++);
        Settings.playerLat = OldLat;
        Settings.playerLon = OldLon;
        Settings.playerAlt = 1234;
        Settings.playerHomeLocString = "Old home";
    }

    /// <summary>
    /// The scene goes first, while its transport is still in place; the static transport is then
    /// cleared before the object behind it is disposed.
    /// </summary>
    public void Dispose()
    {
        scene.Dispose();
        WebTransports.Current = null;
        noReplies.Dispose();
    }

    private GameController Controller => scene.Controller;

    private VantorelUserSettings Settings => scene.Settings;

    /// <summary>
    /// The line break after the name and the blanks around the longitude must be stripped, since
    /// the cleaned name is expected in the settings, both input fields and the readouts. The
    /// altitude turns from 1234 to 0 because the height request fails, and the move still
    /// completes.
    /// </summary>
    [Fact]
    public void A_typed_place_moves_home_with_every_field_at_once_and_a_failed_height_look_up_gives_0()
    {
        placeField.Text = "JFK International\r\n";
        latField.Text = "40.6413";
        lonField.Text = " -73.7781 ";

        Controller.UpdateNewLocationFromInput();
        // The second of frames gives the failing height request time to end before the settings
        // are compared.
        scene.Run(1f);

        Assert.Equal((40.6413, -73.7781, 0.0, "JFK International"), (Settings.playerLat, Settings.playerLon, Settings.playerAlt, Settings.playerHomeLocString));
        Assert.Equal("JFK International", placeField.Text);
        Assert.Equal("JFK International", Controller.LocationReadoutText!.Text);
        Assert.Equal("JFK International", searchField.Text);
        Assert.Equal(new Vector2d(40.6413, -73.7781), Controller.poiVector2D);
        Assert.Equal(new Vector2d(40.6413, -73.7781), Controller.flatMap!.CenterLatitudeLongitude);
        Assert.Equal("JFK International\nlat: 40.6413\nlon: -73.7781", jumperReadout.Text);
        var jumper = EngineObject.FindComponent<NewCameraMover>()!.camJumperObject!;
        // The jumper keeps its home as longitude first, the reverse of the latitude-first vectors
        // used for the map and the point of interest.
        Assert.Equal(new Vector2d(-73.7781, 40.6413), jumper.GetComponent<JumperRelocator>()!.currentHomeLoc);
        // The map is centred on the new home, so the jumper that stands on it is at the scene's
        // origin.
        Assert.Equal(System.Numerics.Vector3.Zero, jumper.Transform.Position);
        Assert.Equal(0f, Controller.timeUntilWxRefresh);
        Assert.Equal(1, homeChanges);
    }

    /// <summary>
    /// The cases cover text, an empty field, a decimal comma, a latitude above 90, a longitude
    /// below -180, NaN and a number too large for a double. NaN needs its own case because
    /// comparisons with it are false, so a test for "less than -90 or greater than 90" would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData("abc", "-73.78")]
    [InlineData("40.64", "")]
    [InlineData("40,64", "-73.78")]
    [InlineData("91", "-73.78")]
    [InlineData("40.64", "-180.5")]
    [InlineData("NaN", "-73.78")]
    [InlineData("1e999", "-73.78")]
    public void A_typed_place_without_a_readable_position_leaves_home_where_it_is_and_says_so(string lat, string lon)
    {
        placeField.Text = "Nowhere";
        latField.Text = lat;
        lonField.Text = lon;

        Controller.UpdateNewLocationFromInput();
        scene.Run(1f);

        // All four values are compared together, so a half-applied move, such as a cleared
        // altitude beside the old position, fails as well.
        Assert.Equal((OldLat, OldLon, 1234.0, "Old home"), (Settings.playerLat, Settings.playerLon, Settings.playerAlt, Settings.playerHomeLocString));
        Assert.Equal(0, homeChanges);
        Assert.Equal("[ LOCATION NOT CHANGED: no position found for Nowhere ]", Controller.debugText!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_favourite_moves_and_saves_home_and_only_a_re_homing_moves_the_map_and_raises_the_event(bool rehome)
    {
        // Read before the call, as the centre the map must still have when the favourite is taken
        // without re-homing.
        var centre = Controller.flatMap!.CenterLatitudeLongitude;
        var favourite = new FavoriteLocationData { lat = 54.5259614, lon = 15.2551187, userLocationLabel = "EUROPE" };

        Controller.UpdateNewLocationFromFavoriteLocation(favourite, rehome);
        scene.Run(1f);

        Assert.Equal((54.5259614, 15.2551187, 0.0, "EUROPE"), (Settings.playerLat, Settings.playerLon, Settings.playerAlt, Settings.playerHomeLocString));
        Assert.Equal(new Vector2d(54.5259614, 15.2551187), Controller.poiVector2D);
        Assert.Equal(rehome ? 1 : 0, homeChanges);
        Assert.Equal(rehome ? new Vector2d(54.5259614, 15.2551187) : centre, Controller.flatMap.CenterLatitudeLongitude);
        Assert.Equal(rehome ? "EUROPE" : "", searchField.Text);
    }

    /// <summary>
    /// The device route gets position and label as arguments. The jumper route takes none: it reads
    /// the point of interest and the jumper's place name, so both must be set before the call.
    /// </summary>
    [Theory]
    [InlineData("device")]
    [InlineData("jumper")]
    public void The_device_position_and_the_jumper_point_re_home_with_their_labels(string source)
    {
        if (source == "device")
        {
            Controller.UpdateNewLocationFromDeviceLocation(51.4700, -0.4543, true, "Heathrow");
        }
        else
        {
            Controller.poiVector2D = new Vector2d(51.4700, -0.4543);
            EngineObject.FindComponent<NewCameraMover>()!.jumpLocationRealName = "Heathrow";
            Controller.LoadJumperLocation();
        }
        scene.Run(1f);

        Assert.Equal((51.4700, -0.4543, "Heathrow"), (Settings.playerLat, Settings.playerLon, Settings.playerHomeLocString));
        Assert.Equal(1, homeChanges);
    }

    [Fact]
    public void Re_homing_puts_the_camera_on_home_at_once()
    {
        var rig = Controller.cameraContainer!;
        // The rig is first moved far from the origin, so standing on home after a single frame
        // proves a jump and not a rig that was there already.
        rig.Transform.Position = new System.Numerics.Vector3(400, 30, -250);

        Controller.UpdateNewLocationFromFavoriteLocation(new FavoriteLocationData { lat = 40.6413, lon = -73.7781, userLocationLabel = "JFK" }, true);
        scene.Step();

        // the map is centred on the new home, so home stands at the scene's origin
        var home = Controller.flatMap!.GeoToWorldPosition(new Vector2d(40.6413, -73.7781));
        Assert.Equal(home, rig.Transform.Position);
    }

    [Fact]
    public void A_new_home_without_re_homing_glides_the_camera_to_it_over_the_map_as_it_stands()
    {
        var rig = Controller.cameraContainer!;
        var start = rig.Transform.Position;
        var map = Controller.flatMap!;
        var centre = map.CenterLatitudeLongitude;
        // Worked out before the move. It stays valid afterwards because this route leaves the
        // map's centre alone, which the test also checks.
        var place = map.GeoToWorldPosition(new Vector2d(37.6, -95.1));

        Controller.UpdateNewLocationFromFavoriteLocation(new FavoriteLocationData { lat = 37.6, lon = -95.1, userLocationLabel = "Near" }, false);
        scene.Step(0.02f);
        var early = rig.Transform.Position;
        // CamMoveSpeed serves as the glide's length in seconds here: a value of 2 runs 2.5
        // seconds, while 0.3 still runs the full second.
        scene.Run(Math.Max(1f, Controller.CamMoveSpeed + 0.5f));

        Assert.Equal(centre, map.CenterLatitudeLongitude);
        // on its way after the first frame, on the place at the glide's end
        Assert.NotEqual(start, early);
        Assert.Equal(place, rig.Transform.Position);
        Assert.False(Controller.isCameraMoving);
    }

    [Fact]
    public void Re_homing_on_the_globe_flies_the_globe_to_home_even_when_the_height_look_up_fails()
    {
        var ui = EngineObject.FindComponent<Vantorel.UI.UIController>()!;
        ui.MapKindButtonPressed();
        var globe = Controller.roundMap!;
        // Guards the test itself: if the globe already looked at the target, the check after the
        // flight would prove nothing.
        Assert.NotEqual(Globe.SpherePoint(51.47, -0.4543, 0), globe.viewPoint);

        Controller.UpdateNewLocationFromDeviceLocation(51.47, -0.4543, true, "Heathrow");
        scene.Run(1.5f, 0.05f);

        var expected = Globe.SpherePoint(51.47, -0.4543, 0);
        // The flight ends in single-precision vectors, so the view point is compared by distance
        // and not for equality.
        Assert.True(System.Numerics.Vector3.Distance(expected, globe.viewPoint) < 1e-4f, $"the view point is {globe.viewPoint}, home {expected}");
        Assert.Equal(GameController.HomeFlightZoom, globe.zoomLevel, 3);
        Assert.Equal(GameController.HomeFlightPitch, globe.pitch);
        Assert.False(Controller.isCameraMoving);
    }

    /// <summary>
    /// The flag is set directly, without the map button, so nothing else in the scene changes. Both
    /// the position and the readout must survive, which shows that the reset leaves early on the
    /// globe.
    /// </summary>
    [Fact]
    public void On_the_globe_the_jumper_is_left_where_it_is()
    {
        var jumper = EngineObject.FindComponent<NewCameraMover>()!.camJumperObject!;
        jumper.Transform.Position = new System.Numerics.Vector3(5, 1, 7);
        jumperReadout.Text = "before";
        Controller.isRoundMap = true;

        Controller.ResetJumperPosition();

        Assert.Equal(new System.Numerics.Vector3(5, 1, 7), jumper.Transform.Position);
        Assert.Equal("before", jumperReadout.Text);
    }

    private static InputField Field(string name) => SceneObject.CreateInterface(name).AddComponent<InputField>();

    private static TextLabel Label(string name) => SceneObject.CreateInterface(name).AddComponent<TextLabel>();
}
