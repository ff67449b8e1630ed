using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.SceneSetup;

/// <summary>
/// What shows at once while the control panel is open and an aircraft is picked: the control panel, the details
/// panel, the sliders pop-out, the airspace panel with its classes, the overwatch and incident panels, the weather
/// panel with its playback, the help box, the status lines, the zoom bar, the clock, the weather readout and the map credit. On a
/// small and a large window none covers another and each lies inside the window; a pop-out of the control panel
/// opened beside them opens clear of them.
/// </summary>
public sealed class AlwaysShownPanelsLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 1920, 1080 } };

    private static readonly string[] Shown =
    [
        ControlPanelBuilder.PanelName, DetailsPanelBuilder.PanelName, SlidersPopoutBuilder.PanelName,
        WeatherPanelBuilder.PanelName, WeatherPanelBuilder.SubPanelName, ControlPanelBuilder.HelpBoxName,
        "DebugText", "TrafficCountBgPanel", ZoomSliderBuilder.PanelName, "LocationTimeDisplayBG",
        WeatherBadgeBuilder.BadgeName, MainSceneBuilder.RefreshRingName, MapTilesBuilder.AttributionName,
        AirspacePanelBuilder.PanelName, AirspacePanelBuilder.SubPanelName, OverwatchPanelsBuilder.OverwatchPanelName,
        IncidentPanelBuilder.FeaturePanelName,
        // the details panel's pages beside it and the sliders pop-out's extra rows on it
        DetailsPanelBuilder.PositionPageName, DetailsPanelBuilder.TypePageName, DetailsPanelBuilder.ReceiverPageName,
        SlidersPopoutBuilder.MouseRowName, SlidersPopoutBuilder.BaroRowName,
    ];

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_panels_shown_together_cover_none_of_the_others_and_lie_inside_the_window(int width, int height)
    {
        using var screen = new ScreenSize(width, height);
        using var scene = new MainSceneHost();
        var shown = ShowAll(scene);

        var faults = new List<string>();
        foreach (var (name, rt) in shown)
            if (!Inside(rt.ScreenRect)) faults.Add($"{name} at {rt.ScreenRect} lies outside the {width}x{height} window");
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                if (shown[i].Rect.ScreenRect.Overlaps(shown[j].Rect.ScreenRect))
                    faults.Add($"{shown[i].Name} at {shown[i].Rect.ScreenRect} covers {shown[j].Name} at {shown[j].Rect.ScreenRect}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_pop_out_opened_beside_them_opens_clear_of_them(int width, int height)
    {
        using var screen = new ScreenSize(width, height);
        using var scene = new MainSceneHost();
        var shown = ShowAll(scene);
        var fixedOnes = shown.Where(s => s.Rect.Owner.GetComponent<FloatingPanel>() is not null).ToList();
        var popOuts = ((IEnumerable<object[]>)FloatingPanelLayoutTests.Panels).Select(row => Find((string)row[0])).ToList();

        var faults = new List<string>();
        foreach (var popOut in popOuts)
        {
            popOut.Owner.SetActive(true);
            scene.Step();
            var r = popOut.ScreenRect;
            if (!Inside(r)) faults.Add($"{popOut.Owner.Name} at {r} lies outside the window");
            foreach (var (name, rt) in fixedOnes)
                if (r.Overlaps(rt.ScreenRect)) faults.Add($"{popOut.Owner.Name} at {r} covers {name} at {rt.ScreenRect}");
            popOut.Owner.SetActive(false);
            scene.Step();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static List<(string Name, RectTransform Rect)> ShowAll(MainSceneHost scene)
    {
        scene.Run(1f);
        var shown = Shown.Select(n => (Name: n, Rect: Find(n))).ToList();
        foreach (var (_, rt) in shown) rt.Owner.SetActive(true);
        // the credit the local map tiles carry, at its width
        Find(MapTilesBuilder.AttributionName + "Text").GetComponent<TextLabel>()!.Text = "Map data: Natural Earth (public domain)";
        scene.Step();
        scene.Step();
        foreach (var (name, rt) in shown) Assert.True(rt.Owner.ActiveInHierarchy, $"{name} does not show");
        return shown;
    }

    private static RectTransform Find(string name)
        => EngineObject.FindComponents<RectTransform>(includeInactive: true).Single(r => r.Owner.Name == name);

    private static bool Inside(Rect r) => r.XMin >= -0.5f && r.YMin >= -0.5f && r.XMax <= ScreenInfo.Width + 0.5f && r.YMax <= ScreenInfo.Height + 0.5f;

    /// <summary>Sets the screen size for a test and puts the previous one back.</summary>
    private sealed class ScreenSize : IDisposable
    {
        private readonly int width = ScreenInfo.Width, height = ScreenInfo.Height;

        public ScreenSize(int w, int h) => ScreenInfo.SetSize(w, h);

        public void Dispose() => ScreenInfo.SetSize(width, height);
    }
}
