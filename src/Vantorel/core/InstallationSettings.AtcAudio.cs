namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>The tower audio service; its playlists sit under "/play/".</summary>
    public string atcAudioApiBaseAddress { get; set; } = StandInAddress + "/atc";
}
