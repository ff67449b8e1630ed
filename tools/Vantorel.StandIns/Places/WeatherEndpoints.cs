/*
 * Answers weather requests in the JSON shapes of two services, with the weather itself computed by
 * WeatherModel. Map registers the routes; each JSON handler checks its key, then its coordinates,
 * then asks the model for one instant (Current) or for the 24 hours of a date (History). The
 * nearest entry of PlaceTable supplies names, country and time zone. Day, Hour and Condition write
 * into the same Utf8JsonWriter as History, so their calls must stand where their objects belong in
 * the reply. Readings arrive in Fahrenheit, mph, metres and millimetres, and are converted only
 * while being written.
 */
using System.Globalization;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The weather services on the stand-ins, over <see cref="WeatherModel"/>:
/// <c>GET /current-weather/data/2.5/weather?lat=&amp;lon=&amp;units=imperial&amp;appid=K</c> (the current-weather
/// format; a missing or wrong "appid" is refused with 401), its icons <c>/current-weather/img/w/CODE.png</c>
/// (50 x 50, <see cref="WeatherIcons"/>), and the marketplace's weather history
/// <c>GET /weather-history/history.json?q=LAT,LON&amp;dt=yyyy-MM-dd&amp;lang=en&amp;hour=HH</c> with the key in
/// "X-RapidAPI-Key", answering the one asked hour of that day.
/// </summary>
internal static class WeatherEndpoints
{
    internal const string CurrentPath = "/current-weather/data/2.5/weather";
    /// <summary>
    /// The file segment arrives with its extension, as in "10d.png"; the handler cuts that off
    /// before asking for the icon.
    /// </summary>
    internal const string IconPath = "/current-weather/img/w/{file}";
    internal const string HistoryPath = "/weather-history/history.json";

    /// <summary>
    /// Used for the units other than imperial: a wind of 10 mph is written as 4.47 metres per
    /// second.
    /// </summary>
    private const double MetresPerSecondPerMph = 0.44704;

    /// <summary>
    /// The clock is settled once, at mapping time, and a clock in the options wins over the
    /// fallback. Only the current weather needs it, since a history request names its own date.
    /// </summary>
    internal static void Map(WebApplication app, LookupOptions options, ITrafficClock fallbackClock)
    {
        var clock = options.Clock ?? fallbackClock;
        app.MapGet(CurrentPath, (HttpContext ctx) => Current(ctx, options, clock, PlaceTable.Instance));
        app.MapGet(IconPath, (string file) =>
        {
            // The suffix must match in case, so "10d.PNG" gives 404. A bare ".png" leaves an empty
            // code, which WeatherIcons refuses with null, and that becomes 404 too.
            var png = file.EndsWith(".png", StringComparison.Ordinal) ? WeatherIcons.Png(file[..^4]) : null;
            return png is null ? Results.NotFound() : Results.Bytes(png, "image/png");
        });
        app.MapGet(HistoryPath, (HttpContext ctx) => History(ctx, options, PlaceTable.Instance));
    }

