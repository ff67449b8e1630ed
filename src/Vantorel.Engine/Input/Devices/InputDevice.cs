namespace Vantorel.Engine;

/// <summary>
/// A device of the input system. Device objects live as long as their <see cref="InputSystem"/>; a device that is
/// absent in a frame reads as nothing pressed and is not returned by the <c>Current</c> properties.
/// </summary>
public abstract class InputDevice
{
    private protected InputDevice(string name) => Name = name;

    public string Name { get; private protected set; }

    /// <summary>Present in the last update.</summary>
    public bool IsConnected { get; private protected set; }

    public override string ToString() => Name;
}
