using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>Lets an object that is not pooled (an airspace outline) go with the clearing of all traffic: destroyed at once while the clear runs.</summary>
public sealed class ObjectKillMonitor : Behaviour
{
    /// <summary>The object to destroy; its creator sets it.</summary>
    public SceneObject? target;

    private GameController? gameController;

    protected override void Awake() => gameController = ManagerCache.Get<GameController>();

    protected override void Update()
    {
        if (gameController is { returnAllFlag: true } && target && !target!.IsPendingDestroy) Destroy(target);
    }
}
