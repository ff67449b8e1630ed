using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Marks an object made by a <see cref="SimpleObjectPool5"/> with the pool that made it.</summary>
public sealed class PooledObject5 : Component
{
    public SimpleObjectPool5? pool5;
}
