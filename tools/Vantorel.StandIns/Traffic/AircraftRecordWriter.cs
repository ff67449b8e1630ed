/*
 * Turns one simulated aircraft and its state at one moment into a JSON object on the caller's
 * writer. Write takes the aircraft's lasting traits from the record's Aircraft and the moving
 * figures from its State, while the style chooses older or newer key names and may ask for one
 * impossible figure. Such a figure goes through Raw, which bypasses the writer's checks, in place
 * of the normal value. AirData works out wind, speed, temperature and heading figures from ground
 * speed, track and altitude, so the record agrees with itself.
 */
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// Writes one aircraft record with the keys the aggregator uses in every format (version 2, version 1, re-api):
/// a key is left out when the aircraft has no such value, and enumerations carry only their wire texts.
/// </summary>
internal static class AircraftRecordWriter
{
    internal static void Write(Utf8JsonWriter w, in TrafficRecord record, (double Lat, double Lon)? origin, RecordStyle style = default)
    {
        var fault = style.Fault;
        string altitudeKey = style.OlderKeys ? "altitude" : "alt_baro";
        var a = record.Aircraft;
        var s = record.State;
        bool airborne = !s.OnGround;
        // Air data is derived from ground speed and track, so an aircraft without velocity gets
        // none even if it is equipped for it.
        bool airData = a.HasAirData && airborne && a.HasVelocity;

        w.WriteStartObject();
        w.WriteString("hex", a.Hex);
        w.WriteString("type", a.SourceType);
        if (a.Flight is not null) w.WriteString("flight", a.Flight);
        if (a.Registration is not null) w.WriteString("r", a.Registration);
        if (a.TypeDesignator is not null) w.WriteString("t", a.TypeDesignator);
        if (a.DbFlags != 0) w.WriteNumber("dbFlags", a.DbFlags);
        if (s.OnGround) w.WriteString(altitudeKey, WireTexts.Ground);
        else w.WriteNumber(altitudeKey, s.AltBaro);
        // older decoders know no geometric altitude or rate
        if (s.AltGeom is int geom && !style.OlderKeys) w.WriteNumber("alt_geom", geom);
        // The fault is tested before HasVelocity, so the damaged figure goes out even for an
        // aircraft without velocity, and the else keeps the key from being written twice.
        if (fault == ImpossibleFigure.HugeSpeed) Raw(w, style.OlderKeys ? "speed" : "gs", fault);
        else if (a.HasVelocity) w.WriteNumber(style.OlderKeys ? "speed" : "gs", Math.Round(a.SpeedKnots, 1));

        // Worked out once for the two blocks that use it; both test airData, so the default value
        // is not written.
        var air = airData ? AirData.For(a, s) : default;
        if (airData)
        {
            w.WriteNumber("ias", air.Ias);
            w.WriteNumber("tas", air.Tas);
            w.WriteNumber("mach", air.Mach);
            w.WriteNumber("wd", air.WindDirection);
            w.WriteNumber("ws", air.WindSpeed);
            w.WriteNumber("oat", air.Oat);
            w.WriteNumber("tat", air.Tat);
        }
        if (fault == ImpossibleFigure.InfiniteTrack) Raw(w, "track", fault);
        else if (a.HasVelocity) w.WriteNumber("track", s.Track);
        if (airData)
        {
            w.WriteNumber("track_rate", 0.0);
            w.WriteNumber("roll", 0.0);
            w.WriteNumber("mag_heading", air.MagneticHeading);
            w.WriteNumber("true_heading", air.TrueHeading);
        }
        if (airborne && !a.Rough) w.WriteNumber(style.OlderKeys ? "vert_rate" : "baro_rate", s.BaroRate);
        if (airborne && s.AltGeom is not null && !style.OlderKeys) w.WriteNumber("geom_rate", s.GeomRate);
        if (a.Squawk is not null) w.WriteString("squawk", a.Squawk);
        if (a.Emergency is not null) w.WriteString("emergency", a.Emergency);
        if (a.Category is not null) w.WriteString("category", a.Category);
        if (a.HasNavigation && airborne)
        {
            // Above 18,000 ft the setting is the fixed 1013.6 instead of the area's pressure; at
            // exactly 18,000 ft it is still the area's.
            w.WriteNumber("nav_qnh", s.AltBaro > 18_000 ? 1013.6 : a.Qnh);
            // A climbing aircraft has its ceiling selected and a descending one its floor; in
            // level flight the present altitude is rounded to hundreds, so 34,980 ft gives 35,000
            // and hides the small jitter.
            int selected = a.RateFpm > 0 ? a.Ceiling : a.RateFpm < 0 ? a.Floor : (int)(Math.Round(s.AltBaro / 100.0) * 100);
            w.WriteNumber("nav_altitude_mcp", selected);
            if (a.HasAirData) w.WriteNumber("nav_altitude_fms", a.RateFpm < 0 ? a.Floor : a.Ceiling);
            // the selected heading travels in steps of 360/512 degrees
            double heading = GeoMath.NormaliseDegrees(s.Track - a.Declination);
            // A heading of 100 is 142.2 steps, rounds to 142 and goes out as 99.844. The remainder
            // is needed because 359.9 rounds up to step 512, which is 360 and must go out as 0.
            w.WriteNumber("nav_heading", Math.Round(Math.Round(heading / 0.703125) * 0.703125 % 360, 3));
        }
        if (a.NavModes is not null) Strings(w, "nav_modes", a.NavModes);
        bool positionFault = fault is ImpossibleFigure.HugeLatitude or ImpossibleFigure.LatitudeOffGlobe
            or ImpossibleFigure.NaNLongitude or ImpossibleFigure.LongitudeOffGlobe;
        // One coordinate is damaged and the other stays believable; PlaceLat and PlaceLon supply
        // the rough position where the aircraft has no exact one.
        if (positionFault)
        {
            // a damaged position also on an aircraft that has only a rough one
            if (fault is ImpossibleFigure.HugeLatitude or ImpossibleFigure.LatitudeOffGlobe) Raw(w, "lat", fault);
            else w.WriteNumber("lat", Math.Round(s.PlaceLat(a), 6));
            if (fault is ImpossibleFigure.NaNLongitude or ImpossibleFigure.LongitudeOffGlobe) Raw(w, "lon", fault);
            else w.WriteNumber("lon", Math.Round(s.PlaceLon(a), 6));
        }
        else if (!a.Rough)
        {
            w.WriteNumber("lat", Math.Round(s.Lat, 6));
            w.WriteNumber("lon", Math.Round(s.Lon, 6));
        }
        if (!a.Rough)
        {
            if (a.HasIntegrity)
            {
                w.WriteNumber("nic", a.Nic);
                w.WriteNumber("rc", a.Rc);
            }
            w.WriteNumber("seen_pos", a.SeenPos);
        }
        if (a.Version is int version) w.WriteNumber("version", version);
        if (a.HasIntegrity)
        {
            w.WriteNumber("nic_baro", a.NicBaro);
            w.WriteNumber("nac_p", a.NacP);
            w.WriteNumber("nac_v", a.NacV);
            w.WriteNumber("sil", a.Sil);
            w.WriteString("sil_type", a.SilType);
            w.WriteNumber("gva", a.Gva);
            w.WriteNumber("sda", a.Sda);
        }
        w.WriteNumber("alert", 0);
        w.WriteNumber("spi", 0);
        // Unlike the optional keys, these two lists are written even when null, as empty arrays.
        Strings(w, "mlat", a.Mlat ?? []);
        Strings(w, "tisb", a.Tisb ?? []);
        w.WriteNumber("messages", s.Messages);
        w.WriteNumber("seen", a.Seen);
        w.WriteNumber("rssi", a.Rssi);
        // Distance and bearing need a point to measure from, so both are left out without an
        // origin. They use the undamaged position even when the record carries a position fault.
        if (origin is { } from)
        {
            w.WriteNumber("dst", Math.Round(GeoMath.DistanceMiles(from.Lat, from.Lon, s.PlaceLat(a), s.PlaceLon(a)), 3));
            w.WriteNumber("dir", Math.Round(GeoMath.BearingDegrees(from.Lat, from.Lon, s.PlaceLat(a), s.PlaceLon(a)), 1));
        }
        // This fault also reaches aircraft with an exact position, whose longitude is then rounded
        // to two decimals; the else keeps the rough keys from appearing twice.
        if (fault == ImpossibleFigure.NaNRoughLatitude)
        {
            Raw(w, "rr_lat", fault);
            w.WriteNumber("rr_lon", Math.Round(s.PlaceLon(a), 2));
        }
        else if (a.Rough)
        {
            w.WriteNumber("rr_lat", s.RoughLat);
            w.WriteNumber("rr_lon", s.RoughLon);
        }
        if (a.Rough)
        {
            // An age of zero stands for no earlier position, and the object is then left out.
            if (a.LastPositionAge > 0)
            {
                w.WriteStartObject("lastPosition");
                w.WriteNumber("lat", Math.Round(s.LastLat, 6));
                w.WriteNumber("lon", Math.Round(s.LastLon, 6));
                w.WriteNumber("nic", 8);
                w.WriteNumber("rc", 186);
                w.WriteNumber("seen_pos", a.LastPositionAge);
                w.WriteEndObject();
            }
        }
        // Rounding can reach 360, as for a track of 359.7, and the remainder brings that back to
        // 0.
        if (a.CalcTrack && a.HasVelocity) w.WriteNumber("calc_track", (int)Math.Round(s.Track) % 360);
        w.WriteEndObject();
    }

