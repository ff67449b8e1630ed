/*
 * Follows one selected aircraft into the details panel. A test takes a labelled cube from
 * Aircraft, changes the value it is about, and calls Show, which runs the controller's
 * DisplayTargetonHUD routine; the checks then read the texts, colours and sprites held by Hud and
 * Ui. Watchlist rows, registry rows, category and type tables and settings live in the shared
 * scene and have to be set before Show, since the routine reads them while it fills the panel.
 * Other tests check how the panel is built and call the controller's category look-up and icon
 * change directly.
 */
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>The details panel as built on the main canvas and as a selection fills it.</summary>
public sealed class DetailsPanelTests : IDisposable
{
    private readonly SelectionScene scene = new();

    // the main canvas as after sign-in, so the panel's parts run
    public DetailsPanelTests() => scene.Controller.uiCanvas!.SetActive(true);

    public void Dispose() => scene.Dispose();

    private GameController Controller => scene.Controller;

    private HudElements Hud => scene.Hud;

    /// <summary>An aircraft with its labels written as a walk writes them.</summary>
    private TrafficCube Aircraft(string address = "D00001")
    {
        // The labels and fields are written by hand, so expected texts can be traced to these
        // lines. The leading space in the altitude change is deliberate and must reach the panel
        // unchanged. 40.5 and -73.25 have exact binary forms, so they print without stray digits.
        var cube = scene.Spawn(address);
        cube.callsignText!.Text = "DAL12";
        cube.aircraftTypeCode = "B738";
        cube.altNumTxt!.Text = "12,000'";
        cube.altCngTxt!.Text = " 640'";
        cube.headingTxt!.Text = "275°";
        cube.speedTxt!.Text = "451kt GS";
        cube.registration = "N123DL";
        cube.country = "United States";
        cube.squakCode = "1200";
        cube.currentLat = 40.5f;
        cube.currentLon = -73.25f;
        cube.track = 275f;
        return cube;
    }

    private void Show(TrafficCube cube, bool isMetric = false)
    {
        // The checks read the panel as soon as this returns, so starting the routine and stepping
        // the aircraft scene once has to be enough to fill it. Changes made to the cube after this
        // call are not part of what the tests expect.
        Controller.StartRoutine(Controller.DisplayTargetonHUD(cube, isMetric));
        scene.Aircraft.Step();
    }

    /// <summary>
    /// The rows are field names and not the elements themselves, because the member data is static
    /// and the HUD exists only inside a test instance. Using nameof makes a renamed field a compile
    /// error instead of a failed reflection look-up.
    /// </summary>
    public static TheoryData<string> SelectionFields => new()
    {
        nameof(HudElements.callSign), nameof(HudElements.type), nameof(HudElements.altitude), nameof(HudElements.altChange),
        nameof(HudElements.acHudALtIcon), nameof(HudElements.track), nameof(HudElements.speed), nameof(HudElements.icao),
        nameof(HudElements.registrationCountry), nameof(HudElements.squak), nameof(HudElements.hudSpriteImage),
        nameof(HudElements.hudOctagonFrameImage), nameof(HudElements.hudOctagonBgImage), nameof(HudElements.deeperDeetsLatText),
        nameof(HudElements.deeperDeetsLonText), nameof(HudElements.deeperDeetLocationLookupText),
        nameof(HudElements.deeperDeetsWatchlistListGroupText), nameof(HudElements.deeperDeetsPanelWL),
        nameof(HudElements.deeperDeetsAcDbDetailsString), nameof(HudElements.deeperDeetsLongTypeDescriptiopn),
        nameof(HudElements.deeperDeetsReceiverDetailsString), nameof(HudElements.deeperDeetsPanel3),
    };

    /// <summary>
    /// Runs before any selection, so it sees the panel just as it was built: each element assigned,
    /// placed under the panel, and the panel itself still switched off.
    /// </summary>
    [Theory]
    [MemberData(nameof(SelectionFields))]
    public void The_built_panel_gives_the_selection_every_element_it_writes_inside_the_hidden_panel(string field)
    {
        var value = typeof(HudElements).GetField(field)!.GetValue(Hud);

        // Fails on null as well as on a wrong type, so this is also the check that the builder
        // assigned the field.
        var element = Assert.IsAssignableFrom<EngineObject>(value);
        // Some fields hold a scene object and others a component on one. A component has no place
        // in the tree of its own, so its owner is taken.
        var owner = element as SceneObject ?? ((Component)element).Owner;
        Assert.True(IsInside(owner, Controller.acHudPanel!), field + " lies outside the panel");
        Assert.False(Controller.acHudPanel!.ActiveSelf);
        // The watchlist button's image is held by Ui and not by HudElements, so the name list
        // above cannot cover it.
        Assert.NotNull(scene.Ui.hudMFDMakeFavButtonImage);
    }

