using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.UI;

/// <summary>
/// The control panel's direct-feed sources: the user's receiver or the feeder list, at most one of them on, the
/// receiver's address, and the switch that loads every feeder of the list.
/// </summary>
public sealed partial class UIController
{
    public const string ReceiverAddressRefused = "Receiver address not saved - it must be a web address beginning with http:// or https://";

    public Image? receiverSourceButtonImage;
    public Image? feederSourceButtonImage;
    public Image? loadMultipleFeedsImage;

    /// <summary>The receiver's address, with its scheme, used as typed.</summary>
    public InputField? directFeedIpAddressInput;

    /// <summary>Copies of the two direct-feed switches of the settings.</summary>
    public bool directFeedReceiverIPBool;
    public bool directFeedReceiverUUIDBool;

    public ADSBFeederProcessing? aDSBFeederProcessing;

    /// <summary>The "Receiver" switch: the user's receiver becomes the source (the feeder source goes off), or stops being it.</summary>
    public void ReceiverSourceButtonPressed() => SwitchDirectFeed(receiver: true);

    /// <summary>The "Feeder" switch: the feeders become the source (the receiver goes off), or stop being it.</summary>
    public void FeederSourceButtonPressed() => SwitchDirectFeed(receiver: false);

    /// <summary>The switches, the address and the game's feeder mode follow the settings.</summary>
    public void SyncDirectFeedControls()
    {
        var settings = Settings;
        if (settings is null) return;
        // a file written by hand may hold both: the feeder wins, as it does for the download address
        if (settings.directFeedUuidBool) settings.directFeedReceiverIPBool = false;
        directFeedReceiverIPBool = settings.directFeedReceiverIPBool;
        directFeedReceiverUUIDBool = settings.directFeedUuidBool;
        if (Controller is { } controller) controller.isFeederMode = directFeedReceiverIPBool || directFeedReceiverUUIDBool;
        Paint(receiverSourceButtonImage, directFeedReceiverIPBool);
        Paint(feederSourceButtonImage, directFeedReceiverUUIDBool);
        directFeedIpAddressInput?.SetTextWithoutNotify(settings.directFeedIpAddress ?? "");
        Paint(loadMultipleFeedsImage, Feeds()?.loadMultipleFeedsBool ?? false);
        ShowSourceMode(settings.milFlag);
    }

    /// <summary>
    /// The receiver address field's text becomes the receiver's address and is saved. A text that is not a web
    /// address is refused on the status line and the field shows the saved address again.
    /// </summary>
    public void DirectFeedIpAddressChange()
    {
        var settings = Settings;
        if (settings is null || directFeedIpAddressInput is null) return;
        string typed = directFeedIpAddressInput.Text ?? "";
        if (!IsWebAddress(typed))
        {
            Controller?.UpdateDebugText(ReceiverAddressRefused);
            directFeedIpAddressInput.SetTextWithoutNotify(settings.directFeedIpAddress ?? "");
            return;
        }
        settings.directFeedIpAddress = typed;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>
    /// The "Load all feeders" switch: every feeder of the list is loaded while it is on (not saved). Switching it
    /// on shows the feeder list panel; the switch lives in that panel, so switching off leaves it open.
    /// </summary>
    public void SetFeederMultipleBool(Image? image)
    {
        var feeds = Feeds();
        if (feeds is null) return;
        feeds.loadMultipleFeedsBool = !feeds.loadMultipleFeedsBool;
        Paint(image ?? loadMultipleFeedsImage, feeds.loadMultipleFeedsBool);
        if (feeds.loadMultipleFeedsBool) FeederListPanel?.SetActive(true);
    }

    /// <summary>Hides the feeder list panel and gives the camera its movement back.</summary>
    public void CloseFeederListPanel()
    {
        FeederListPanel?.SetActive(false);
        RestoreUiMovement();
    }

    private void SwitchDirectFeed(bool receiver)
    {
        var settings = Settings;
        var controller = Controller;
        if (settings is null || controller is null) return;
        bool on = receiver ? !settings.directFeedReceiverIPBool : !settings.directFeedUuidBool;
        settings.directFeedReceiverIPBool = receiver && on;
        settings.directFeedUuidBool = !receiver && on;
        dataController!.SavePlayerPreferences();
        SyncDirectFeedControls();
        // the aircraft of the old source go before the first reply of the new one is walked
        controller.StartRoutine(SwitchSource(controller));
    }

    private static bool IsWebAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private ADSBFeederProcessing? Feeds() => aDSBFeederProcessing ??= FindComponent<ADSBFeederProcessing>(includeInactive: true);
}
