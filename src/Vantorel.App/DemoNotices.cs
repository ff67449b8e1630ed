using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.UI;

namespace Vantorel.App;

/// <summary>
/// Shows one two-button question and one progress bar once the main screen has taken over from the login, so
/// both can be looked at (and captured) without a live feed. Added only by the --demo-ui switch.
/// </summary>
public sealed class DemoNotices : Behaviour
{
    public const string BarName = "DemoProgress";

    protected override void Start() => StartRoutine(ShowWhenMainScreenIsUp());

    private IEnumerator ShowWhenMainScreenIsUp()
    {
        GameController? game = null;
        // the controller marks start-up in its creation step; wait for the login to hand over
        yield return new WaitUntil(() => (game ??= FindComponent<GameController>()) is { isInStartUp: false });
        FindComponent<BigBarStackManager>()?.UpdateBigBarProgress(BarName, 40, 100, "Demo progress", true, true);
        var ui = game!.uIController ?? FindComponent<UIController>();
        if (ui is null) yield break;
        yield return StartRoutine(ui.ShowUserWarningPanel(
            "DEMO QUESTION", "Shown by --demo-ui: a question with <link=\"https://example.org\">a link</link>.", true, "CANCEL", "PROCEED"));
    }
}
