using Vantorel.Core;

namespace Vantorel.Traffic.Data;

/// <summary>
/// One configured web source of traffic: its number, a display name and its one key pair. The controller keeps
/// them at fixed places (<see cref="GameController.dataSources"/>): 0 the re-api, 2 the marketplace, 3 the
/// aggregator's web and historical API; place 1 is not read by the traffic code.
/// </summary>
public sealed class DataSources
{
    public const int ReApiIndex = 0;
    public const int MarketplaceIndex = 2;
    public const int AggregatorIndex = 3;

    public int id;
    public string sourceName = "";
    public SourceKeys sourceKeys = new();

    /// <summary>The four places filled from the installation's key pairs (copies, so a change in code touches one side only).</summary>
    public static DataSources[] FromInstallation(InstallationSettings values)
    {
        ArgumentNullException.ThrowIfNull(values);
        return
        [
            new DataSources { id = ReApiIndex, sourceName = "Re-api", sourceKeys = Copy(values.reApiSourceKeys) },
            new DataSources { id = 1, sourceName = "Unused" },
            new DataSources { id = MarketplaceIndex, sourceName = "Marketplace", sourceKeys = Copy(values.marketplaceSourceKeys) },
            new DataSources { id = AggregatorIndex, sourceName = "Aggregator", sourceKeys = Copy(values.aggregatorSourceKeys) },
        ];
    }

    // never the key value: records end up in logs
    public override string ToString() => $"{id} {sourceName}: {sourceKeys}";

    private static SourceKeys Copy(SourceKeys? keys) => new() { keyName = keys?.keyName ?? "", keyValue = keys?.keyValue ?? "" };
}
