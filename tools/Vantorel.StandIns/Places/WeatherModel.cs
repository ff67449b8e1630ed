/*
 * Computes weather from latitude, longitude and UTC time alone, with no stored state. At first
 * derives a temperature by formula, then seeds a random generator from the square and time slot
 * and draws the sky, wind and remaining values in a fixed order. Because each draw depends on
 * those before it, adding or moving one changes the weather after it.
 */
namespace Vantorel.StandIns;

/// <summary>
/// Plausible weather by place and hour, the same for the same place and hour every run: temperature from
/// latitude, season and local solar time; the sky, wind and rain from a seeded pick per 1-degree square and
/// three-hour slot, so neighbours and nearby hours mostly agree.
/// </summary>
internal static class WeatherModel
{
    /// <summary>
    /// Each condition carries the wording of both services. Its icon code must be one that
    /// WeatherIcons knows, or the icon link leads to 404.
    /// </summary>
    private static readonly WeatherCondition Clear = new(800, "Clear", "clear sky", "01", "Sunny", 1000);
    private static readonly WeatherCondition FewClouds = new(801, "Clouds", "few clouds", "02", "Partly cloudy", 1003);
    private static readonly WeatherCondition Scattered = new(802, "Clouds", "scattered clouds", "03", "Cloudy", 1006);
    private static readonly WeatherCondition Overcast = new(804, "Clouds", "overcast clouds", "04", "Overcast", 1009);
    private static readonly WeatherCondition LightRain = new(500, "Rain", "light rain", "10", "Light rain", 1183);
    private static readonly WeatherCondition Showers = new(521, "Rain", "shower rain", "09", "Moderate rain", 1189);
    private static readonly WeatherCondition Thunder = new(211, "Thunderstorm", "thunderstorm", "11", "Thundery outbreaks possible", 1087);
    private static readonly WeatherCondition LightSnow = new(600, "Snow", "light snow", "13", "Light snow", 1213);
    private static readonly WeatherCondition Mist = new(701, "Mist", "mist", "50", "Mist", 1030);

    internal static WeatherReading At(double lat, double lon, DateTime utc)
    {
        // Fifteen degrees of longitude make an hour. The remainder is taken twice because % keeps
        // the sign: 03:30 UTC at longitude -120 gives -4.5, then 19.5.
        double solarHour = ((utc.Hour + utc.Minute / 60.0 + lon / 15) % 24 + 24) % 24;
        bool day = solarHour is >= 6 and < 18;
        // Runs from 1 in mid-July to -1 in midwinter, mirrored south of the equator. At latitude
        // 50 and solar hour 15, that makes 82.5 F in high summer and 40.5 F in winter.
        double season = Math.Cos((utc.DayOfYear - 196) * 2 * Math.PI / 365.25) * (lat >= 0 ? 1 : -1);
        double temperature = 80 - 0.55 * Math.Abs(lat) + 0.42 * Math.Abs(lat) * season
            + 9 * Math.Cos((solarHour - 15) * Math.PI / 12);

        // Floor, unlike a cast, puts latitudes -0.5 and 0.5 in different squares. The slots follow
        // UTC hours, and temperature keeps moving within them.
        var random = new Random(Seed(Math.Floor(lat), Math.Floor(lon), utc.Year * 1000 + utc.DayOfYear, utc.Hour / 3));
        double sky = random.NextDouble();
        var conditions = new List<WeatherCondition>();
        int clouds;
        double rain = 0;
        int visibility = 10000;
        // The thresholds are cumulative: 35 percent clear, 20 few clouds, 15 scattered, and so on,
        // so they must rise.
        if (sky < 0.35) { conditions.Add(Clear); clouds = random.Next(0, 10); }
        else if (sky < 0.55) { conditions.Add(FewClouds); clouds = random.Next(11, 25); }
        else if (sky < 0.70) { conditions.Add(Scattered); clouds = random.Next(25, 51); }
        else if (sky < 0.82) { conditions.Add(Overcast); clouds = random.Next(85, 101); }
        else if (sky < 0.93)
        {
            bool snow = temperature < 33;
            conditions.Add(snow ? LightSnow : LightRain);
            clouds = random.Next(60, 101);
            rain = Math.Round(0.2 + random.NextDouble(), 2);
            visibility = 8000;
            if (random.NextDouble() < 0.5)
            {
                // Mist goes second, since the history format shows only the first condition.
                conditions.Add(Mist);
                visibility = 4000;
            }
        }
        else if (sky < 0.97) { conditions.Add(temperature < 33 ? LightSnow : Showers); clouds = 75; rain = Math.Round(1.5 + 2 * random.NextDouble(), 2); visibility = 6000; }
        else { conditions.Add(temperature < 40 ? Mist : Thunder); clouds = 90; rain = temperature < 40 ? 0 : 4.2; visibility = temperature < 40 ? 2500 : 5000; }

        double wind = Math.Round(random.NextDouble() * 18, 2);
        double gust = wind > 10 ? Math.Round(wind * (1.3 + 0.3 * random.NextDouble()), 2) : 0;
        return new WeatherReading(conditions, Math.Round(temperature, 2), random.Next(30, 96), 1000 + random.Next(0, 30),
            wind, random.Next(0, 360), gust, clouds, visibility, rain,
            rain > 0 ? random.Next(55, 100) : random.Next(0, 20), day);
    }

    private static int Seed(double a, double b, int c, int d)
    {
        // The products are meant to overflow and wrap, even in a build that checks arithmetic.
        unchecked
        {
            int h = 17;
            h = h * 31 + (int)a;
            h = h * 31 + (int)b;
            h = h * 31 + c;
            h = h * 31 + d;
            return h;
        }
    }
}
