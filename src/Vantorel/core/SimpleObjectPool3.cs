using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>
/// The pool the trace lines are handed to. Trace lines are made from the trace manager's own template, so none carries this pool's marker and every one handed here is destroyed.
/// Objects come from the top of the stack, or are made from the template under the parent; only an object
/// carrying this pool's own marker goes back on the stack.
/// </summary>
public sealed class SimpleObjectPool3 : Behaviour
{
    /// <summary>The template new objects are made from.</summary>
    public Prefab? prefab;

    /// <summary>The object new objects are created under; none puts them at the scene root.</summary>
    public SceneObject? parent;

    /// <summary>Inactive objects, last in first out.</summary>
    public Stack<SceneObject> inactiveInstances3 = new();

    /// <summary>An active object: the one returned last, or a new one when none rests here.</summary>
    public SceneObject GetObject() => ObjectPoolMechanics.Take(this, inactiveInstances3, prefab, parent,
        go => go.AddComponent<PooledObject3>().pool3 = this);

    /// <summary>Takes back an object made by this pool; any other object is destroyed with a log line.</summary>
    public void ReturnObject(SceneObject toReturn)
        => ObjectPoolMechanics.Give(inactiveInstances3, toReturn, toReturn && toReturn.GetComponent<PooledObject3>() is { } marker && marker.pool3 == this);
}
