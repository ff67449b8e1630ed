namespace Vantorel.Engine;

/// <summary>
/// A named input with bindings to controls. While enabled it is evaluated once per <see cref="InputSystem.Update(RawInputState, double)"/>
/// and raises <see cref="Started"/>, <see cref="Performed"/> and <see cref="Canceled"/> synchronously.
/// </summary>
/// <remarks>
/// Each binding (each control of a wildcard path, each interaction of a binding) runs its own interaction. The first
/// one to start drives the action; when it cancels while another binding is still active, that one takes over
/// without a cancel. A Value action follows the most actuated of its plain bindings and performs again whenever the
/// driving value changes while performed. Changing bindings requires the action to be disabled.
/// </remarks>
public sealed class InputAction
{
    private readonly List<BindingDefinition> _bindings = new();
    private readonly InteractionDefinition[] _interactions;
    private ActionDriver[] _drivers = Array.Empty<ActionDriver>();
    private ActionDriver? _owner;
    private InputValue _reported;
    private double _startTime;
    private bool _pressed;
    private bool _pressedThisFrame;
    private bool _releasedThisFrame;
    private bool _performedThisFrame;

    /// <param name="name">Name of the action, unique within its map.</param>
    /// <param name="type">How phases follow the bound controls.</param>
    /// <param name="binding">Optional first binding path.</param>
    /// <param name="interactions">Interactions applied to every binding that has none of its own, e.g. "hold(duration=0.4)".</param>
    public InputAction(string name, InputActionType type = InputActionType.Value, string? binding = null, string? interactions = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Type = type;
        Interactions = interactions;
        _interactions = InteractionParser.Parse(interactions);
        if (binding is not null)
            AddBinding(binding);
    }

    private readonly CallbackList _started = new();
    private readonly CallbackList _performed = new();
    private readonly CallbackList _canceled = new();

    public event Action<ActionContext>? Started
    {
        add => _started.Add(value);
        remove => _started.Remove(value);
    }

    public event Action<ActionContext>? Performed
    {
        add => _performed.Add(value);
        remove => _performed.Remove(value);
    }

    public event Action<ActionContext>? Canceled
    {
        add => _canceled.Add(value);
        remove => _canceled.Remove(value);
    }

    public string Name { get; }

    public InputActionType Type { get; }

    public string? Interactions { get; }

    public InputActionMap? ActionMap { get; internal set; }

    public bool Enabled => System is not null;

    public ActionPhase Phase { get; private set; } = ActionPhase.Disabled;

    /// <summary>Number of bindings added (a composite counts once).</summary>
    public int BindingCount => _bindings.Count;

    internal InputSystem? System { get; private set; }

    /// <summary>Adds a binding; throws <see cref="ArgumentException"/> naming the path when it is not understood.</summary>
    /// <param name="groups">';'-separated control scheme names the binding belongs to.</param>
    public InputAction AddBinding(string path, string? interactions = null, string? groups = null)
    {
        ThrowIfEnabled();
        ControlPathResolver.Validate(path);
        _bindings.Add(new ControlBinding(path, InteractionParser.Parse(interactions), BindingGroups.Parse(groups)));
        return this;
    }

    /// <summary>
    /// Adds a composite: "2DVector" or "Dpad" (up, down, left, right; "mode=digitalNormalized" by default, also
    /// "digital" and "analog"), "1DAxis" (negative, positive), "ButtonWithOneModifier" (modifier, button) or
    /// "OneModifier" (modifier, binding). Parts are added with <see cref="CompositeBuilder.With"/>.
    /// </summary>
    public CompositeBuilder AddCompositeBinding(string kind, string? name = null, string? interactions = null)
    {
        ThrowIfEnabled();
        var composite = CompositeBinding.Create(kind, name, InteractionParser.Parse(interactions));
        _bindings.Add(composite);
        return new CompositeBuilder(this, composite);
    }

