/*
 * Checks how current and historical weather replies turn into the badge's label and icon, with a
 * fake transport giving the answers. The constructor installs that transport before it builds the
 * main scene, then points the badge and the history service at fixture addresses and keys. Both
 * services write to the same label and icon on the badge. Coroutine requests are stepped to their
 * end by Run and task-based ones by Pump.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Map;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Map;

public sealed class WeatherTests : IDisposable
{
    private const string Current = "http://wx.test/data/2.5/weather?";
    private const string Icons = "http://wx.test/img/w/";
    private const string History = "http://history.test";
    private const string WxKey = "wx-secret-1234";

    private readonly FakeWebTransport web = new();
    private readonly MainSceneHost scene;
    private readonly OpenWeatherHandler badge;
    private readonly WeatherApi history;

    public WeatherTests()
    {
        WebTransports.Current = web;
        scene = new MainSceneHost(signIn: false);
        scene.Step();
        badge = scene.Weather;
        badge.urlstart = Current;
        badge.urlImageStart = Icons;
        badge.openWxAPIKey = WxKey;
        // Marked as secret so that the failed-request test can check that the key stays out of the
        // log.
        Redaction.MarkSecretValue(WxKey);
        history = EngineObject.FindComponent<WeatherApi>()!;
        history.weatherHistoryApiBaseAddress = History;
        history.apiKey = "history-key";
    }

    public void Dispose()
    {
        // The scene goes first because its components may still use the transport, which is
        // disposed last.
        scene.Dispose();
        WebTransports.Current = null;
        web.Dispose();
    }

    /// <summary>
    /// Builds a full reply in which only the tested parts vary. Numbers are written with the
    /// invariant culture because a decimal comma would break the JSON.
    /// </summary>
    private static string Reply(string weather = """[{"description":"light rain","icon":"10d"},{"description":"mist","icon":"50d"}]""",
        string wind = """{"speed":10,"deg":225}""", double temp = 71.6, int clouds = 40, int visibility = 10000, string name = "Wichita") =>
        $$"""{"coord":{"lon":-97.3,"lat":37.7},"weather":{{weather}},"main":{"temp":{{temp.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"humidity":70},"visibility":{{visibility}},"wind":{{wind}},"rain":{"1h":0.31},"clouds":{"all":{{clouds}}},"name":"{{name}}","cod":200}""";

    /// <summary>
    /// Speeds are converted from mph to knots, so 10 gives 9, 20 gives 17 and a gust of 30 gives
    /// 26; 10000 m becomes 6 miles. Wind, temperature and visibility that round to zero leave a
    /// blank, while cloud cover still shows 0%. A gust above zero adds its own part and switches
    /// the unit to capitals, and a gust of 0 is left out.
    /// </summary>
    public static TheoryData<string, string> Labels => new()
    {
        { Reply(), "light rain • mist\nWind: SW | 225° @ 9 kts | Temp: 72° F\ncloud cover: 40% | Visibility: 6 mi" },
        { Reply(weather: "[]", wind: """{"speed":0,"deg":22.5,"gust":0}""", temp: 0.4, clouds: 0, visibility: 400),
            "\nWind: NNE | 22.5° @  kts | Temp: ° F\ncloud cover: 0% | Visibility:  mi" },
        { Reply(wind: """{"speed":20,"deg":90,"gust":30}"""), "light rain • mist\nWind: E | 90° @ 17 KTS | Gust: 26 kts | Temp: 72° F\ncloud cover: 40% | Visibility: 6 mi" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_current_weather_becomes_the_badge_label(string reply, string label)
    {
        var data = OpenWeatherData.FromJson(reply);
        // The formulas component is looked up in the running scene, so this needs the host from
        // the constructor although no request is sent.
        Assert.Equal(label, OpenWeatherHandler.LabelText(data, EngineObject.FindComponent<VantorelFormulas>()));
    }

    [Fact]
    public void Only_the_rain_keys_are_renamed_and_a_name_holding_them_stays()
    {
        // After C# unescaping the JSON holds \"3h\": inside the name, which looks like a key to a
        // careless text replacement.
        var data = OpenWeatherData.FromJson(Reply(name: "1h and \\\"3h\\\": town"));
        Assert.Equal("1h and \"3h\": town", data.name);
        Assert.Equal(0.31, data.rain.OneHour);
        // The keys need new names because a C# member cannot begin with a digit. A space before
        // the colon is tolerated, and \"1h\" as a value is left alone.
        Assert.Equal("""{"OneHour" :1,"ThreeHour":2,"x":"1h"}""", OpenWeatherData.RenameHourKeys("""{"1h" :1,"3h":2,"x":"1h"}"""));
    }

    [Fact]
    public void A_request_fills_the_label_and_shows_the_50_pixel_icon()
    {
        web.WhenPrefix(WebMethod.Get, Current).Respond(Reply());
        web.WhenPrefix(WebMethod.Get, Icons).Respond(Png(), 200, "image/png");

        Run(badge.GetWeatherByLatLon("37.7", "-97.3"));

        Assert.StartsWith("light rain • mist\nWind: SW", badge.myWeatherLabel!.Text);
        // The reply lists two conditions, and the icon comes from the first, 10d rather than 50d.
        Assert.Equal("10d", badge.conditionImage);
        Assert.True(badge.wxImage!.ActiveSelf);
        var sprite = badge.wxImage.GetComponent<Image>()!.Sprite!;
        Assert.Equal((50, 50), (sprite.Texture.Width, sprite.Texture.Height));
        Assert.Equal(Current + "lat=37.7&lon=-97.3&units=imperial&appid=" + WxKey, web.Requests[0].Url);
        Assert.Equal(Icons + "10d.png", web.Requests[1].Url);
    }

    [Fact]
    public void A_failed_request_keeps_the_label_logs_without_the_key_and_fetches_the_old_icon_again()
    {
        // Once uses this reply up on the first request, so the 401 rule added later answers the
        // second.
        web.WhenPrefix(WebMethod.Get, Current).Respond(Reply()).Once();
        web.WhenPrefix(WebMethod.Get, Icons).Respond(Png(), 200, "image/png");
        Run(badge.GetWeatherByLatLon("37.7", "-97.3"));
        string label = badge.myWeatherLabel!.Text;
        web.WhenPrefix(WebMethod.Get, Current).RespondStatus(401);

        Run(badge.GetWeatherByLatLon("37.7", "-97.3"));

        Assert.Equal(label, badge.myWeatherLabel.Text);
        // The icon name from the first reply is still stored, so the failed request ends by asking
        // for the same picture again.
        Assert.Equal(Icons + "10d.png", web.Requests.Last().Url);
        var errors = scene.LogEntries().Where(e => e.Level == "Error").Select(e => e.Text).ToList();
        // The logged address starts at the weather? part, without the host in front of it.
        Assert.Contains(errors, e => e.StartsWith("weather?lat=37.7&lon=-97.3&units=imperial&appid=", StringComparison.Ordinal) && e.Contains("Error: ", StringComparison.Ordinal));
        Assert.DoesNotContain(errors, e => e.Contains(WxKey, StringComparison.Ordinal));
    }

    private const string HistoryHour = """
        {"location":{"name":"Wichita"},"forecast":{"forecastday":[{"date":"2025-03-14","hour":[{"time":"2025-03-14 08:00",
        "temp_f":48.2,"condition":{"text":"Light rain","code":1183},"wind_mph":6.3,"wind_degree":200,"wind_dir":"SSW",
        "gust_mph":7.6,"vis_miles":6.4,"cloud":5,"chance_of_rain":0,"precip_in":0.02}]}]}}
        """;

    [Fact]
    public void The_time_travel_weather_shows_the_hour_with_two_digit_figures_and_hides_the_icon()
    {
        web.WhenPrefix(WebMethod.Get, History).Respond(HistoryHour);
        // Shown first, so that the assert below proves the update hides it.
        badge.wxImage!.SetActive(true);

        var task = history.UpdateTimeTravelWeather("37.7,-97.3", new DateTime(2025, 3, 14, 8, 30, 0, DateTimeKind.Utc));
        Pump(task);

        Assert.True(task.IsCompletedSuccessfully);
        // Gust 7.6 becomes 08, cloud 5 becomes 05 and rain chance 0 becomes 00, while temperature
        // and wind speed keep their decimal. Visibility 6.4 and precipitation 0.02 are rounded to
        // 6 and 0.
        Assert.Equal("Light rain | Temp: 48.2°F\nWind : SSW | 200° at 6.3 mph |  Gust: 08\nVis: 6 m | Cloud Cov: 05%\nChance of Rain: 00% | Precip: 0 in",
            badge.myWeatherLabel!.Text);
        Assert.False(badge.wxImage.ActiveSelf);
        var sent = web.Requests.Single();
        // The time 08:30 is sent as its date plus hour=08, dropping the minutes, and the comma
        // between the coordinates is escaped as %2C.
        Assert.Equal(History + "/history.json?q=37.7%2C-97.3&dt=2025-03-14&lang=en&hour=08", sent.Url);
        Assert.Equal("history-key", sent.Header("X-RapidAPI-Key"));
    }

    /// <summary>
    /// Covers no day, a day without hours, an error status with valid JSON, and text that is not
    /// JSON. In each case the task must fail before the label is touched.
    /// </summary>
    [Theory]
    [InlineData("""{"forecast":{"forecastday":[]}}""", 200L)]
    [InlineData("""{"forecast":{"forecastday":[{"hour":[]}]}}""", 200L)]
    [InlineData("""{"message":"You are not subscribed to this API."}""", 403L)]
    [InlineData("<html>", 200L)]
    public void A_history_reply_without_an_hour_keeps_the_label(string reply, long status)
    {
        web.WhenPrefix(WebMethod.Get, History).Respond(reply, status);
        badge.myWeatherLabel!.Text = "before";

        var task = history.UpdateTimeTravelWeather("37.7,-97.3", new DateTime(2025, 3, 14, 8, 0, 0, DateTimeKind.Utc));
        Pump(task);

        Assert.True(task.IsFaulted);
        Assert.Equal("before", badge.myWeatherLabel.Text);
    }

    /// <summary>
    /// The limit of 100 frames turns a routine that never ends into a failed assert instead of a
    /// hanging test run.
    /// </summary>
    private void Run(System.Collections.IEnumerator task)
    {
        var routine = badge.StartRoutine(task);
        for (int i = 0; i < 100 && !routine.IsDone; i++) scene.Step();
        Assert.True(routine.IsDone);
    }

    /// <summary>
    /// Neither awaits the task nor asserts on it, so a failed task does not throw here and the
    /// caller can inspect its state.
    /// </summary>
    private void Pump(Task task)
    {
        for (int i = 0; i < 100 && !task.IsCompleted; i++) scene.Step();
    }

    /// <summary>
    /// The reply has to be a real PNG, since the icon test reads the decoded texture's size of 50
    /// by 50.
    /// </summary>
    private static byte[] Png()
    {
        var texture = new Texture2D(50, 50);
        return texture.EncodeToPNG();
    }
}
