namespace Vantorel.Engine.Tests.Input;

/// <summary>
/// Installs a fresh input system and steps it frame by frame at 60 Hz. Per-frame raw parts are cleared after each
/// frame, as the window backend does.
/// </summary>
internal sealed class InputHarness : IDisposable
{
    public const double FrameTime = 1.0 / 60.0;

    public InputHarness()
    {
        System = new InputSystem();
        InputSystem.Current = System;
    }

    public InputSystem System { get; }

    public RawInputState Raw { get; } = new();

    public double Time { get; private set; }

    /// <summary>Applies <paramref name="change"/> to the raw state, then runs one update <paramref name="seconds"/> after the previous one.</summary>
    public void Frame(Action<RawInputState>? change = null, double seconds = FrameTime)
    {
        change?.Invoke(Raw);
        Time += seconds;
        try
        {
            System.Update(Raw, Time);
        }
        finally
        {
            Raw.ClearFrameEvents();
        }
    }

    public void Hold(Key key) => Frame(r => r.SetKey(key, true));

    public void Release(Key key) => Frame(r => r.SetKey(key, false));

    public void Dispose()
    {
        System.DisableAllActions();
        InputSystem.Current = null;
    }
}
