/*
 * Holds action maps and control schemes, each in the order added, and finds them by name without
 * regard to case. Maps are created here, linked back to the set and given its binding mask, which
 * decides the bindings their actions listen to. Schemes are only stored and looked up: the mask is
 * not checked against them. Enabling and disabling pass straight to the maps, and the set keeps no
 * enabled state of its own.
 */
namespace Vantorel.Engine;

/// <summary>An input configuration: action maps by name and the control schemes their binding groups refer to.</summary>
public sealed class InputActionSet
{
    private readonly List<InputActionMap> _maps = new();
    private readonly List<ControlScheme> _schemes = new();
    private string? _bindingMask;

    public InputActionSet(string name = "")
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<InputActionMap> ActionMaps => _maps;

    public IReadOnlyList<ControlScheme> ControlSchemes => _schemes;

    /// <summary>Sets <see cref="InputActionMap.BindingMask"/> of every map (also of maps added later).</summary>
    public string? BindingMask
    {
        get => _bindingMask;
        set
        {
            _bindingMask = value;
            // Replaces a mask set directly on a map. Actions read their map's mask at each
            // evaluation, so enabled ones follow without being enabled again.
            foreach (var map in _maps)
                map.BindingMask = value;
        }
    }

    /// <summary>The map called <paramref name="name"/> (case-insensitive); throws <see cref="KeyNotFoundException"/> when missing.</summary>
    public InputActionMap this[string name] => FindActionMap(name, throwIfNotFound: true)!;

    public InputActionMap AddActionMap(string name)
    {
        if (FindActionMap(name) is not null)
            throw new ArgumentException($"Input action set already has a map '{name}'.", nameof(name));
        // The map constructor rejects a blank name before anything is added. The new map starts
        // disabled, even if the others are enabled.
        var map = new InputActionMap(name) { ActionSet = this, BindingMask = _bindingMask };
        _maps.Add(map);
        return map;
    }

    public ControlScheme AddControlScheme(ControlScheme scheme)
    {
        ArgumentNullException.ThrowIfNull(scheme);
        // Ignores case like the lookups, so "gamepad" is refused once "Gamepad" exists.
        if (FindControlSchemeIndex(scheme.Name) >= 0)
            throw new ArgumentException($"Input action set already has a control scheme '{scheme.Name}'.", nameof(scheme));
        _schemes.Add(scheme);
        return scheme;
    }

    public InputActionMap? FindActionMap(string name, bool throwIfNotFound = false)
    {
        foreach (var map in _maps)
        {
            if (string.Equals(map.Name, name, StringComparison.OrdinalIgnoreCase))
                return map;
        }
        return throwIfNotFound ? throw new KeyNotFoundException($"Input action set has no action map '{name}'.") : null;
    }

    /// <summary>Finds "Map/Action", or an action name in any map (the first map that has it).</summary>
    public InputAction? FindAction(string nameOrPath, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        InputAction? found = null;
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            // Only the first slash splits: "UI/Menu/Open" seeks action "Menu/Open" in map "UI". An
            // unknown map gives null, just like an unknown action.
            found = FindActionMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);
        }
        else
        {
            // Maps are searched in the order added, so a name used in two maps needs the
            // "Map/Action" form to reach the second.
            foreach (var map in _maps)
            {
                found = map.FindAction(nameOrPath);
                if (found is not null)
                    break;
            }
        }
        return found is null && throwIfNotFound
            ? throw new KeyNotFoundException($"Input action set has no action '{nameOrPath}'.")
            : found;
    }

    public ControlScheme? FindControlScheme(string name)
    {
        int index = FindControlSchemeIndex(name);
        return index < 0 ? null : _schemes[index];
    }

    /// <summary>Index in <see cref="ControlSchemes"/>, or -1.</summary>
    public int FindControlSchemeIndex(string name) =>
        _schemes.FindIndex(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    public void Enable()
    {
        foreach (var map in _maps)
            map.Enable();
    }

    public void Disable()
    {
        // Actions in progress may raise Canceled synchronously, so subscribers can run inside this
        // loop, before later maps are disabled.
        foreach (var map in _maps)
            map.Disable();
    }
}
