namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>One TFR of a page of the FAA NOTAM service.</summary>
public sealed class Item
{
}
