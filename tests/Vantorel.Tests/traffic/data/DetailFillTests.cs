/*
 * Checks what one walk over a version-2 reply leaves in an aircraft object, in its labels and in
 * the record itself. A test prepares settings, country ranges or registry rows in its own
 * WalkScene first, because the fill reads them during the walk. It then builds records from JSON
 * members, walks them and looks the object up by hex. Where the record is checked too, the same
 * record instances that went into the walk are read again afterwards, so values the fill wrote
 * back are visible there.
 */
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Traffic.Display;
using static Vantorel.Tests.Traffic.Data.WalkScene;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>What the version-2 fill writes into an aircraft object and its labels, and what it writes back into the record.</summary>
public sealed class DetailFillTests
{
    /// <summary>
    /// Walks a reply holding a single record and returns the object made for it. The lookup trims
    /// trailing blanks, because the aircraft are keyed by the trimmed hex even when the record's
    /// own hex is padded; a record that got no object fails here on the missing key.
    /// </summary>
    private static TrafficCube WalkOne(WalkScene w, string members, string hex = "a1b2c3")
    {
        w.Walk(Records(Record(hex, 37.2, -95.6, members)));
        return w.Aircraft()[hex.TrimEnd()];
    }

    /// <summary>
    /// IAS and TAS fall back to gs and say so in the text, so 389.4 with no ias gives "389.4kt GS
    /// [IAS NA]". With gs missing as well the speed is 0 and the number is left out of the text. GS
    /// has no fallback: an ias of 290 is ignored.
    /// </summary>
    [Theory]
    [InlineData("GS", "\"gs\":389.4,\"ias\":290,\"tas\":354", 389.4f, "389.4kt GS")]
    [InlineData("GS", "\"ias\":290", 0f, "[GS NA]")]
    [InlineData("IAS", "\"gs\":389.4,\"ias\":290", 290f, "290kt IAS")]
    [InlineData("IAS", "\"gs\":389.4", 389.4f, "389.4kt GS [IAS NA]")]
    [InlineData("IAS", "", 0f, "kt GS [IAS NA]")]
    [InlineData("TAS", "\"gs\":389.4,\"tas\":354", 354f, "354kt TAS")]
    [InlineData("TAS", "\"gs\":389.4", 389.4f, "389.4kt GS [TAS NA]")]
    public void The_speed_follows_the_chosen_kind_and_falls_back_to_ground_speed(string kind, string members, float speed, string text)
    {
        using var w = new WalkScene();
        w.Settings.airSpeedType = kind;

        var cube = WalkOne(w, members);

        Assert.Equal(speed, cube.aircraftSpeed, 3);
        Assert.Equal(text, cube.speedTxt!.Text);
    }

    /// <summary>
    /// A missing rate gives the same arrow as a rate of 0. There is no dead band around level
    /// flight: -1 already turns the arrow red and flips it through the negative vertical scale.
    /// </summary>
    public static TheoryData<string, float, float, float, float> ArrowCases => new()
    {
        // vertical rate -> arrow red, green, blue, vertical scale
        { "\"geom_rate\":0", 0.5f, 0.5f, 0.5f, 1f },
        { "", 0.5f, 0.5f, 0.5f, 1f },
        { "\"geom_rate\":-1", 1f, 0f, 0f, -1f },
        { "\"geom_rate\":-640", 1f, 0f, 0f, -1f },
        { "\"geom_rate\":1600", 0f, 1f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(ArrowCases))]
    public void The_climb_arrow_is_grey_when_level_red_and_upside_down_when_descending_and_green_otherwise(string members, float r, float g, float b, float scaleY)
    {
        using var w = new WalkScene();

        var arrow = WalkOne(w, members).altIconTxt!;

        Assert.Equal((r, g, b, scaleY), (arrow.Color.R, arrow.Color.G, arrow.Color.B, arrow.LocalScale.Y));
    }

    /// <summary>
    /// The hex is padded on purpose: the object is found under "a1b2c3" while the ICAO label keeps
    /// the blanks. The country is found although the range is written in upper case and the hex in
    /// lower case.
    /// </summary>
    [Fact]
    public void The_texts_of_a_full_record()
    {
        using var w = new WalkScene();
        w.Data.countryHexcodes.Add(new IcaoHexcodeCountry { From = "A00000", To = "AFFFFF", Country = "United States" });

        var cube = WalkOne(w, "\"type\":\"adsb_icao\",\"flight\":\"VTL417  \",\"r\":\"N417VT\",\"t\":\"A20N\",\"alt_baro\":12000,\"alt_geom\":12475,"
            + "\"geom_rate\":1600,\"track\":87.35,\"squawk\":\"1000\",\"category\":\"A3\",\"seen_pos\":0.5,\"dbFlags\":8", "a1b2c3  ");

        Assert.Equal("VTL417", cube.callsignText!.Text);
        Assert.Equal("N417VT:United States", cube.registrationText!.Text);
        Assert.Equal("a1b2c3  ", cube.icaoTxt!.Text);
        // The label takes the barometric 12000, not the geometric 12475; both are stored unchanged
        // in the object.
        Assert.Equal("12,000'", cube.altNumTxt!.Text);
        Assert.Equal(" 1600'", cube.altCngTxt!.Text);
        Assert.Equal("87.35°", cube.headingTxt!.Text);
        Assert.Equal("A20N", cube.typeText!.Text);
        Assert.Equal("1000", cube.squakText!.Text);
        Assert.Equal(("A3", (int)ICAOCategory.A3), (cube.categoryCode, cube.iCAOCategory));
        Assert.Equal(("8", false, "United States"), (cube.db_flags, cube.milFlag, cube.country));
        Assert.Equal((12475d, 12000d, false), (cube.geo_altitude, cube.baro_altitude, cube.onGround));
        // Latitude, longitude, label altitude and position time, joined by colons. The final .5
        // matches a whole-second reply time less the seen_pos of 0.5.
        Assert.Equal("37.2:-95.6:12000:1773500399.5", cube.lastPositionString);
        Assert.Equal(0, cube.last_contact);
        Assert.Equal(("AdsbIcao", "A3"), (cube.trafficUnit.sourceType, cube.trafficUnit.icaoCategory));
    }

