namespace Vantorel.Overlays;

public sealed partial class IBMApis
{
    /// <summary>
    /// One time frame of a product: the time as sent back to the service (tile products: Unix seconds; vector
    /// products: Unix milliseconds; decimal text) and the product it belongs to.
    /// </summary>
    public sealed class WeatherTimeElement
    {
        public string ibmTimeStamp = "";
        public IbmCallTypes callType;

        public WeatherTimeElement()
        {
        }

        public WeatherTimeElement(string stamp, IbmCallTypes callType)
        {
            ibmTimeStamp = stamp ?? "";
            this.callType = callType;
        }
    }
}
