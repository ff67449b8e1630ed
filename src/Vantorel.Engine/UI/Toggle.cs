namespace Vantorel.Engine;

/// <summary>An on/off switch; a click flips it. In a group, switching one on switches the others off.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;
    private ToggleGroup? group;

    public GameEvent<bool> OnValueChanged { get; } = new();

    /// <summary>Raises <see cref="OnValueChanged"/> when the value changes.</summary>
    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    /// <summary>Enabled while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            if (group is null) return;
            group.Register(this);
            if (isOn) group.TurnOthersOff(this, true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != PointerButton.Left || !IsActiveAndEnabled || !Interactable) return;
        IsOn = !isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        group?.Register(this); // a clone comes with its group set but not yet known to it
        ShowCheckmark();
    }

    protected internal override void OnDestroy()
    {
        group?.Unregister(this);
    }

    internal void SetFromGroup(bool value, bool notify)
    {
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is { AllowSwitchOff: false } g && !g.AnyOtherOn(this) && GroupApplies()) return;
        isOn = value;
        if (value && group is not null && GroupApplies()) group.TurnOthersOff(this, notify);
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    // a group being built (not yet enabled) does not hold its toggles back
    private bool GroupApplies() => group is { IsDestroyed: false, Enabled: true } && group.Owner.ActiveInHierarchy;

    private void ShowCheckmark()
    {
        if (checkmark is { IsDestroyed: false } c && c.Enabled != isOn) c.Enabled = isOn;
    }
}
