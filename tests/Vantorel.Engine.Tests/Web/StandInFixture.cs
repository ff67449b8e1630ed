using System.Collections.Concurrent;
using Vantorel.StandIns;

namespace Vantorel.Engine.Tests.Web;

/// <summary>The stand-in server on a free loopback port, serving a temporary fixtures folder, its log captured.</summary>
public sealed class StandInFixture : IAsyncLifetime
{
    public const string OutsideSecret = "outside-the-fixtures-folder";

    private readonly string root = Path.Combine(Path.GetTempPath(), "vantorel-web-" + Guid.NewGuid().ToString("N"));
    private StandInHandle? handle;

    public ConcurrentQueue<string> Log { get; } = new();

    /// <summary>
    /// Throws until InitializeAsync has finished, so neither this nor Url can be used earlier.
    /// </summary>
    public StandInHandle Server => handle ?? throw new InvalidOperationException("not started");

    public string Url(string path) => Server.Url(path);

    public async Task InitializeAsync()
    {
        string fixtures = Path.Combine(root, "fixtures");
        Directory.CreateDirectory(Path.Combine(fixtures, "sub"));
        // Lies one level above the served folder, so a reply holding this text proves that a path
        // escaped.
        File.WriteAllText(Path.Combine(root, "secret.txt"), OutsideSecret);
        File.WriteAllBytes(Path.Combine(fixtures, "map.png"), WebSamples.Png());
        File.WriteAllBytes(Path.Combine(fixtures, "bad.png"), WebSamples.BrokenPng());
        File.WriteAllBytes(Path.Combine(fixtures, "tone.wav"), WebSamples.Wav());
        File.WriteAllBytes(Path.Combine(fixtures, "bad.wav"), WebSamples.NotAWav());
        File.WriteAllBytes(Path.Combine(fixtures, "bom.json"), WebSamples.JsonWithBom());
        File.WriteAllText(Path.Combine(fixtures, "sub", "inner.json"), "{\"inner\":true}");

        var options = new StandInOptions { Port = 0, FixturesPath = fixtures, Log = Log.Enqueue };
        // Registered in lower case, while the log test sends X-Service-Token: the match must
        // ignore case.
        options.SecretHeaders.Add("x-service-token");
        handle = await StandInServer.StartAsync(options);
    }

    public async Task DisposeAsync()
    {
        if (handle is not null) await handle.DisposeAsync();
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { /* temp folder; the OS cleans it */ }
    }
}