    [Theory]
    [InlineData("\"flight\":\"0\"")]
    [InlineData("\"flight\":\"        \"")]
    [InlineData("")]
    public void A_callsign_of_0_blank_or_missing_shows_not_available(string members)
    {
        using var w = new WalkScene();

        var cube = WalkOne(w, members);

        Assert.Equal(("[ NA ]", "[ NA ]"), (cube.callsign, cube.callsignText!.Text));
    }

    [Fact]
    public void Missing_flags_type_and_registration_without_a_registry()
    {
        using var w = new WalkScene();
        var records = Records(Record("a1b2c3", 37.2, -95.6));

        w.Walk(records);

        var cube = w.Aircraft()["a1b2c3"];
        Assert.Equal(("0", false), (cube.db_flags, cube.milFlag));
        Assert.Equal(("[ NA ]", "[ NA ]"), (cube.aircraftTypeCode, cube.registration));
        Assert.Equal("[NA]", cube.trafficUnit.navMode);
        // written back: a re-walk of the reply sees them
        Assert.Equal(("[ NA ]", "[ NA ]"), (records[0].T, records[0].R));
    }

    /// <summary>
    /// A type of "[ NA ]" in the record counts as missing. That matters because the fill writes
    /// this same text back into records, and a later walk must still be able to take the type from
    /// the registry.
    /// </summary>
    [Fact]
    public void The_registry_names_a_missing_type_and_registration_and_a_military_owner()
    {
        using var w = new WalkScene();
        w.Data.countryHexcodes.Add(new IcaoHexcodeCountry { From = "AE0000", To = "AEFFFF", Country = "United States" });
        w.Data.basicAcdB.Add(new dBAc { Icao = "ae1234", Reg = "05-5142", Icaotype = "C17", Mil = true });
        var records = Records(Record("ae1234", 37.2, -95.6, "\"t\":\"[ NA ]\",\"dbFlags\":1"));

        w.Walk(records);

        var cube = w.Aircraft()["ae1234"];
        Assert.Equal(("C17", "05-5142"), (cube.aircraftTypeCode, cube.registration));
        Assert.Equal(("C17", "05-5142"), (records[0].T, records[0].R));
        Assert.Equal("United States [ Military ]", cube.OwnOpText!.Text);
        Assert.True(cube.milFlag);
    }

    /// <summary>
    /// The record's own 0 is overruled: FaaLadd in the registry becomes flag 8, held as text in the
    /// object and written back as a number in the record.
    /// </summary>
    [Fact]
    public void In_feeder_mode_the_flags_come_from_the_registry()
    {
        using var w = new WalkScene();
        w.Controller.isFeederMode = true;
        w.Data.basicAcdB.Add(new dBAc { Icao = "a1b2c3", Reg = "N1", FaaLadd = true });
        var records = Records(Record("a1b2c3", 37.2, -95.6, "\"dbFlags\":0"));

        w.Walk(records);

        Assert.Equal("8", w.Aircraft()["a1b2c3"].db_flags);
        Assert.Equal(8L, records[0].DbFlags);
    }

    [Fact]
    public void A_spawn_fills_the_source_details_and_a_reused_object_comes_back_unmarked()
    {
        using var w = new WalkScene();
        var cube = WalkOne(w, "\"type\":\"mlat\",\"nav_modes\":[\"autopilot\",\"vnav\"],\"rc\":186");
        Assert.Equal(("Mlat", "Autopilot|Vnav", 186L), (cube.trafficUnit.sourceType, cube.trafficUnit.navMode, cube.trafficUnit.radiusOfContainment));
        // Marks set by hand stand for what a user left on the object before it went back to the
        // pool; the next spawn has to clear them.
        cube.isTypeHidden = true;
        cube.alertExemption = true;
        w.Controller.trafficPool!.ReturnObject(cube.Owner);

        var reused = WalkOne(w, "", "d4e5f6");

        Assert.Same(cube, reused);
        Assert.Equal((false, false), (reused.isTypeHidden, reused.alertExemption));
        // The old hex must no longer resolve, or a1b2c3 would lead to an object that now shows
        // d4e5f6.
        Assert.Null(w.Walker.LiveTrafficCube("a1b2c3"));
    }
}
