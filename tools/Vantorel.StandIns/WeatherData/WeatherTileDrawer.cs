/*
 * Turns a field, a time and a tile into a PNG by computing each pixel's latitude and longitude and
 * asking the field's colour function. Radar sums a fixed set of drifting cells roughened by noise;
 * the other fields are noise shaped by latitude. Time enters only as hours since a fixed epoch and
 * the randomness is seeded, so equal arguments give equal pixels. Apart from one lazily made blank
 * tile, nothing is kept between calls.
 */
using SkiaSharp;
using Vantorel.Engine;

namespace Vantorel.StandIns;

/// <summary>
/// Draws 256-pixel web-Mercator weather tiles with transparency, as fields of latitude, longitude and time: radar
/// cells that drift east across the contiguous US (transparent elsewhere), cloud fields, and colour ramps of wind
/// and temperature. The same time and tile always give the same picture; the next time moves it a little.
/// </summary>
public static class WeatherTileDrawer
{
    public const int Size = 256;

    /// <summary>The box of the contiguous US that radar covers.</summary>
    public const double UsSouth = 24, UsNorth = 50, UsWest = -125, UsEast = -66;

    // the time the cells are at their starting places; they drift from there
    private const long Epoch = 1_700_000_000;

    /// <summary>
    /// A new SKColor array is all zero, which is fully transparent. Radar tiles off the US share
    /// this one byte array, so callers must not change it.
    /// </summary>
    private static readonly Lazy<byte[]> Empty = new(() => Encode(new SKColor[Size * Size]));

    /// <summary>
    /// Lat and Lon are the place at the epoch, the speeds are km/h, and Peak is the strength at the
    /// centre before growth and fading.
    /// </summary>
    private sealed record Cell(double Lat, double Lon, double RadiusKm, double EastKmh, double NorthKmh, double Peak);

    private static readonly Cell[] Cells = MakeCells();

    private static Cell[] MakeCells()
    {
        // The fixed seed makes the cells the same in each run. Adding, removing or reordering
        // NextDouble calls below changes the cells that follow.
        var random = new Random(29);
        var cells = new Cell[22];
        for (int i = 0; i < cells.Length; i++)
        {
            // Ranges: latitude 28 to 47, longitude -121 to -71, radius 160 to 480 km, eastward 25
            // to 55 km/h, northward -8 to 12 km/h, peak 0.7 to 1.3.
            cells[i] = new Cell(
                28 + random.NextDouble() * 19, -121 + random.NextDouble() * 50, 160 + random.NextDouble() * 320,
                25 + random.NextDouble() * 30, -8 + random.NextDouble() * 20, 0.7 + random.NextDouble() * 0.6);
        }
        return cells;
    }

    /// <summary>The PNG of the field's tile at <paramref name="ts"/> (Unix seconds).</summary>
    public static byte[] Draw(WeatherField field, long ts, TileId tile)
    {
        if (field == WeatherField.Radar && !TouchesUs(tile)) return Empty.Value;
        var pixels = new SKColor[Size * Size];
        // Fractional hours, negative before the epoch; a ts 5,400 seconds after it gives 1.5.
        double hours = (ts - Epoch) / 3600.0;
        // Placed once per tile, as the places depend on time but not on the pixel.
        var placed = field == WeatherField.Radar ? CellsAt(hours) : [];
        int across = TileMath.TilesAcross(tile.Zoom);
        for (int py = 0; py < Size; py++)
        {
            // In Mercator a row has one latitude, so it is worked out once per row. The half pixel
            // samples the pixel's centre.
            var (lat, _) = TileMath.ToLatLon(tile.X, tile.Y + (py + 0.5) / Size, tile.Zoom);
            for (int px = 0; px < Size; px++)
            {
                // Longitude is linear in x: at zoom 0 the first pixel gives 0.5 / 256 * 360 - 180,
                // about -179.3.
                double lon = (tile.X + (px + 0.5) / Size) / across * 360 - 180;
                pixels[py * Size + px] = field switch
                {
                    WeatherField.Radar => Radar(lat, lon, hours, placed),
                    WeatherField.Clouds => Clouds(lat, lon, hours, thermal: false),
                    WeatherField.ThermalClouds => Clouds(lat, lon, hours, thermal: true),
                    WeatherField.Wind => Wind(lat, lon, hours),
                    _ => Temperature(lat, lon, hours),
                };
            }
        }
        return Encode(pixels);
    }

    private static bool TouchesUs(TileId tile)
    {
        var (north, west) = TileMath.ToLatLon(tile.X, tile.Y, tile.Zoom);
        var (south, east) = TileMath.ToLatLon(tile.X + 1, tile.Y + 1, tile.Zoom);
        // A plain box overlap in which touching edges count. The tile's south-east corner is the
        // north-west corner of its diagonal neighbour.
        return north >= UsSouth && south <= UsNorth && east >= UsWest && west <= UsEast;
    }

