using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.Core;

/// <summary>Keeps the flat-map camera still while the pointer is over the interface element it sits on.</summary>
public sealed class uiMouseOverlapHandler : Behaviour, IPointerEnterHandler, IPointerExitHandler
{
    public GameController? gameController;
    public NewCameraMover? cameraMover;

    public void OnPointerEnter(PointerEventData data) => SetOverUi(true);

    public void OnPointerExit(PointerEventData data) => SetOverUi(false);

    private void SetOverUi(bool over)
    {
        gameController ??= FindComponent<GameController>();
        // the globe's controls are not guarded by this flag
        if (gameController is { isRoundMap: true }) return;
        cameraMover ??= FindComponent<NewCameraMover>();
        if (cameraMover is not null) cameraMover.isOverUI = over;
    }
}
