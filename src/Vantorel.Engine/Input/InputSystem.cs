using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.ExceptionServices;

namespace Vantorel.Engine;

/// <summary>
/// Owns the devices and the enabled actions. The host calls <see cref="Update(RawInputState, double)"/> once at the
/// start of each frame: devices take the new raw state (edges, deltas, tap counts), then every enabled action is
/// evaluated in the order it was enabled and its callbacks run synchronously.
/// </summary>
public sealed class InputSystem
{
    /// <summary>Actuation at which a button counts as pressed.</summary>
    public const float DefaultPressPoint = 0.5f;

    /// <summary>A pressed button is released below this fraction of its press point.</summary>
    public const float ReleaseFraction = 0.75f;

    private static InputSystem? s_current;

    private readonly Keyboard _keyboard = new();
    private readonly Mouse _mouse = new();
    private readonly Gamepad _gamepad = new();
    private readonly Touchscreen _touchscreen = new();
    private readonly List<InputAction> _enabled = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private InputAction[] _evaluation = new InputAction[16];
    private List<Exception>? _callbackErrors;
    private Action<Exception>? _callbackErrorSink;

    /// <summary>The installed input system. Reading it before the host installed one creates an empty one.</summary>
    [AllowNull]
    public static InputSystem Current
    {
        get => s_current ??= new InputSystem();
        set => s_current = value;
    }

    /// <summary>Null when the last frame had no keyboard.</summary>
    public Keyboard? Keyboard => _keyboard.IsConnected ? _keyboard : null;

    /// <summary>Null when the last frame had no mouse.</summary>
    public Mouse? Mouse => _mouse.IsConnected ? _mouse : null;

    /// <summary>Null unless a gamepad was connected in the last frame.</summary>
    public Gamepad? Gamepad => _gamepad.IsConnected ? _gamepad : null;

    /// <summary>Null unless the last frame had touch enabled.</summary>
    public Touchscreen? Touchscreen => _touchscreen.IsConnected ? _touchscreen : null;

    /// <summary>Time in seconds given to the last update.</summary>
    public double Time { get; private set; }

    /// <summary>Number of updates so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>A touch counts as a tap when it lifts within this many seconds of touching down.</summary>
    public double TapTime { get; set; } = 0.3;

    /// <summary>The next touch continues the tap count when it begins within this many seconds of the last tap.</summary>
    public double MultiTapDelay { get; set; } = 0.3;

    /// <summary>Pixels a tap may move, and the distance within which the next tap continues the count.</summary>
    public float TapRadius { get; set; } = 10f;

    /// <summary>The actions enabled in this system, in enable order.</summary>
    public IReadOnlyList<InputAction> EnabledActions => _enabled;

    /// <summary>True while an update evaluates actions; callback errors are then collected instead of thrown.</summary>
    internal bool IsUpdating { get; private set; }

    internal Keyboard KeyboardDevice => _keyboard;

    internal Mouse MouseDevice => _mouse;

    internal Gamepad GamepadDevice => _gamepad;

    internal Touchscreen TouchscreenDevice => _touchscreen;

    /// <summary>Updates with the system's own clock (seconds since it was created).</summary>
    public void Update(RawInputState raw) => Update(raw, _clock.Elapsed.TotalSeconds);

    /// <summary>
    /// Takes one frame of raw state at <paramref name="timeSeconds"/>. An exception thrown by a callback does not
    /// stop the other actions; it is rethrown once all actions were evaluated.
    /// </summary>
    public void Update(RawInputState raw, double timeSeconds)
    {
        ArgumentNullException.ThrowIfNull(raw);
        if (IsUpdating)
            throw new InvalidOperationException("InputSystem.Update was called from an input callback.");
        Time = timeSeconds;
        FrameCount++;
        IsUpdating = true;
        try
        {
            UpdateDevicesAndActions(raw, timeSeconds);
        }
        finally
        {
            IsUpdating = false;
        }

        var errors = _callbackErrors;
        _callbackErrors = null;
        if (errors is { Count: 1 })
            ExceptionDispatchInfo.Throw(errors[0]);
        if (errors is { Count: > 1 })
            throw new AggregateException("Input action callbacks failed.", errors);
    }

    private void UpdateDevicesAndActions(RawInputState raw, double timeSeconds)
    {
        _keyboard.Update(raw);
        bool stepped = false;
        if (raw.HasMouse && raw.MouseEdges.Count > 1)
        {
            // the actions see each mouse edge but the last as a step of its own, so two clicks within one frame
            // are two presses and releases to them; the full update below brings the last edge
            var start = _mouse.Position.ReadValue();
            for (int i = 0; i < raw.MouseEdges.Count - 1; i++)
            {
                _mouse.Step(raw.MouseEdges[i]);
                EvaluateActions(timeSeconds, continuesFrame: stepped);
                stepped = true;
            }
            _mouse.Update(raw, start);
        }
        else
        {
            _mouse.Update(raw);
        }
        _gamepad.Update(raw);
        _touchscreen.Update(raw, timeSeconds, this);
        EvaluateActions(timeSeconds, continuesFrame: stepped);
    }

    private void EvaluateActions(double timeSeconds, bool continuesFrame)
    {
        // Callbacks may enable or disable actions; evaluate a snapshot and skip what got disabled on the way.
        int count = _enabled.Count;
        if (_evaluation.Length < count)
            _evaluation = new InputAction[Math.Max(count, _evaluation.Length * 2)];
        _enabled.CopyTo(_evaluation);
        for (int i = 0; i < count; i++)
        {
            var action = _evaluation[i];
            _evaluation[i] = null!;
            if (action.System == this)
                action.Evaluate(timeSeconds, continuesFrame);
        }
    }

    /// <summary>Disables every enabled action (cancelling those in progress).</summary>
    public void DisableAllActions()
    {
        for (int i = _enabled.Count - 1; i >= 0; i--)
        {
            if (i < _enabled.Count)
                _enabled[i].Disable();
        }
    }

    internal void Register(InputAction action) => _enabled.Add(action);

    internal void Unregister(InputAction action) => _enabled.Remove(action);

    /// <summary>Collects callback errors during an update; cached so raising callbacks allocates nothing.</summary>
    internal Action<Exception> CallbackErrorSink => _callbackErrorSink ??= error => (_callbackErrors ??= new List<Exception>()).Add(error);
}
