using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>Downloads the aircraft registry and names its files in the downloads folder.</summary>
public sealed class AcDataBaseDownloader : Behaviour
{
    /// <summary>The compressed download, deleted after unpacking; a value of the installation.</summary>
    public string sourceFileName = "basic-ac-db.json.gz";

    /// <summary>The unpacked registry file that the load reads; a value of the installation.</summary>
    public string fileTargetName = "basic-ac-db.json";

    /// <summary>The registry's download address; a value of the installation.</summary>
    public string dBwebaddress = "";
}
