namespace Vantorel.Reference;

/// <summary>One runway or helipad feature of the FAA runways file.</summary>
public sealed class Runways
{
}
