namespace Vantorel.Alerts.GeoJsonIO_Import;

/// <summary>The properties of a plain feature: any object is accepted and its content is not read.</summary>
public sealed class Properties
{
    public override string ToString() => typeof(Properties).FullName!;
}
