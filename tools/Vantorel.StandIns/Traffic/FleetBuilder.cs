/*
 * Builds a repeatable fleet of simulated aircraft around a home position. Build creates one seeded
 * Random, lets the Maker draw the airfields and weather, picks the roles, marks a few aircraft for
 * special treatment and then makes the aircraft in index order. These steps share that Random, so
 * adding, removing or moving a draw changes what comes after it for a given seed. For each
 * aircraft, Maker.Make first sets identity, path, height and speed by role, then applies what the
 * data source can report, and last adds emergencies, reception ages and autopilot data. That order
 * matters, because the later steps read what the earlier ones set.
 */
using System.Globalization;
using System.Text;
using static Vantorel.StandIns.FleetCatalogue;

namespace Vantorel.StandIns;

/// <summary>
/// Builds the simulated fleet from a seed: the same seed, count and home give the same aircraft. Most of it is
/// drawn from a weighted mix of roles; a short list of kinds (a balloon, a glider, a drone, a ground vehicle,
/// military, masked, an emergency, a rough position, ...) is always present once the fleet is big enough.
/// </summary>
internal static class FleetBuilder
{
    /// <summary>
    /// Weights are relative and need not add up to 100: they total 98.4 here, so an airliner comes
    /// up with a chance of 26 in 98.4. PickRoles falls back on the last entry.
    /// </summary>
    private static readonly (AircraftRole Role, double Weight)[] Mix =
    [
        (AircraftRole.Airliner, 26), (AircraftRole.RegionalJet, 10), (AircraftRole.Widebody, 5), (AircraftRole.Cargo, 3),
        (AircraftRole.BusinessJet, 8), (AircraftRole.Turboprop, 7), (AircraftRole.LightAircraft, 20),
        (AircraftRole.Helicopter, 4), (AircraftRole.MedicalHelicopter, 1), (AircraftRole.Glider, 1),
        (AircraftRole.Balloon, 0.2), (AircraftRole.Ultralight, 0.5), (AircraftRole.Drone, 1),
        (AircraftRole.GroundVehicle, 1.5), (AircraftRole.MilitaryTransport, 2), (AircraftRole.MilitaryFighter, 1),
        (AircraftRole.MilitaryHelicopter, 0.7), (AircraftRole.OnGround, 5), (AircraftRole.NonIcaoTraffic, 1.5),
    ];

    /// <summary>
    /// Repeated entries guarantee that many aircraft of the role. The length, 25, also sets the
    /// fleet size from which the list applies: twice that, or 50.
    /// </summary>
    private static readonly AircraftRole[] AlwaysPresent =
    [
        AircraftRole.Balloon, AircraftRole.Glider, AircraftRole.Drone, AircraftRole.Drone, AircraftRole.GroundVehicle,
        AircraftRole.GroundVehicle, AircraftRole.Helicopter, AircraftRole.MedicalHelicopter, AircraftRole.MilitaryTransport,
        AircraftRole.MilitaryFighter, AircraftRole.MilitaryHelicopter, AircraftRole.OnGround, AircraftRole.OnGround,
        AircraftRole.Ultralight, AircraftRole.Turboprop, AircraftRole.BusinessJet, AircraftRole.BusinessJet,
        AircraftRole.NonIcaoTraffic, AircraftRole.LightAircraft, AircraftRole.LightAircraft, AircraftRole.Airliner,
        AircraftRole.Airliner, AircraftRole.Widebody, AircraftRole.RegionalJet, AircraftRole.Cargo,
    ];

    /// <summary>
    /// Roles that can carry the forced emergency or stale position. They must be flying ones, since
    /// Emergency skips aircraft on the ground.
    /// </summary>
    private static readonly AircraftRole[] Airborne =
    [
        AircraftRole.Airliner, AircraftRole.RegionalJet, AircraftRole.Widebody, AircraftRole.Cargo,
        AircraftRole.BusinessJet, AircraftRole.Turboprop, AircraftRole.LightAircraft,
    ];

    /// <summary>
    /// Special treatment handed out by PickForced and carried out in Make and BusinessJet. An
    /// aircraft receives at most one of these values.
    /// </summary>
    [Flags]
    private enum Forced
    {
        None = 0,
        Emergency = 1,
        Rough = 2,
        Pia = 4,
        Ladd = 8,
        StalePosition = 16,
    }

    internal static SimulatedAircraft[] Build(int count, double homeLat, double homeLon, int seed)
    {
        // A negative count throws; zero gives an empty fleet.
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        var rng = new Random(seed);
        // The constructor draws from rng too, so it has to stay ahead of PickRoles for a seed to
        // keep giving the same fleet.
        var maker = new Maker(rng, homeLat, homeLon);
        var roles = PickRoles(rng, count);
        var forced = PickForced(rng, roles);
        var fleet = new SimulatedAircraft[count];
        // Index order matters: the addresses already used, the turn through the emergencies and
        // the random sequence carry over from one aircraft to the next.
        for (int i = 0; i < count; i++) fleet[i] = maker.Make(roles[i], forced[i]);
        return fleet;
    }

