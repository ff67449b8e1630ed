using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    private const string DefaultsUsed = "the built-in defaults are used";

    // base addresses get their path appended; a trailing "/" would double the slash
    private static readonly string[] BaseAddresses =
    [
        nameof(aggregatorApiBaseAddress), nameof(historicalApiBaseAddress), nameof(reApiBaseAddress),
        nameof(feederPageBaseAddress), nameof(marketplaceApiBaseAddress), nameof(directFeedIpAddress),
        nameof(notamApiBaseAddress), nameof(aviationWeatherApiBaseAddress), nameof(weatherDataApiBaseAddress),
        nameof(currentWeatherApiBaseAddress), nameof(weatherHistoryApiBaseAddress), nameof(geocodingApiBaseAddress),
        nameof(elevationApiBaseAddress), nameof(timeZoneApiBaseAddress), nameof(terrainApiBaseAddress),
        nameof(nearestCityApiBaseAddress), nameof(aircraftPhotoApiBaseAddress), nameof(droneFeedApiBaseAddress),
        nameof(accountServerBaseAddress), nameof(registryTableBaseAddress), nameof(vantorelDataDownloadPath),
        nameof(adsbxDbWebAddress),
    ];

    private static readonly string[] PageAddresses = [nameof(gptAPIUrl), nameof(updatePageAddress), nameof(supportSiteAddress)];

    private static readonly string[] FileNames =
    [
        nameof(playerSettingsFilesName), nameof(playerColorCurrentSettings), nameof(playerColorSavePrefix),
        nameof(playerColorsDirectoryName), nameof(watchlistFileName), nameof(overWatchlistFileName),
        nameof(feederListFileName), nameof(playerTraceFileName), nameof(playerAcIconsFileName),
        nameof(categoryTypeTableFileName), nameof(alertLogFileNamePrefix), nameof(acTypeDescriptionsCsv),
    ];

    /// <summary>Reads "installation.json" from the application data folder.</summary>
    public static InstallationSettings Load() => Load(AppEnvironment.DataPath);

    /// <summary>
    /// Reads "installation.json" from <paramref name="dataFolder"/>; without the file the stand-ins named by
    /// <see cref="StandInsUrlVariable"/>, when it is set, take the place of the default stand-in address.
    /// </summary>
    public static InstallationSettings Load(string dataFolder) => Load(dataFolder, Environment.GetEnvironmentVariable(StandInsUrlVariable));

    /// <summary>
    /// Reads "installation.json" from <paramref name="dataFolder"/>. A missing file gives the defaults, pointed at
    /// <paramref name="standInsUrl"/> when one is given; a file that cannot be read or is not a valid settings
    /// object gives the defaults and says why in <see cref="LoadError"/>. A file, even a broken one, is never
    /// pointed at the stand-ins. Nothing is ever written. The keys are registered with the redaction.
    /// </summary>
    public static InstallationSettings Load(string dataFolder, string? standInsUrl)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string path = Path.Combine(dataFolder, FileName);
        if (!File.Exists(path))
        {
            var defaults = new InstallationSettings();
            if (!string.IsNullOrWhiteSpace(standInsUrl)) defaults.UseStandInsAt(standInsUrl);
            return WithSecretsMarked(defaults);
        }
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return WithSecretsMarked(new InstallationSettings { LoadError = $"{FileName} could not be read ({e.GetType().Name}: {e.Message}); {DefaultsUsed}." });
        }
        return FromJson(text);
    }

    /// <summary>The settings of a JSON text as the file would hold it; a bad text gives the defaults and a <see cref="LoadError"/>.</summary>
    public static InstallationSettings FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        InstallationSettings? read;
        try
        {
            JsonSerializerSettings settings = JsonDefaults.Settings;
            settings.CheckAdditionalContent = true;
            // a key given as null keeps its default
            settings.NullValueHandling = NullValueHandling.Ignore;
            settings.MissingMemberHandling = MissingMemberHandling.Ignore;
            using var reader = new JsonTextReader(new StringReader(json));
            read = JsonSerializer.Create(settings).Deserialize<InstallationSettings>(reader);
        }
        // the exception texts can quote the value found, which may be a key: report only where it failed
        catch (JsonReaderException e)
        {
            return Failed(NotSettings(e.Path, e.LineNumber, e.LinePosition));
        }
        catch (JsonSerializationException e)
        {
            return Failed(NotSettings(e.Path, e.LineNumber, e.LinePosition));
        }
        if (read is null) return Failed($"{FileName} holds no settings object; {DefaultsUsed}.");
        read.Check();
        return WithSecretsMarked(read);

        static InstallationSettings Failed(string error) => WithSecretsMarked(new InstallationSettings { LoadError = error });
    }

    private static InstallationSettings WithSecretsMarked(InstallationSettings s)
    {
        s.RegisterSecrets();
        return s;
    }

    // broken syntax and values of the wrong kind are not told apart reliably by the reader, so one text serves both
    private static string NotSettings(string? path, int line, int position)
    {
        string at = string.Create(CultureInfo.InvariantCulture, $"line {line}, position {position}");
        if (!string.IsNullOrEmpty(path)) at = $"at \"{path}\", {at}";
        return $"{FileName} is not valid settings JSON ({at}); {DefaultsUsed}.";
    }

    /// <summary>Puts back the default of every value a deployment cannot mean, and says so in <see cref="LoadError"/>.</summary>
    private void Check()
    {
        var defaults = new InstallationSettings();
        var problems = new List<string>();
        foreach (string name in BaseAddresses) CheckAddress(name, trimSlash: true);
        foreach (string name in PageAddresses) CheckAddress(name, trimSlash: false);
        foreach (string name in FileNames)
        {
            string value = Text(name);
            if (!IsPlainFileName(value)) Reset(name, "must be a plain file name");
        }
        mapStyleAddresses ??= defaults.mapStyleAddresses;
        foreach (int style in mapStyleAddresses.Keys.ToList())
        {
            if (mapStyleAddresses[style] is null) mapStyleAddresses.Remove(style);
        }
        reApiSourceKeys ??= defaults.reApiSourceKeys;
        marketplaceSourceKeys ??= defaults.marketplaceSourceKeys;
        aggregatorSourceKeys ??= defaults.aggregatorSourceKeys;
        foreach (SourceKeys keys in new[] { reApiSourceKeys, marketplaceSourceKeys, aggregatorSourceKeys })
        {
            keys.keyName ??= "";
            keys.keyValue = (keys.keyValue ?? "").Trim();
        }
        foreach (string name in KeyProperties) Property(name).SetValue(this, Text(name).Trim());

        if (webTimeout <= 0) Reset(nameof(webTimeout), "must be above 0");
        if (largestReplyBytes <= 0) Reset(nameof(largestReplyBytes), "must be above 0");
        if (!(largestReplyExpansionRatio >= 1 && double.IsFinite(largestReplyExpansionRatio))) Reset(nameof(largestReplyExpansionRatio), "must be 1 or more");
        if (longestRetryAfterSeconds < 0) Reset(nameof(longestRetryAfterSeconds), "must not be negative");
        if (largestZipEntries <= 0) Reset(nameof(largestZipEntries), "must be above 0");
        if (largestZipBytes <= 0) Reset(nameof(largestZipBytes), "must be above 0");
        if (errorLimitThreshold < 0) Reset(nameof(errorLimitThreshold), "must not be negative");
        if (!(walkFrameBudgetMs > 0 && float.IsFinite(walkFrameBudgetMs))) Reset(nameof(walkFrameBudgetMs), "must be above 0");
        if (hexCodeBatchLimit <= 0) Reset(nameof(hexCodeBatchLimit), "must be above 0");
        if (maxGridSizeMiles <= 0) Reset(nameof(maxGridSizeMiles), "must be above 0");
        if (timeToRefreshWx <= 0) Reset(nameof(timeToRefreshWx), "must be above 0");
        if (numGridDivStepsTest < 1) Reset(nameof(numGridDivStepsTest), "must be 1 or more");
        if (!(CamMoveSpeed > 0 && float.IsFinite(CamMoveSpeed))) Reset(nameof(CamMoveSpeed), "must be above 0");
        if (!(folowMeWaitTime > 0 && float.IsFinite(folowMeWaitTime))) Reset(nameof(folowMeWaitTime), "must be above 0");
        if (!(boxAdjustmentDouble > 0 && double.IsFinite(boxAdjustmentDouble))) Reset(nameof(boxAdjustmentDouble), "must be above 0");
        foreach (string name in new[] { nameof(workingShowingDelayb4Hide), nameof(trailMarkerDestroyTime), nameof(globalWaitSome) })
        {
            float v = (float)Property(name).GetValue(this)!;
            if (!(v >= 0 && float.IsFinite(v))) Reset(name, "must be 0 or more");
        }
        foreach (string name in new[] { nameof(roundMapScaelAdjustment), nameof(maxTrafficScaleSliderValueRoundMap), nameof(maxTrafficScaleSliderValueFlatMap) })
        {
            float v = (float)Property(name).GetValue(this)!;
            if (!(v > 0 && float.IsFinite(v))) Reset(name, "must be above 0");
        }
        if (problems.Count > 0) LoadError = $"{FileName}: " + string.Join("; ", problems) + ".";

        void CheckAddress(string name, bool trimSlash)
        {
            string value = Text(name).Trim();
            if (trimSlash) value = value.TrimEnd('/');
            if (Uri.TryCreate(value, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
                Property(name).SetValue(this, value);
            else
                Reset(name, "must be an http or https address");
        }

        void Reset(string name, string rule)
        {
            var p = Property(name);
            object? fallback = p.GetValue(defaults);
            p.SetValue(this, fallback);
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {rule}, the default {fallback} is used"));
        }
    }

    private string Text(string name) => (string?)Property(name).GetValue(this) ?? "";

    private static System.Reflection.PropertyInfo Property(string name) =>
        typeof(InstallationSettings).GetProperty(name) ?? throw new InvalidOperationException($"No installation setting {name}.");

    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && name.Trim() == name && name != "." && name != ".."
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\', ':']) < 0;
}
