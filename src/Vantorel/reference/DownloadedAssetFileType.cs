namespace Vantorel.Reference;

/// <summary>The kinds of data package the downloader fetches.</summary>
public enum DownloadedAssetFileType
{
    ADSBxAcDatabase = 0,
    ClassAirspace = 1,
    SpecialUseAirspace = 2,
    Prohibited = 3,
    NationalDefenceAirspace = 4,
    Airport = 5,
    Runways = 6,
    AircraftCategoryList = 7,
}
