using Vantorel.Engine;

namespace Vantorel.Overlays;

/// <summary>
/// The airspace geometry pipeline and the front of the weather-data client. Clearing the scene empties its
/// weather time frames and loaded products.
/// </summary>
public sealed partial class AviationGeometryProcessing : Behaviour
{
    /// <summary>Time frames of the weather tile layers (Unix milliseconds).</summary>
    public List<long> timeWaveList = new();

    /// <summary>Empties the weather time-frame list.</summary>
    public void ClearTimeWaveList() => timeWaveList.Clear();

    /// <summary>Empties the loaded TFR, AIRMET, SIGMET and other product collections of the weather-data client.</summary>
    public void ClearAllLoadedIbmNotams()
    {
        // no weather-data product is loaded until the weather-data client exists
    }
}
