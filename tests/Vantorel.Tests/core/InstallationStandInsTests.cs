using System.Reflection;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Tests.Core;

/// <summary>The launcher's stand-in address, honoured only while the data folder holds no installation file.</summary>
public sealed class InstallationStandInsTests : IDisposable
{
    /// <summary>
    /// Has no trailing slash, because expected values are built by appending paths such as
    /// "/aggregator". It must differ from InstallationSettings.StandInAddress, since the tests tell
    /// a moved address from a default by this prefix.
    /// </summary>
    private const string StandIns = "http://127.0.0.1:41234";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-standins-" + Guid.NewGuid().ToString("N"));

    public InstallationStandInsTests()
    {
        Directory.CreateDirectory(folder);
        Redaction.Clear();
    }

    public void Dispose()
    {
        Redaction.Clear();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Every web address of the installation: the service bases, the pages and the map styles.</summary>
    private static IEnumerable<string> Addresses(InstallationSettings s) =>
        typeof(InstallationSettings).GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.PropertyType == typeof(string) && (p.Name.EndsWith("Address", StringComparison.Ordinal) || p.Name is "gptAPIUrl" or "vantorelDataDownloadPath"))
            .Select(p => (string)p.GetValue(s)!)
            .Concat(s.mapStyleAddresses.Values).Concat(s.globeTileAddresses.Values);

    /// <summary>
    /// Both spellings must give the same result: the trailing slash in the second case may not turn
    /// into a double slash before "aggregator".
    /// </summary>
    [Theory]
    [InlineData(StandIns)]
    [InlineData(StandIns + "/")]
    public void Without_a_file_every_stand_in_address_moves_to_the_given_one_and_the_stand_in_sources_get_their_key(string url)
    {
        var s = InstallationSettings.Load(folder, url);

        Assert.Null(s.LoadError);
        // Addresses selects properties by reflection, so a new string property whose name ends in
        // "Address" is checked here without a change to the test. The slash after the port keeps a
        // longer port number from matching.
        Assert.All(Addresses(s), a => Assert.StartsWith(StandIns + "/", a));
        Assert.Equal(StandIns + "/aggregator", s.aggregatorApiBaseAddress);
        // The {z}/{x}/{y} placeholders have to survive the move literally; escaped braces would
        // fail here.
        Assert.Equal(StandIns + "/tiles/dark/{z}/{x}/{y}.png", s.MapStyleAddress(7));
        Assert.True(s.HasKey(InstallationServices.Aggregator));
        Assert.True(s.HasKey(InstallationServices.ReApi));
        Assert.True(s.HasKey(InstallationServices.Marketplace));
        Assert.True(s.HasKey(InstallationServices.TimeZone));
        Assert.True(s.HasKey(InstallationServices.Notam));
        Assert.Equal(StandIns + "/notam", s.notamApiBaseAddress);
        Assert.Equal((InstallationSettings.StandInNotamClientId, InstallationSettings.StandInNotamSecret), (s.FaaNotam_ClientID, s.FaaNotam_SecretKey));
    }

    [Fact]
    public void A_file_wins_over_the_stand_in_address_even_for_what_it_leaves_out()
    {
        // Names only the aggregator, so everything else shows what happens to values a file leaves
        // out. It must be written before Load reads the folder.
        File.WriteAllText(Path.Combine(folder, InstallationSettings.FileName), """
            { "aggregatorApiBaseAddress": "https://traffic.example.net", "aggregatorSourceKeys": { "keyValue": "real-key-42" } }
            """);

        var s = InstallationSettings.Load(folder, StandIns);

        Assert.Null(s.LoadError);
        Assert.Equal("https://traffic.example.net", s.aggregatorApiBaseAddress);
        Assert.Equal("real-key-42", s.aggregatorSourceKeys.keyValue);
        // A value missing from the file falls back to the built-in default, not to the address
        // passed to Load.
        Assert.Equal(InstallationSettings.StandInAddress + "/historical", s.historicalApiBaseAddress);
        Assert.DoesNotContain(Addresses(s), a => a.StartsWith(StandIns, StringComparison.Ordinal));
        Assert.False(s.HasKey(InstallationServices.ReApi));
    }