    private static AircraftRole[] PickRoles(Random rng, int count)
    {
        var roles = new AircraftRole[count];
        int start = 0;
        // With 50 aircraft, 25 come from the fixed list and 25 from the mix. A smaller fleet is
        // drawn wholly from the mix, so rare kinds do not crowd it.
        if (count >= AlwaysPresent.Length * 2)
        {
            AlwaysPresent.CopyTo(roles, 0);
            start = AlwaysPresent.Length;
        }
        double total = Mix.Sum(m => m.Weight);
        for (int i = start; i < count; i++)
        {
            // Walks the weights by subtraction: a draw of 30 passes the airliner's 26, leaves 4,
            // and falls within the regional jet's 10.
            double r = rng.NextDouble() * total;
            // Used if rounding in the subtractions leaves r at or above the last weight.
            var role = Mix[^1].Role;
            foreach (var (candidate, weight) in Mix)
            {
                if (r < weight)
                {
                    role = candidate;
                    break;
                }
                r -= weight;
            }
            roles[i] = role;
        }
        // Mixes the fixed entries among the drawn ones; PickForced works by index and so has to
        // run after this.
        rng.Shuffle(roles);
        return roles;
    }

    private static Forced[] PickForced(Random rng, AircraftRole[] roles)
    {
        var forced = new Forced[roles.Length];
        // Below 50 aircraft nothing is forced, in step with PickRoles, which then guarantees no
        // roles either.
        if (roles.Length < AlwaysPresent.Length * 2) return forced;
        void Force(Forced what, params AircraftRole[] among)
        {
            // Only unmarked aircraft qualify, so the calls below compete in order: an earlier mark
            // can take a candidate from a later one. With no candidate left, the mark is dropped
            // and no draw is made.
            var candidates = Enumerable.Range(0, roles.Length).Where(i => forced[i] == Forced.None && among.Contains(roles[i])).ToArray();
            if (candidates.Length > 0) forced[candidates[rng.Next(candidates.Length)]] = what;
        }
        Force(Forced.Emergency, Airborne);
        Force(Forced.Rough, AircraftRole.LightAircraft, AircraftRole.Airliner, AircraftRole.MilitaryFighter);
        Force(Forced.Pia, AircraftRole.BusinessJet);
        Force(Forced.Ladd, AircraftRole.BusinessJet);
        Force(Forced.StalePosition, Airborne);
        return forced;
    }

    /// <summary>Makes one aircraft of a role; holds the seeded draw, the places around home and the addresses used.</summary>
    private sealed class Maker
    {
        /// <summary>
        /// Emergency goes through this list in turn. A null squawk leaves the aircraft's own code
        /// in place, as these two states have no code of their own here.
        /// </summary>
        private static readonly (string Status, string? Squawk)[] Emergencies =
        [
            (WireTexts.General, "7700"), (WireTexts.Nordo, "7600"), (WireTexts.Unlawful, "7500"), (WireTexts.Minfuel, null), (WireTexts.Lifeguard, null),
        ];

        /// <summary>
        /// The same instance Build uses, not a separate sequence.
        /// </summary>
        private readonly Random rng;
        private readonly double homeLat, homeLon;
        private readonly (double Lat, double Lon)[] airfields;
        /// <summary>
        /// Addresses given out so far, shared by both address methods, so that no two aircraft of
        /// the fleet carry the same one.
        /// </summary>
        private readonly HashSet<string> usedHex = new(StringComparer.Ordinal);
        /// <summary>
        /// Drawn or computed once per fleet, so that neighbouring aircraft report matching wind,
        /// pressure and magnetic variation.
        /// </summary>
        private readonly double windDirection, windPerThousand, qnh, declination;
        private readonly int geomOffset;
        private int emergencyTurn;

        internal Maker(Random rng, double homeLat, double homeLon)
        {
            this.rng = rng;
            this.homeLat = homeLat;
            this.homeLon = homeLon;
            // one airfield close to home, the others spread over the area
            airfields = new (double, double)[6];
            for (int i = 0; i < airfields.Length; i++)
            {
                double distance = i == 0 ? Range(5, 20) : Range(20, 120);
                double bearing = Range(0, 2 * Math.PI);
                airfields[i] = GeoMath.Offset(homeLat, homeLon, distance * Math.Sin(bearing), distance * Math.Cos(bearing));
            }
            windDirection = Range(240, 300);
            windPerThousand = Range(1.2, 2.4);
            qnh = Math.Round(Range(1004, 1026), 1);
            // The upper bound of Next is exclusive, so the offset lies between -150 and 450 ft.
            geomOffset = rng.Next(-150, 451);
            // A straight-line estimate from longitude, positive to the east: 2 degrees at
            // longitude -95 and -9 at -75, held within 20 either way. The record writer subtracts
            // it from true heading to get magnetic.
            declination = Math.Clamp(-(homeLon + 95) * 0.55 + 2, -20, 20);
        }

