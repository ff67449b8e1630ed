namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>The flat map's zoom when an incident replays: close enough to see the aircraft around the point.</summary>
    public int mapZoomLevel { get; set; } = 10;
}
