using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;

namespace Vantorel.App;

/// <summary>
/// Asks for the airports table once the main screen has taken over from the login, as a layer will, so that
/// the download question (no file yet) or the loading bar can be looked at (and captured). Added only by the
/// --demo-airspace switch.
/// </summary>
public sealed class DemoAirspaceLoad : Behaviour
{
    protected override void Start() => StartRoutine(AskWhenMainScreenIsUp());

    private IEnumerator AskWhenMainScreenIsUp()
    {
        GameController? game = null;
        yield return new WaitUntil(() => (game ??= FindComponent<GameController>()) is { isInStartUp: false });
        var files = FindComponent<SaveSerial>();
        if (files is null) yield break;
        files.StartRoutine(files.LoadAirspaceFileAsync(Airspaces.AirspaceSubTypes.Airspace_Airports, _ => game!.UpdateDebugText("Airports table loaded")));
    }
}
