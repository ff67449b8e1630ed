namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>
    /// The remote registry table's connection key: client key, client token and the service's address, separated
    /// by "|". Empty means not set: every remote registry query then fails with a clear text. Never shown or logged.
    /// </summary>
    public string registryTableKey { get; set; } = "";

    /// <summary>The remote registry database's identifier. Never shown or logged.</summary>
    public string registryTableId { get; set; } = "";

    // The local stand-in's own database key and identifier, given to the default local run only.
    public const string StandInRegistryClientKey = "vtlstandin";
    public const string StandInRegistryClientToken = "vantorel-local-registry-stand-in";
    public const string StandInRegistryId = "vantorel-registry-local";

    /// <summary>The key of the stand-in's table at <paramref name="tableAddress"/>.</summary>
    public static string StandInRegistryKey(string tableAddress) => StandInRegistryClientKey + "|" + StandInRegistryClientToken + "|" + tableAddress;
}
