using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.App;

/// <summary>
/// Opens the colour chooser on its swatch (the standard frame colour) and the traffic graph once the main screen
/// has taken over from the login, with the traffic around home as the source so that the emergency list fills,
/// so they can be looked at (and captured). Added only by the --demo-panels switch.
/// </summary>
public sealed class DemoPanels : Behaviour
{
    protected override void Start() => StartRoutine(OpenWhenMainScreenIsUp());

    private IEnumerator OpenWhenMainScreenIsUp()
    {
        GameController? game = null;
        yield return new WaitUntil(() => (game ??= FindComponent<GameController>()) is { isInStartUp: false });
        var ui = game!.uIController ?? FindComponent<UIController>();
        if (ui is null) yield break;
        // the emergency list fills from the traffic around home, not from the military list
        if (game.dataController?.playerSettings is { milFlag: true }) ui.AUXSetMilFlagButtonPress(ui.milFlagButtonImage);
        ui.ShowTrafficGraphPanel();
        ui.ShowAuxColorsPanel();
        // the chooser starts in its first active frame; the element edit opens the swatch after that
        yield return null;
        yield return null;
        (ui.acIconColorChooser ?? FindComponent<AcIconColorChooserUserInterface>(includeInactive: true))?.SetElementFrame();
    }
}