        internal SimulatedAircraft Make(AircraftRole role, Forced forced)
        {
            // These draws are made for every role ahead of the switch. Pressure, wind and
            // variation are copied from the area, while the altitude offset strays at most 50 ft
            // from the shared one.
            var a = new SimulatedAircraft
            {
                Seen = Math.Round(Range(0, 2.5), 1),
                Rssi = Math.Round(Range(-28, -3), 1),
                MessagesPerSecond = Math.Round(Range(1, 8), 2),
                MessageBase = rng.Next(10, 5000),
                LevelJitterFpm = Pick([-64, 0, 0, 64]),
                Qnh = qnh,
                WindDirection = windDirection,
                WindKnotsPerThousandFeet = windPerThousand,
                Declination = declination,
                GeomOffsetFeet = geomOffset + rng.Next(-50, 51),
            };
            // The starting source is ADS-B; a role may replace it, and a forced mark after the
            // switch has the last word.
            string source = WireTexts.AdsbIcao;
            switch (role)
            {
                case AircraftRole.Airliner:
                    // The second chance is drawn only when the first fails, so about 2% become
                    // Mode S and 0.98% ADS-C.
                    source = Chance(0.02) ? WireTexts.ModeS : Chance(0.01) ? WireTexts.Adsc : source;
                    Airline(a, NarrowBodies, NarrowBodyOperators);
                    EnRoute(a);
                    Fly(a, 28_000, 39_000, 1000, 0.2, 0.2, (1500, 3200), (1000, 2600), (1500, 9000));
                    // Speed depends on the rate that Fly has just set: climbing and descending
                    // aircraft are slower than cruising ones. Fly must therefore come first.
                    a.SpeedKnots = a.RateFpm == 0 ? Range(410, 490) : Range(260, 400);
                    a.Squawk = IfrSquawk();
                    a.HasAirData = Chance(0.75);
                    break;
                case AircraftRole.RegionalJet:
                    Airline(a, RegionalJets, RegionalOperators);
                    EnRoute(a);
                    Fly(a, 20_000, 37_000, 1000, 0.25, 0.25, (1500, 3000), (1000, 2400), (1500, 8000));
                    a.SpeedKnots = a.RateFpm == 0 ? Range(380, 460) : Range(250, 360);
                    a.Squawk = IfrSquawk();
                    a.HasAirData = Chance(0.7);
                    break;
                case AircraftRole.Widebody:
                    Airline(a, Widebodies, WidebodyOperators);
                    EnRoute(a);
                    Fly(a, 31_000, 41_000, 1000, 0.15, 0.15, (1200, 2600), (1000, 2400), (3000, 12_000));
                    a.SpeedKnots = a.RateFpm == 0 ? Range(450, 530) : Range(280, 420);
                    a.Squawk = IfrSquawk();
                    a.HasAirData = Chance(0.85);
                    break;
                case AircraftRole.Cargo:
                    Airline(a, Freighters, CargoOperators);
                    EnRoute(a);
                    Fly(a, 29_000, 39_000, 1000, 0.2, 0.2, (1200, 2600), (1000, 2400), (2000, 10_000));
                    a.SpeedKnots = a.RateFpm == 0 ? Range(420, 500) : Range(260, 400);
                    a.Squawk = IfrSquawk();
                    a.HasAirData = Chance(0.7);
                    break;
                case AircraftRole.BusinessJet:
                    source = Chance(0.1) ? WireTexts.Mlat : source;
                    BusinessJet(a, forced);
                    EnRoute(a);
                    Fly(a, 33_000, 45_000, 1000, 0.2, 0.2, (2000, 4200), (1500, 3000), (2000, 10_000));
                    a.SpeedKnots = a.RateFpm == 0 ? Range(400, 480) : Range(250, 380);
                    a.Squawk = IfrSquawk();
                    a.HasAirData = Chance(0.5);
                    break;
                case AircraftRole.Turboprop:
                    source = Chance(0.08) ? WireTexts.Mlat : source;
                    Civil(a, Pick(Turboprops));
                    Local(a, Near(Pick(airfields), 30), 40, 140);
                    Fly(a, 9000, 27_000, 1000, 0.25, 0.25, (900, 2000), (800, 1800), (2000, 6000));
                    a.SpeedKnots = Range(170, 300);
                    a.Squawk = IfrSquawk();
                    break;
                case AircraftRole.LightAircraft:
                    // Each chance applies to what the earlier ones left: 15% rebroadcast, 5.1%
                    // Mode S, 4.8% multilateration, 3.8% TIS-B, and about 71% keep direct ADS-B.
                    source = Chance(0.15) ? WireTexts.AdsrIcao : Chance(0.06) ? WireTexts.ModeS : Chance(0.06) ? WireTexts.Mlat : Chance(0.05) ? WireTexts.TisbIcao : source;
                    Civil(a, Pick(LightAircraft));
                    if (Chance(0.03)) a.DbFlags = 8;
                    Local(a, Near(Pick(airfields), 30), 10, 45);
                    // The vfr flag adds half a step, which puts cruise levels on the 500s, such as
                    // 4,500 ft.
                    Fly(a, 2000, 11_000, 1000, 0.2, 0.2, (400, 900), (400, 800), (1500, 3000), vfr: true);
                    a.SpeedKnots = Range(85, 170);
                    a.Squawk = Chance(0.75) ? "1200" : IfrSquawk();
                    break;
                case AircraftRole.Helicopter:
                    Civil(a, Pick(Helicopters));
                    Local(a, Near(Pick(airfields), 40), 5, 25);
                    // With both shares at zero, Fly can only choose level flight; the zero ranges
                    // go unused except for the low level, whose draw is still made.
                    Fly(a, 500, 3000, 100, 0, 0, (0, 0), (0, 0), (0, 0));
                    a.SpeedKnots = Range(60, 140);
                    a.Squawk = Chance(0.7) ? "1200" : IfrSquawk();
                    break;
                case AircraftRole.MedicalHelicopter:
                    Civil(a, Pick(MedicalHelicopters));
                    // Replaces the callsign Civil made from the registration.
                    a.Flight = Callsign(Pick(MedicalCallsigns) + rng.Next(1, 60).ToString(CultureInfo.InvariantCulture));
                    Local(a, Near(Pick(airfields), 40), 10, 40);
                    Fly(a, 800, 3500, 100, 0, 0, (0, 0), (0, 0), (0, 0));
                    a.SpeedKnots = Range(110, 150);
                    a.Squawk = IfrSquawk();
                    // Set ahead of Source, which fills in a state only where none is present and
                    // so keeps this one.
                    if (Chance(0.5)) a.Emergency = WireTexts.Lifeguard;
                    break;
                case AircraftRole.Glider:
                    Civil(a, Glider);
                    Local(a, Near(airfields[rng.Next(airfields.Length)], 3), 6, 15);
                    Fly(a, 3000, 9000, 100, 0, 0, (0, 0), (0, 0), (0, 0));
                    // Fly left the glider level with floor and ceiling equal. The rate and the
                    // wider limits set here replace that, and its start between 3,000 and 9,000 ft
                    // lies within them.
                    a.RateFpm = Pick([-400, -250, 300, 500]);
                    a.Floor = 2000;
                    a.Ceiling = 10_000;
                    a.SpeedKnots = Range(40, 65);
                    a.Squawk = "1202";
                    break;
                case AircraftRole.Balloon:
                    Civil(a, Balloon);
                    Local(a, Near((homeLat, homeLon), 60), 15, 25);
                    // The wind direction is where it blows from, so a balloon in a wind from 270
                    // drifts towards 90, give or take 15 degrees. This must follow Local, which
                    // draws a track at random.
                    a.TrackDegrees = Math.Round(GeoMath.NormaliseDegrees(windDirection + 180 + Range(-15, 15)), 1);
                    Fly(a, 1500, 6000, 100, 0, 0, (0, 0), (0, 0), (0, 0));
                    // As with the glider, replaces the level flight from Fly; the start between
                    // 1,500 and 6,000 ft lies inside the new limits.
                    a.RateFpm = Pick([-128, -64, 64, 192]);
                    a.Floor = 500;
                    a.Ceiling = 8000;
                    a.SpeedKnots = Range(5, 15);
                    a.Squawk = "1200";
                    break;
                case AircraftRole.Ultralight:
                    source = WireTexts.AdsrIcao;
                    Civil(a, Ultralight);
                    Local(a, Near(Pick(airfields), 20), 5, 15);
                    Fly(a, 800, 3000, 100, 0, 0, (0, 0), (0, 0), (0, 0));
                    a.SpeedKnots = Range(35, 60);
                    a.Squawk = "1200";
                    break;
                case AircraftRole.Drone:
                    source = WireTexts.AdsbIcaoNt;
                    Drone(a);
                    break;
                case AircraftRole.GroundVehicle:
                    // The source follows from the kind of address drawn, so the method returns it
                    // instead of having it chosen here.
                    source = GroundVehicle(a);
                    break;
                case AircraftRole.MilitaryTransport:
                    Military(a, Pick(MilitaryTransports), Pick(TransportCallsigns), 100, 1000);
                    EnRoute(a);
                    Fly(a, 18_000, 32_000, 1000, 0.2, 0.2, (1000, 2500), (1000, 2500), (3000, 10_000));
                    a.SpeedKnots = Range(280, 460);
                    a.HasAirData = Chance(0.5);
                    break;
                case AircraftRole.MilitaryFighter:
                    source = Chance(0.25) ? WireTexts.ModeS : Chance(0.25) ? WireTexts.Mlat : source;
                    Military(a, Pick(MilitaryFighters), Pick(FighterCallsigns), 1, 100);
                    EnRoute(a);
                    Fly(a, 12_000, 30_000, 1000, 0.15, 0.15, (3000, 8000), (2000, 6000), (5000, 12_000));
                    a.SpeedKnots = Range(300, 520);
                    break;
                case AircraftRole.MilitaryHelicopter:
                    Military(a, Pick(MilitaryHelicopters), Pick(ArmyCallsigns), 10, 1000);
                    Local(a, Near((homeLat, homeLon), 120), 10, 40);
                    Fly(a, 500, 2500, 100, 0, 0, (0, 0), (0, 0), (0, 0));
                    a.SpeedKnots = Range(90, 150);
                    break;
                case AircraftRole.OnGround:
                    OnGround(a);
                    break;
                case AircraftRole.NonIcaoTraffic:
                    source = NonIcao(a);
                    break;
            }

            // Mode S carries no position, which is what makes Source mark the aircraft as rough.
            if (forced.HasFlag(Forced.Rough)) source = WireTexts.ModeS;
            // the forced emergency and stale position must be seen by every client, so they go by ADS-B
            if (forced.HasFlag(Forced.Emergency) || forced.HasFlag(Forced.StalePosition)) source = WireTexts.AdsbIcao;
            // Must run after the role has set its fields, since it clears those the source cannot
            // report, and before the next steps: Emergency reads the state left here, Reception
            // the source type, Navigation the version and the rough mark.
            Source(a, source);
            // Applies to unflagged aircraft only, so it does not overwrite the flags for military,
            // privacy address or limited display; for those no draw is made.
            if (a.DbFlags == 0 && Chance(0.005)) a.DbFlags = 2;
            Emergency(a, forced.HasFlag(Forced.Emergency));
            Reception(a, forced.HasFlag(Forced.StalePosition));
            Navigation(a);
            return a;
        }

