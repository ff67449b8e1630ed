/*
 * Compares the chime files in the source tree with what AlertChimes generates, then checks the
 * character of each sound from its samples. The rise is measured by counting zero crossings, the
 * double beep by counting stretches of loud blocks.
 */
using Vantorel.Alerts;
using Vantorel.Engine;

namespace Vantorel.Tests.Alerts;

/// <summary>The shipped chimes are the ones our code makes: a two-tone rise and a double beep, 16-bit mono WAV.</summary>
public sealed class AlertChimesTests
{
    /// <summary>
    /// The compiler fills in the path of this source file, so the tests need the source tree where
    /// it was built; the data folder is found by going up three levels.
    /// </summary>
    private static string DataFolder([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", "Vantorel", "data"));

    public static TheoryData<string> Files => new() { AlertChimes.GeofenceFileName, AlertChimes.WatchlistFileName };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_shipped_chime_is_the_generated_one(string name)
    {
        byte[] made = name == AlertChimes.GeofenceFileName ? AlertChimes.GeofenceWav() : AlertChimes.WatchlistWav();
        string path = Path.Combine(DataFolder(), name);
        // VANTOREL_WRITE_CHIMES=1 writes them after a change of the chimes
        if (Environment.GetEnvironmentVariable("VANTOREL_WRITE_CHIMES") == "1") File.WriteAllBytes(path, made);

        var shipped = AudioClip.FromWav(File.ReadAllBytes(path));
        var expected = AudioClip.FromWav(made);

        Assert.NotNull(shipped);
        Assert.Equal((1, AlertChimes.SampleRate), (shipped!.Channels, shipped.Frequency));
        Assert.Equal(expected!.Samples.Length, shipped.Samples.Length);
        // Samples are compared to three decimals, which leaves room for 16-bit rounding.
        for (int i = 0; i < shipped.Samples.Length; i++) Assert.Equal(expected.Samples[i], shipped.Samples[i], 3);
    }

    [Fact]
    public void The_geofence_chime_rises_and_the_watchlist_chime_beeps_twice()
    {
        var rise = AlertChimes.GeofenceChime();
        // Despite its name this is 16/44 of the length, not the middle.
        int half = rise.Length * 16 / 44;
        // The two parts differ in length, so crossings are divided by samples before the later
        // part is required to exceed the earlier by a fifth.
        Assert.True(Crossings(rise.AsSpan(half)) / (double)(rise.Length - half) > 1.2 * Crossings(rise.AsSpan(0, half)) / half);

        var beeps = AlertChimes.WatchlistChime();
        int runs = 0;
        bool sounding = false;
        // A block of 64 samples counts as sounding if any sample passes 0.05, so single zero
        // crossings do not split a beep. Only a change from quiet to sounding adds a run.
        for (int i = 0; i < beeps.Length; i += 64)
        {
            bool now = beeps.AsSpan(i, Math.Min(64, beeps.Length - i)).ToArray().Any(s => Math.Abs(s) > 0.05f);
            if (now && !sounding) runs++;
            sounding = now;
        }
        Assert.Equal(2, runs);
    }

    /// <summary>
    /// Counts sign changes, with zero taken as positive: -0.1 to 0 counts, 0 to 0.1 does not.
    /// </summary>
    private static int Crossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }
}
