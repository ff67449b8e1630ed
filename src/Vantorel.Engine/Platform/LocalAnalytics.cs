namespace Vantorel.Engine;

/// <summary>
/// Keeps the user's consent switches and sends nothing anywhere: this build has no collection service. All
/// switches start off until the user turns them on.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public bool AnalyticsEnabled { get; private set; }

    public bool PersonalisationEnabled { get; private set; }

    public bool CrashReportingEnabled { get; private set; }

    /// <summary>Raised after a switch changed, with its name and new state.</summary>
    public event Action<string, bool>? SwitchChanged;

    public void SetAll(bool enabled)
    {
        SetSwitch(AnalyticsSwitch.Analytics, enabled);
        SetSwitch(AnalyticsSwitch.Personalisation, enabled);
        SetSwitch(AnalyticsSwitch.CrashReporting, enabled);
    }

    public void SetSwitch(string name, bool on)
    {
        bool was;
        switch (name)
        {
            case AnalyticsSwitch.Analytics:
                was = AnalyticsEnabled;
                AnalyticsEnabled = on;
                break;
            case AnalyticsSwitch.Personalisation:
                was = PersonalisationEnabled;
                PersonalisationEnabled = on;
                break;
            case AnalyticsSwitch.CrashReporting:
                was = CrashReportingEnabled;
                CrashReportingEnabled = on;
                break;
            default:
                EngineConsole.LogWarning($"Unknown analytics switch \"{name}\" ignored.");
                return;
        }
        if (was != on) SwitchChanged?.Invoke(name, on);
    }
}
