namespace Vantorel.Reference;

/// <summary>One site feature of the FAA airports file.</summary>
public sealed class Airports
{
}
