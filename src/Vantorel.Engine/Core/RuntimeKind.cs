/*
 * Lists three desktop platforms and a headless mode.
 */
namespace Vantorel.Engine;

public enum RuntimeKind
{
    LinuxDesktop,
    WindowsDesktop,
    MacDesktop,
    Headless,
}