        // ---- roles ----

        private void Airline(SimulatedAircraft a, TypeEntry[] types, Operator[] operators)
        {
            var type = Pick(types);
            var op = Pick(operators);
            // The operator's country must be a key of Countries, otherwise the lookup throws.
            // Address and registration both come from it and so agree.
            var country = Countries[op.Country];
            a.Hex = NewHex(country);
            a.Registration = Registration(country.Pattern);
            a.TypeDesignator = type.Designator;
            a.Category = type.Category;
            a.Flight = Callsign(op.Code + rng.Next(1, 10_000).ToString(CultureInfo.InvariantCulture));
        }

        private void BusinessJet(SimulatedAircraft a, Forced forced)
        {
            Civil(a, Pick(BusinessJets));
            if (Chance(0.4)) a.Flight = Callsign(Pick(BusinessJetOperators) + rng.Next(100, 1000).ToString(CultureInfo.InvariantCulture));
            // The two kinds exclude each other. A forced Ladd rules out the random privacy
            // address, and a forced Pia wins outright; with neither forced, 12% get the first and
            // 15% of the rest the second.
            bool pia = forced.HasFlag(Forced.Pia) || (!forced.HasFlag(Forced.Ladd) && Chance(0.12));
            bool ladd = !pia && (forced.HasFlag(Forced.Ladd) || Chance(0.15));
            if (pia)
            {
                // a privacy address: the registry holds no registration for it, and it flies under another number
                a.DbFlags = 4;
                a.Registration = null;
                a.Flight = Callsign(NNumber());
            }
            else if (ladd)
            {
                // Only the flag changes: registration and callsign stay, unlike for a privacy
                // address.
                a.DbFlags = 8;
            }
        }

