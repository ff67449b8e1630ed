using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The version record of the installation: the start-up log line, the interface's version text and the settings file's version check read it.</summary>
public sealed class VersioningDetails : Component
{
    public string VantorelVersionNumberDescription = "";
    public string VantorelSubVersionCallsign = "";

    /// <summary>A decimal number.</summary>
    public string VantorelVersionNumber = AppEnvironment.Version;

    /// <summary>A whole number.</summary>
    public string VantorelSubVersionNumber = "0";

    public bool IsBeta;
    public bool PrefsFileRebuildNeeded;
}
