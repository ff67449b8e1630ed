namespace Vantorel.Traffic.Data;

/// <summary>A decoded reply of the marketplace traffic source.</summary>
public sealed class RapidAdsxData
{
}
