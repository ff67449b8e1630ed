using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>Holds the name of the shipped type-description table that the type-description loader reads.</summary>
public sealed class AcTypeDescriptionsLoader : Behaviour
{
    /// <summary>A value of the installation.</summary>
    public string acTypeDescriptionsCsv = "";
}
