namespace Vantorel.Core;

/// <summary>Metres per pixel of the flat map's 512-pixel tiles by zoom and latitude, and the radius a zoom shows.</summary>
public sealed partial class VantorelFormulas
{
    /// <summary>Zoom levels 0..22 by the latitudes 0°, 20°, 40°, 60° and 80°, metres per pixel.</summary>
    private static readonly float[,] MetresPerPixel =
    {
        { 78271.484f, 73551.1328125f, 59959.436f, 39135.742f, 13591.701f },
        { 39135.7421875f, 36775.568f, 29979.718f, 19567.871f, 6795.85f },
        { 19567.871f, 18387.784f, 14989.859f, 9783.936f, 3397.925f },
        { 9783.936f, 9193.892f, 7494.929f, 4891.968f, 1698.963f },
        { 4891.968f, 4596.946f, 3747.465f, 2445.984f, 849.481f },
        { 2445.984f, 2298.473f, 1873.732f, 1222.992f, 424.741f },
        { 1222.992f, 1149.237f, 936.866f, 611.496f, 212.37f },
        { 611.496f, 574.618f, 468.433f, 305.748f, 106.185f },
        { 305.748f, 287.309f, 234.217f, 152.874f, 53.093f },
        { 152.874f, 143.655f, 117.108f, 76.437f, 26.546f },
        { 76.437f, 71.827f, 58.554f, 38.218f, 13.273f },
        { 38.218f, 35.914f, 29.277f, 19.109f, 6.637f },
        { 19.109f, 17.957f, 14.639f, 9.555f, 3.318f },
        { 9.555f, 8.978f, 7.319f, 4.777f, 1.659f },
        { 4.777f, 4.489f, 3.66f, 2.389f, 0.83f },
        { 2.389f, 2.245f, 1.83f, 1.194f, 0.415f },
        { 1.194f, 1.122f, 0.915f, 0.597f, 0.207f },
        { 0.597f, 0.561f, 0.457f, 0.299f, 0.104f },
        { 0.299f, 0.281f, 0.229f, 0.149f, 0.052f },
        { 0.149f, 0.14f, 0.114f, 0.075f, 0.026f },
        { 0.075f, 0.07f, 0.057f, 0.037f, 0.013f },
        { 0.037f, 0.035f, 0.029f, 0.019f, 0.006f },
        { 0.019f, 0.018f, 0.014f, 0.009f, 0.003f },
    };

    /// <summary>
    /// Metres per pixel at a zoom level (clamped to 0..22) and latitude: below 20° the 20° column, then 40°,
    /// 60° and, from 60° on, 80°; the 0° column only for a latitude that is not a number.
    /// </summary>
    public float FlatMapZoomArray(int zoom, float latitude)
    {
        int row = Math.Clamp(zoom, 0, MetresPerPixel.GetLength(0) - 1);
        float a = Math.Abs(latitude);
        int column = float.IsNaN(latitude) ? 0 : a < 20 ? 1 : a < 40 ? 2 : a < 60 ? 3 : 4;
        return MetresPerPixel[row, column];
    }

    /// <summary>Statute miles that the saved map zoom shows around home (six 512-pixel widths).</summary>
    public double GetMapZoomViewableRadius()
    {
        EnsureReferences();
        var settings = Settings;
        int zoom = (int)Math.Round(settings.mapzoom, MidpointRounding.ToEven);
        return ConvertMeters2Miles * FlatMapZoomArray(zoom, (float)settings.playerLat) * 512 * 6;
    }
}