    /// <summary>
    /// Builds the reply from a single model reading at the clock's present time; the place table
    /// affects only the country, time zone, id and name, not the weather.
    /// </summary>
    private static IResult Current(HttpContext ctx, LookupOptions options, ITrafficClock clock, PlaceTable table)
    {
        var q = ctx.Request.Query;
        // The key comes before the coordinates, so a request with both wrong gets 401 and not 400.
        if (!LookupOptions.Accepts(options.WeatherKey, q["appid"]))
        {
            return LookupJson.Reply(LookupJson.Object(w =>
            {
                w.WriteNumber("cod", 401);
                w.WriteString("message", "Invalid API key. Please see the service's documentation for more info.");
            }), 401);
        }
        // Invariant parsing keeps the decimal point independent of the machine's culture. A
        // missing value fails to parse, and "NaN", which does parse, fails the range pattern
        // because it compares false with both bounds. Both poles and both ends of the longitude
        // range are accepted.
        if (!double.TryParse(q["lat"], NumberStyles.Float, CultureInfo.InvariantCulture, out double lat) || lat is not (>= -90 and <= 90)
            || !double.TryParse(q["lon"], NumberStyles.Float, CultureInfo.InvariantCulture, out double lon) || lon is not (>= -180 and <= 180))
        {
            return LookupJson.Reply(LookupJson.Object(w =>
            {
                // Here "cod" is text, whereas the 401 and 200 replies write it as a number; a
                // client reading it has to cope with both.
                w.WriteString("cod", "400");
                w.WriteString("message", "wrong latitude or longitude");
            }), 400);
        }
        string units = q["units"].ToString();
        // The clock is read once, so the reading, "dt" and the time zone offset all describe the
        // same instant.
        DateTime now = clock.UtcNow;
        var reading = WeatherModel.At(lat, lon, now);
        // With no nearest place this yields a null place and a distance of 0, so the code below
        // must test the place before it trusts the distance.
        var (place, metres) = table.Nearest(lat, lon).FirstOrDefault();
        // A missing or unknown unit falls to the last arm, Kelvin. For 50 F the three arms give
        // 50, 10 and 283.15.
        double temp = units switch
        {
            "imperial" => reading.TemperatureF,
            "metric" => (reading.TemperatureF - 32) / 1.8,
            _ => (reading.TemperatureF - 32) / 1.8 + 273.15,
        };
        // Metric and the Kelvin default share metres per second; only imperial keeps the model's
        // mph.
        double speed = units == "imperial" ? reading.WindMph : reading.WindMph * MetresPerSecondPerMph;
        double gust = units == "imperial" ? reading.GustMph : reading.GustMph * MetresPerSecondPerMph;
        string body = LookupJson.Object(w =>
        {
            w.WriteStartObject("coord");
            w.WriteNumber("lon", LookupJson.Round(lon, 4));
            w.WriteNumber("lat", LookupJson.Round(lat, 4));
            w.WriteEndObject();
            w.WriteStartArray("weather");
            foreach (var c in reading.Conditions)
            {
                w.WriteStartObject();
                w.WriteNumber("id", c.Id);
                w.WriteString("main", c.Main);
                w.WriteString("description", c.Description);
                // The day or night letter completes the icon code: "10" by day becomes "10d", the
                // name under which the icon route serves the picture.
                w.WriteString("icon", c.IconCode + (reading.IsDay ? "d" : "n"));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString("base", "stations");
            w.WriteStartObject("main");
            w.WriteNumber("temp", LookupJson.Round(temp, 2));
            w.WriteNumber("feels_like", LookupJson.Round(temp - reading.WindMph / 10, 2));
            w.WriteNumber("temp_min", LookupJson.Round(temp - 2, 2));
            w.WriteNumber("temp_max", LookupJson.Round(temp + 2, 2));
            w.WriteNumber("pressure", reading.PressureHpa);
            w.WriteNumber("humidity", (int)reading.HumidityPercent);
            w.WriteEndObject();
            w.WriteNumber("visibility", reading.VisibilityMetres);
            w.WriteStartObject("wind");
            w.WriteNumber("speed", LookupJson.Round(speed, 2));
            w.WriteNumber("deg", reading.WindDegrees);
            // The model reports 0 when there is no gust, and the field is then left out instead of
            // being written as zero.
            if (gust > 0) w.WriteNumber("gust", LookupJson.Round(gust, 2));
            w.WriteEndObject();
            // Dry weather has no "rain" object at all, so clients must treat its absence as no
            // rain.
            if (reading.RainMmPerHour > 0)
            {
                w.WriteStartObject("rain");
                w.WriteNumber("1h", reading.RainMmPerHour);
                w.WriteEndObject();
            }
            w.WriteStartObject("clouds");
            w.WriteNumber("all", reading.CloudPercent);
            w.WriteEndObject();
            // The clock has to return a DateTime of kind Utc: this constructor takes an
            // unspecified kind as the machine's local time, which would shift the timestamp.
            w.WriteNumber("dt", new DateTimeOffset(now).ToUnixTimeSeconds());
            w.WriteStartObject("sys");
            w.WriteString("country", place?.CountryCode ?? "");
            w.WriteEndObject();
            // Offset in seconds at this instant, so daylight saving counts: a zone one hour ahead
            // of UTC gives 3600.
            w.WriteNumber("timezone", place is null ? 0 : (int)PlaceTable.Zone(place).GetUtcOffset(now).TotalSeconds);
            w.WriteNumber("id", place is null ? 0 : StableId(place.Name));
            // The name is given only within 60 km of the place. Further out it is empty, while
            // country, time zone and id still come from that nearest place.
            w.WriteString("name", place is not null && metres < 60_000 ? place.Name : "");
            w.WriteNumber("cod", 200);
        });
        return LookupJson.Reply(body);
    }

    /// <summary>
    /// Computes the whole local day even when one hour is asked for, because the daily summary
    /// needs all 24 readings. The date comes from the query alone, so the same request gets the
    /// same weather whenever it is made.
    /// </summary>
    private static IResult History(HttpContext ctx, LookupOptions options, PlaceTable table)
    {
        if (!LookupOptions.Accepts(options.MarketplaceKey, ctx.Request.Headers["X-RapidAPI-Key"])) return LookupJson.MarketplaceRefusal(ctx);
        var q = ctx.Request.Query;
        // Only a coordinate pair is understood: "51.5,-0.12" splits into two numbers, while a town
        // name or a third part ends in error 1006.
        string[] point = q["q"].ToString().Split(',');
        if (point.Length != 2
            || !double.TryParse(point[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double lat) || lat is not (>= -90 and <= 90)
            || !double.TryParse(point[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double lon) || lon is not (>= -180 and <= 180))
            return Error(400, 1006, "No matching location found.");
        // The two styles make the result a UTC date. That kind carries through the arithmetic
        // below, and the later DateTimeOffset conversions depend on it.
        if (!DateTime.TryParseExact(q["dt"], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
            return Error(400, 1007, "Parameter dt is missing or in the wrong format.");
        // A missing, unreadable or out-of-range hour is no error; it leaves the filter null, and
        // all 24 hours are written.
        int? onlyHour = int.TryParse(q["hour"], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) && h is >= 0 and <= 23 ? h : null;

        var (place, _) = table.Nearest(lat, lon).FirstOrDefault();
        var zone = place is null ? TimeZoneInfo.Utc : PlaceTable.Zone(place);
        // Turns local midnight into UTC by taking the offset away: at five hours behind UTC, the
        // day starts at 05:00 UTC.
        var dayStartUtc = date.Date - zone.GetUtcOffset(date.Date);
        string body = LookupJson.Object(w =>
        {
            w.WriteStartObject("location");
            w.WriteString("name", place?.Name ?? "");
            w.WriteString("region", place?.Province ?? "");
            w.WriteString("country", place?.Country ?? "");
            w.WriteNumber("lat", LookupJson.Round(lat, 2));
            w.WriteNumber("lon", LookupJson.Round(lon, 2));
            w.WriteString("tz_id", place?.TimeZoneId ?? "UTC");
            w.WriteNumber("localtime_epoch", new DateTimeOffset(dayStartUtc).ToUnixTimeSeconds());
            w.WriteString("localtime", date.ToString("yyyy-MM-dd H:mm", CultureInfo.InvariantCulture));
            w.WriteEndObject();
            w.WriteStartObject("forecast");
            w.WriteStartArray("forecastday");
            w.WriteStartObject();
            w.WriteString("date", date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            // Counts the bare date as midnight UTC, unlike "localtime_epoch" above, which is local
            // midnight; the two differ by the zone's offset.
            w.WriteNumber("date_epoch", new DateTimeOffset(date.Date, TimeSpan.Zero).ToUnixTimeSeconds());
            // Index i is the hour on the local clock, and its reading is taken at the matching UTC
            // instant. The list keeps the order 0 to 23, on which Day relies for noon.
            var hours = Enumerable.Range(0, 24).Select(i => (i, WeatherModel.At(lat, lon, dayStartUtc.AddHours(i)))).ToList();
            Day(w, hours.Select(e => e.Item2).ToList());
            w.WriteStartObject("astro");
            w.WriteString("sunrise", "06:30 AM");
            w.WriteString("sunset", "06:30 PM");
            w.WriteString("moonrise", "09:12 PM");
            w.WriteString("moonset", "09:40 AM");
            w.WriteString("moon_phase", "Waning Gibbous");
            w.WriteString("moon_illumination", "71");
            w.WriteEndObject();
            w.WriteStartArray("hour");
            foreach (var (i, r) in hours)
            {
                // The filter is applied only here, after Day has used the full list, so asking for
                // one hour leaves the daily figures unchanged.
                if (onlyHour is { } only && i != only) continue;
                Hour(w, dayStartUtc.AddHours(i), date.Date.AddHours(i), r);
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        });
        return LookupJson.Reply(body);
    }

    /// <summary>
    /// Summarises a day's readings into the "day" object. The list must hold at least 13 entries in
    /// hour order, since the maxima fail on an empty list and entry 12 is read directly.
    /// </summary>
    private static void Day(Utf8JsonWriter w, List<WeatherReading> hours)
    {
        double max = hours.Max(r => r.TemperatureF), min = hours.Min(r => r.TemperatureF), avg = hours.Average(r => r.TemperatureF);
        w.WriteStartObject("day");
        w.WriteNumber("maxtemp_c", C(max));
        w.WriteNumber("maxtemp_f", LookupJson.Round(max, 1));
        w.WriteNumber("mintemp_c", C(min));
        w.WriteNumber("mintemp_f", LookupJson.Round(min, 1));
        w.WriteNumber("avgtemp_c", C(avg));
        w.WriteNumber("avgtemp_f", LookupJson.Round(avg, 1));
        w.WriteNumber("maxwind_mph", LookupJson.Round(hours.Max(r => r.WindMph), 1));
        w.WriteNumber("maxwind_kph", LookupJson.Round(hours.Max(r => r.WindMph) * 1.609344, 1));
        // Each reading stands for one hour, so adding up the hourly rates gives millimetres for
        // the day: three hours at 0.5 make 1.5.
        double rain = hours.Sum(r => r.RainMmPerHour);
        w.WriteNumber("totalprecip_mm", LookupJson.Round(rain, 1));
        w.WriteNumber("totalprecip_in", LookupJson.Round(rain / 25.4, 2));
        w.WriteNumber("totalsnow_cm", 0);
        // The average is already a double, so dividing by 1000 keeps the fraction.
        w.WriteNumber("avgvis_km", LookupJson.Round(hours.Average(r => r.VisibilityMetres) / 1000, 1));
        w.WriteNumber("avgvis_miles", Math.Round(hours.Average(r => r.VisibilityMetres) / 1609.344));
        w.WriteNumber("avghumidity", Math.Round(hours.Average(r => r.HumidityPercent)));
        w.WriteNumber("daily_will_it_rain", rain > 0 ? 1 : 0);
        w.WriteNumber("daily_chance_of_rain", hours.Max(r => r.ChanceOfRainPercent));
        w.WriteNumber("daily_will_it_snow", 0);
        w.WriteNumber("daily_chance_of_snow", 0);
        // The noon reading speaks for the whole day's condition.
        Condition(w, hours[12]);
        w.WriteNumber("uv", 4);
        w.WriteEndObject();
    }

    /// <summary>
    /// Takes the same moment twice: utc gives the epoch and local only the printed time. A utc
    /// value of kind Local would throw here on a machine whose offset is not zero.
    /// </summary>
    private static void Hour(Utf8JsonWriter w, DateTime utc, DateTime local, WeatherReading r)
    {
        w.WriteStartObject();
        w.WriteNumber("time_epoch", new DateTimeOffset(utc, TimeSpan.Zero).ToUnixTimeSeconds());
        w.WriteString("time", local.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture));
        w.WriteNumber("temp_c", C(r.TemperatureF));
        w.WriteNumber("temp_f", LookupJson.Round(r.TemperatureF, 1));
        w.WriteNumber("is_day", r.IsDay ? 1 : 0);
        Condition(w, r);
        w.WriteNumber("wind_mph", LookupJson.Round(r.WindMph, 1));
        w.WriteNumber("wind_kph", LookupJson.Round(r.WindMph * 1.609344, 1));
        w.WriteNumber("wind_degree", r.WindDegrees);
        w.WriteString("wind_dir", PlaceTable.CompassPoint(r.WindDegrees));
        w.WriteNumber("pressure_mb", r.PressureHpa);
        w.WriteNumber("pressure_in", LookupJson.Round(r.PressureHpa * 0.02953, 2));
        w.WriteNumber("precip_mm", LookupJson.Round(r.RainMmPerHour, 1));
        w.WriteNumber("precip_in", LookupJson.Round(r.RainMmPerHour / 25.4, 2));
        w.WriteNumber("snow_cm", 0);
        w.WriteNumber("humidity", (int)r.HumidityPercent);
        w.WriteNumber("cloud", r.CloudPercent);
        // The wind deduction is made in Fahrenheit before converting, so both units describe one
        // temperature: 68 F with a 10 mph wind gives 67 F and 19.4 C.
        w.WriteNumber("feelslike_c", C(r.TemperatureF - r.WindMph / 10));
        w.WriteNumber("feelslike_f", LookupJson.Round(r.TemperatureF - r.WindMph / 10, 1));
        w.WriteNumber("windchill_c", C(r.TemperatureF - r.WindMph / 10));
        w.WriteNumber("windchill_f", LookupJson.Round(r.TemperatureF - r.WindMph / 10, 1));
        w.WriteNumber("heatindex_c", C(r.TemperatureF));
        w.WriteNumber("heatindex_f", LookupJson.Round(r.TemperatureF, 1));
        w.WriteNumber("dewpoint_c", C(r.TemperatureF - 12));
        w.WriteNumber("dewpoint_f", LookupJson.Round(r.TemperatureF - 12, 1));
        w.WriteNumber("will_it_rain", r.RainMmPerHour > 0 ? 1 : 0);
        w.WriteNumber("chance_of_rain", r.ChanceOfRainPercent);
        w.WriteNumber("will_it_snow", 0);
        w.WriteNumber("chance_of_snow", 0);
        // The visibility is an int, so the divisor must be 1000.0; with a plain 1000, 2500 metres
        // would come out as 2 km instead of 2.5.
        w.WriteNumber("vis_km", LookupJson.Round(r.VisibilityMetres / 1000.0, 1));
        w.WriteNumber("vis_miles", Math.Round(r.VisibilityMetres / 1609.344));
        // The model's gust is 0 in light wind, so at least 1.2 times the wind is reported: 5 mph
        // gives a gust of 6.
        w.WriteNumber("gust_mph", LookupJson.Round(Math.Max(r.GustMph, r.WindMph * 1.2), 1));
        w.WriteNumber("gust_kph", LookupJson.Round(Math.Max(r.GustMph, r.WindMph * 1.2) * 1.609344, 1));
        w.WriteNumber("uv", r.IsDay ? 4 : 1);
        w.WriteEndObject();
    }

    private static void Condition(Utf8JsonWriter w, WeatherReading r)
    {
        // This format has room for one condition, so a second one such as mist beside rain is
        // dropped. The model puts the main condition first and never returns an empty list.
        var c = r.Conditions[0];
        w.WriteStartObject("condition");
        w.WriteString("text", c.HistoryText);
        w.WriteString("icon", "icons/64x64/" + (r.IsDay ? "day/" : "night/") + c.HistoryCode.ToString(CultureInfo.InvariantCulture) + ".png");
        w.WriteNumber("code", c.HistoryCode);
        w.WriteEndObject();
    }

    // the same town keeps its number from run to run
    private static int StableId(string name)
    {
        // A hash worked out here, because string.GetHashCode differs between processes in .NET.
        // The multiplication is meant to wrap, and the remainder keeps the result between
        // 1,000,000 and 9,999,999.
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return (int)(h % 9_000_000) + 1_000_000;
    }

    /// <summary>
    /// Fahrenheit to Celsius with one decimal: 68 gives 20.
    /// </summary>
    private static double C(double f) => LookupJson.Round((f - 32) / 1.8, 1);

    /// <summary>
    /// The status is the HTTP one, while the code is the service's own number inside the body, as
    /// with 400 and 1006.
    /// </summary>
    private static IResult Error(int status, int code, string message) => LookupJson.Reply(LookupJson.Object(w =>
    {
        w.WriteStartObject("error");
        w.WriteNumber("code", code);
        w.WriteString("message", message);
        w.WriteEndObject();
    }), status);
}
