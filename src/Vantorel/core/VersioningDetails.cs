using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The version record of the installation: the start-up log line, the interface's version text and the settings file's version check read it.</summary>
public sealed class VersioningDetails : Component
{
    /// <summary>The sub-version of this build, a whole number as text.</summary>
    public const string BuildSubVersionNumber = "0";

    public string VantorelVersionNumberDescription = "";
    public string VantorelSubVersionCallsign = "";

    /// <summary>A decimal number.</summary>
    public string VantorelVersionNumber = AppEnvironment.Version;

    /// <summary>A whole number.</summary>
    public string VantorelSubVersionNumber = BuildSubVersionNumber;

    public bool IsBeta;

    /// <summary>This build asks a settings file stamped by another version to be reset when the main screen is entered.</summary>
    public bool PrefsFileRebuildNeeded;

    /// <summary>The version line of the start-up log and of the interface, such as "Vantorel.Desktop v0.1.0.0".</summary>
    public string VersionLine =>
        VantorelVersionNumberDescription + "." + VantorelSubVersionCallsign + " v" + VantorelVersionNumber + "." + VantorelSubVersionNumber;
}