    private static void Raw(Utf8JsonWriter w, string name, ImpossibleFigure fault)
    {
        w.WritePropertyName(name);
        // the writer would refuse NaN and 1e400: they go out as the damaged feed sends them
        w.WriteRawValue(RecordFaults.Json(fault), skipInputValidation: true);
    }

    private static void Strings(Utf8JsonWriter w, string name, string[] values)
    {
        w.WriteStartArray(name);
        foreach (string v in values) w.WriteStringValue(v);
        w.WriteEndArray();
    }

    /// <summary>Air data an airliner's transponder reports, from the standard atmosphere and the area's wind.</summary>
    private readonly record struct AirData(int Ias, int Tas, double Mach, int WindDirection, int WindSpeed, int Oat, int Tat, double MagneticHeading, double TrueHeading)
    {
        /// <summary>
        /// Solves the wind triangle backwards: ground speed and track are given, airspeed and
        /// heading follow. WindDirection is where the wind comes from, so flying straight into 75
        /// knots at 450 knots over the ground gives a true airspeed of 525.
        /// </summary>
        internal static AirData For(SimulatedAircraft a, in AircraftState s)
        {
            double alt = Math.Max(0, s.AltBaro);
            // Standard atmosphere: 288.15 K at sea level, falling 1.9812 degrees per 1,000 ft, so
            // 268.3 K at 10,000 ft, and constant from 36,089 ft up. The density ratio on the next
            // line switches formula at the same height.
            double kelvin = alt < 36_089 ? 288.15 - 0.0019812 * alt : 216.65;
            double density = alt < 36_089 ? Math.Pow(kelvin / 288.15, 4.256) : 0.2971 * Math.Exp(-(alt - 36_089) / 20_806);
            double sound = 661.47 * Math.Sqrt(kelvin / 288.15);
            int wd = (int)Math.Round(a.WindDirection) % 360;
            double ws = 5 + a.WindKnotsPerThousandFeet * alt / 1000;
            double offTrack = (a.WindDirection - s.Track) * Math.PI / 180;
            // The floor of 30 knots also keeps the division in the next step away from zero.
            double tas = Math.Max(30, a.SpeedKnots + ws * Math.Cos(offTrack));
            // Wind from the right of the track gives a positive angle, which turns the nose right
            // into the wind. The clamp keeps the argument within what Asin accepts when the
            // crosswind exceeds the airspeed.
            double correction = Math.Asin(Math.Clamp(ws * Math.Sin(offTrack) / tas, -1, 1)) * 180 / Math.PI;
            double trueHeading = GeoMath.NormaliseDegrees(s.Track + correction);
            double oat = kelvin - 273.15;
            // Indicated speed is true speed times the root of the density ratio. Total temperature
            // adds the square of airspeed over 87, so 435 knots adds 25 degrees.
            return new AirData(
                (int)Math.Round(tas * Math.Sqrt(density)),
                (int)Math.Round(tas),
                Math.Round(tas / sound, 3),
                wd,
                (int)Math.Round(ws),
                (int)Math.Round(oat),
                (int)Math.Round(oat + tas / 87 * (tas / 87)),
                Math.Round(GeoMath.NormaliseDegrees(trueHeading - a.Declination), 1),
                Math.Round(trueHeading, 2));
        }
    }
}
