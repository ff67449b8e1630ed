using Vantorel.Traffic.Data;

namespace Vantorel.Core;

/// <summary>The configured traffic sources and the accessors through which the loaders take their keys.</summary>
public sealed partial class GameController
{
    /// <summary>The API source records, set with the scene from the installation; see <see cref="DataSources"/> for the places.</summary>
    public DataSources[] dataSources = Array.Empty<DataSources>();

    /// <summary>Re-api: the value of its key header.</summary>
    public string GetAdsbxReApiKey() => Keys(DataSources.ReApiIndex)?.keyValue ?? "";

    /// <summary>Re-api: the name of its key header.</summary>
    public string GetAdsbxReApiKeyName() => Keys(DataSources.ReApiIndex)?.keyName ?? "";

    /// <summary>Marketplace: the value sent as "x-rapidapi-key".</summary>
    public string GetRapidApiKey() => Keys(DataSources.MarketplaceIndex)?.keyValue ?? "";

    /// <summary>Marketplace: the value sent as "x-rapidapi-host".</summary>
    public string GetRapidApiKeyName() => Keys(DataSources.MarketplaceIndex)?.keyName ?? "";

    /// <summary>Aggregator web and historical API: the value sent as "api-auth".</summary>
    public string GetAdsbxApiKey() => Keys(DataSources.AggregatorIndex)?.keyValue ?? "";

    /// <summary>Aggregator web and historical API: the key's name (not sent).</summary>
    public string GetAdsbxApiKeyName() => Keys(DataSources.AggregatorIndex)?.keyName ?? "";

    // a short or unset array reads as sources without keys, which the loaders report as missing keys
    private SourceKeys? Keys(int index) =>
        dataSources is not null && index < dataSources.Length ? dataSources[index]?.sourceKeys : null;
}
