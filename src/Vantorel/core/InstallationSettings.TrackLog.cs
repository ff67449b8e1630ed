namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>The width of an imported track log's line, scene units.</summary>
    public float trackLogLineWidth { get; set; } = 0.6f;
}