    /// <summary>
    /// Each case breaks one condition: a scheme other than http, no scheme, a path, a query. The
    /// value is refused whole, so "/aggregator" is not trimmed off to rescue the host and port.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1:41234")]
    [InlineData("127.0.0.1:41234")]
    [InlineData("http://127.0.0.1:41234/aggregator")]
    [InlineData("http://127.0.0.1:41234/?x=1")]
    public void An_address_that_is_no_plain_http_address_keeps_the_defaults_and_says_why(string url)
    {
        var s = InstallationSettings.Load(folder, url);

        // Load reports the problem in LoadError and still returns usable settings. The message
        // names the environment variable even though the address came in as an argument.
        Assert.Contains(InstallationSettings.StandInsUrlVariable, s.LoadError);
        Assert.Equal(InstallationSettings.StandInAddress + "/aggregator", s.aggregatorApiBaseAddress);
        Assert.False(s.HasKey(InstallationServices.Aggregator));
    }

    [Fact]
    public void The_launcher_s_environment_variable_is_what_a_plain_load_reads()
    {
        // The variable belongs to the whole process, so its earlier value is put back in the
        // finally block even when an assertion fails.
        string? before = Environment.GetEnvironmentVariable(InstallationSettings.StandInsUrlVariable);
        try
        {
            Environment.SetEnvironmentVariable(InstallationSettings.StandInsUrlVariable, StandIns);
            Assert.Equal(StandIns + "/reapi", InstallationSettings.Load(folder).reApiBaseAddress);

            // Null removes the variable. The second Load then returns the default, which shows
            // that the variable is read at each call and not remembered.
            Environment.SetEnvironmentVariable(InstallationSettings.StandInsUrlVariable, null);
            Assert.Equal(InstallationSettings.StandInAddress + "/reapi", InstallationSettings.Load(folder).reApiBaseAddress);
        }
        finally
        {
            Environment.SetEnvironmentVariable(InstallationSettings.StandInsUrlVariable, before);
        }
    }
    [Theory]
    // the launcher's stand-ins of an earlier run listened on another free port
    [InlineData("http://127.0.0.1:40111/receiver", "http://127.0.0.1:41234/receiver", "http://127.0.0.1:41234/receiver")]
    [InlineData("http://127.0.0.1:5055/receiver", "http://127.0.0.1:41234/receiver", "http://127.0.0.1:41234/receiver")]
    // the user's own receivers stay as typed
    [InlineData("http://192.168.1.20", "http://127.0.0.1:41234/receiver", "http://192.168.1.20")]
    [InlineData("http://127.0.0.1:8080", "http://127.0.0.1:41234/receiver", "http://127.0.0.1:8080")]
    [InlineData("http://127.0.0.1:40111/receiver/", "http://127.0.0.1:41234/receiver", "http://127.0.0.1:40111/receiver/")]
    [InlineData("https://127.0.0.1:40111/receiver", "http://127.0.0.1:41234/receiver", "https://127.0.0.1:40111/receiver")]
    // an installation that names a real receiver service moves nothing
    [InlineData("http://127.0.0.1:40111/receiver", "https://receiver.example.net", "http://127.0.0.1:40111/receiver")]
    public void A_saved_stand_in_receiver_follows_the_stand_ins_of_this_run(string saved, string current, string used) =>
        Assert.Equal(used, InstallationSettings.FollowStandIns(saved, current));

    [Fact]
    public void The_launcher_s_stand_ins_also_serve_the_default_receiver_and_feeder()
    {
        var s = InstallationSettings.Load(folder, StandIns);

        Assert.Equal(StandIns + "/receiver", s.directFeedIpAddress);
        Assert.Equal(StandIns + "/feeders", s.feederPageBaseAddress);
        Assert.Equal(InstallationSettings.StandInFeederUUID, s.defaultFeederUUID);
    }
    [Theory]
    [InlineData("{}", InstallationSettings.StandInFeederUUID)]
    [InlineData("{\"feederPageBaseAddress\":\"https://feeders.example.net\"}", "")]
    [InlineData("{\"feederPageBaseAddress\":\"https://feeders.example.net\",\"defaultFeederUUID\":\" 0f1e2d3c \"}", "0f1e2d3c")]
    public void An_installation_file_names_the_stand_ins_feeder_only_while_its_feeder_pages_are_the_stand_ins(string file, string feeder) =>
        Assert.Equal(feeder, InstallationSettings.FromJson(file).defaultFeederUUID);
}
