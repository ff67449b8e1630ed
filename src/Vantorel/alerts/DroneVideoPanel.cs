using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>
/// A floating panel for a drone camera's stream: the player takes the address; the frame shows the address and
/// the callsign, or "no video" for an address that is not an absolute http or https one.
/// </summary>
public sealed class DroneVideoPanel : Behaviour
{
    public const string NoVideoText = "no video";

    public VideoPlayer? videoPlayer;
    public string videoUrl = "";
    public DroneListButton? droneListButton;
    public TextLabel? callsignReadout;
    public TextLabel? videoReadout;

    /// <summary>True for an absolute http or https address: only those are played.</summary>
    public static bool IsPlayable(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public void Show(string address, string callsign)
    {
        videoUrl = address ?? "";
        if (callsignReadout is not null) callsignReadout.Text = callsign ?? "";
        videoPlayer ??= Owner.GetComponentInChildren<VideoPlayer>() ?? Owner.AddComponent<VideoPlayer>();
        if (IsPlayable(videoUrl))
        {
            videoPlayer.Url = videoUrl;
            videoPlayer.Play();
            if (videoReadout is not null) videoReadout.Text = "[ video ]\n" + videoUrl;
        }
        else
        {
            videoPlayer.Stop();
            videoPlayer.Url = "";
            if (videoReadout is not null) videoReadout.Text = NoVideoText;
        }
    }

    public void CloseDroneVideoPanel()
    {
        if (droneListButton is not null && droneListButton) droneListButton.ShowDroneVideo();
        else Destroy(Owner);
    }
}
