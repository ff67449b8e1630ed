using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>What every object pool does alike: take from the top of its stack or create, and take back only its own.</summary>
internal static class ObjectPoolMechanics
{
    public const string WrongPoolText = " was returned to a pool it wasn't spawned from! Destroying.";

    /// <summary>
    /// The top live object of the stack, or a new copy of the template under the parent, marked by
    /// <paramref name="mark"/>; active either way. Objects destroyed while they rested are skipped.
    /// </summary>
    public static SceneObject Take(Component pool, Stack<SceneObject> stack, Prefab? template, SceneObject? parent, Action<SceneObject> mark)
    {
        SceneObject? taken = null;
        while (taken is null && stack.Count > 0)
        {
            var top = stack.Pop();
            if (top && !top.IsPendingDestroy) taken = top;
        }
        if (taken is null)
        {
            if (template is null) throw new InvalidOperationException("The pool \"" + pool.Name + "\" has no template to create objects from.");
            taken = EngineObject.Instantiate(template, parent ? parent!.Transform : null);
            mark(taken);
        }
        taken.SetActive(true);
        return taken;
    }

    /// <summary>
    /// An object carrying the pool's own marker is deactivated, renamed "inactive" and stacked (once: one that
    /// already rests there stays as it is); any other is logged and destroyed.
    /// </summary>
    public static void Give(Stack<SceneObject> stack, SceneObject? toReturn, bool carriesOwnMarker)
    {
        if (!toReturn || toReturn!.IsPendingDestroy) return;
        if (carriesOwnMarker)
        {
            // only an inactive object can be resting on the stack already
            if (!toReturn.ActiveSelf && stack.Contains(toReturn)) return;
            toReturn.SetActive(false);
            toReturn.Name = "inactive";
            stack.Push(toReturn);
            return;
        }
        string text = toReturn.Name + WrongPoolText;
        var log = EngineObject.FindComponent<GameController>()?.appLogging;
        if (log is not null) log.MakeLogEntry(text, VantorelLogLevel.Info);
        else EngineConsole.Log(text);
        EngineObject.Destroy(toReturn);
    }
}
