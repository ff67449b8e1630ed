/*
 * Takes aircraft objects through their life in a test scene: spawning by address, marking, going
 * back to the pool by several routes, and reuse. The tests act on the scene's traffic, pool,
 * controller events and settings, then read the aircraft's fields, the pool's list of inactive
 * objects, the lookup by address and the frame pass. xUnit creates the class anew for each test
 * and each theory row, so a case starts with its own scene and Dispose ends it. Within a test the
 * order matters: state is set first, the event, return or frame step follows, and only then is the
 * outcome read.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>Identity, the index of the aircraft in use, the frame pass's list and the way back to the pool.</summary>
public sealed class TrafficCubeLifecycleTests : IDisposable
{
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_spawned_aircraft_is_tagged_and_named_by_its_address_without_trailing_blanks()
    {
        // The address comes with two trailing blanks. The object's name must lose them, since the
        // name is what the engine's search by name compares.
        var cube = scene.Traffic.TakeAircraftFromPool("A1B2C3  ");

        Assert.Equal("A1B2C3", cube.Owner.Name);
        Assert.Equal(TrafficCube.TrafficTag, cube.Owner.Tag);
        Assert.Same(cube, scene.Traffic.LiveTrafficCube("A1B2C3"));
        // The lookup itself does not trim: a caller that passes the padded address gets null
        // although the aircraft is in use.
        Assert.Null(scene.Traffic.LiveTrafficCube("A1B2C3  "));
    }

    /// <summary>
    /// These texts select the branch in the test's switch. "return all" has no case of its own and
    /// runs through the default branch, so a new entry needs its own case or it would repeat that
    /// one.
    /// </summary>
    public static TheoryData<string> WaysBack => new() { "kill monitor", "stale sweep", "return all" };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void A_reused_object_comes_back_unmarked_shown_and_not_exempt_from_alerts(string way)
    {
        var cube = scene.Spawn("D00001");
        // Each value set from here on is the opposite of what is asserted after reuse, so a field
        // that the reset skips fails its own assertion.
        cube.alertExemption = true;
        cube.isTypeHidden = true;
        cube.isTypeIsolateMarked = true;
        cube.isTypeMarked = true;
        cube.isOtherwiseMarked = true;
        cube.isMouseOver = true;
        cube.isTraceHistoryMarked = true;
        cube.colorNeedsUpdating = false;
        cube.iconNeedsUpdating = false;
        cube.acGfxContainer!.SetActive(false);
        cube.acBoundingBox!.SetActive(true);
        cube.aircraftTypeCode = "C210";

        switch (way)
        {
            case "kill monitor": cube.GetComponent<TrafficCubeKillMonitor>()!.removeThySelf(); break;
            case "stale sweep": scene.Pool.ReturnObject(cube.Owner); break;
            default: scene.Controller.ReturnAllTrafficEvent.Invoke(); break;
        }
        // The object must be out of use before the next take, or the pool could not hand it out
        // again.
        Assert.False(cube.Owner.ActiveSelf);
        var again = scene.Traffic.TakeAircraftFromPool("A00002");

        // Without this check a newly built object would satisfy the assertions below and prove
        // nothing about the reset.
        Assert.Same(cube, again);
        Assert.False(again.alertExemption);
        Assert.False(again.isTypeHidden);
        Assert.False(again.isTypeIsolateMarked);
        Assert.False(again.isTypeMarked);
        Assert.False(again.isOtherwiseMarked);
        Assert.False(again.isMouseOver);
        Assert.False(again.isTraceHistoryMarked);
        Assert.True(again.colorNeedsUpdating);
        Assert.True(again.iconNeedsUpdating);
        Assert.True(again.acGfxContainer!.ActiveSelf);
        Assert.False(again.acBoundingBox!.ActiveSelf);
        Assert.Equal("", again.aircraftTypeCode);
    }

    [Fact]
    public void The_kill_monitor_empties_the_record_but_keeps_category_and_label_texts()
    {
        var cube = scene.Spawn("ABC123", flags: "1", emergency: "general");
        cube.categoryCode = "A3";
        cube.iCAOCategory = (int)ICAOCategory.A3;
        cube.OwnOpString = "Owner";
        cube.OwnOpText!.Text = "Owner";
        cube.callsignText!.Text = "CALL1";
        cube.trafficUnit.sourceType = "AdsbIcao";
        cube.trafficUnit.radiusOfContainment = 186;
        cube.trafficCubeLabelsUpdater!.currentLabelsIconState = true;

        cube.GetComponent<TrafficCubeKillMonitor>()!.removeThySelf();

        // The returned object gives up its address as a name, so a search for the old address no
        // longer meets it.
        Assert.Equal("inactive", cube.Owner.Name);
        Assert.Equal("", cube.icaoCode);
        Assert.Equal("", cube.db_flags);
        Assert.Equal(TrafficCube.NoEmergency, cube.emergency);
        Assert.Equal(0, cube.baro_altitude);
        // The owner text is emptied together with the record, unlike the call sign text checked at
        // the end, so the label texts are not treated alike.
        Assert.Equal("", cube.OwnOpText.Text);
        Assert.Equal("", cube.trafficUnit.sourceType);
        Assert.Equal(0, cube.trafficUnit.radiusOfContainment);
        Assert.False(cube.trafficCubeLabelsUpdater.currentLabelsIconState);
        // The category code, its numeric form and the call sign text survive the removal. Code
        // that reads them from a pooled object sees the previous aircraft's values.
        Assert.Equal("A3", cube.categoryCode);
        Assert.Equal((int)ICAOCategory.A3, cube.iCAOCategory);
        Assert.Equal("CALL1", cube.callsignText.Text);
    }

    [Fact]
    public void Clearing_all_traffic_twice_leaves_each_object_in_the_pool_once()
    {
        // ToList spawns the three aircraft once, C00000 to C00002. A lazy query would spawn again
        // at each enumeration.
        var cubes = Enumerable.Range(0, 3).Select(i => scene.Spawn("C0000" + i)).ToList();

        scene.Controller.ReturnAllTrafficEvent.Invoke();
        // The second call finds no aircraft in use. If it returned the same objects again, the
        // list would hold more than three entries, or the distinct count would fall below the
        // total.
        scene.Controller.ReturnAllTrafficEvent.Invoke();

        Assert.Equal(3, scene.Pool.inactiveInstances.Count);
        Assert.Equal(3, scene.Pool.inactiveInstances.Distinct().Count());
        Assert.All(cubes, c => Assert.Contains(c.Owner, scene.Pool.inactiveInstances));
        Assert.Empty(SceneObject.FindAllWithTag(TrafficCube.TrafficTag));
        Assert.Equal(0, scene.Pass.LiveCount);
    }

    /// <summary>
    /// The flag text is compared as a whole value and not bit by bit: "12" is 8 + 4 yet stays when
    /// masked is off, and "3" is 2 + 1 yet stays when military is off. Text that is no number, such
    /// as "abc", goes with the value 0.
    /// </summary>
    public static TheoryData<string, string, bool> ClassSwitches => new()
    {
        // switch off, flags of the aircraft, whether it goes
        { "milops", "1", true },
        { "milops", "0", false },
        { "normies", "0", true },
        { "normies", "abc", true },
        { "masked", "2", true },
        { "masked", "4", true },
        { "masked", "8", true },
        { "masked", "1", false },
        { "masked", "12", false },
        { "milops", "3", false },
        { "normies", "16", false },
    };

    [Theory]
    [MemberData(nameof(ClassSwitches))]
    public void Switching_a_class_off_removes_exactly_the_aircraft_of_that_flag_value(string off, string flags, bool goes)
    {
        var cube = scene.Spawn("E00001", flags: flags);
        switch (off)
        {
            case "milops": scene.Settings.acLabelsMilOps = false; break;
            case "normies": scene.Settings.acLabelsNormies = false; break;
            default: scene.Settings.acLabelsMasked = false; break;
        }

        // The event is raised after the setting has changed, so its listeners decide by the new
        // value.
        scene.Controller.acDeclutterClassChangeEvent.Invoke();

        Assert.Equal(!goes, cube.Owner.ActiveSelf);
    }

    [Fact]
    public void Switching_military_off_keeps_the_selected_aircraft_and_emergencies_while_emergency_labels_are_on()
    {
        // The three aircraft share flag 1, so the switch applies to them alike; only the mark or
        // the emergency can make the difference.
        var plain = scene.Spawn("F00001", flags: "1");
        var selected = scene.Spawn("F00002", flags: "1");
        selected.isOtherwiseMarked = true;
        var emergency = scene.Spawn("F00003", flags: "1", emergency: "general");
        scene.Settings.acLabelsMilOps = false;
        scene.Settings.acLabelsEmergnecy = true;

        scene.Controller.acDeclutterClassChangeEvent.Invoke();

        Assert.False(plain.Owner.ActiveSelf);
        Assert.True(selected.Owner.ActiveSelf);
        Assert.True(emergency.Owner.ActiveSelf);
    }

    public static TheoryData<string> IndexStates => new() { "in use", "returned", "destroyed", "renamed", "parent off", "never named" };

    [Theory]
    [MemberData(nameof(IndexStates))]
    public void The_index_answers_as_the_search_by_object_name(string state)
    {
        var cube = scene.Spawn("0D0D0D");
        // A second aircraft serves as a control: whatever happens to the first, the index must
        // still find this one.
        var other = scene.Spawn("0E0E0E");
        var parent = new SceneObject("Holder");
        switch (state)
        {
            case "returned": scene.Pool.ReturnObject(cube.Owner); break;
            case "destroyed":
                EngineObject.Destroy(cube.Owner);
                // The frame step follows the destroy call so that the lookups are made after the
                // object is gone.
                scene.Step();
                break;
            case "renamed": cube.Owner.Name = "0F0F0F"; break;
            case "parent off":
                // Only the holder is switched off. The aircraft is inactive through its parent,
                // and both lookups must treat that as not found.
                cube.Transform.SetParent(parent.Transform, true);
                parent.SetActive(false);
                break;
            case "never named":
                scene.Pool.ReturnObject(cube.Owner);
                // Taking the object straight from the pool skips the naming done by
                // TakeAircraftFromPool, so it is in use without carrying the address.
                scene.Pool.GetObject();
                break;
        }

        // The engine's own search supplies the expected value, and the two lookups must agree with
        // it, including on null.
        var byName = SceneObject.Find("0D0D0D")?.GetComponent<TrafficCube>();
        Assert.Same(byName, scene.Traffic.LiveTrafficCube("0D0D0D"));
        Assert.Same(byName, scene.Controller.TrafficCubeFromIcao("0D0D0D"));
        Assert.Same(other, scene.Traffic.LiveTrafficCube("0E0E0E"));
        // Confirms that the state really hid the aircraft from the search, so the agreement above
        // is about a missing object.
        if (state != "in use") Assert.Null(byName);
    }

    [Fact]
    public void The_frame_pass_holds_exactly_the_aircraft_in_use()
    {
        var cubes = Enumerable.Range(0, 5).Select(i => scene.Spawn("B0000" + i)).ToList();
        scene.Pool.ReturnObject(cubes[1].Owner);
        scene.Pool.ReturnObject(cubes[4].Owner);
        EngineObject.Destroy(cubes[0].Owner);
        scene.Step();

        // Numbers 1 and 4 were returned and 0 was destroyed, which leaves 2 and 3. The set
        // comparison leaves the order within the pass free.
        var inPass = Enumerable.Range(0, scene.Pass.LiveCount).Select(scene.Pass.LiveAt).ToHashSet();

        Assert.Equal(new HashSet<TrafficCube> { cubes[2], cubes[3] }, inPass);
    }

    [Fact]
    public void Hundreds_of_aircraft_spawned_through_the_pool_around_home_run_in_the_frame_pass()
    {
        // The fixed seed gives the same positions, altitudes and tracks in each run, within one
        // degree of home in latitude and longitude.
        var random = new Random(7);
        // the call sign labels on, so every panel is turned
        scene.Settings.acLabelCallGlobalState = true;
        var cubes = new List<TrafficCube>();
        for (int i = 0; i < 300; i++)
        {
            double lat = scene.Settings.playerLat + (random.NextDouble() - 0.5) * 2;
            double lon = scene.Settings.playerLon + (random.NextDouble() - 0.5) * 2;
            // X6 writes the counter as six hexadecimal digits, for example 299 as 00012B, so the
            // addresses are unique. The remainders make 43 aircraft with flag 1 and 6 emergencies.
            cubes.Add(scene.Spawn(i.ToString("X6"), lat, lon, random.Next(0, 40000), i % 7 == 0 ? "1" : "0",
                random.Next(0, 360), i % 50 == 0 ? "general" : TrafficCube.NoEmergency));
        }

        scene.Step();
        scene.Step();

        Assert.Equal(300, scene.Pass.LiveCount);
        var camera = scene.Camera.Transform.Position;
        Assert.All(cubes, c =>
        {
            Assert.False(c.colorNeedsUpdating);
            Assert.False(c.iconNeedsUpdating);
            // facing the camera at the default pitch, so every panel looks at it
            var panel = c.acDeetsPanel!.Transform;
            var towards = Vector3.Normalize(camera - panel.Position);
            // A dot product above 0.999 allows about 2.6 degrees between the panel's forward
            // direction and the line to the camera.
            Assert.True(Vector3.Dot(panel.Forward, towards) > 0.999f);
            // placed by the height of its altitude
            Assert.Equal((float)scene.Formulas.GetWorldAltitudeFromData(c.geo_altitude), c.Transform.Position.Y, 3);
        });
    }
}
