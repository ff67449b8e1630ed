namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>
    /// The package addresses: the packed name follows each directly, with no separator added, so they keep
    /// their trailing "/".
    /// </summary>
    private static readonly string[] PackageAddresses = [nameof(vantorelDataDownloadPath), nameof(vantorelStreamingAssetsDownloadPath)];

    /// <summary>The packed and unpacked names of the data packages: plain file names of the downloads folder.</summary>
    private static readonly string[] PackageFileNames =
    [
        nameof(sourceFileNameClassAirspace), nameof(targetFileNameClassAirspace),
        nameof(sourceFileNameSpecialUseAirspace), nameof(targetFileNameSpecialUseAirspace),
        nameof(sourceFileNameAirports), nameof(targetFileNameAirports),
        nameof(sourceFileNameRunways), nameof(targetFileNameRunways),
        nameof(sourceFileNameNDAAirspace), nameof(targetFileNameNDAAirspace),
        nameof(sourceFileNameCategoryList),
        nameof(sourceFileNameAdsbxAcDb), nameof(targetFileNameAdsbxAcDb),
    ];

    /// <summary>Base address of the data packages of the FAA tables.</summary>
    public string vantorelDataDownloadPath { get; set; } = StandInAddress + "/datapackages/";

    /// <summary>Base address of the aircraft category list package; it unpacks to <see cref="categoryTypeTableFileName"/>.</summary>
    public string vantorelStreamingAssetsDownloadPath { get; set; } = StandInAddress + "/datapackages/";

    public string sourceFileNameClassAirspace { get; set; } = DefaultPackage("ClassAirspace", true);
    public string targetFileNameClassAirspace { get; set; } = DefaultPackage("ClassAirspace", false);

    /// <summary>The special-use package also holds the restricted and prohibited areas.</summary>
    public string sourceFileNameSpecialUseAirspace { get; set; } = DefaultPackage("SpecialUseAirspace", true);
    public string targetFileNameSpecialUseAirspace { get; set; } = DefaultPackage("SpecialUseAirspace", false);
    public string sourceFileNameAirports { get; set; } = DefaultPackage("Airports", true);
    public string targetFileNameAirports { get; set; } = DefaultPackage("Airports", false);
    public string sourceFileNameRunways { get; set; } = DefaultPackage("Runways", true);
    public string targetFileNameRunways { get; set; } = DefaultPackage("Runways", false);
    public string sourceFileNameNDAAirspace { get; set; } = DefaultPackage("NDAAirspace", true);
    public string targetFileNameNDAAirspace { get; set; } = DefaultPackage("NDAAirspace", false);
    public string sourceFileNameCategoryList { get; set; } = DefaultPackage("AircraftCategoryTypes", true);

    /// <summary>A package's default packed ("Vantorel_X.zip") or unpacked ("Vantorel_X.json") name.</summary>
    public static string DefaultPackage(string stem, bool packed) => "Vantorel_" + stem + (packed ? ".zip" : ".json");
}
