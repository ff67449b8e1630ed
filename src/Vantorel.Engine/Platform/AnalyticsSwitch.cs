namespace Vantorel.Engine;

/// <summary>Names of the consent switches for <see cref="IAnalytics.SetSwitch"/>.</summary>
public static class AnalyticsSwitch
{
    public const string Analytics = "AnalyticsEnabled";
    public const string Personalisation = "PersonalisationEnabled";
    public const string CrashReporting = "CrashReportingEnabled";
}
