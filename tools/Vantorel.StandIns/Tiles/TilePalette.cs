using SkiaSharp;

namespace Vantorel.StandIns;

/// <summary>
/// The colours of one tile style. Styles with <see cref="LandByLatitude"/> shade the land from the poles to the
/// equator (terrain-like and satellite-like); the others fill it with <see cref="Land"/>.
/// </summary>
public sealed record TilePalette(string Name, SKColor Water, SKColor Land, SKColor Coast, SKColor Border, (double Latitude, SKColor Colour)[]? LandByLatitude = null)
{
    /// <summary>Every style the stand-in serves, by the name in its address.</summary>
    public static IReadOnlyDictionary<string, TilePalette> Styles { get; } = new Dictionary<string, TilePalette>(StringComparer.Ordinal)
    {
        ["dark"] = new("dark", new SKColor(14, 22, 36), new SKColor(44, 52, 62), new SKColor(92, 104, 118), new SKColor(70, 78, 90)),
        ["street"] = new("street", new SKColor(170, 211, 223), new SKColor(242, 239, 233), new SKColor(120, 160, 180), new SKColor(180, 150, 190)),
        ["country"] = new("country", new SKColor(164, 196, 226), new SKColor(236, 226, 196), new SKColor(96, 128, 160), new SKColor(170, 120, 120)),
        ["standard"] = new("standard", new SKColor(170, 211, 223), new SKColor(224, 232, 210), new SKColor(110, 150, 170), new SKColor(170, 140, 180)),
        ["terrain"] = new("terrain", new SKColor(150, 190, 214), new SKColor(190, 200, 150), new SKColor(90, 120, 140), new SKColor(150, 120, 100),
        [
            (85, new SKColor(245, 245, 245)), (68, new SKColor(214, 220, 204)), (55, new SKColor(160, 184, 130)),
            (40, new SKColor(190, 200, 150)), (25, new SKColor(222, 206, 160)), (10, new SKColor(150, 186, 120)),
            (-10, new SKColor(150, 186, 120)), (-25, new SKColor(222, 206, 160)), (-40, new SKColor(190, 200, 150)),
            (-58, new SKColor(214, 220, 204)), (-70, new SKColor(245, 245, 245)),
        ]),
        ["satellite"] = new("satellite", new SKColor(10, 28, 52), new SKColor(70, 86, 52), new SKColor(40, 50, 40), new SKColor(120, 110, 90),
        [
            (85, new SKColor(236, 240, 244)), (68, new SKColor(120, 128, 116)), (55, new SKColor(48, 70, 40)),
            (40, new SKColor(70, 86, 52)), (25, new SKColor(150, 128, 90)), (10, new SKColor(40, 72, 34)),
            (-10, new SKColor(40, 72, 34)), (-25, new SKColor(150, 128, 90)), (-40, new SKColor(70, 86, 52)),
            (-58, new SKColor(120, 128, 116)), (-70, new SKColor(236, 240, 244)),
        ]),
    };
}
