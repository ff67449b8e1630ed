namespace Vantorel.Core;

/// <summary>One favourite place as the settings keep it (field-mapping JSON, keys are the field names).</summary>
public sealed class FavoriteLocationData
{
    public double lat;
    public double lon;
    public double altitude;
    public string cameraVector3string = "";
    public string userLocationLabel = "";
}
