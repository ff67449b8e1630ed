using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// One press or release of a mouse button as the window delivered it, with the pointer where it happened
/// (pixels, bottom-left origin, y up). Button 0 is left, 1 right, 2 middle.
/// </summary>
public readonly record struct RawMouseEdge(int Button, bool Down, Vector2 Position);
