/*
 * Loads installation settings from JSON written to a temporary folder and checks which values are
 * taken, which stay at their defaults and what LoadError reports. LoadFile writes the file under
 * the expected name and loads the folder; other tests load the empty folder or construct the
 * settings directly. Loading also registers keys, headers and query parameters with the static
 * Redaction class. That state outlives a test, so both the constructor and Dispose clear it.
 */
using System.Reflection;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

public sealed class InstallationSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-installation-" + Guid.NewGuid().ToString("N"));

    public InstallationSettingsTests()
    {
        Directory.CreateDirectory(folder);
        Redaction.Clear();
    }

    public void Dispose()
    {
        // Cleared before the folder is deleted, so the shared state is reset even if the deletion
        // throws.
        Redaction.Clear();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Picks string properties by name through reflection, so a later address property that fits
    /// the filter is checked without a change here.
    /// </summary>
    private static IEnumerable<PropertyInfo> TextProperties(Func<string, bool> named) =>
        typeof(InstallationSettings).GetProperties().Where(p => p.PropertyType == typeof(string) && named(p.Name));

    /// <summary>
    /// Each entry must match a public property exactly: GetProperty returns null for an unknown
    /// name, and the test would then throw instead of reporting a wrong value.
    /// </summary>
    private static readonly string[] KeyNames =
    [
        "AdsbxHistoricalAPiKey", "AdsbxV2ApiKey", "AdsbxReApiKey", "FaaNotam_ClientID", "FaaNotam_SecretKey",
        "OpenWeatheApiKey", "GoogleGeocodeApiKey", "GoogleTimeZoneApiKey", "RapidReverseGeocodeKey", "RapidAdsbxApiKey",
        "IbmKeyValue", "LmntApiKey", "AerisWeatherSecretKey", "MapBoxAccessToken", "apiKey",
    ];

    private InstallationSettings LoadFile(string json)
    {
        File.WriteAllText(Path.Combine(folder, InstallationSettings.FileName), json);
        return InstallationSettings.Load(folder);
    }

    [Fact]
    public void Without_a_file_the_defaults_point_at_the_local_stand_ins_and_no_key_is_set()
    {
        var s = InstallationSettings.Load(folder);

        Assert.Null(s.LoadError);
        // Loading must not write a default file on its own, so the folder has to be as empty as
        // before.
        Assert.Empty(Directory.EnumerateFileSystemEntries(folder));
        Assert.All(TextProperties(n => n.EndsWith("Address", StringComparison.Ordinal) || n is "gptAPIUrl" or "vantorelDataDownloadPath"),
            p => Assert.StartsWith("http://127.0.0.1:5055/", (string)p.GetValue(s)!));
        Assert.All(KeyNames, n => Assert.Equal("", typeof(InstallationSettings).GetProperty(n)!.GetValue(s)));
        Assert.Equal("", s.aggregatorSourceKeys.keyValue);
        Assert.Equal(30, s.webTimeout);
        // The default feed address exists in two classes, the installation's and the user's
        // settings, and both must agree.
        Assert.Equal(s.directFeedIpAddress, new VantorelUserSettings().directFeedIpAddress);
    }

    [Fact]
    public void A_file_overrides_what_it_names_and_leaves_the_rest_at_the_defaults()
    {
        // The last entry is a name the settings do not know. It must be passed over without an
        // error, nested content included.
        var s = LoadFile("""
            {
              "aggregatorApiBaseAddress": "https://traffic.example.net/",
              "webTimeout": 12,
              "errorLimitThreshold": 3,
              "CamMoveSpeed": 0.75,
              "MilOpsV2": false,
              "watchlistFileName": "my_watchlist.json",
              "aggregatorSourceKeys": { "keyValue": "agg-key-123" },
              "mapStyleAddresses": { "7": "https://styles.example.net/seven/{z}/{x}/{y}.png" },
              "someFutureSetting": { "nested": [1, 2] }
            }
            """);

        Assert.Null(s.LoadError);
        // The closing slash of this service address is cut off, unlike the package base address,
        // which keeps its own.
        Assert.Equal("https://traffic.example.net", s.aggregatorApiBaseAddress);
        Assert.Equal(12, s.webTimeout);
        Assert.Equal(3, s.errorLimitThreshold);
        Assert.Equal(0.75f, s.CamMoveSpeed);
        Assert.False(s.MilOpsV2);
        Assert.Equal("my_watchlist.json", s.watchlistFileName);
        Assert.Equal("agg-key-123", s.aggregatorSourceKeys.keyValue);
        // The file gives only keyValue for this nested object, so keyName keeps its default:
        // nested objects are filled in, not replaced.
        Assert.Equal("api-auth", s.aggregatorSourceKeys.keyName);
        // Map styles are merged by number: 7 comes from the file, 1 and 3 keep their default
        // addresses, and 9, which neither side defines, gives null.
        Assert.Equal("https://styles.example.net/seven/{z}/{x}/{y}.png", s.MapStyleAddress(7));
        Assert.Equal("http://127.0.0.1:5055/tiles/terrain/{z}/{x}/{y}.png", s.MapStyleAddress(1));
        Assert.Equal("http://127.0.0.1:5055/tiles/dark/{z}/{x}/{y}.png", s.MapStyleAddress(3));
        Assert.Null(s.MapStyleAddress(9));
        Assert.Equal("http://127.0.0.1:5055/historical", s.historicalApiBaseAddress);
        Assert.Equal(new InstallationSettings().playerSettingsFilesName, s.playerSettingsFilesName);
    }

    [Fact]
    public void A_key_given_as_null_keeps_its_default()
    {
        // One null each for a number, a text and a nested object; all three count as not given,
        // without an error.
        var s = LoadFile("""{ "webTimeout": null, "AdsbxV2ApiKey": null, "reApiSourceKeys": null }""");

        Assert.Null(s.LoadError);
        Assert.Equal(30, s.webTimeout);
        Assert.Equal("", s.AdsbxV2ApiKey);
        Assert.Equal("api-auth", s.reApiSourceKeys.keyName);
    }

    /// <summary>
    /// Each row pairs a file's text with the reason expected in LoadError. An empty file and a bare
    /// null hold no object, while an array or a string is the wrong kind of JSON. The rows with
    /// s3cr3t plant a marker that must not come back in the message.
    /// </summary>
    public static readonly TheoryData<string, string> BadFiles = new()
    {
        { "{ \"webTimeout\": 12, \"AdsbxV2ApiKey\": \"s3cr3t-in-broken-file\"", "is not valid settings JSON" },
        { "{ \"webTimeout\": 12 } trailing", "is not valid settings JSON" },
        { "", "holds no settings object" },
        { "null", "holds no settings object" },
        { "[ \"s3cr3t-in-broken-file\" ]", "is not valid settings JSON" },
        { "\"s3cr3t-in-broken-file\"", "is not valid settings JSON" },
        { "{ \"webTimeout\": \"s3cr3t-in-broken-file\" }", "is not valid settings JSON" },
        { "{ \"aggregatorSourceKeys\": \"s3cr3t-in-broken-file\" }", "is not valid settings JSON" },
        { "{ \"mapStyleAddresses\": { \"seven\": \"x\" } }", "is not valid settings JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_file_that_cannot_be_read_gives_the_defaults_and_says_why_without_quoting_it(string json, string reason)
    {
        var s = LoadFile(json);

        Assert.NotNull(s.LoadError);
        Assert.StartsWith(InstallationSettings.FileName, s.LoadError);
        Assert.Contains(reason, s.LoadError);
        Assert.Contains("defaults are used", s.LoadError);
        Assert.DoesNotContain("s3cr3t", s.LoadError);
        // The first two rows carry a webTimeout of 12 before the point where parsing fails, so 30
        // shows that nothing read up to there is kept.
        Assert.Equal(30, s.webTimeout);
        Assert.Equal("", s.AdsbxV2ApiKey);
        // The text of the settings includes the load error in brackets. With that cut out it must
        // equal the text of a fresh instance, which also covers the settings not compared one by
        // one.
        Assert.Equal(new InstallationSettings().ToString(), s.ToString().Replace(" (" + s.LoadError + ")", ""));
    }

    /// <summary>
    /// The second argument goes into the file as raw JSON, so text values bring their own quotes
    /// and numbers have none.
    /// </summary>
    [Theory]
    [InlineData("webTimeout", "0", "must be above 0")]
    [InlineData("hexCodeBatchLimit", "-5", "must be above 0")]
    [InlineData("numGridDivStepsTest", "0", "must be 1 or more")]
    [InlineData("largestReplyBytes", "0", "must be above 0")]
    [InlineData("largestReplyExpansionRatio", "0.5", "must be 1 or more")]
    [InlineData("longestRetryAfterSeconds", "-1", "must not be negative")]
    [InlineData("largestZipEntries", "0", "must be above 0")]
    [InlineData("largestZipBytes", "-1", "must be above 0")]
    [InlineData("CamMoveSpeed", "0", "must be above 0")]
    [InlineData("watchlistFileName", "\"../../elsewhere/watch.json\"", "must be a plain file name")]
    [InlineData("playerSettingsFilesName", "\"\"", "must be a plain file name")]
    [InlineData("reApiBaseAddress", "\"ftp://files.example.net\"", "must be an http or https address")]
    [InlineData("feederPageBaseAddress", "\"feeders\"", "must be an http or https address")]
    public void A_value_no_deployment_can_mean_keeps_its_default_and_is_reported(string name, string json, string rule)
    {
        var s = LoadFile($$"""{ "{{name}}": {{json}}, "errorLimitThreshold": 4 }""");

        var property = typeof(InstallationSettings).GetProperty(name)!;
        Assert.Equal(property.GetValue(new InstallationSettings()), property.GetValue(s));
        Assert.Contains($"{name} {rule}", s.LoadError);
        // One refused value does not cost the others: the valid 4 in the same file is still taken.
        Assert.Equal(4, s.errorLimitThreshold);
    }

    [Theory]
    [InlineData("\"https://tiles.example.net/{z}/{x}.png\"", "has no {y}")]
    [InlineData("\"file:///etc/{z}/{x}/{y}\"", "not an absolute http or https address")]
    [InlineData("\"javascript:alert(1)/{z}/{x}/{y}\"", "not an absolute http or https address")]
    [InlineData("\"\"", "no address is set")]
    public void A_tile_address_that_is_no_http_template_is_refused_in_one_line_and_its_style_shows_the_outlines_only(string json, string reason)
    {
        // The same bad template is given to map style 5 and globe source 10, beside a good one for
        // style 7, so both tables are tested in one load.
        var s = LoadFile($$"""{ "mapStyleAddresses": { "5": {{json}}, "7": "https://tiles.example.net/{z}/{x}/{y}.png" }, "globeTileAddresses": { "10": {{json}} } }""");

        // A refused style gives null and is listed in RefusedMapStyles, while styles 7 and 1 go on
        // working.
        Assert.Null(s.MapStyleAddress(5));
        Assert.Contains(5, s.RefusedMapStyles);
        Assert.False(s.globeTileAddresses.ContainsKey(10));
        Assert.Equal("https://tiles.example.net/{z}/{x}/{y}.png", s.MapStyleAddress(7));
        Assert.Equal(new InstallationSettings().MapStyleAddress(1), s.MapStyleAddress(1));
        Assert.NotNull(s.LoadError);
        // Two refusals are reported here, for style 5 and globe source 10, and they still have to
        // share one line.
        Assert.DoesNotContain('\n', s.LoadError);
        Assert.Contains("mapStyleAddresses 5 is refused (", s.LoadError);
        Assert.Contains(reason, s.LoadError);
        Assert.Contains("map style 5 shows the outlines only", s.LoadError);
        Assert.Contains("globe tile source 10 shows the outlines only", s.LoadError);
    }

    [Fact]
    public void Keys_never_appear_in_the_text_of_the_settings_nor_in_redacted_text()
    {
        // The support address carries the first key in its path, so masking has to reach the
        // values of ordinary settings as well as the key properties.
        var s = LoadFile("""
            {
              "AdsbxV2ApiKey": "v2-key-0001",
              "FaaNotam_SecretKey": "notam-secret-0002",
              "MapBoxAccessToken": "map-token-0003",
              "apiKey": "completion-key-0004",
              "reApiSourceKeys": { "keyName": "x-re-key", "keyValue": "re-key-0005" },
              "marketplaceSourceKeys": { "keyName": "market.example.net", "keyValue": "market-key-0006" },
              "supportSiteAddress": "https://support.example.net/v2-key-0001"
            }
            """);
        string[] keys = ["v2-key-0001", "notam-secret-0002", "map-token-0003", "completion-key-0004", "re-key-0005", "market-key-0006"];

        string text = s.ToString();
        // This text has nothing to do with the settings object, so the keys can be masked only
        // because loading registered their values.
        string logLine = Redaction.RedactText("sent " + string.Join(" and ", keys));

        Assert.All(keys, k => Assert.DoesNotContain(k, text));
        Assert.All(keys, k => Assert.DoesNotContain(k, logLine));
        Assert.Contains("AdsbxV2ApiKey: set", text);
        Assert.Contains("GoogleGeocodeApiKey: not set", text);
        Assert.Contains("webTimeout: 30", text);
        // The name of a key header is not secret and must stay readable; only its value is hidden.
        Assert.Contains("market.example.net", text);
    }

    [Theory]
    [InlineData("api-auth")]
    [InlineData("x-rapidapi-key")]
    [InlineData("X-RapidAPI-Key")]
    [InlineData("client_Id")]
    [InlineData("client_secret")]
    [InlineData("x-api-key")]
    [InlineData("Authorization")]
    [InlineData("x-re-key")]
    public void Loading_marks_the_key_headers_secret(string header)
    {
        // The file names only x-re-key, so the other rows must be secret without being mentioned
        // in it. The two RapidAPI rows differ only in case, and both have to match.
        LoadFile("""{ "reApiSourceKeys": { "keyName": "x-re-key" } }""");

        Assert.True(Redaction.IsSecretHeader(header));
        Assert.Equal(Redaction.Mask, Redaction.RedactHeaderValue(header, "anything"));
    }

    [Theory]
    [InlineData("https://maps.example.net/geocode/json?address=Paris&key=abcdef123", "key=***")]
    [InlineData("https://tiles.example.net/v4/terrain.json?access_token=pk.abcdef&limit=1", "access_token=***&limit=1")]
    public void Loading_marks_the_key_query_parameters_secret(string url, string masked)
    {
        InstallationSettings.Load(folder);

        // Only the parameter's value is masked, up to the next ampersand:
        // access_token=pk.abcdef&limit=1 becomes access_token=***&limit=1.
        Assert.Contains(masked, Redaction.RedactUrl(url));
    }

    [Fact]
    public void A_source_without_its_key_is_off_and_says_so()
    {
        var s = new InstallationSettings { FaaNotam_ClientID = "id-only" };
        s.aggregatorSourceKeys.keyValue = "agg";

        // The aggregator key switches on the historical source as well. The NOTAM source stays
        // off, because a client ID without its secret key is not enough.
        Assert.True(s.HasKey(InstallationServices.Aggregator));
        Assert.True(s.HasKey(InstallationServices.Historical));
        Assert.False(s.HasKey(InstallationServices.Notam));
        Assert.False(s.HasKey(InstallationServices.Geocoding));
        Assert.Equal("NOTAM key is not set in installation.json: that source is off", s.MissingKeyMessage(InstallationServices.Notam));
        // An unknown service name throws instead of returning false, so a typing error cannot pass
        // for a missing key.
        Assert.Throws<ArgumentException>(() => s.HasKey("NoSuchService"));
    }

    [Fact]
    public void Every_service_is_off_without_keys_and_has_a_message()
    {
        var s = new InstallationSettings();
        // The service names are read from the public fields, so a new one is covered at once. Each
        // such field must be a static string for the null target and the cast to work.
        var services = typeof(InstallationServices).GetFields().Select(f => (string)f.GetValue(null)!).ToList();

        // Assert.All passes on an empty list, so this check keeps the test from succeeding with
        // nothing to look at.
        Assert.NotEmpty(services);
        Assert.All(services, name =>
        {
            Assert.False(s.HasKey(name));
            Assert.EndsWith("key is not set in installation.json: that source is off", s.MissingKeyMessage(name));
        });
    }
}
