using Vantorel.Engine;

namespace Vantorel.Overlays;

/// <summary>
/// The airspace geometry pipeline and the front of the weather-data client. Clearing the scene empties its
/// weather time frames and loaded products.
/// </summary>
public sealed partial class AviationGeometryProcessing : Behaviour
{
    /// <summary>The weather-data client's time frames of every product; the client holds this same list.</summary>
    public List<IBMApis.WeatherTimeElement> timeWaveList = new();

    /// <summary>Empties the weather time-frame list.</summary>
    public void ClearTimeWaveList() => timeWaveList.Clear();

    /// <summary>Empties the loaded TFR, AIRMET, SIGMET and other product collections of the weather-data client.</summary>
    public void ClearAllLoadedIbmNotams()
    {
        // the weather-data client has no request path for its vector products: none is ever loaded
    }
}
