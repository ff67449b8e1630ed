/*
 * Signs a test account in before the scene starts, opens the debug panel with its button and
 * checks whether the beta options appear with it. The account's groups come from an in-memory
 * server client that records its calls, which lets the test count how often the groups were
 * loaded.
 */
using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;
using Vantorel.UI;

namespace Vantorel.Tests.UI;

/// <summary>The beta options: shown with the debug panel only for an account the server puts in the beta group.</summary>
public sealed class DebugPanelBetaTests
{
    public static TheoryData<string[], bool> Accounts => new()
    {
        { [UIController.BetaTesterGroup], true },
        { ["Sponsor"], false },
        { [], false },
    };

    [Theory]
    [MemberData(nameof(Accounts))]
    public void The_debug_panel_asks_the_server_again_and_shows_the_beta_options_to_beta_testers(string[] groups, bool shown)
    {
        using var scene = new MainSceneHost(adjust: s =>
        {
            var login = MainSceneHost.Root(s, nameof(VantorelLoginManager)).GetComponent<VantorelLoginManager>()!;
            var client = new InMemoryAccountServerClient(EngineHost.Current!.Platform.SecureStore);
            client.AddAccount("Tester", "tester@localhost", "pw", true, groups);
            client.SignInNow("Tester");
            login.accountClient = client;
        });
        scene.Step();
        scene.Run(1f);
        var ui = EngineObject.FindComponent<UIController>()!;
        var client = (InMemoryAccountServerClient)scene.Login.accountClient!;
        // Counted after start-up, so earlier loads are left out and opening the panel must add
        // exactly one.
        int asked = client.Calls.Count(c => c == nameof(IAccountServerClient.LoadGroups));

        ToolsControlsTests.Press(MiscToolsBuilder.DebugPanelButtonName);
        scene.Run(0.5f);
        Assert.True(ui.debugTextPanel!.ActiveSelf);
        Assert.Equal(asked + 1, client.Calls.Count(c => c == nameof(IAccountServerClient.LoadGroups)));
        Assert.Equal(shown, ui.betaTestingOptionsPanel!.ActiveSelf);

        // The second click closes the panel, and the beta options must go with it, also for an
        // account that was shown them.
        PointerSimulator.Click(MiscToolsBuilder.DebugPanelButtonName);
        scene.Run(0.5f);
        Assert.False(ui.debugTextPanel.ActiveSelf);
        Assert.False(ui.betaTestingOptionsPanel.ActiveSelf);
    }
}
