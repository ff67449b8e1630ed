namespace Vantorel.Reference;

/// <summary>One feature of an FAA airspace file, as the airspace table keeps it.</summary>
public sealed class FaaAirspace
{
}