    /// <summary>
    /// Enables the action in <see cref="InputSystem.Current"/>, which evaluates it until it is disabled (installing
    /// another system later does not move it). A Value action reports the controls' current state at the next
    /// update; Button and PassThrough actions react only to changes from now on.
    /// </summary>
    public void Enable()
    {
        if (Enabled)
            return;
        var system = InputSystem.Current;
        var sources = new List<IBindingSource>();
        var drivers = new List<ActionDriver>();
        foreach (var binding in _bindings)
        {
            sources.Clear();
            binding.Resolve(system, sources);
            var parsedInteractions = binding.Interactions.Length > 0 ? binding.Interactions : _interactions;
            foreach (var source in sources)
            {
                if (parsedInteractions.Length == 0)
                {
                    drivers.Add(new ActionDriver(source, DefaultInteraction()));
                    continue;
                }
                foreach (var parsed in parsedInteractions)
                    drivers.Add(new ActionDriver(source, parsed.Create()));
            }
        }
        _drivers = drivers.ToArray();

        string? mask = ActionMap?.BindingMask;
        float actuation = 0f;
        foreach (var driver in _drivers)
        {
            var current = driver.Source.Read(mask);
            actuation = MathF.Max(actuation, current.Magnitude);
            if (Type == InputActionType.Value)
            {
                // Initial state check: compare the first frame with rest, so held controls report at once.
                driver.Reset(Rest(current), armed: true);
            }
            else
            {
                float release = (driver.Interaction?.PressPoint ?? InputSystem.DefaultPressPoint) * InputSystem.ReleaseFraction;
                driver.Reset(current, armed: current.Magnitude < release);
            }
        }
        _owner = null;
        _reported = default;
        _pressed = actuation >= InputSystem.DefaultPressPoint;
        _pressedThisFrame = _releasedThisFrame = _performedThisFrame = false;
        Phase = ActionPhase.Waiting;
        System = system;
        system.Register(this);
    }

    /// <summary>Disables the action; a Value or Button action in progress raises <see cref="Canceled"/> first.</summary>
    public void Disable()
    {
        var system = System;
        if (system is null)
            return;
        bool inProgress = Type != InputActionType.PassThrough && Phase is ActionPhase.Started or ActionPhase.Performed;
        var last = Rest(_reported);
        system.Unregister(this);
        System = null;
        Phase = ActionPhase.Disabled;
        _owner = null;
        _drivers = Array.Empty<ActionDriver>();
        _reported = default;
        _pressed = _pressedThisFrame = _releasedThisFrame = _performedThisFrame = false;
        if (inProgress)
            Invoke(system, _canceled, ActionPhase.Canceled, last, system.Time);
    }

    /// <summary>
    /// The value of the binding driving the action (default while waiting or disabled; a PassThrough action keeps
    /// its last performed value). Reads float, double, bool or Vector2.
    /// </summary>
    public T ReadValue<T>() where T : struct
    {
        if (!Enabled)
            return default(InputValue).As<T>();
        if (Type == InputActionType.PassThrough)
            return _reported.As<T>();
        return (_owner?.Current ?? default).As<T>();
    }

    /// <summary>Some bound control is at or past the press point (0.5), whatever the interactions.</summary>
    public bool IsPressed() => Enabled && _pressed;

    public bool WasPressedThisFrame() => Enabled && _pressedThisFrame;

    public bool WasReleasedThisFrame() => Enabled && _releasedThisFrame;

    public bool WasPerformedThisFrame() => Enabled && _performedThisFrame;

    public bool IsInProgress() => Phase is ActionPhase.Started or ActionPhase.Performed;

    public override string ToString() => ActionMap is null ? Name : ActionMap.Name + "/" + Name;

    /// <param name="continuesFrame">
    /// A later step of the same frame (a mouse edge within it): what the earlier steps saw this frame is kept.
    /// </param>
    internal void Evaluate(double time, bool continuesFrame = false)
    {
        string? mask = ActionMap?.BindingMask;
        if (!continuesFrame) _pressedThisFrame = _releasedThisFrame = _performedThisFrame = false;
        float actuation = 0f;
        foreach (var driver in _drivers)
        {
            driver.BeginFrame(mask);
            actuation = MathF.Max(actuation, driver.Current.Magnitude);
        }
        bool was = _pressed;
        _pressed = was
            ? actuation >= InputSystem.DefaultPressPoint * InputSystem.ReleaseFraction
            : actuation >= InputSystem.DefaultPressPoint;
        _pressedThisFrame |= _pressed && !was;
        _releasedThisFrame |= was && !_pressed;

        foreach (var driver in _drivers)
            driver.Step(time);

        if (Type == InputActionType.PassThrough)
            EvaluatePassThrough(time);
        else
            EvaluateDriven(time);
    }

    private void EvaluatePassThrough(double time)
    {
        foreach (var driver in _drivers)
        {
            if (!Enabled)
                return;
            if (driver.Interaction is null)
            {
                if (driver.Current != driver.Previous)
                {
                    _startTime = time;
                    Raise(_performed, ActionPhase.Performed, driver.Current, time);
                }
                continue;
            }
            if (driver.StartedNow)
            {
                _startTime = driver.StartTime;
                Raise(_started, ActionPhase.Started, driver.Current, time);
            }
            if (driver.PerformedNow && Enabled)
                Raise(_performed, ActionPhase.Performed, driver.Current, time);
            if (driver.CanceledNow && Enabled)
            {
                Raise(_canceled, ActionPhase.Canceled, driver.Current, time);
                if (Enabled)
                    Phase = ActionPhase.Waiting;
            }
        }
    }

