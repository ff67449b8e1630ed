using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Extensions;

namespace Vantorel.Map;

/// <summary>
/// The current weather at home on the home weather badge: a label text and the condition icon. A failed request
/// leaves the label as it was (logged at Error, key left out) and fetches the previous icon again.
/// </summary>
public sealed class OpenWeatherHandler : Behaviour
{
    public const string WeatherPath = "/data/2.5/weather?";
    public const string IconPath = "/img/w/";
    public const int IconPixels = 50;

    // a weather reply is about a kilobyte
    private const int LargestReplyChars = 256 * 1024;

    /// <summary>The current-weather key (sent as "appid"), a setting of the installation.</summary>
    public string openWxAPIKey = "";

    /// <summary>The service and icon addresses with their paths; the addresses are settings of the installation.</summary>
    public string urlstart = InstallationSettings.StandInAddress + "/current-weather" + WeatherPath;
    public string urlImageStart = InstallationSettings.StandInAddress + "/current-weather" + IconPath;
    public string urlend = "";

    /// <summary>Icon code of the last reply.</summary>
    public string conditionImage = "";

    /// <summary>The badge label.</summary>
    public TextLabel? myWeatherLabel;

    public GameController? gameController;
    public OpenWeatherData? openWeatherData;
    public Texture2D? myWeatherCondition;

    /// <summary>The badge icon, shown or hidden.</summary>
    public SceneObject? wxImage;

    public TextureManager? textureManager;
    public string webData = "";

    /// <summary>The position of the last request, as the decimal texts it was asked with.</summary>
    public string lastRequestLatitude = "";
    public string lastRequestLongitude = "";

    /// <summary>Requests made since the scene started.</summary>
    public int requestCount;

