using Vantorel.Engine;

namespace Vantorel.Map;

public sealed partial class NewCameraMover
{
    /// <summary>
    /// An on-screen thumbstick of a touch device: its horizontal and vertical values in -1..1, written by whatever
    /// draws and drags it. The rig reads the right one for look.
    /// </summary>
    public sealed class OnScreenJoystick : Component
    {
        public float Horizontal;
        public float Vertical;
    }
}
