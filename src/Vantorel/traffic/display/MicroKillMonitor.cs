using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>Lets an object take part in the clearing of all traffic by handing its target to the traffic pool (which destroys what it did not hand out).</summary>
public sealed class MicroKillMonitor : Behaviour
{
    /// <summary>The object to return.</summary>
    public SceneObject? microTarget;

    private GameController? gameController;
    private bool listening;

    protected override void Awake()
    {
        gameController = ManagerCache.Get<GameController>();
        Listen();
    }

    protected override void Start() => Listen();

    private void Listen()
    {
        if (listening || gameController?.ReturnAllTrafficEvent is null) return;
        listening = true;
        gameController.ReturnAllTrafficEvent.AddListener(removeThySelf);
    }

    public void removeThySelf()
    {
        if (!microTarget || microTarget!.IsPendingDestroy) return;
        if (gameController?.trafficPool is { } pool) pool.ReturnObject(microTarget);
        else Destroy(microTarget);
    }
}
