/*
 * Writes a pair of direct-feed settings straight into a running scene, calls the interface's sync
 * and checks the settings, the controller's own flags and the feeder mode against the expected
 * pair.
 */
using Vantorel.Tests.Traffic.Data;

namespace Vantorel.Tests.UI;

/// <summary>The control panel keeps at most one direct-feed source on, whatever the settings file held.</summary>
public sealed class DirectFeedSwitchTests
{
    [Theory]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)]
    public void The_sync_keeps_one_source_and_the_feeder_wins_as_it_does_for_the_address(
        bool receiver, bool feeder, bool receiverAfter, bool feederAfter)
    {
        using var scene = new FeederScene("http://127.0.0.1:9");
        // Set directly and not through the switches, so that both can be on at once.
        scene.Settings.directFeedReceiverIPBool = receiver;
        scene.Settings.directFeedUuidBool = feeder;

        scene.Ui.SyncDirectFeedControls();

        Assert.Equal(receiverAfter, scene.Settings.directFeedReceiverIPBool);
        Assert.Equal(feederAfter, scene.Settings.directFeedUuidBool);
        Assert.Equal(receiverAfter, scene.Ui.directFeedReceiverIPBool);
        Assert.Equal(feederAfter, scene.Ui.directFeedReceiverUUIDBool);
        // Feeder mode covers both sources: the receiver alone turns it on too.
        Assert.Equal(receiverAfter || feederAfter, scene.Controller.isFeederMode);
    }
}