    private void EvaluateDriven(double time)
    {
        var owner = _owner;
        if (owner is null)
        {
            owner = Pick(null, d => d.StartedNow || d.PerformedNow || d.State != DriverState.Waiting);
            if (owner is null)
                return;
            _owner = owner;
            _startTime = owner.StartTime;
            if (!owner.StartedNow)
            {
                // Active before it could drive (another binding had the action): report it from the start.
                Raise(_started, ActionPhase.Started, owner.Current, time);
                if (owner.State == DriverState.Performed && !owner.PerformedNow && _owner == owner)
                    Raise(_performed, ActionPhase.Performed, owner.Current, time);
                if (_owner != owner)
                    return;
            }
        }
        else if (Type == InputActionType.Value && owner.IsDefaultValue)
        {
            var strongest = Pick(null, d => d.IsDefaultValue && d.State != DriverState.Waiting);
            if (strongest is not null && strongest != owner && strongest.Current.Magnitude > owner.Current.Magnitude)
            {
                _owner = strongest;
                _startTime = strongest.StartTime;
                if (strongest.Current != _reported)
                    Raise(_performed, ActionPhase.Performed, strongest.Current, time);
                return;
            }
        }
        Follow(owner, time);
    }

    private void Follow(ActionDriver owner, double time)
    {
        if (owner.StartedNow)
        {
            Raise(_started, ActionPhase.Started, owner.Current, time);
            if (_owner != owner)
                return;
        }
        if (owner.PerformedNow)
        {
            Raise(_performed, ActionPhase.Performed, owner.Current, time);
            if (_owner != owner)
                return;
        }
        else if (Type == InputActionType.Value && owner.State == DriverState.Performed && owner.Current != _reported)
        {
            Raise(_performed, ActionPhase.Performed, owner.Current, time);
            if (_owner != owner)
                return;
        }

        if (owner.State != DriverState.Waiting)
        {
            Phase = owner.State == DriverState.Performed ? ActionPhase.Performed : ActionPhase.Started;
            return;
        }

        _owner = null;
        if (owner.CanceledNow)
        {
            var next = Pick(owner, d => d.State != DriverState.Waiting);
            if (next is not null)
            {
                _owner = next;
                _startTime = next.StartTime;
                Phase = next.State == DriverState.Performed ? ActionPhase.Performed : ActionPhase.Started;
                if (Type == InputActionType.Value && next.State == DriverState.Performed && next.Current != _reported)
                    Raise(_performed, ActionPhase.Performed, next.Current, time);
                return;
            }
            Raise(_canceled, ActionPhase.Canceled, owner.Current, time);
        }
        if (Enabled && _owner is null)
            Phase = ActionPhase.Waiting;
    }

    /// <summary>A Value action prefers the most actuated candidate; the others take the first in binding order.</summary>
    private ActionDriver? Pick(ActionDriver? except, Func<ActionDriver, bool> candidate)
    {
        ActionDriver? best = null;
        foreach (var driver in _drivers)
        {
            if (driver == except || !candidate(driver))
                continue;
            if (best is null)
            {
                best = driver;
                if (Type != InputActionType.Value)
                    break;
            }
            else if (driver.Current.Magnitude > best.Current.Magnitude)
            {
                best = driver;
            }
        }
        return best;
    }

    private void Raise(CallbackList handlers, ActionPhase phase, InputValue value, double time)
    {
        var system = System;
        if (system is null)
            return;
        Phase = phase;
        _reported = value;
        if (phase == ActionPhase.Performed)
            _performedThisFrame = true;
        Invoke(system, handlers, phase, value, time);
    }

    private void Invoke(InputSystem system, CallbackList handlers, ActionPhase phase, InputValue value, double time)
    {
        if (handlers.IsEmpty)
            return;
        var context = new ActionContext(this, phase, value, time, _startTime);
        handlers.Invoke(context, system.IsUpdating ? system.CallbackErrorSink : null);
    }

    private IInteraction? DefaultInteraction() => Type switch
    {
        InputActionType.Value => new DefaultValueInteraction(),
        InputActionType.Button => new DefaultButtonInteraction(),
        _ => null,
    };

    private static InputValue Rest(InputValue like) =>
        like.IsVector ? InputValue.FromVector(default) : InputValue.FromFloat(0f);

    internal void ThrowIfEnabled()
    {
        if (Enabled)
            throw new InvalidOperationException($"Action '{this}' is enabled; disable it before changing its bindings.");
    }
}
