using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

public sealed class DamagedFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "vantorel-kept-" + Guid.NewGuid().ToString("N"));

    public DamagedFilesTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_damaged_watchlist_that_cannot_be_kept_is_never_written_over()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        string path = Path.Combine(data, new InstallationSettings().watchlistFileName);
        const string damaged = "{\"watchListAcs\":[{\"IcaoHex\":\"abc123\"";
        File.WriteAllText(path, damaged);
        // every kept name is taken by earlier copies
        for (int n = 0; n < DamagedFiles.MaxCopies; n++) File.WriteAllText(path + DamagedFiles.Suffix + (n == 0 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture)), "older");

        using (var scene = new MainSceneHost(dataFolder: data))
        {
            for (int i = 0; i < 4; i++) scene.Step();
            var notice = Assert.Single(scene.LogEntries(), e => e.Level == "Warning" && e.Text.Contains("could not be kept aside", StringComparison.Ordinal));
            Assert.Contains("is not written over in this run", notice.Text, StringComparison.Ordinal);
            Assert.Empty(scene.Data.acWatchlist);

            scene.Data.acWatchlist.Add(new WatchListAc { IcaoHex = "fed001" });
            scene.Data.SavePlayerWatchlist();
            scene.Data.SavePlayerWatchlist();

            Assert.Equal(damaged, File.ReadAllText(path));
            Assert.Single(scene.LogEntries(), e => e.Text.StartsWith("Vantorel - Not saved:", StringComparison.Ordinal));
            Assert.False(DamagedFiles.MayWrite(path));
        }
        Assert.Equal("older", File.ReadAllText(path + DamagedFiles.Suffix));
    }
}
