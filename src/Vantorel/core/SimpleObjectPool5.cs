using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The pool of the emergency-list buttons (handed out only).
/// Objects come from the top of the stack, or are made from the template under the parent; only an object
/// carrying this pool's own marker goes back on the stack.
/// </summary>
public sealed class SimpleObjectPool5 : Behaviour
{
    /// <summary>The template new objects are made from.</summary>
    public Prefab? prefab;

    /// <summary>The object new objects are created under; none puts them at the scene root.</summary>
    public SceneObject? parent;

    /// <summary>Inactive objects, last in first out.</summary>
    public Stack<SceneObject> inactiveInstances5 = new();

    /// <summary>An active object: the one returned last, or a new one when none rests here.</summary>
    public SceneObject GetObject() => ObjectPoolMechanics.Take(this, inactiveInstances5, prefab, parent,
        go => go.AddComponent<PooledObject5>().pool5 = this);

    /// <summary>Takes back an object made by this pool; any other object is destroyed with a log line.</summary>
    public void ReturnObject(SceneObject toReturn)
        => ObjectPoolMechanics.Give(inactiveInstances5, toReturn, toReturn && toReturn.GetComponent<PooledObject5>() is { } marker && marker.pool5 == this);
}
