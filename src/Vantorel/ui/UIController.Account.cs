using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.UI;

public sealed partial class UIController
{
    /// <summary>The nine badge images of the account groups, by position.</summary>
    public SceneObject?[] sponsorImages = new SceneObject?[9];

    /// <summary>The nine group names that show a badge, by position (a value of the installation).</summary>
    public string[] sponsorGroupNames = new string[9];

    /// <summary>The signed-in user's groups as the account server last gave them.</summary>
    public IReadOnlyList<string> accountGroups = [];

    /// <summary>Asks the account server for the signed-in user's groups; the answer shows the badges.</summary>
    public void SponsorCheck()
    {
        var client = (vantorelLoginManager ??= FindComponent<VantorelLoginManager>())?.accountClient;
        if (client?.LocalUser is not { authenticated: true }) return;
        client.LoadGroups((groups, error) =>
        {
            if (groups is null)
            {
                dataController?.appLogging?.MakeLogEntry("Account groups could not be read: " + error, VantorelLogLevel.Warning);
                return;
            }
            accountGroups = groups;
            SponsorDisplay();
            SyncBetaTestingPanels();
            SyncFeatureControls();
            SyncFeaturePanels();
        });
    }

    /// <summary>Every badge hidden, then those of the user's groups shown at their positions.</summary>
    public void SponsorDisplay()
    {
        foreach (var image in sponsorImages) image?.SetActive(false);
        for (int i = 0; i < sponsorImages.Length && i < sponsorGroupNames.Length; i++)
        {
            string? name = sponsorGroupNames[i];
            if (!string.IsNullOrEmpty(name) && accountGroups.Contains(name, StringComparer.Ordinal)) sponsorImages[i]?.SetActive(true);
        }
    }
}
