namespace Vantorel.Traffic.Display;

/// <summary>The four label groups of an aircraft's label panel, as bits.</summary>
[Flags]
public enum LabelGroups : byte
{
    None = 0,

    /// <summary><c>acDeetsTopRight</c>: call sign and squawk, the call sign switch.</summary>
    TopRight = 1,

    /// <summary><c>acDeetsTopLeft</c>: type and address, the type switch.</summary>
    TopLeft = 2,

    /// <summary><c>acDeetsBottom</c>: altitude, climb and its arrow, track and speed, the figures switch.</summary>
    Bottom = 4,

    /// <summary><c>acDbDeetsBottom</c>: registration and owner, the registry switch.</summary>
    DbBottom = 8,

    All = TopRight | TopLeft | Bottom | DbBottom,
}
