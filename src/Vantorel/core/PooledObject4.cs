using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Marks an object made by a <see cref="SimpleObjectPool4"/> with the pool that made it.</summary>
public sealed class PooledObject4 : Component
{
    public SimpleObjectPool4? pool4;
}
