/*
 * Tracks the toggles that register themselves and acts when they call in: one going on sets its
 * own state, then has the others switched off; one going off first asks whether another is on.
 */
namespace Vantorel.Engine;

/// <summary>Keeps at most one of its toggles on; without <see cref="AllowSwitchOff"/>, the one that is on cannot be switched off.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in toggles)
            if (t.IsOn) return true;
        return false;
    }

    public IEnumerable<Toggle> ActiveToggles()
    {
        // Runs lazily over the live list, so registering or unregistering a toggle mid-enumeration
        // makes the next step throw.
        foreach (var t in toggles)
            if (t.IsOn) yield return t;
    }

    /// <summary>Switches every toggle off, whatever <see cref="AllowSwitchOff"/> says.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        bool old = AllowSwitchOff;
        // While this is false, an active group's last lit toggle refuses to go off.
        AllowSwitchOff = true;
        try
        {
            foreach (var t in toggles.ToArray())
            {
                if (sendCallback) t.IsOn = false;
                else t.SetIsOnWithoutNotify(false);
            }
        }
        finally
        {
            AllowSwitchOff = old;
        }
    }

    internal void Register(Toggle t)
    {
        // Both Toggle's Group setter and its OnEnable register, so repeats are ignored.
        if (!toggles.Contains(t)) toggles.Add(t);
    }

    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in toggles)
            if (!ReferenceEquals(t, except) && t.IsOn) return true;
        return false;
    }

    internal void TurnOthersOff(Toggle on, bool notify)
    {
        // Loops over a copy because value callbacks may change the membership.
        foreach (var t in toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.IsOn) continue;
            // SetFromGroup bypasses the AllowSwitchOff check and does not call back into the
            // group.
            t.SetFromGroup(false, notify);
        }
    }
}
