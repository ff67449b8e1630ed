/*
 * Tells event handlers which button an event came from; touches arrive as Left.
 */
namespace Vantorel.Engine;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}