    private static bool IsInside(SceneObject o, SceneObject panel)
    {
        // Starts at the object's own transform, so the panel counts as inside itself, and climbs
        // parent by parent. Reaching the root without meeting the panel means the element sits
        // elsewhere.
        for (var t = o.Transform; t is not null; t = t.Parent)
            if (t.Owner == panel) return true;
        return false;
    }

    [Fact]
    public void A_hover_shows_the_panel_with_the_aircrafts_figures_and_position()
    {
        var cube = Aircraft();

        Show(cube);

        // the figures come from the record: no label of the aircraft is shown, so it has no label panel
        Assert.Null(cube.acDeetsPanel);
        Assert.True(Controller.acHudPanel!.ActiveSelf);
        Assert.Equal(("DAL12", "B738", "12,000'", " 640'", "275°", "451kt GS"),
            (Hud.callSign!.Text, Hud.type!.Text, Hud.altitude!.Text, Hud.altChange!.Text, Hud.track!.Text, Hud.speed!.Text));
        Assert.Equal(("D00001", "N123DL | United States", "1200"), (Hud.icao!.Text, Hud.registrationCountry!.Text, Hud.squak!.Text));
        Assert.Equal(("40.5", "-73.25"), (Hud.deeperDeetsLatText!.Text, Hud.deeperDeetsLonText!.Text));
        // The icon turns the opposite way to the compass: track 275 becomes -275 degrees about z,
        // the same orientation as 85. The small tolerance absorbs float rounding in the rotation.
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, -275f), Hud.hudSpriteImage!.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void The_icon_and_its_octagon_take_the_themes_colours_of_the_aircraft()
    {
        var cube = Aircraft();
        // The aircraft is made both military, by its flag, and watched, by its list entry, so the
        // two sets of colours compete and the frame has to show which one wins.
        cube.db_flags = "1";
        scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "D00001" });
        cube.icaoTxt!.Text = "D00001";
        var theme = scene.Ui.uiColors!;

        Show(cube);

        // These three expectations come from the same theme calls the panel should use, so they
        // prove that each colour lands on the right image but not what the colour is. The frame is
        // therefore also compared with the configured watchlist colour below.
        Assert.Equal((Color)theme.GetIconColor(cube), Hud.hudSpriteImage!.Color);
        Assert.Equal((Color)theme.GetIconFrameColor(cube), Hud.hudOctagonFrameImage!.Color);
        Assert.Equal((Color)theme.GetIconOctogonBackgroundColor(cube), Hud.hudOctagonBgImage!.Color);
        // the watchlist colours differ from the military ones, so the frame really saw the watchlist
        Assert.Equal((Color)(ColorBytes)scene.Aircraft.Colours.iconFrameWatchlist, Hud.hudOctagonFrameImage.Color);
    }

    /// <summary>
    /// The limit is -1 inclusive, not zero: -1 and -1800 are red and turned by 180 degrees, while
    /// -0.5, though a slight descent, is green and upright like a climb. Exactly 0 is cyan.
    /// </summary>
    [Theory]
    [InlineData(0f, "cyan", 0f)]
    [InlineData(-1f, "red", 180f)]
    [InlineData(-1800f, "red", 180f)]
    [InlineData(-0.5f, "green", 0f)]
    [InlineData(5f, "green", 0f)]
    public void The_altitude_arrow_is_cyan_when_level_red_and_upside_down_from_minus_one_and_green_otherwise(float rate, string colour, float turn)
    {
        var cube = Aircraft();
        cube.verticalSpeed = rate;
        var expected = colour switch
        {
            "cyan" => new Color(0f, 1f, 1f, 1f),
            "red" => new Color(1f, 0f, 0f, 1f),
            _ => new Color(0f, 1f, 0f, 1f),
        };

        Show(cube);

        Assert.Equal(expected, Hud.acHudALtIcon!.Color);
        Assert.True(Rotation.Angle(Rotation.Euler(0f, 0f, turn), Hud.acHudALtIcon.Transform.LocalRotation) < 0.01f);
        // the interface draws no turn: the panel shows the downward triangle instead
        var face = Hud.acHudALtIcon.GetComponent<DetailsPanelBuilder.ArrowFace>()!;
        // The sprite has to agree with the turn: the upright face goes with 0 degrees and the
        // downward face with 180.
        Assert.Same(turn == 0f ? face.up : face.down, Hud.acHudALtIcon.Sprite);
    }

    /// <summary>
    /// With the switch on, the text is computed from aircraftSpeed: 100 gives 87kt. A result that
    /// rounds to zero writes no digit, so both 0 and 0.4 leave a bare kt. With the switch off, the
    /// number is ignored and the label's own text, 451kt GS, is copied.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, "kt")]
    [InlineData(true, 100f, "87kt")]
    [InlineData(true, 0.4f, "kt")]
    [InlineData(false, 100f, "451kt GS")]
    public void The_unit_switch_writes_the_speed_as_a_whole_number_and_kt_else_the_label_stands(bool isMetric, float speed, string expected)
    {
        var cube = Aircraft();
        cube.aircraftSpeed = speed;

        Show(cube, isMetric);

        Assert.Equal(expected, Hud.speed!.Text);
    }

    /// <summary>
    /// The separator belongs to the country: a missing registration still reads "[ NA ] | Canada",
    /// but a missing country is joined straight on, as in "C-GABC[ NA ]". The squawk is judged on
    /// its own and replaced only when empty.
    /// </summary>
    [Theory]
    [InlineData("N123DL", "United States", "", "N123DL | United States")]
    [InlineData("", "Canada", "", "[ NA ] | Canada")]
    [InlineData("C-GABC", "", "7700", "C-GABC[ NA ]")]
    [InlineData("", "", "7700", "[ NA ][ NA ]")]
    public void Missing_registration_country_or_squawk_read_not_available(string registration, string country, string squawk, string expected)
    {
        var cube = Aircraft();
        cube.registration = registration;
        cube.country = country;
        cube.squakCode = squawk;

        Show(cube);

        Assert.Equal(expected, Hud.registrationCountry!.Text);
        Assert.Equal(squawk.Length == 0 ? "[ NA ]" : squawk, Hud.squak!.Text);
    }

    /// <summary>
    /// Zero stands for no known radius and reads [unknown]; any other value tested is written with
    /// an m, so 186 gives 186m. The word Large is not on the aircraft: it is looked up from
    /// category A3 in the table row added here.
    /// </summary>
    [Theory]
    [InlineData(0L, "RadC: [unknown]")]
    [InlineData(186L, "RadC: 186m")]
    public void The_receiver_page_names_source_category_modes_and_the_radius_of_containment(long radius, string last)
    {
        scene.Data.icaoCategories.Add(new IcaoCatagories { Category = "A3", Description = "Large" });
        var cube = Aircraft();
        cube.trafficUnit.sourceType = "AdsbIcao";
        cube.trafficUnit.icaoCategory = "A3";
        cube.trafficUnit.navMode = "autopilot|tcas";
        cube.trafficUnit.radiusOfContainment = radius;

        Show(cube);

        Assert.Equal("Source Type: AdsbIcao\nIcao CAT: A3 Large\nNav Mode: autopilot|tcas\n" + last, Hud.deeperDeetsReceiverDetailsString!.Text);
    }

    /// <summary>
    /// The comparison is exact in case, so a3 finds nothing although A3 is there. Null, empty and
    /// unlisted categories give the same text as a miss.
    /// </summary>
    [Theory]
    [InlineData("A3", "Large")]
    [InlineData("B1", "Glider")]
    [InlineData("a3", "[ NA ]")]
    [InlineData("ZZ", "[ NA ]")]
    [InlineData("", "[ NA ]")]
    [InlineData(null, "[ NA ]")]
    public void A_category_reads_the_description_of_its_first_row_or_not_available(string? category, string expected)
    {
        // A3 is listed twice with different descriptions, and the later row must not replace the
        // first.
        scene.Data.icaoCategories.AddRange(
        [
            new IcaoCatagories { Category = "A3", Description = "Large" },
            new IcaoCatagories { Category = "B1", Description = "Glider" },
            new IcaoCatagories { Category = "A3", Description = "Second row" },
        ]);

        Assert.Equal(expected, Controller.LookupCategoryDescription(category));
    }

    /// <summary>
    /// A miss has two forms: the data holder returns null, and the panel turns that null into [ NA
    /// ]. Matching is case-sensitive, so b738 misses, and the second B738 row is never reached.
    /// </summary>
    [Theory]
    [InlineData("B738", "Boeing 737-800 | BOEING")]
    [InlineData("b738", null)]
    [InlineData("XXXX", null)]
    [InlineData("", null)]
    public void A_type_reads_model_and_maker_of_its_first_row_and_the_panel_not_available_without_one(string type, string? expected)
    {
        scene.Data.acTypeDescriptions.AddRange(
        [
            new AcTypeDescription { AcTypeIdString = "B738", AcTypeModelFullName = "Boeing 737-800", AcTypeManufacturerCode = "BOEING" },
            new AcTypeDescription { AcTypeIdString = "B738", AcTypeModelFullName = "Other", AcTypeManufacturerCode = "OTHER" },
        ]);
        var cube = Aircraft();
        cube.aircraftTypeCode = type;

        Show(cube);

        Assert.Equal(expected, scene.Data.AcTypeDetailDescription(type));
        Assert.Equal(expected ?? "[ NA ]", Hud.deeperDeetsLongTypeDescriptiopn!.Text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watched_aircraft_turns_the_watchlist_button_green_and_shows_its_group(bool watched)
    {
        if (watched) scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "D00001", UserField02 = "Medevac" });
        // Another aircraft is on the list in both cases, so the unwatched case runs against a
        // filled list and has to reject a row for a different address.
        scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "OTHER1", UserField02 = "Other" });
        var cube = Aircraft();
        // a previous selection of a watched aircraft left the page up
        Hud.deeperDeetsPanelWL!.SetActive(true);

        Show(cube);

        // An unwatched aircraft has to undo what the previous one left: the button goes back to
        // white, the group text is emptied and the page is hidden.
        Assert.Equal(watched ? new Color(0f, 1f, 0f, 1f) : new Color(1f, 1f, 1f, 1f), scene.Ui.hudMFDMakeFavButtonImage!.Color);
        Assert.Equal(watched ? "Watchlist Group: Medevac" : "", Hud.deeperDeetsWatchlistListGroupText!.Text);
        Assert.Equal(watched, Hud.deeperDeetsPanelWL.ActiveSelf);
    }

    /// <summary>
    /// Both conditions are needed. With the registry loaded but the page hidden, or the page up but
    /// no rows, the text is not touched at all.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_registry_page_is_filled_only_while_the_registry_is_loaded_and_the_page_shows(bool loaded, bool pageShows, bool filled)
    {
        if (loaded) scene.Data.basicAcdB.Add(new dBAc { Icao = "D00001", Reg = "N123DL", Ownop = "Delta", Model = "737-832", ShortType = "B738", Year = "2001" });
        else scene.Data.basicAcdB.Clear();
        Hud.deeperDeetsPanel3!.SetActive(pageShows);
        // A marker text tells "not written" apart from "written as empty", which an empty start
        // value could not do.
        Hud.deeperDeetsAcDbDetailsString!.Text = "before";

        Show(Aircraft());

        // The four registry values and the address are joined over two lines, with the short type
        // in brackets after the model.
        Assert.Equal(filled ? "OwnOp: Delta\nModel: 737-832 [B738] | Yr: 2001 [D00001]" : "before", Hud.deeperDeetsAcDbDetailsString.Text);
    }

    [Fact]
    public void With_the_panel_switched_off_a_selection_leaves_it_hidden_and_unfilled()
    {
        // The setting must be off before the selection, because the routine checks it while it
        // runs. The empty callsign shows that filling is skipped too, not just the display.
        scene.Settings.showHUDMasterToggle = false;

        Show(Aircraft());

        Assert.False(Controller.acHudPanel!.ActiveSelf);
        Assert.Equal("", Hud.callSign!.Text);
    }

    [Fact]
    public void A_selection_without_an_aircraft_empties_and_hides_the_panel()
    {
        // A real aircraft is shown first so that there is text to empty and a visible panel to
        // hide; on a fresh panel the checks would pass without any work done.
        Show(Aircraft());

        // No scene step follows, unlike in Show, so emptying and hiding must happen within the
        // start of the routine.
        Controller.StartRoutine(Controller.DisplayTargetonHUD(null, false));

        Assert.False(Controller.acHudPanel!.ActiveSelf);
        Assert.Equal(("", "", ""), (Hud.callSign!.Text, Hud.icao!.Text, Hud.registrationCountry!.Text));
    }

    [Fact]
    public void A_failed_place_look_up_leaves_the_place_text_and_the_rest_is_still_filled()
    {
        // This text stands for the answer of an earlier look-up. It has to survive, and the type
        // and receiver texts checked afterwards show that the routine goes on after the failure.
        Hud.deeperDeetLocationLookupText!.Text = "12 mi NE of Somewhere";

        Show(Aircraft());

        Assert.Equal("12 mi NE of Somewhere", Hud.deeperDeetLocationLookupText.Text);
        Assert.Equal("[ NA ]", Hud.deeperDeetsLongTypeDescriptiopn!.Text);
        Assert.StartsWith("Source Type: ", Hud.deeperDeetsReceiverDetailsString!.Text);
    }

    [Fact]
    public void The_list_rows_icon_number_changes_the_panels_icon()
    {
        // Three separate sprites of equal size are made, so the identity checks can tell which
        // list position was used.
        var icons = Enumerable.Range(0, 3).Select(_ => Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f))).ToList();
        var loader = EngineObject.FindComponent<AcIconSpriteSheetLoader>()!;
        loader.IcaoCategoryIcons = icons;

        Controller.ChangeHudSprite("2");
        Assert.Same(icons[2], Hud.hudSpriteImage!.Sprite);
        // Text that is no number falls back to position 0. Icon 2 was set just before, so the
        // fallback shows as a real change.
        Controller.ChangeHudSprite("not a number");
        Assert.Same(icons[0], Hud.hudSpriteImage.Sprite);
    }
}