        private void Civil(SimulatedAircraft a, TypeEntry type)
        {
            // The remaining 8% is split evenly between the other two countries.
            var country = Chance(0.92) ? Countries["US"] : Countries[Pick(["CA", "MX"])];
            a.Hex = NewHex(country);
            a.Registration = Registration(country.Pattern);
            a.TypeDesignator = type.Designator;
            a.Category = type.Category;
            // The callsign is the registration without hyphens, so the registration has to be set
            // first.
            a.Flight = Callsign(a.Registration.Replace("-", "", StringComparison.Ordinal));
        }

        private void Military(SimulatedAircraft a, TypeEntry type, string callsign, int lowest, int highest)
        {
            a.Hex = NewHex(UsMilitary);
            // The second pattern gives a 1 followed by five random digits.
            a.Registration = Registration(Chance(0.7) ? UsMilitary.Pattern : "1#####");
            a.TypeDesignator = type.Designator;
            a.Category = type.Category;
            // The lower bound is included and the upper is not, so 1 and 100 give flight numbers 1
            // to 99.
            a.Flight = Callsign(callsign + rng.Next(lowest, highest).ToString(CultureInfo.InvariantCulture));
            a.DbFlags = 1;
            a.Squawk = IfrSquawk();
        }

        private void Drone(SimulatedAircraft a)
        {
            a.Hex = NewHex(Countries["US"]);
            a.Registration = "FA" + Pattern("@#@@####");
            // The class name is needed because this method's own name hides the catalogue entry.
            a.TypeDesignator = FleetCatalogue.Drone.Designator;
            a.Category = FleetCatalogue.Drone.Category;
            a.Flight = Chance(0.5) ? Callsign("UAS" + rng.Next(1, 999).ToString(CultureInfo.InvariantCulture)) : null;
            Local(a, Near((homeLat, homeLon), 60), 0.3, 2);
            // Equal floor and ceiling keep the drone at one height, in steps of 25 ft: a draw of
            // 237 becomes 225.
            a.StartAltitude = a.Floor = a.Ceiling = (int)Math.Round(Range(100, 400) / 25) * 25;
            a.SpeedKnots = Range(5, 35);
        }

        private string GroundVehicle(SimulatedAircraft a)
        {
            bool anonymous = Chance(0.5);
            // An anonymous vehicle needs a non-ICAO address to match the source returned at the
            // end; otherwise it has a normal address and the non-transponder source.
            a.Hex = anonymous ? NewNonIcaoHex() : NewHex(Countries["US"]);
            bool rescue = Chance(0.3);
            a.Category = rescue ? "C1" : "C2";
            // Source recognises this type and keeps it where it clears the type of other anonymous
            // traffic.
            a.TypeDesignator = GroundVehicleType;
            a.Flight = Callsign(Pick(rescue ? RescueVehicleCallsigns : ServiceVehicleCallsigns) + rng.Next(1, 30).ToString(CultureInfo.InvariantCulture));
            // Three in ten stand still.
            AtAirfield(a, Chance(0.3) ? 0 : Range(5, 25));
            return anonymous ? WireTexts.AdsbOther : WireTexts.AdsbIcaoNt;
        }

        private void OnGround(SimulatedAircraft a)
        {
            if (Chance(0.5))
            {
                Airline(a, Chance(0.7) ? NarrowBodies : RegionalJets, Chance(0.7) ? NarrowBodyOperators : RegionalOperators);
                // Replaces any earlier code; with null the record carries no squawk.
                a.Squawk = Chance(0.5) ? IfrSquawk() : null;
                if (Chance(0.3)) a.Flight = null;
            }
            else
            {
                Civil(a, Chance(0.6) ? Pick(LightAircraft) : Pick(BusinessJets));
                a.Squawk = Chance(0.6) ? "1200" : null;
            }
            AtAirfield(a, Chance(0.6) ? 0 : Range(5, 20));
        }

