/*
 * Checks the life of the controller's event fields: null when the scene is built, filled by the
 * first step unless already set, and raised in part by PollAllEvents. Two tests go through
 * EventNames and read each field by reflection with EventOf, so a name added there is covered by
 * both. The scenes skip sign-in and are stepped once before events are used.
 */
using System.Reflection;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

public sealed class GameControllerEventsTests
{
    /// <summary>
    /// Each entry must match a public instance field exactly; the order here does not affect the
    /// order asserted for PollAllEvents.
    /// </summary>
    private static readonly string[] EventNames =
    [
        "ReturnAllTrafficEvent", "chevronColorChangeEvent", "acDeclutterClassChangeEvent", "trafficLabelsChangeEvent",
        "typeListRebuildEvent", "uiChangeRequiringUpdateEvent", "homeLocationChangeEvent", "elementScaleChangeEvent",
        "heightFactorChangeEvent", "watchlistButtonUpdateEvent", "traceColorChangeEvent", "aircraftColorChangeEvent",
        "acIsoHideChangeEvent", "trafficProcessingCompleteEvent",
    ];

    /// <summary>
    /// A misspelt name throws, because GetField finds nothing, so a null result does mean an unset
    /// field.
    /// </summary>
    private static GameEvent? EventOf(GameController controller, string name) =>
        (GameEvent?)typeof(GameController).GetField(name, BindingFlags.Public | BindingFlags.Instance)!.GetValue(controller);

    [Fact]
    public void The_start_step_creates_the_fourteen_events_each_its_own()
    {
        using var scene = new MainSceneHost(signIn: false);
        Assert.All(EventNames, n => Assert.Null(EventOf(scene.Controller, n)));

        scene.Step();

        var events = EventNames.Select(n => EventOf(scene.Controller, n)).ToList();
        Assert.All(events, Assert.NotNull);
        // Two fields sharing one instance would leave fewer than fourteen distinct events.
        Assert.Equal(EventNames.Length, events.Distinct().Count());
    }

    [Fact]
    public void An_event_the_scene_sets_keeps_its_instance_and_listeners()
    {
        var preset = new GameEvent();
        int heard = 0;
        preset.AddListener(() => heard++);
        // The adjust callback sets the field before the first step, which therefore finds it
        // filled.
        using var scene = new MainSceneHost(signIn: false, adjust: s =>
            MainSceneHost.Root(s, nameof(GameController)).GetComponent<GameController>()!.homeLocationChangeEvent = preset);

        scene.Step();
        scene.Controller.homeLocationChangeEvent.Invoke();

        Assert.Same(preset, scene.Controller.homeLocationChangeEvent);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void PollAllEvents_raises_the_four_end_of_cycle_events_in_order()
    {
        using var scene = new MainSceneHost(signIn: false);
        scene.Step();
        var controller = scene.Controller;
        var heard = new List<string>();
        // Listening to all fourteen also catches an event raised beyond the expected four.
        foreach (var name in EventNames) EventOf(controller, name)!.AddListener(() => heard.Add(name));

        controller.PollAllEvents();

        Assert.Equal(["chevronColorChangeEvent", "acDeclutterClassChangeEvent", "typeListRebuildEvent", "watchlistButtonUpdateEvent"], heard);
    }
}
