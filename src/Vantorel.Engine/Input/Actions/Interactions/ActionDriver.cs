namespace Vantorel.Engine;

/// <summary>One binding source of an enabled action with its interaction and this frame's transitions.</summary>
internal sealed class ActionDriver
{
    public ActionDriver(IBindingSource source, IInteraction? interaction)
    {
        Source = source;
        Interaction = interaction;
    }

    public IBindingSource Source { get; }

    /// <summary>Null for a pass-through binding without interaction: it performs on every change.</summary>
    public IInteraction? Interaction { get; }

    public InputValue Previous { get; private set; }

    public InputValue Current { get; set; }

    public DriverState State { get; private set; }

    /// <summary>False while a press that was already there (at enable, or after a timed-out tap) has not been released.</summary>
    public bool Armed { get; set; } = true;

    public double StartTime { get; private set; }

    public bool StartedNow { get; private set; }

    public bool PerformedNow { get; private set; }

    public bool CanceledNow { get; private set; }

    public bool IsDefaultValue => Interaction is DefaultValueInteraction;

    public void BeginFrame(string? mask)
    {
        Previous = Current;
        Current = Source.Read(mask);
        StartedNow = PerformedNow = CanceledNow = false;
    }

    public void Step(double time)
    {
        if (Interaction is null)
            return;
        float actuation = Current.Magnitude;
        if (!Armed)
        {
            if (actuation >= Interaction.PressPoint * InputSystem.ReleaseFraction)
                return;
            Armed = true;
        }
        Interaction.Process(this, actuation, time);
    }

    public void Start(double time)
    {
        StartedNow = true;
        State = DriverState.Started;
        StartTime = time;
    }

    /// <summary>Performs; <paramref name="stay"/> keeps the binding performed, otherwise the interaction is complete.</summary>
    public void Perform(bool stay)
    {
        PerformedNow = true;
        State = stay ? DriverState.Performed : DriverState.Waiting;
    }

    /// <summary>Back to started without a callback (a button fell below its release point but not to rest).</summary>
    public void Rearm() => State = DriverState.Started;

    public void Cancel()
    {
        CanceledNow = true;
        State = DriverState.Waiting;
    }

    public void Reset(InputValue baseline, bool armed)
    {
        Interaction?.Reset();
        Previous = baseline;
        Current = baseline;
        State = DriverState.Waiting;
        Armed = armed;
        StartedNow = PerformedNow = CanceledNow = false;
    }
}
