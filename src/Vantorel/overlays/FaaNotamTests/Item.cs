namespace Vantorel.Overlays.FaaNotamTests;

/// <summary>One NOTAM of a page of the FAA NOTAM service fetched without a classification.</summary>
public sealed class Item
{
}