        private string NonIcao(SimulatedAircraft a)
        {
            a.Hex = NewNonIcaoHex();
            Local(a, Near(Pick(airfields), 40), 10, 40);
            Fly(a, 1500, 9500, 1000, 0.2, 0.2, (400, 800), (400, 800), (1500, 3000), vfr: true);
            a.SpeedKnots = Range(80, 160);
            // A single draw splits the traffic: half TIS-B with another address, three tenths
            // anonymous ADS-B, and the last fifth TIS-B track files, which get neither category
            // nor squawk.
            double r = rng.NextDouble();
            if (r < 0.5)
            {
                a.Category = Chance(0.5) ? "A0" : null;
                a.Squawk = Chance(0.5) ? "1200" : null;
                return WireTexts.TisbOther;
            }
            if (r < 0.8)
            {
                // anonymous UAT: the aircraft hides its address and callsign but sends the rest
                a.Category = "A1";
                a.Squawk = "1200";
                return WireTexts.AdsbOther;
            }
            return WireTexts.TisbTrackfile;
        }

        // ---- where and how high ----

        /// <summary>Airways traffic: a chord across the big circle around home (most of it within 150 miles).</summary>
        private void EnRoute(SimulatedAircraft a)
        {
            // The circle is centred on home itself, unlike the flights that Local places around
            // another point.
            a.CentreLat = homeLat;
            a.CentreLon = homeLon;
            a.RadiusMiles = Chance(0.85) ? 150 : Range(160, 280);
            Chord(a);
        }

        /// <summary>
        /// The centre stays fixed while the radius is drawn; Chord comes last because it measures
        /// its line from that radius.
        /// </summary>
        private void Local(SimulatedAircraft a, (double Lat, double Lon) centre, double smallest, double largest)
        {
            a.CentreLat = centre.Lat;
            a.CentreLon = centre.Lon;
            a.RadiusMiles = Range(smallest, largest);
            Chord(a);
        }

        private void AtAirfield(SimulatedAircraft a, double speedKnots)
        {
            // At most half a mile from an airfield, on a circle of less than a mile, so that
            // taxiing traffic stays near it.
            Local(a, Near(Pick(airfields), 0.5), 0.2, 0.8);
            a.OnGround = true;
            a.HasGeometricAltitude = false;
            // Vertical jitter makes no sense for something standing or rolling on the ground.
            a.LevelJitterFpm = 0;
            a.SpeedKnots = speedKnots;
        }

        private void Chord(SimulatedAircraft a)
        {
            // Stopping at 97% of the radius keeps the chord from shrinking to a point: it is at
            // least about 0.49 of the radius long.
            a.OffsetMiles = a.RadiusMiles * Range(-0.97, 0.97);
            a.TrackDegrees = Math.Round(Range(0, 360), 1);
            // Pythagoras gives half the chord: with radius 150 and offset 90 it is 120, so the
            // start lies between 0 and 240 miles along the line.
            double half = Math.Sqrt(a.RadiusMiles * a.RadiusMiles - a.OffsetMiles * a.OffsetMiles);
            a.StartMiles = Range(0, 2 * half);
        }

        /// <summary>Cruise at a level, or climb from low to it, or descend from it; levels are rounded to the step.</summary>
        private void Fly(SimulatedAircraft a, int cruiseLow, int cruiseHigh, int step, double climbShare, double descentShare,
            (int Low, int High) climbRate, (int Low, int High) descentRate, (int Low, int High) low, bool vfr = false)
        {
            // With a step of 1,000, a draw of 33,420 becomes 33,000; for VFR, 4,300 becomes 4,000
            // plus 500.
            int cruise = (int)(Math.Round(Range(cruiseLow, cruiseHigh) / step) * step) + (vfr ? step / 2 : 0);
            double r = rng.NextDouble();
            int lowLevel = RoundTo(Range(low.Low, low.High), 100);
            // A low level that is not below cruise rules out both climb and descent, so the floor
            // stays under the ceiling and the aircraft flies level instead.
            if (lowLevel < cruise && r < climbShare)
            {
                a.StartAltitude = a.Floor = lowLevel;
                a.Ceiling = cruise;
                a.RateFpm = RoundTo(Range(climbRate.Low, climbRate.High), 64);
            }
            else if (lowLevel < cruise && r < climbShare + descentShare)
            {
                a.StartAltitude = a.Ceiling = cruise;
                a.Floor = lowLevel;
                // The descent rate is drawn as a positive figure and negated here; other code
                // tells the direction by the sign.
                a.RateFpm = -RoundTo(Range(descentRate.Low, descentRate.High), 64);
            }
            else
            {
                a.StartAltitude = a.Floor = a.Ceiling = cruise;
                a.RateFpm = 0;
            }
        }

        // ---- what the receivers make of it ----

