using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>Scales a chosen element by the user's element scale whenever that scale changes.</summary>
public sealed class GeneralDynamicScaler : Behaviour
{
    public Transform? scaleContainer;
    public float currentIconScale;

    public GameController? gameController;

    private GameEvent? subscribed;

    protected override void Start()
    {
        gameController ??= FindComponent<GameController>(includeInactive: true);
        if (gameController is not null)
        {
            // the controller creates the events it finds unset when it starts; one made here is kept by it
            subscribed = gameController.elementScaleChangeEvent ??= new GameEvent();
            subscribed.AddListener(ForceUpdate);
        }
        Scale();
    }

    protected override void OnDestroy() => subscribed?.RemoveListener(ForceUpdate);

    /// <summary>Scales again, only while this component is active and enabled.</summary>
    public void ForceUpdate()
    {
        if (IsActiveAndEnabled) Scale();
    }

    private void Scale()
    {
        if (scaleContainer is null) return;
        float s = (gameController?.dataController ?? FindComponent<DataController>(includeInactive: true))?.playerSettings?.trafficScaleFactor ?? 1f;
        scaleContainer.LocalScale = new Vector3(s, s, s);
        currentIconScale = s;
    }
}
