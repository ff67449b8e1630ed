using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class GeocodeingApis
{
    // a place reply is a few KB; anything near this is not one
    private const long LargestReplyBytes = 2 * 1024 * 1024;

    /// <summary>The service addresses and keys of the installation.</summary>
    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        googleGeocodeApiKey = installation.GoogleGeocodeApiKey;
        geocodingApiBaseAddress = installation.geocodingApiBaseAddress;
        terrainApiBaseAddress = installation.terrainApiBaseAddress;
        mapBoxAccessToken = installation.MapBoxAccessToken;
        nearestCityApiBaseAddress = installation.nearestCityApiBaseAddress;
        nearestCityApiKey = installation.RapidReverseGeocodeKey;
        nearestCityApiHost = installation.nearestCityApiHost;
    }

    private bool IsDebug => (gameController ??= FindComponent<GameController>()) is { debugMode: true };

    private void Prepare(WebRequest request)
    {
        request.Timeout = (dataController ??= FindComponent<DataController>())?.webTimeout ?? 0;
        request.LogName = "GET " + Redaction.RedactUrl(request.Url);
    }

    /// <summary>The status line; redacted, so no key reaches it.</summary>
    private void Status(string text) => (gameController ??= FindComponent<GameController>())?.UpdateDebugText(Redaction.RedactText(text));

    private void Log(string text) => (dataController ??= FindComponent<DataController>())?.appLogging?.MakeLogEntry(Redaction.RedactText(text), VantorelLogLevel.Error);

    private void LogError(ActionErrorType kind, string error) =>
        (dataController ??= FindComponent<DataController>())?.LogAnError("NA", kind, Redaction.RedactText(error));

    /// <summary>
    /// A request named by the last segment of its address, query included, with key values masked: the address
    /// itself is never logged.
    /// </summary>
    public static string RequestName(WebRequest request)
    {
        string url = Redaction.RedactUrl(request.Url);
        int slash = url.LastIndexOf('/');
        return slash < 0 ? url : url[(slash + 1)..];
    }

    private static string ErrorText(WebRequest request) =>
        request.Error ?? (request.ResponseCode != 0 ? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture) : request.Result.ToString());

    /// <summary>The parsed reply, or null (said on the status line and in the log) for a body that is not one.</summary>
    private T? Read<T>(Func<T?> parse, string what) where T : class
    {
        if (webData.Length > LargestReplyBytes)
        {
            Status(what + " FAILED: reply too large");
            Log(what + ": reply too large");
            return null;
        }
        try
        {
            return parse();
        }
        catch (Exception e) when (e is Newtonsoft.Json.JsonException or FormatException or InvalidCastException or OverflowException)
        {
            Status(what + " FAILED: unreadable reply");
            Log(what + ": unreadable reply: " + e.Message);
            return null;
        }
    }

    /// <summary>A coordinate text as the services take it: an invariant-culture number within its range.</summary>
    public static bool IsCoordinate(string text, double limit) =>
        double.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double v)
        && double.IsFinite(v) && Math.Abs(v) <= limit;
}
