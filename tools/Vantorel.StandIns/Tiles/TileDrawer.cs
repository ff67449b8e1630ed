using SkiaSharp;
using Vantorel.Engine;
using Vantorel.Map;

namespace Vantorel.StandIns;

/// <summary>
/// Draws one web-Mercator tile from the shipped land polygons, coastlines and borders: water, land filled by the
/// even-odd rule (so lakes stay open), then coasts and borders, PNG-encoded. The projection is the tile maths of
/// the engine, so the tiles line up with what the application computes.
/// </summary>
public sealed class TileDrawer
{
    private readonly List<OutlineArc> land = new();
    private readonly WorldOutlines outlines;

    public TileDrawer(WorldOutlines land, WorldOutlines outlines)
    {
        ArgumentNullException.ThrowIfNull(land);
        this.outlines = outlines ?? throw new ArgumentNullException(nameof(outlines));
        foreach (var ring in land.Arcs) AddRing(ring);
    }

    /// <summary>
    /// A ring that steps across the 180th meridian is kept with its longitudes running on past ±180, once as it is
    /// and once moved by a world's width, so each side of the world is filled; filled as given it would paint a band
    /// right across the map. A ring that goes round a pole (Antarctica) is kept as it is: it closes along the edge.
    /// </summary>
    private void AddRing(OutlineArc ring)
    {
        var points = ring.Points;
        var unwrapped = new Vantorel.Engine.Vector2d[points.Length];
        bool crosses = false;
        double lon = points[0].Y;
        unwrapped[0] = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            double step = points[i].Y - points[i - 1].Y;
            if (Math.Abs(step) > 180)
            {
                crosses = true;
                step -= 360 * Math.Sign(step);
            }
            lon += step;
            unwrapped[i] = new Vantorel.Engine.Vector2d(points[i].X, lon);
        }
        if (!crosses || Math.Abs(lon - points[0].Y) > 180)
        {
            land.Add(ring);
            return;
        }
        var kept = new OutlineArc(ring.Kind, unwrapped);
        land.Add(kept);
        double shift = kept.MaxLongitude > 180 ? -360 : 360;
        var copy = new Vantorel.Engine.Vector2d[unwrapped.Length];
        for (int i = 0; i < copy.Length; i++) copy[i] = new Vantorel.Engine.Vector2d(unwrapped[i].X, unwrapped[i].Y + shift);
        land.Add(new OutlineArc(ring.Kind, copy));
    }

    /// <summary>A PNG of the tile, <paramref name="size"/> pixels a side, in the palette's colours.</summary>
    public byte[] Draw(TilePalette palette, TileId tile, int size)
    {
        ArgumentNullException.ThrowIfNull(palette);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(palette.Water);

        // the tile's box in degrees, with a margin for lines that leave it and come back
        var (north, west) = TileMath.ToLatLon(tile.X, tile.Y, tile.Zoom);
        var (south, east) = TileMath.ToLatLon(tile.X + 1, tile.Y + 1, tile.Zoom);
        double marginLon = (east - west) * 0.05, marginLat = (north - south) * 0.05;
        bool Touches(OutlineArc arc) => arc.MaxLongitude >= west - marginLon && arc.MinLongitude <= east + marginLon
            && arc.MaxLatitude >= south - marginLat && arc.MinLatitude <= north + marginLat;

        double scale = size;
        using (var builder = new SKPathBuilder { FillType = SKPathFillType.EvenOdd })
        {
            foreach (var ring in land)
                if (Touches(ring)) AddPoints(builder, ring, tile, scale, close: true);
            using var path = builder.Detach();
            using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = palette.Land };
            if (palette.LandByLatitude is { } bands) fill.Shader = Bands(bands, tile, scale);
            canvas.DrawPath(path, fill);
        }

        float lineWidth = Math.Max(1f, size / 256f);
        using var coast = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = palette.Coast, StrokeWidth = lineWidth };
        using var border = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = palette.Border, StrokeWidth = lineWidth };
        using (var coasts = new SKPathBuilder())
        using (var borders = new SKPathBuilder())
        {
            foreach (var arc in outlines.Arcs)
                if (Touches(arc)) AddPoints(arc.Kind == OutlineKind.Coast ? coasts : borders, arc, tile, scale, close: false);
            using var borderPath = borders.Detach();
            using var coastPath = coasts.Detach();
            canvas.DrawPath(borderPath, border);
            canvas.DrawPath(coastPath, coast);
        }

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    private static void AddPoints(SKPathBuilder path, OutlineArc arc, TileId tile, double scale, bool close)
    {
        var points = arc.Points;
        for (int i = 0; i < points.Length; i++)
        {
            var (px, py) = Pixel(points[i].X, points[i].Y, tile, scale);
            if (i == 0) path.MoveTo(px, py);
            else path.LineTo(px, py);
        }
        if (close) path.Close();
    }

    private static (float X, float Y) Pixel(double latitude, double longitude, TileId tile, double scale)
    {
        var (_, y) = TileMath.ToTile(latitude, 0, tile.Zoom);
        // not wrapped: 180° east is the east edge of the world, and rings running past it stay whole
        double x = (longitude + 180) / 360 * TileMath.TilesAcross(tile.Zoom);
        return ((float)((x - tile.X) * scale), (float)((y - tile.Y) * scale));
    }

    private static SKShader Bands((double Latitude, SKColor Colour)[] bands, TileId tile, double scale)
    {
        var colours = new SKColor[bands.Length];
        var stops = new float[bands.Length];
        float top = Pixel(bands[0].Latitude, 0, tile, scale).Y;
        float bottom = Pixel(bands[^1].Latitude, 0, tile, scale).Y;
        float span = Math.Max(bottom - top, 1e-3f);
        for (int i = 0; i < bands.Length; i++)
        {
            colours[i] = bands[i].Colour;
            stops[i] = Math.Clamp((Pixel(bands[i].Latitude, 0, tile, scale).Y - top) / span, 0f, 1f);
        }
        return SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colours, stops, SKShaderTileMode.Clamp);
    }
}
