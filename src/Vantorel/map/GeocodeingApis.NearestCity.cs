using System.Collections;
using System.Globalization;
using System.Text;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class GeocodeingApis
{
    public const string NoPlaceText = "[NA]";

    /// <summary>Device form: the nearest-city text of the point into <see cref="rapidRevGeoFormattedString"/>.</summary>
    public IEnumerator GetRapidReverseGeocodeReturn(string lat, string lon, int distanceMeters) =>
        NearestCity(lat, lon, distanceMeters, httpErrorFails: false, "", (city, _, _) => rapidRevGeoFormattedString = Plain(city));

    /// <summary>Starts the device form and returns at once the text held before it answers.</summary>
    public string GetRapidReverseGeocodeForDevice(string lat, string lon, int distanceMeters)
    {
        string before = rapidRevGeoFormattedString;
        StartRoutine(GetRapidReverseGeocodeReturn(lat, lon, distanceMeters));
        return before;
    }

    /// <summary>Callback form: the text into <see cref="rapidRevGeoFormattedString"/>, then to the callback.</summary>
    public IEnumerator GetRapidReverseGeocodeReturn(string lat, string lon, int distanceMeters, Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return NearestCity(lat, lon, distanceMeters, httpErrorFails: false, "GetRapidReverseGeocodeReturn Error | ", (city, _, _) =>
        {
            rapidRevGeoFormattedString = Plain(city);
            callback(rapidRevGeoFormattedString);
        });
    }

    /// <summary>Flight-history form: the text into the entry's place element; an HTTP error status fails too.</summary>
    public IEnumerator GetRapidReverseGeocodeReturnForFlightHistEntry(string lat, string lon, int distanceMeters, TextLabel? targetObject) =>
        NearestCity(lat, lon, distanceMeters, httpErrorFails: true, "", (city, _, _) =>
        {
            if (targetObject is not null) targetObject.Text = Plain(city);
        });

    /// <summary>Starts the watchlist form and returns <see cref="rapidReverseGeocodeReturn"/> at once.</summary>
    public RapidReverseGeocodeReturn GetRapidRevGCLocationForWatchlistAc(string lat, string lon, int distanceMeters, WatchListAc watchListAc)
    {
        ArgumentNullException.ThrowIfNull(watchListAc);
        StartRoutine(GetRapidReverseGeocodeReturnForWatchlistAc(lat, lon, distanceMeters, watchListAc));
        return rapidReverseGeocodeReturn;
    }

    /// <summary>Watchlist form: "12m SW City, State, CC" into the entry's <c>lastPositionLookup</c>.</summary>
    public IEnumerator GetRapidReverseGeocodeReturnForWatchlistAc(string lat, string lon, int distanceMeters, WatchListAc watchListAc)
    {
        ArgumentNullException.ThrowIfNull(watchListAc);
        return NearestCity(lat, lon, distanceMeters, httpErrorFails: false, "", (city, la, lo) =>
            watchListAc.lastPositionLookup = Plain(city) + ", " + (StateAt(la, lo) ?? "") + ", " + (city.CountryId ?? ""));
    }

    /// <summary>
    /// Details form for the selected aircraft at (longitude, latitude): "12m SW of City, State, Country" and the
    /// local time, or in time travel the traffic's UTC time. No town in the reply shows "[NA]".
    /// </summary>
    public IEnumerator GetRapidReverseGeocodeReturn(double longitude, double latitude, TextLabel? targetObject, bool timeIsNow, DateTime trafficTime)
    {
        string lat = PlainDecimal(latitude);
        string lon = PlainDecimal(longitude);
        return NearestCity(lat, lon, 0, httpErrorFails: false, "", (city, la, lo) =>
        {
            string? state = StateAt(la, lo);
            string place = (city.City ?? "") + (state is null ? "" : ", " + state);
            string country = (city.Country ?? "").TrimEnd() == "United States of America" ? "USA" : city.Country ?? "";
            string time = timeIsNow
                ? "\nLocal Time: " + city.LocalTimeNow
                : "\nUTC Time: " + trafficTime.ToString("G", CultureInfo.InvariantCulture);
            localTimeReporting = time;
            if (targetObject is not null) targetObject.Text = Miles(city) + "m " + FlipCompassDirection(city.CompassDirection ?? "") + " of " + place + ", " + country + time;
        }, () =>
        {
            if (targetObject is not null) targetObject.Text = NoPlaceText;
        });
    }

    /// <summary>
    /// The service gives the direction from the point towards the town; the texts show the point as seen from the
    /// town, so N and S swap and E and W swap in every compass text.
    /// </summary>
    public static string FlipCompassDirection(string direction)
    {
        if (string.IsNullOrEmpty(direction)) return direction ?? "";
        var flipped = new StringBuilder(direction.Length);
        foreach (char c in direction)
        {
            flipped.Append(c switch { 'N' => 'S', 'S' => 'N', 'E' => 'W', 'W' => 'E', _ => c });
        }
        return flipped.ToString();
    }

    /// <summary>A number as the services take it: a point, no grouping, no exponent (1E-05 would be refused).</summary>
    public static string PlainDecimal(double value) => value.ToString("0.##########", CultureInfo.InvariantCulture);

    /// <summary>"12m SW City": whole miles (cut, not rounded), the flipped direction and the town.</summary>
    public static string Plain(RapidReverseGeocodeReturn city) =>
        Miles(city) + "m " + FlipCompassDirection(city.CompassDirection ?? "") + " " + (city.City ?? "");

    private static string Miles(RapidReverseGeocodeReturn city) =>
        Math.Truncate((city.Distance ?? 0) * GameController.ConvertMeters2Miles).ToString("0", CultureInfo.InvariantCulture);

    private string? StateAt(float lat, float lon)
    {
        if (stateGeocoder is null)
        {
            stateGeocoder = UsStateReverseGeocoder.Shared;
            // said once: without the file every place reads as outside the United States
            if (stateGeocoder.LoadError is { } problem)
                (dataController ??= FindComponent<DataController>())?.appLogging?.MakeLogEntry("US states not known: " + problem, VantorelLogLevel.Warning);
        }
        return stateGeocoder.StateAt(lat, lon);
    }

    /// <summary>
    /// The one nearest-cities task behind the five forms. A connection error (and with
    /// <paramref name="httpErrorFails"/> an HTTP error status) puts "DATA LOAD ERROR:" on the status line and logs;
    /// coordinates that are not numbers fail without a request. A reply without a town, or whose nearest town has
    /// no distance, delivers nothing (<paramref name="noPlace"/> runs for the details form).
    /// </summary>
    private IEnumerator NearestCity(string lat, string lon, int distanceMeters, bool httpErrorFails, string logPrefix,
        Action<RapidReverseGeocodeReturn, float, float> deliver, Action? noPlace = null)
    {
        dataController ??= FindComponent<DataController>();
        gameController ??= FindComponent<GameController>();
        lat = (lat ?? "").Trim();
        lon = (lon ?? "").Trim();
        if (!IsCoordinate(lat, 90) || !IsCoordinate(lon, 180))
        {
            DataLoadError("not a position: " + lat + "," + lon);
            Log(logPrefix + "GetNearestCities: Error : not a position: " + lat + "," + lon);
            yield break;
        }
        using var request = WebRequest.Get((nearestCityApiBaseAddress ?? "").TrimEnd('/') + NearestCitiesPath
            + "?latitude=" + lat + "&longitude=" + lon + "&range=" + distanceMeters.ToString(CultureInfo.InvariantCulture));
        request.SetRequestHeader("X-RapidAPI-Host", nearestCityApiHost);
        request.SetRequestHeader("X-RapidAPI-Key", nearestCityApiKey);
        Prepare(request);
        yield return request.SendWebRequest();
        if (request.Result == WebResult.ConnectionError || (httpErrorFails && request.Result != WebResult.Success))
        {
            DataLoadError(ErrorText(request));
            Log(logPrefix + RequestName(request) + ": Error : " + ErrorText(request));
            yield break;
        }
        string body = request.Text;
        if (body.Length > LargestReplyBytes)
        {
            DataLoadError("reply too large");
            yield break;
        }
        List<RapidReverseGeocodeReturn>? cities;
        try
        {
            cities = RapidReverseGeocodeReturn.FromJson(body);
        }
        catch (Newtonsoft.Json.JsonException e)
        {
            // a refusal is an object, not a list of towns
            DataLoadError("unreadable reply");
            Log(logPrefix + RequestName(request) + ": Error : unreadable reply: " + e.Message);
            noPlace?.Invoke();
            yield break;
        }
        if (cities is not { Count: > 0 } || cities[0] is not { Distance: not null } nearest)
        {
            noPlace?.Invoke();
            yield return null;
            yield break;
        }
        deliver(nearest, float.Parse(lat, CultureInfo.InvariantCulture), float.Parse(lon, CultureInfo.InvariantCulture));
        yield return null;
    }

    private void DataLoadError(string error)
    {
        var line = (gameController ??= FindComponent<GameController>())?.debugText;
        if (line is not null) line.Text = Redaction.RedactText("DATA LOAD ERROR:\n" + error);
    }
}
