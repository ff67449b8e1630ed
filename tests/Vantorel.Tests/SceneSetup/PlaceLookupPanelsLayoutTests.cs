using System.Numerics;
using Vantorel.Engine;
using Vantorel.SceneSetup;

namespace Vantorel.Tests.SceneSetup;

/// <summary>
/// The location and favourites panels show together with the map options that open them, the weather badge, the
/// clock, the selected aircraft's details and the feeder list: on a 1280 x 720 screen none covers another.
/// </summary>
public sealed class PlaceLookupPanelsLayoutTests
{
    private static readonly Vector2 SmallScreen = new(1280, 720);

    [Fact]
    public void The_place_panels_and_the_weather_badge_cover_nothing_that_shows_with_them()
    {
        using var scene = new MainSceneHost(signIn: false);
        var canvas = SceneObject.Find(MainSceneBuilder.MainCanvasName)!;
        var all = canvas.GetComponentsInChildren<RectTransform>(includeInactive: true);
        string[] names =
        [
            PlaceLookupPanelsBuilder.LocationPanelName, PlaceLookupPanelsBuilder.FavoritesPanelName, WeatherBadgeBuilder.BadgeName,
            MapOptionsPanelBuilder.PanelName, FeederListPanelBuilder.PanelName, DetailsPanelBuilder.PanelName,
            "LocationTimeDisplayBG", ControlPanelBuilder.PanelName, MainSceneBuilder.RefreshRingName,
        ];
        var placed = names.Select(n => (Name: n, Rect: Placed(all.Single(r => r.Owner.Name == n)))).ToList();

        foreach (var (name, (min, max)) in placed)
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= SmallScreen.X && max.Y <= SmallScreen.Y, $"{name} lies at {min}..{max}");
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < placed.Count; j++)
            {
                if (i == j) continue;
                var (a, b) = (placed[i].Rect, placed[j].Rect);
                bool overlaps = a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
                Assert.False(overlaps, $"{placed[i].Name} at {a.Min}..{a.Max} covers {placed[j].Name} at {b.Min}..{b.Max}");
            }
        }
    }

    /// <summary>Corners, from the screen's top left, of an element anchored at one point of the canvas.</summary>
    private static (Vector2 Min, Vector2 Max) Placed(RectTransform rt)
    {
        var pivotAt = rt.AnchorMin * SmallScreen + rt.AnchoredPosition;
        var min = pivotAt - rt.Pivot * rt.SizeDelta;
        var max = min + rt.SizeDelta;
        // canvas y grows upwards; the screen's from the top
        return (new Vector2(min.X, SmallScreen.Y - max.Y), new Vector2(max.X, SmallScreen.Y - min.Y));
    }
}