        private void Source(SimulatedAircraft a, string source)
        {
            a.SourceType = source;
            string[] none = [];
            a.Mlat = none;
            a.Tisb = none;
            switch (source)
            {
                case WireTexts.ModeS:
                    // Mode S alone: altitude and squawk, no position but the aggregator's rough estimate
                    a.Rough = true;
                    a.HasVelocity = false;
                    a.HasGeometricAltitude = false;
                    a.HasAirData = false;
                    // The category travels with ADS-B and goes unheard here. The null emergency on
                    // the next line also tells Emergency to pass this aircraft by.
                    a.Category = null;
                    a.Emergency = null;
                    // Zero means no earlier position is known, and the record then has no
                    // lastPosition.
                    a.LastPositionAge = Chance(0.5) ? Math.Round(Range(70, 600), 1) : 0;
                    break;
                case WireTexts.Mlat:
                    a.Mlat = WireTexts.MlatMembers;
                    a.HasGeometricAltitude = false;
                    a.Category = null;
                    a.Emergency = null;
                    // The track comes from successive positions instead of from the aircraft, so
                    // the record adds a calculated track.
                    a.CalcTrack = true;
                    // The null version still gives integrity figures, but no version key is
                    // written and Navigation skips the aircraft.
                    Integrity(a, version: null);
                    break;
                case WireTexts.TisbIcao or WireTexts.TisbOther or WireTexts.TisbTrackfile:
                    a.Tisb = source == WireTexts.TisbIcao ? WireTexts.TisbMembersWithIdentity : WireTexts.TisbMembers;
                    // Of the three TIS-B sources, only the one with an ICAO address keeps its
                    // callsign.
                    if (source != WireTexts.TisbIcao) a.Flight = null;
                    a.HasGeometricAltitude = false;
                    a.Emergency = null;
                    Integrity(a, version: null);
                    break;
                case WireTexts.Adsc:
                    a.HasGeometricAltitude = false;
                    // A state that is not null leaves the aircraft open to a chance emergency
                    // later on.
                    a.Emergency = WireTexts.NoEmergency;
                    break;
                default:
                    // ADS-B, direct or rebroadcast
                    a.Emergency ??= WireTexts.NoEmergency;
                    // The chance applies to the whole category test: 30% of these four categories
                    // report version 0 or 1 in equal parts, and the rest, like all other
                    // categories, version 2.
                    Integrity(a, version: a.Category is "A1" or "B1" or "B2" or "B4" && Chance(0.3) ? Pick<int?>([0, 1]) : 2);
                    break;
            }
            // Without a real ICAO address nothing can be looked up in a registry, so registration
            // and type go; ground vehicles keep their type.
            if (source is WireTexts.AdsbOther or WireTexts.TisbOther or WireTexts.TisbTrackfile)
            {
                a.Registration = null;
                if (a.TypeDesignator != GroundVehicleType) a.TypeDesignator = null;
            }
        }

        private void Integrity(SimulatedAircraft a, int? version)
        {
            a.HasIntegrity = true;
            a.Version = version;
            // An unknown version counts as good for position accuracy, yet further down it gets
            // the lower gva and sda figures, which require exactly version 2.
            bool good = version is 2 or null;
            a.Nic = good ? 8 : 7;
            a.Rc = good ? 186 : 371;
            a.NicBaro = 1;
            // The repeated 9 makes it come up half the time.
            a.NacP = Pick([8, 9, 9, 10]);
            a.NacV = Pick([1, 1, 2]);
            a.Sil = version == 0 ? 2 : 3;
            a.SilType = version == 0 ? WireTexts.UnknownSil : Chance(0.05) ? WireTexts.PerSample : WireTexts.PerHour;
            a.Gva = version == 2 ? 2 : 0;
            a.Sda = version == 2 ? 2 : 1;
        }

        private void Emergency(SimulatedAircraft a, bool forced)
        {
            // A null state means the source cannot report emergencies. A forced aircraft passes
            // this test because Make has put it on ADS-B and its role flies.
            if (a.Emergency is null || a.OnGround) return;
            if (!forced && !Chance(0.004)) return;
            // Taking turns instead of drawing spreads the kinds: the first emergency in the fleet
            // is the general one with 7700, and the sixth starts the list again.
            var (status, squawk) = Emergencies[emergencyTurn++ % Emergencies.Length];
            a.Emergency = status;
            if (squawk is not null) a.Squawk = squawk;
        }

        private void Reception(SimulatedAircraft a, bool stalePosition)
        {
            if (Chance(0.06)) a.Seen = Math.Round(Range(5, 20), 1);
            // The last position cannot be newer than the last message, so its age is the message
            // age plus something.
            a.SeenPos = Math.Round(a.Seen + Range(0, 3), 1);
            // An old position is 15 to 55 seconds old, but still not newer than the last message,
            // which may itself be up to 20 seconds old. A forced one skips the chance draw.
            if (stalePosition || Chance(0.04)) a.SeenPos = Math.Round(Math.Max(a.Seen, Range(15, 55)), 1);
            // Comes last because it replaces the ages set above; both are equal, as a report of
            // this kind brings its position with it.
            if (a.SourceType == WireTexts.Adsc)
            {
                // oceanic-style reports, minutes apart
                a.Seen = a.SeenPos = Math.Round(Range(30, 300), 1);
                a.Rssi = 0;
            }
        }

