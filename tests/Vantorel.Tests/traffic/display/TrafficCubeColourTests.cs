/*
 * Checks which colours TrafficCubeColorizer gives an aircraft's icon, frame, background and
 * bounding box. Most tests set flags, watchlist or emergency, run one frame with scene.Step, and
 * compare the parts with the scene's TargetCubeColors. The icon follows the flags, while frame and
 * background can be taken over by the watchlist and then by an emergency. The strobe depends on
 * the scene clock, so its tests stop the clock from following frames and set the time themselves.
 */
using Vantorel.Alerts;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>Icon, frame and background colours by flag, watchlist and emergency, and the emergency strobe.</summary>
public sealed class TrafficCubeColourTests : IDisposable
{
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    private TargetCubeColors C => scene.Colours;

    /// <summary>
    /// A marker colour that shows whether a part was written at all. It works only as long as no
    /// colour in the set has the same value.
    /// </summary>
    private static readonly Color Untouched = new(0.123f, 0.456f, 0.789f, 1f);

    /// <summary>The parts' colours after the frame pass has coloured a fresh aircraft whose frame and background were preset.</summary>
    private (Color Icon, Color Frame, Color Background) Coloured(string flags, bool watchlist = false, bool lightMode = false)
    {
        // The frame and background are preset after the spawn and the update flag is raised by
        // hand, so the next frame has to colour them. The flag must be down afterwards. The icon
        // is not preset, so its colour is read as the frame pass left it.
        scene.Settings.isLightMode = lightMode;
        if (watchlist) scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "ABC123" });
        var cube = scene.Spawn("ABC123", flags: flags);
        cube.iconFrame!.Color = Untouched;
        cube.iconBackground!.Color = Untouched;
        cube.colorNeedsUpdating = true;
        scene.Step();
        Assert.False(cube.colorNeedsUpdating);
        return (cube.iconSprite!.Color, cube.iconFrame.Color, cube.iconBackground.Color);
    }

    /// <summary>
    /// The flags are compared as a whole value, not bit by bit: 3 and 12 combine known bits, yet
    /// they get a white icon and leave frame and background alone. Text that is not a number, such
    /// as abc, counts like 0.
    /// </summary>
    public static TheoryData<string, string, string, string> FlagTable => new()
    {
        // flags, icon, frame, background (field names of the colour set; "-" left as it was)
        { "0", "colorNormies", "iconFrameNormies", "iconFrameBgNormies" },
        { "1", "colorMilOps", "iconFrameMilOps", "iconFrameBgMilOps" },
        { "2", "colorInteresting", "iconFrameMasked", "iconFrameBgMasked" },
        { "4", "colorPIA", "iconFrameMasked", "iconFrameBgMasked" },
        { "8", "colorLADD", "iconFrameMasked", "iconFrameBgMasked" },
        { "abc", "colorNormies", "iconFrameNormies", "iconFrameBgNormies" },
        { "3", "white", "-", "-" },
        { "12", "white", "-", "-" },
    };

    [Theory]
    [MemberData(nameof(FlagTable))]
    public void Colours_follow_the_exact_flag_value(string flags, string icon, string frame, string background)
    {
        var got = Coloured(flags);

        Assert.Equal(Field(icon), got.Icon);
        Assert.Equal(Field(frame), got.Frame);
        Assert.Equal(Field(background), got.Background);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("1")]
    [InlineData("4")]
    [InlineData("3")]
    public void A_watchlist_aircraft_takes_the_watchlist_frame_and_background_and_keeps_its_icon_colour(string flags)
    {
        var expectedIcon = Coloured(flags).Icon;
        // Returns the first aircraft to the pool, so the second call can spawn the same address
        // afresh. The events and the list belong to one scene, which both calls share.
        scene.Controller.ReturnAllTrafficEvent.Invoke();

        var got = Coloured(flags, watchlist: true);

        Assert.Equal(expectedIcon, got.Icon);
        Assert.Equal(C.iconFrameWatchlist, got.Frame);
        Assert.Equal(C.iconFrameBgWatchlist, got.Background);
    }

    /// <summary>
    /// The two aircraft have their label texts crossed: the listed one shows other text, and the
    /// unlisted one shows the listed address. Only the first may get the watchlist background.
    /// </summary>
    [Fact]
    public void The_watchlist_is_matched_by_the_record_address_not_by_the_label_text()
    {
        scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "ABC123" });
        var cube = scene.Spawn("ABC123");
        cube.icaoTxt!.Text = "something else";
        var stranger = scene.Spawn("DEF456");
        stranger.icaoTxt!.Text = "ABC123";
        cube.colorNeedsUpdating = stranger.colorNeedsUpdating = true;

        scene.Step();

        Assert.Equal(C.iconFrameBgWatchlist, cube.iconBackground!.Color);
        Assert.Equal(C.iconFrameBgNormies, stranger.iconBackground!.Color);
    }

    /// <summary>
    /// The flag background becomes fully transparent, with alpha 0, while the watchlist background
    /// keeps its colour in the same mode.
    /// </summary>
    [Fact]
    public void Light_mode_makes_the_flag_backgrounds_transparent_but_not_the_watchlist_one()
    {
        Assert.Equal(new Color(0, 0, 0, 0), Coloured("1", lightMode: true).Background);
        scene.Controller.ReturnAllTrafficEvent.Invoke();
        Assert.Equal(C.iconFrameBgWatchlist, Coloured("1", watchlist: true, lightMode: true).Background);
    }

    /// <summary>
    /// Three sources compete here: the flag decides the icon, and the emergency beats the watchlist
    /// for frame and background.
    /// </summary>
    [Fact]
    public void An_emergency_in_the_watchlist_shows_the_emergency_frame_and_strobes_its_background()
    {
        scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "ABC123" });
        // a whole number of strobe periods: the strobe is at its start
        scene.Clock.Set(new DateTime(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc));
        scene.Clock.FollowsFrames = false;
        var cube = scene.Spawn("ABC123", flags: "1", emergency: "general");
        cube.GetComponent<TrafficCubeColorizer>()!.frameStrobeTime = 1f;

        scene.Step();
        Assert.Equal(C.iconFrameEmer, cube.iconFrame!.Color);
        Assert.Equal(C.iconFrameBgEmer, cube.iconBackground!.Color);
        Assert.Equal(C.colorMilOps, cube.iconSprite!.Color);

        // With a half period of 1 second, one second later is the far end of the strobe, so the
        // background is opaque black. The frame does not strobe.
        scene.Clock.Advance(1);
        scene.Step();
        Assert.Equal(new Color(0, 0, 0, 1), cube.iconBackground.Color);
        Assert.Equal(C.iconFrameEmer, cube.iconFrame.Color);
    }

    /// <summary>
    /// The rows fit a level that climbs by 1 per second up to the half period, falls back at the
    /// same rate, and is capped at 1. For a half period of 2, the level at 2 seconds would be 2 and
    /// is capped to 1; at 3.5 seconds it is 4 - 3.5 = 0.5. A half period of 0.5 turns back at 0.5
    /// and does not reach black. Zero keeps the level at 0.
    /// </summary>
    public static TheoryData<float, double, float> StrobeTable => new()
    {
        // half period, seconds into a period, strobe level (0 = the emergency background, 1 = black)
        { 1f, 0, 0f },
        { 1f, 0.5, 0.5f },
        { 1f, 1, 1f },
        { 1f, 1.5, 0.5f },
        { 1f, 2, 0f },
        { 0.5f, 0.5, 0.5f },
        { 0.5f, 1, 0f },
        { 2f, 1, 1f },
        { 2f, 2, 1f },
        { 2f, 3, 1f },
        { 2f, 3.5, 0.5f },
        { 2f, 4, 0f },
        { 0f, 1.3, 0f },
    };

    [Theory]
    [MemberData(nameof(StrobeTable))]
    public void The_strobe_goes_towards_black_and_back_with_the_clock(float halfPeriod, double seconds, float level)
    {
        // whole multiples of every period: the clock's own seconds do not shift the phase
        var start = new DateTime(2026, 3, 14, 15, 0, 0, DateTimeKind.Utc);
        scene.Clock.FollowsFrames = false;
        scene.Clock.Set(start.AddSeconds(seconds));
        var cube = scene.Spawn("ABC123", emergency: "general");
        cube.GetComponent<TrafficCubeColorizer>()!.frameStrobeTime = halfPeriod;
        cube.acBoundingBox!.SetActive(true);

        scene.Step();

        var bg = C.iconFrameBgEmer;
        // A straight blend from the emergency background to opaque black; level 0.5 lies halfway.
        // The box fades the other way, from the full emergency colour at level 0 to nothing at
        // level 1.
        var expected = bg + (new Color(0, 0, 0, 1) - bg) * level;
        AssertClose(expected, cube.iconBackground!.Color);
        var box = cube.acBoundingBox.GetComponent<MeshRenderer>()!;
        AssertClose(C.colorEmer * (1f - level), box.SharedMaterial.Color);
    }

    /// <summary>
    /// Because the boxes share one material, a colour written to it shows on each of them, and the
    /// emergencies strobe in step. An aircraft that stayed on this material after its emergency
    /// would go on flashing.
    /// </summary>
    [Fact]
    public void Every_emergency_shares_one_strobing_box_material_and_leaving_the_emergency_gives_the_plain_one_back()
    {
        var first = scene.Spawn("AAA001", emergency: "general");
        var second = scene.Spawn("AAA002", emergency: "lifeguard");
        var plain = scene.Spawn("AAA003");
        scene.Step();
        MeshRenderer Box(TrafficCube c) => c.acBoundingBox!.GetComponent<MeshRenderer>()!;

        Assert.Same(Box(first).SharedMaterial, Box(second).SharedMaterial);
        Assert.Same(TrafficMaterials.EmergencyHighlight, Box(first).SharedMaterial);
        Assert.Same(TrafficMaterials.Highlight, Box(plain).SharedMaterial);

        first.emergency = TrafficCube.NoEmergency;
        scene.Step();
        Assert.Same(TrafficMaterials.Highlight, Box(first).SharedMaterial);
    }

    [Fact]
    public void The_colour_event_recolours_aircraft_in_use_only()
    {
        var inUse = scene.Spawn("AAA001");
        var pooled = scene.Spawn("AAA002");
        // This frame finishes the first colouring, so it cannot overwrite the marker colours set
        // below and be mistaken for the event's work.
        scene.Step();
        scene.Pool.ReturnObject(pooled.Owner);
        inUse.iconSprite!.Color = Untouched;
        pooled.iconSprite!.Color = Untouched;
        scene.Colours.colorNormies = new Color(0.9f, 0.1f, 0.1f, 1f);

        scene.Controller.aircraftColorChangeEvent.Invoke();

        Assert.Equal(scene.Colours.colorNormies, inUse.iconSprite.Color);
        Assert.Equal(Untouched, pooled.iconSprite.Color);
    }

    /// <summary>
    /// Looks the colour up by field name, so renaming a field of TargetCubeColors compiles but
    /// makes the table rows fail at run time with a null reference.
    /// </summary>
    private Color Field(string name) => name == "-" ? Untouched : (Color)typeof(TargetCubeColors).GetField(name)!.GetValue(C)!;

    /// <summary>
    /// Compares to four decimals, since the blended strobe colours are float results and need not
    /// be bit-equal.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 4);
        Assert.Equal(expected.G, actual.G, 4);
        Assert.Equal(expected.B, actual.B, 4);
        Assert.Equal(expected.A, actual.A, 4);
    }
}
