using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// Holds the name of the shipped type-description table and a dictionary from type designator to full model
/// name, built from <c>DataController.acTypeDescriptions</c> when the scene starts (the table is read just before).
/// </summary>
public sealed class AcTypeDescriptionsLoader : Behaviour
{
    public DataController? dataController;

    /// <summary>A value of the installation.</summary>
    public string acTypeDescriptionsCsv = "";

    /// <summary>Type designator to full model name; the first row of a designator wins.</summary>
    public Dictionary<string, string> AcTypeDescriptions = new(StringComparer.Ordinal);

    protected override void Start()
    {
        dataController ??= FindComponent<DataController>();
        LoadAcTypeDescriptionsDictionary();
    }

    /// <summary>Builds the dictionary anew from the description list in list order; later rows of a designator are ignored.</summary>
    public void LoadAcTypeDescriptionsDictionary()
    {
        AcTypeDescriptions = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in dataController?.acTypeDescriptions ?? [])
            if (row is not null) AcTypeDescriptions.TryAdd(row.AcTypeIdString, row.AcTypeModelFullName);
    }
}