        private void Navigation(SimulatedAircraft a)
        {
            // Selected altitude and heading are given only to flying version 2 aircraft with an
            // exact position.
            if (a.Rough || a.OnGround || a.Version != 2) return;
            // Airliner-sized categories count as having an autopilot even without air data.
            bool automated = a.HasAirData || a.Category is "A3" or "A4" or "A5";
            if (!automated)
            {
                // An empty list and null differ in the record: the first writes an empty nav_modes
                // array, the second leaves the key out.
                if (Chance(0.5)) a.NavModes = [];
                return;
            }
            a.HasNavigation = true;
            // Descents ending below 8,000 ft show approach modes half the time. Level flight
            // splits into 30% hold, 7% collision avoidance only and 63% cruise.
            a.NavModes = a.RateFpm > 0 ? WireTexts.ClimbModes
                : a.RateFpm < 0 ? (a.Floor < 8000 && Chance(0.5) ? WireTexts.ApproachModes : WireTexts.CruiseModes)
                : Chance(0.3) ? WireTexts.HoldModes : Chance(0.1) ? WireTexts.TcasOnly : WireTexts.CruiseModes;
        }

        // ---- names ----

        private string NewHex(Country country)
        {
            // Ends only on an unused address, so the country's range must hold more addresses than
            // the fleet takes from it.
            while (true)
            {
                // Last belongs to the range, and Next excludes its upper bound, hence the added
                // one. The format pads to six lowercase hex digits.
                string hex = rng.Next(country.First, country.Last + 1).ToString("x6", CultureInfo.InvariantCulture);
                if (usedHex.Add(hex)) return hex;
            }
        }

        private string NewNonIcaoHex()
        {
            while (true)
            {
                // Any 24-bit number will do; the leading tilde keeps it distinct from an ICAO
                // address with the same digits.
                string hex = "~" + rng.Next(0, 0x1000000).ToString("x6", CultureInfo.InvariantCulture);
                if (usedHex.Add(hex)) return hex;
            }
        }

        /// <summary>
        /// The bare pattern "N" is a marker for the US rules, not a pattern to fill in.
        /// </summary>
        private string Registration(string pattern) => pattern == "N" ? NNumber() : Pattern(pattern);

        /// <summary>N1 to N99999, or up to four digits with one or two letters after them.</summary>
        private string NNumber()
        {
            var sb = new StringBuilder("N");
            int digits = Chance(0.03) ? 1 : rng.Next(2, 6);
            // The first digit runs from 1 to 9, as these numbers do not start with zero.
            sb.Append((char)('1' + rng.Next(9)));
            for (int i = 1; i < digits; i++) sb.Append((char)('0' + rng.Next(10)));
            // Keeps the part after the N to five characters at most: five digits take no letter,
            // four take up to one, fewer take up to two.
            int letters = digits == 5 ? 0 : digits == 4 ? rng.Next(0, 2) : rng.Next(0, 3);
            for (int i = 0; i < letters; i++) sb.Append(RegistrationLetters[rng.Next(RegistrationLetters.Length)]);
            return sb.ToString();
        }

        /// <summary>"@" becomes a letter, "#" a digit; anything else stays.</summary>
        private string Pattern(string pattern)
        {
            var sb = new StringBuilder(pattern.Length);
            foreach (char c in pattern)
            {
                sb.Append(c switch
                {
                    '@' => RegistrationLetters[rng.Next(RegistrationLetters.Length)],
                    '#' => (char)('0' + rng.Next(10)),
                    _ => c,
                });
            }
            return sb.ToString();
        }

        /// <summary>Callsigns travel padded with blanks to eight characters.</summary>
        private static string Callsign(string text) => text.Length >= 8 ? text[..8] : text.PadRight(8);

        /// <summary>Four octal digits, clear of the emergency codes and of the VFR code.</summary>
        private string IfrSquawk()
        {
            while (true)
            {
                // The generator is passed in as state, so the static lambda needs no capture.
                var code = string.Create(4, rng, static (span, r) =>
                {
                    // Starting with 1 to 6 rules out 7500, 7600 and 7700 without a check; 1200 can
                    // still come up and is refused below.
                    span[0] = (char)('1' + r.Next(6));
                    for (int i = 1; i < 4; i++) span[i] = (char)('0' + r.Next(8));
                });
                if (code != "1200") return code;
            }
        }

        // ---- draws ----

        private (double Lat, double Lon) Near((double Lat, double Lon) place, double withinMiles)
        {
            // The square root spreads places evenly over the disc: a quarter of the draws fall
            // within half the radius, which covers a quarter of the area. A plain draw would crowd
            // the centre.
            double distance = withinMiles * Math.Sqrt(rng.NextDouble());
            double bearing = Range(0, 2 * Math.PI);
            return GeoMath.Offset(place.Lat, place.Lon, distance * Math.Sin(bearing), distance * Math.Cos(bearing));
        }

        /// <summary>
        /// Equal bounds return that bound but still use up a draw, so the sequence moves on.
        /// </summary>
        private double Range(double low, double high) => low + rng.NextDouble() * (high - low);

        /// <summary>
        /// Makes one draw whatever p is; zero gives false without exception, since the comparison
        /// is strict.
        /// </summary>
        private bool Chance(double p) => rng.NextDouble() < p;

        /// <summary>
        /// Entries are equally likely, so repeating one raises its odds. The array must not be
        /// empty, or the index throws.
        /// </summary>
        private T Pick<T>(T[] items) => items[rng.Next(items.Length)];

        /// <summary>
        /// With a step of 64, 1,530 becomes 1,536. Exact halves go to the even multiple, so 2,250
        /// with a step of 100 becomes 2,200.
        /// </summary>
        private static int RoundTo(double value, int step) => (int)(Math.Round(value / step) * step);
    }
}
