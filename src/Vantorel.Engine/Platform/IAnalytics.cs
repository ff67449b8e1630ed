namespace Vantorel.Engine;

/// <summary>The user's consent switches for usage data, personalisation and crash reports.</summary>
public interface IAnalytics
{
    bool AnalyticsEnabled { get; }

    bool PersonalisationEnabled { get; }

    bool CrashReportingEnabled { get; }

    /// <summary>Sets all three switches.</summary>
    void SetAll(bool enabled);

    /// <summary>Sets one switch by its name (see <see cref="AnalyticsSwitch"/>); an unknown name is ignored with a warning.</summary>
    void SetSwitch(string name, bool on);
}
