using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Marks an object made by a <see cref="SimpleObjectPool8"/> with the pool that made it.</summary>
public sealed class PooledObject8 : Component
{
    public SimpleObjectPool8? pool8;
}
