using Vantorel.Traffic.Display;

namespace Vantorel.Core;

/// <summary>One row of the type-to-category table: the category learnt for an aircraft type code.</summary>
public sealed class AircraftCategoryTypeEntry
{
    public string aircraftType = "";
    public ICAOCategory icaoCatagory;
}
