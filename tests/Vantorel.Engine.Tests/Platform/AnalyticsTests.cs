/*
 * Checks the three switches of LocalAnalytics by setting them together and then one by one, and
 * comparing the final flags and the SwitchChanged events gathered on the way.
 */
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Platform;

public sealed class AnalyticsTests
{
    [Fact]
    public void SwitchesStartOffAndFollowTheUser()
    {
        using var log = new LogRecorder();
        var analytics = new LocalAnalytics();
        var changes = new List<string>();
        analytics.SwitchChanged += (name, on) => changes.Add($"{name}={on}");
        Assert.False(analytics.AnalyticsEnabled || analytics.PersonalisationEnabled || analytics.CrashReportingEnabled);

        analytics.SetAll(true);
        analytics.SetSwitch(AnalyticsSwitch.Personalisation, false);
        // CrashReporting is already on after SetAll, so this call raises no event and the expected
        // list has four entries.
        analytics.SetSwitch(AnalyticsSwitch.CrashReporting, true);
        // An unknown name changes no flag and raises no event; it only logs a warning that
        // contains the name.
        analytics.SetSwitch("Telemetry", false);

        Assert.Equal((true, false, true), (analytics.AnalyticsEnabled, analytics.PersonalisationEnabled, analytics.CrashReportingEnabled));
        Assert.Equal(["AnalyticsEnabled=True", "PersonalisationEnabled=True", "CrashReportingEnabled=True", "PersonalisationEnabled=False"], changes);
        Assert.Contains(log.Warnings, w => w.Contains("Telemetry", StringComparison.Ordinal));
    }
}
