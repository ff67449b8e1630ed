using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>Hands an account answer to the main thread; it runs in a later frame, never inside the call.</summary>
internal static class AccountCallbacks
{
    internal static void Post(Action answer)
    {
        var main = EngineHost.Current?.MainThread ?? SynchronizationContext.Current as MainThreadContext;
        if (main is null) throw new InvalidOperationException("Account answers need the engine's main thread.");
        main.Post(answer);
    }
}
