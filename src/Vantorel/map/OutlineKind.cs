namespace Vantorel.Map;

/// <summary>What a world outline arc separates; the numbers are the kind bytes of the outlines file.</summary>
public enum OutlineKind
{
    /// <summary>Land from sea: the arc belongs to one country only.</summary>
    Coast = 0,

    /// <summary>One country from another: the arc is shared by two countries.</summary>
    Border = 1,
}
