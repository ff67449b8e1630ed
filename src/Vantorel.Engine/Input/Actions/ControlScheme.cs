namespace Vantorel.Engine;

/// <summary>A named set of device kinds ("Keyboard", "Mouse", "Touchscreen", "Gamepad", ...); binding groups name schemes.</summary>
public sealed class ControlScheme
{
    private readonly string[] _optional = Array.Empty<string>();

    /// <param name="deviceKinds">The required devices, written "Keyboard" or "&lt;Keyboard&gt;".</param>
    public ControlScheme(string name, params string[] deviceKinds)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(deviceKinds);
        Name = name;
        RequiredDevices = deviceKinds.Select(Normalise).ToArray();
    }

    public string Name { get; }

    public IReadOnlyList<string> RequiredDevices { get; }

    public IReadOnlyList<string> OptionalDevices
    {
        get => _optional;
        init => _optional = value.Select(Normalise).ToArray();
    }

    /// <summary>All required devices are present in <paramref name="system"/> (kinds the engine does not have never are).</summary>
    public bool IsSatisfiedBy(InputSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        foreach (var kind in RequiredDevices)
        {
            bool present = kind.ToLowerInvariant() switch
            {
                "keyboard" => system.Keyboard is not null,
                "mouse" => system.Mouse is not null,
                "gamepad" => system.Gamepad is not null,
                "touchscreen" => system.Touchscreen is not null,
                "pointer" => system.Mouse is not null || system.Touchscreen is not null,
                _ => false,
            };
            if (!present)
                return false;
        }
        return true;
    }

    /// <summary>The device kind is required or optional in this scheme.</summary>
    public bool Uses(string deviceKind)
    {
        var kind = Normalise(deviceKind);
        return RequiredDevices.Concat(_optional).Contains(kind, StringComparer.OrdinalIgnoreCase);
    }

    public override string ToString() => Name;

    private static string Normalise(string kind)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(kind);
        kind = kind.Trim();
        return kind.Length > 2 && kind[0] == '<' && kind[^1] == '>' ? kind[1..^1] : kind;
    }
}
