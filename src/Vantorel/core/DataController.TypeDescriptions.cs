namespace Vantorel.Core;

/// <summary>The long description of an aircraft type from the type description table.</summary>
public sealed partial class DataController
{
    /// <summary>
    /// Model name, " | " and maker of the first row whose designator is exactly <paramref name="type"/>; none when
    /// no row has it.
    /// </summary>
    public string? AcTypeDetailDescription(string? type)
    {
        if (type is null) return null;
        foreach (var row in acTypeDescriptions ?? [])
            if (string.Equals(row.AcTypeIdString, type, StringComparison.Ordinal)) return row.AcTypeModelFullName + " | " + row.AcTypeManufacturerCode;
        return null;
    }
}
