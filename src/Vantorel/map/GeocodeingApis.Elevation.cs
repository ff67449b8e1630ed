using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class GeocodeingApis
{
    /// <summary>
    /// Asks for the ground elevation at the point and calls back with it in metres (0, with a terrain error entry,
    /// when the reply holds no feature). A failed request, a service error or "DATA_NOT_AVAILABLE" shows on the
    /// status line, is recorded as a geocoding error and does not call back.
    /// </summary>
    public IEnumerator GetMapBoxElevationFromPosition(double lat, double lon, Action<double> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        string position = lon.ToString(CultureInfo.InvariantCulture) + "," + lat.ToString(CultureInfo.InvariantCulture);
        if (!double.IsFinite(lat) || !double.IsFinite(lon) || Math.Abs(lat) > 90 || Math.Abs(lon) > 180)
        {
            Status("Elevation Geocoding FAILED: " + position);
            LogError(ActionErrorType.GeoCoding, "not a position: " + position);
            lookupSuccess = false;
            yield break;
        }
        using var request = WebRequest.Get((terrainApiBaseAddress ?? "").TrimEnd('/') + TerrainPath + position + ".json"
            + "?radius=1&limit=50&access_token=" + Uri.EscapeDataString(mapBoxAccessToken));
        Prepare(request);
        yield return request.SendWebRequest();
        if (request.Result == WebResult.ConnectionError)
        {
            Status("Elevation Geocoding FAILED: " + position);
            if (IsDebug) Log(RequestName(request) + ": Elevation Geocoding Error : " + ErrorText(request));
            LogError(ActionErrorType.GeoCoding, ErrorText(request));
            lookupSuccess = false;
            yield break;
        }
        string body = request.Text;
        // the terrain service words its refusals as "message"; an HTTP failure without a body still is one
        bool refused = body.Contains("error_message", StringComparison.Ordinal)
            || (request.Result != WebResult.Success && !body.Contains("DATA_NOT_AVAILABLE", StringComparison.Ordinal));
        if (refused)
        {
            int line = body.IndexOf('\n');
            string first = body.Length == 0 ? ErrorText(request) : line < 0 ? body : body[..line];
            Status("Elevation Geocoding FAILED: " + first);
            if (IsDebug) Log(RequestName(request) + ": FWD geocode Error : " + body);
            LogError(ActionErrorType.GeoCoding, body.Length == 0 ? ErrorText(request) : body);
            lookupSuccess = false;
            yield break;
        }
        if (body.Contains("DATA_NOT_AVAILABLE", StringComparison.Ordinal))
        {
            Status("Elevation Geocoding DATA_NOT_AVAILABLE");
            if (IsDebug) Log(RequestName(request) + ": FWD geocode Error : " + body);
            LogError(ActionErrorType.GeoCoding, body);
            lookupSuccess = false;
            yield break;
        }
        webData = body;
        var reply = Read(() => MapBoxElevationData.FromJson(webData), "Elevation Geocoding");
        if (reply is null) yield break;
        if (reply.Features is { Count: > 0 } features)
        {
            returnElevation = features[0]?.Properties?.Ele ?? 0;
        }
        else
        {
            returnElevation = 0;
            LogError(ActionErrorType.MapBoxElevation, body);
        }
        callback(returnElevation);
    }
}
