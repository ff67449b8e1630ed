namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>The registry download as stored in the downloads folder until it is unpacked.</summary>
    public string sourceFileNameAdsbxAcDb { get; set; } = "basic-ac-db.json.gz";

    /// <summary>The unpacked registry file that the load reads.</summary>
    public string targetFileNameAdsbxAcDb { get; set; } = "basic-ac-db.json";

    /// <summary>Registry rows parsed between two progress updates of the load.</summary>
    public int dBCountUpdateLimiter { get; set; } = 5000;
}
