using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// One finger as the backend sees it this frame. A finger that is no longer listed has lifted;
/// <see cref="TouchPhase.Ended"/> or <see cref="TouchPhase.Canceled"/> as the hint reports the lift with its last position.
/// <see cref="TouchPhase.Began"/> forces a new touch even when the id is still in progress.
/// </summary>
public readonly record struct RawTouch(int Id, Vector2 Position, TouchPhase Phase = TouchPhase.None);
