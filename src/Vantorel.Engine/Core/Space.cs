/*
 * Selects world axes or the object's own for moves and turns.
 */
namespace Vantorel.Engine;

public enum Space
{
    World,
    Self,
}
