using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Bench;

/// <summary>
/// Registers the main scene with an in-memory account server that has a user signed in already, so the login
/// screen hands over to the main screen in its first frames, as a remembered sign-in does at home.
/// </summary>
public static class SignedInMainScene
{
    public static void Register(Action<Scene>? adjust = null)
    {
        SceneCatalog.RegisterAll();
        Scenes.Register(SceneCatalog.MainScene, scene =>
        {
            MainSceneBuilder.Build(scene);
            foreach (var o in scene.GetRootObjects())
            {
                if (o.GetComponent<VantorelLoginManager>() is not { } login) continue;
                var client = new InMemoryAccountServerClient(EngineHost.Current?.Platform.SecureStore ?? new MemorySecureStore());
                client.SignInNow("Guest");
                login.accountClient = client;
                login.enterWhenSignedIn = true;
                login.makeLocalAccount = false;
            }
            adjust?.Invoke(scene);
        });
    }
}