    private VantorelFormulas? formulas;
    private bool missingKeyLogged;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>();
        formulas ??= FindComponent<VantorelFormulas>();
        TextureManager.TempObjectManager();
    }

    /// <summary>The addresses and key of the installation.</summary>
    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        openWxAPIKey = installation.OpenWeatheApiKey;
        urlstart = installation.currentWeatherApiBaseAddress.TrimEnd('/') + WeatherPath;
        urlImageStart = installation.currentWeatherIconBaseAddress.TrimEnd('/') + IconPath;
    }

    /// <summary>Requests the current weather at the position, writes the badge label and fetches its icon.</summary>
    public IEnumerator GetWeatherByLatLon(string lat, string lon)
    {
        lastRequestLatitude = lat ?? "";
        lastRequestLongitude = lon ?? "";
        requestCount++;
        if (string.IsNullOrWhiteSpace(openWxAPIKey))
        {
            // the service refuses every request without a key: the source is off, said once
            if (!missingKeyLogged)
            {
                missingKeyLogged = true;
                (gameController ??= FindComponent<GameController>())?.appLogging?.MakeLogEntry(
                    new InstallationSettings().MissingKeyMessage(InstallationServices.CurrentWeather), VantorelLogLevel.Warning);
            }
            yield break;
        }
        textureManager ??= FindComponent<TextureManager>();
        urlend = "&units=imperial&appid=" + Uri.EscapeDataString(openWxAPIKey);
        string name;
        using (var request = WebRequest.Get(urlstart + "lat=" + Uri.EscapeDataString(lastRequestLatitude) + "&lon=" + Uri.EscapeDataString(lastRequestLongitude) + urlend))
        {
            request.LogName = "GET " + Redaction.RedactUrl(request.Url);
            name = GeocodeingApis.RequestName(request);
            yield return request.SendWebRequest();
            if (request.Result != WebResult.Success)
            {
                Log(name + ": Error: " + (request.Error ?? "HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture)));
            }
            else
            {
                webData = request.Text;
                try
                {
                    if (webData.Length > LargestReplyChars) throw new FormatException("reply too large");
                    var reply = OpenWeatherData.FromJson(webData);
                    string label = LabelText(reply, formulas ??= FindComponent<VantorelFormulas>());
                    openWeatherData = reply;
                    if (myWeatherLabel is not null) myWeatherLabel.Text = label;
                    if (reply.weather is { Count: > 0 } conditions && conditions[0] is { } first) conditionImage = first.icon ?? "";
                }
                catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException or ArgumentException)
                {
                    Log(name + ": Error: unreadable reply: " + e.Message);
                }
            }
        }
        if (conditionImage.Length == 0) yield break;

        using var icon = WebRequest.GetTexture(urlImageStart + Uri.EscapeDataString(conditionImage) + ".png");
        icon.LogName = "GET " + Redaction.RedactUrl(icon.Url);
        yield return icon.SendWebRequest();
        if (icon.Result == WebResult.ConnectionError)
        {
            Log(name + ": Error: " + icon.Error);
            yield break;
        }
        if (icon.Result != WebResult.Success || icon.Texture is null)
        {
            wxImage?.SetActive(false);
            Log("WWW error: " + (icon.Error ?? "HTTP " + icon.ResponseCode.ToString(CultureInfo.InvariantCulture)));
            yield break;
        }
        TextureManager.Clear();
        myWeatherCondition = TextureManager.CreateTexture2D(IconPixels, IconPixels);
        myWeatherCondition = icon.Texture;
        TextureManager.Add(icon.Texture);
        if (wxImage is not null)
        {
            wxImage.SetActive(true);
            if (wxImage.GetComponent<Image>() is { } image)
                image.Sprite = Sprite.Create(icon.Texture, new Rect(0, 0, IconPixels, IconPixels), new Vector2(0.5f, 0f), 1f);
        }
    }

    /// <summary>
    /// The badge text: the conditions joined by " • ", then wind (compass name, degrees, whole knots and any
    /// gust), temperature, cloud cover and visibility in whole miles. A speed, gust, temperature or visibility
    /// that rounds to 0 shows as an empty piece.
    /// </summary>
    public static string LabelText(OpenWeatherData data, VantorelFormulas? formulas)
    {
        ArgumentNullException.ThrowIfNull(data);
        var text = new StringBuilder();
        var conditions = new StringBuilder();
        foreach (var c in data.weather ?? []) conditions.Append(c?.description).Append(" • ");
        text.Append(conditions.ToString().RemoveLast(3));
        var wind = data.wind ?? new OpenWeatherWind();
        text.Append("\nWind: ").Append(formulas?.DegreesToCardinalDetailed(wind.deg) ?? "")
            .Append(" | ").Append(wind.deg.ToString(CultureInfo.InvariantCulture)).Append("° @ ")
            .Append(WholeOrEmpty(wind.speed * GameController.ConvertMph2Kts));
        if (wind.gust != 0) text.Append(" KTS | Gust: ").Append(WholeOrEmpty(wind.gust * GameController.ConvertMph2Kts));
        text.Append(" kts | Temp: ").Append(WholeOrEmpty((data.main ?? new OpenWeatherMain()).temp)).Append("° F\n")
            .Append("cloud cover: ").Append((data.clouds ?? new OpenWeatherClouds()).all.ToString(CultureInfo.InvariantCulture)).Append('%')
            .Append(" | Visibility: ").Append(WholeOrEmpty(data.visibility * GameController.ConvertMeters2Miles)).Append(" mi");
        return text.ToString();
    }

    private static string WholeOrEmpty(double value)
    {
        double whole = Math.Round(value, MidpointRounding.AwayFromZero);
        return whole == 0 || !double.IsFinite(whole) ? "" : whole.ToString("0", CultureInfo.InvariantCulture);
    }

    private void Log(string text) =>
        (gameController ??= FindComponent<GameController>())?.appLogging?.MakeLogEntry(Redaction.RedactText(text), VantorelLogLevel.Error);
}
