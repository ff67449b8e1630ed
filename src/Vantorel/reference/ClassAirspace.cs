namespace Vantorel.Reference;

/// <summary>One entry of the class-airspace table.</summary>
public sealed class ClassAirspace
{
}
