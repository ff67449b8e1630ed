namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>Least seconds between the starts of two drone-feed requests; failures double it up to a minute.</summary>
    public double droneFeedMinIntervalSeconds { get; set; } = 1;
}
