using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Marks an object made by a <see cref="SimpleObjectPool3"/> with the pool that made it.</summary>
public sealed class PooledObject3 : Component
{
    public SimpleObjectPool3? pool3;
}
