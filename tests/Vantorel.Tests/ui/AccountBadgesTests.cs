/*
 * Checks that entering the main screen lights one slot of sponsorImages for each known group of
 * the signed-in account. The group fixes the slot: Sponsor is 0, Developer is 5 and Contributor is
 * 8.
 */
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>The account-group badges under the control panel, after a sign-in through the login screen.</summary>
public sealed class AccountBadgesTests
{
    [Theory]
    [InlineData(new string[0], new int[0])]
    [InlineData(new[] { "Sponsor", "Developer" }, new[] { 0, 5 })]
    [InlineData(new[] { "Contributor", "Stranger", "sponsor" }, new[] { 8 })]
    public void Entering_the_main_screen_shows_the_badges_of_the_users_configured_groups_at_their_places(string[] groups, int[] shown)
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Accounts.AddAccount("ada", "ada@example.org", "a long password", true, groups);
        scene.Accounts.SignInNow("ada");
        scene.Step();
        var ui = EngineObject.FindComponent<UIController>()!;
        // Signed in but not yet handed over: the badges must still be dark here, which shows that
        // entering the screen lights them.
        Assert.All(ui.sponsorImages, badge => Assert.False(badge!.ActiveSelf));

        scene.HandOver();
        scene.Run(1f);

        // Lit slots in ascending order. Stranger and lower-case sponsor light none, so an unknown
        // name is skipped and case counts.
        var showing = Enumerable.Range(0, ui.sponsorImages.Length).Where(i => ui.sponsorImages[i]!.ActiveSelf).ToArray();
        Assert.Equal(shown, showing);
        // each badge tells its group, and the row hangs under the control panel
        Assert.Equal(AccountBadgesBuilder.BadgeHelpPrefix + "Developer.", ui.sponsorImages[5]!.GetComponent<Vantorel.Core.PopupHelperUnit>()!.helpText);
        Assert.Same(ui.auxilaryPanel, ui.sponsorImages[0]!.Transform.Parent!.Parent!.Owner);
    }
}