    /// <summary>The cells' places after <paramref name="hours"/>, each kept inside the US box by wrapping round it.</summary>
    private static (double Lat, double Lon, double RadiusKm, double Peak)[] CellsAt(double hours)
    {
        var placed = new (double, double, double, double)[Cells.Length];
        // Leaves a 3-degree margin on each side: 53 degrees of longitude and 20 of latitude, so
        // centres stay within 27 to 47 north.
        double width = UsEast - UsWest - 6, height = UsNorth - UsSouth - 6;
        for (int i = 0; i < Cells.Length; i++)
        {
            var c = Cells[i];
            double lat = c.Lat + c.NorthKmh * hours / 111.0;
            // A degree of longitude shrinks with the cosine of latitude. The starting latitude is
            // used, so the eastward pace in degrees stays constant as the cell drifts north or
            // south.
            double lon = c.Lon + c.EastKmh * hours / (111.0 * Math.Cos(c.Lat * Math.PI / 180));
            // A cell leaving one edge re-enters at the opposite one: latitude 48 is 21 above the
            // lower limit of 27, wraps to 1 and becomes 28.
            lat = UsSouth + 3 + Wrap(lat - UsSouth - 3, height);
            lon = UsWest + 3 + Wrap(lon - UsWest - 3, width);
            // cells grow and fade over a few hours
            double life = 0.75 + 0.25 * Math.Sin(hours * 0.9 + i);
            // Life runs between 0.5 and 1, so radius and peak shrink together to no less than
            // half.
            placed[i] = (lat, lon, c.RadiusKm * life, c.Peak * life);
        }
        return placed;
    }

    /// <summary>
    /// The remainder takes the sign of the value, so the span is added and the remainder taken
    /// again: -2 over 20 gives 18.
    /// </summary>
    private static double Wrap(double value, double span) => ((value % span) + span) % span;

    private static SKColor Radar(double lat, double lon, double hours, (double Lat, double Lon, double RadiusKm, double Peak)[] cells)
    {
        if (lat < UsSouth || lat > UsNorth || lon < UsWest || lon > UsEast) return SKColors.Transparent;
        double sum = 0;
        double kmPerLon = 111.0 * Math.Cos(lat * Math.PI / 180);
        foreach (var c in cells)
        {
            double dy = (lat - c.Lat) * 111.0, dx = (lon - c.Lon) * kmPerLon;
            // Squared distance in radii, which needs no square root. Cells further than two radii
            // are skipped; there the falloff is already below 0.002.
            double d2 = (dx * dx + dy * dy) / (c.RadiusKm * c.RadiusKm);
            if (d2 < 4) sum += c.Peak * Math.Exp(-1.6 * d2);
        }
        // Leaves before the costlier noise where hardly any cell reaches.
        if (sum < 0.08) return SKColors.Transparent;
        // bands and cores inside a cell, moving with it
        double texture = Noise.Fractal(lon * 0.9 - hours * 0.4, lat * 0.9, 4, 7);
        // Texture scales the sum by 0.35 to 1.35: a sum of 0.5 with texture 0.5 gives 0.425, the
        // second green.
        double v = sum * (0.35 + 1.0 * texture);
        return v switch
        {
            < 0.2 => SKColors.Transparent,
            < 0.36 => new SKColor(60, 200, 70, 150),
            < 0.52 => new SKColor(20, 150, 40, 185),
            < 0.68 => new SKColor(240, 230, 40, 200),
            < 0.82 => new SKColor(250, 150, 30, 210),
            < 0.95 => new SKColor(230, 40, 30, 220),
            _ => new SKColor(200, 30, 160, 225),
        };
    }

    private static SKColor Clouds(double lat, double lon, double hours, bool thermal)
    {
        // Subtracting time from x moves the pattern east, here 0.12 / 0.09 or about 1.3 degrees an
        // hour. The thermal field has its own seed and so a different pattern.
        double density = Noise.Fractal(lon * 0.09 - hours * 0.12, lat * 0.11, 4, thermal ? 23 : 11);
        // more cloud in the tropics and the storm tracks
        density += 0.08 * Math.Cos(lat * Math.PI / 30);
        if (density < 0.52) return SKColors.Transparent;
        // Stretches the density above the threshold to 0..1, full from about 0.83; it then drives
        // both opacity and shade.
        double amount = Math.Min(1, (density - 0.52) * 3.2);
        byte alpha = (byte)(40 + 190 * amount);
        if (!thermal)
        {
            byte grey = (byte)(175 + 80 * amount);
            // The blue tint is capped before the cast, as 255 + 6 would wrap to a dark value.
            return new SKColor(grey, grey, (byte)Math.Min(255, grey + 6), alpha);
        }
        // cold tops in blue, the coldest white
        return amount < 0.6
            ? new SKColor((byte)(60 + 120 * amount), (byte)(110 + 120 * amount), 235, alpha)
            : new SKColor(235, 240, 255, alpha);
    }

