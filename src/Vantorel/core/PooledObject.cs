using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Marks an object made by a <see cref="SimpleObjectPool"/> with the pool that made it.</summary>
public sealed class PooledObject : Component
{
    public SimpleObjectPool? pool;
}
