namespace Vantorel.Traffic.Display;

/// <summary>One row of the type-to-icon table.</summary>
public sealed class TypeIcons
{
    /// <summary>ICAO type designator.</summary>
    public string acType = "";

    /// <summary>Index of the icon sprite.</summary>
    public int IconNumber;
}