    private static SKColor Wind(double lat, double lon, double hours)
    {
        double speed = Noise.Fractal(lon * 0.05 - hours * 0.2, lat * 0.06, 3, 31);
        // the jets of the mid-latitudes
        speed = Math.Clamp(speed * 0.75 + 0.3 * Math.Exp(-Math.Pow((Math.Abs(lat) - 45) / 12, 2)), 0, 1);
        return Ramp(speed, 135,
        [
            (0.0, new SKColor(90, 40, 160)), (0.25, new SKColor(40, 90, 220)), (0.45, new SKColor(40, 190, 200)),
            (0.6, new SKColor(60, 200, 80)), (0.78, new SKColor(240, 220, 40)), (1.0, new SKColor(230, 50, 40)),
        ]);
    }

    private static SKColor Temperature(double lat, double lon, double hours)
    {
        // Squared below, this falls from 1 at the equator to 0.25 at 60 degrees; the noise then
        // shifts the result by at most 0.15 either way.
        double warmth = Math.Cos(lat * Math.PI / 180);
        warmth = Math.Clamp(warmth * warmth * 0.85 + 0.3 * (Noise.Fractal(lon * 0.06 - hours * 0.05, lat * 0.06, 3, 41) - 0.5), 0, 1);
        return Ramp(warmth, 125,
        [
            (0.0, new SKColor(120, 60, 200)), (0.2, new SKColor(40, 100, 230)), (0.4, new SKColor(50, 200, 220)),
            (0.55, new SKColor(80, 200, 80)), (0.72, new SKColor(240, 220, 50)), (0.86, new SKColor(245, 140, 30)),
            (1.0, new SKColor(215, 35, 30)),
        ]);
    }

    /// <summary>
    /// Stops must ascend, and the value must not lie below the first. With the wind stops, 0.5 lies
    /// a third of the way from 0.45 to 0.6 and gives (47, 193, 160).
    /// </summary>
    private static SKColor Ramp(double value, byte alpha, (double At, SKColor Colour)[] stops)
    {
        for (int i = 1; i < stops.Length; i++)
        {
            if (value > stops[i].At) continue;
            var (a, ca) = stops[i - 1];
            var (b, cb) = stops[i];
            double t = b > a ? (value - a) / (b - a) : 0;
            return new SKColor(Mix(ca.Red, cb.Red, t), Mix(ca.Green, cb.Green, t), Mix(ca.Blue, cb.Blue, t), alpha);
        }
        // Reached only by a value above the last stop; both callers clamp to 1, where their ramps
        // end.
        var last = stops[^1].Colour;
        return new SKColor(last.Red, last.Green, last.Blue, alpha);
    }

    private static byte Mix(byte a, byte b, double t) => (byte)Math.Round(a + (b - a) * t);

    /// <summary>
    /// Expects Size * Size colours row by row from the top left. Unpremul matches the colours
    /// above, whose channels are not multiplied by their alpha.
    /// </summary>
    private static byte[] Encode(SKColor[] pixels)
    {
        var info = new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var bitmap = new SKBitmap(info);
        bitmap.Pixels = pixels;
        using var image = SKImage.FromBitmap(bitmap);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    /// <summary>Smooth value noise on a lattice of whole numbers, summed over octaves; 0..1.</summary>
    private static class Noise
    {
        public static double Fractal(double x, double y, int octaves, int seed)
        {
            double sum = 0, amplitude = 0.5, total = 0;
            for (int o = 0; o < octaves; o++)
            {
                sum += amplitude * Value(x, y, seed + o * 101);
                total += amplitude;
                x *= 2.03;
                y *= 2.03;
                amplitude *= 0.5;
            }
            // Dividing by the summed amplitudes, 0.9375 for four octaves, keeps the result in 0..1
            // for any octave count above zero.
            return sum / total;
        }

        private static double Value(double x, double y, int seed)
        {
            // Floor, not a cast, because western longitudes are negative: -0.5 must fall in cell
            // -1 with fraction 0.5, where a cast would give cell 0.
            double fx = Math.Floor(x), fy = Math.Floor(y);
            long ix = (long)fx, iy = (long)fy;
            double tx = Smooth(x - fx), ty = Smooth(y - fy);
            double a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed), c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
            // Bilinear blend of the four corners; with both fractions at 1 the terms cancel to d,
            // so neighbouring cells meet without a seam.
            return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
        }

        /// <summary>
        /// The slope is zero at 0 and 1, which hides creases along the lattice lines.
        /// </summary>
        private static double Smooth(double t) => t * t * (3 - 2 * t);

        private static double Hash(long x, long y, int seed)
        {
            // Relies on unchecked arithmetic: products may overflow and negative sums wrap into
            // ulong.
            ulong h = (ulong)(x * 374761393L + y * 668265263L + seed * 2147483647L);
            h = (h ^ (h >> 13)) * 1274126177UL;
            h ^= h >> 16;
            // Takes the low 24 bits, so the result is at least 0 and below 1.
            return (h & 0xFFFFFF) / (double)0x1000000;
        }
    }
}
