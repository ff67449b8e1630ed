using Vantorel.Core;

namespace Vantorel.StandIns;

/// <summary>The database key and identifier the remote registry table demands; by default those of the local run.</summary>
public sealed class RegistryTableOptions
{
    public string ClientKey { get; set; } = InstallationSettings.StandInRegistryClientKey;

    public string ClientToken { get; set; } = InstallationSettings.StandInRegistryClientToken;

    public string DatabaseId { get; set; } = InstallationSettings.StandInRegistryId;
}
