namespace Vantorel.Reference;

/// <summary>One row of the aircraft type description table.</summary>
public sealed class AcTypeDescription
{
    /// <summary>Type designator.</summary>
    public string AcTypeIdString = "";
    public string AcTypeClassification = "";
    public string AcTypeClassID = "";
    public string AcTypeDesignator = "";
    public string AcTypeEngineCount = "";
    public string AcTypeEngineType = "";
    public string AcTypeManufacturerCode = "";
    public string AcTypeModelFullName = "";
    public string WTC = "";
}
