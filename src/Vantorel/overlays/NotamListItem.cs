namespace Vantorel.Overlays;

/// <summary>One drawn airspace volume, as the NOTAM list shows it.</summary>
public sealed class NotamListItem
{
}
