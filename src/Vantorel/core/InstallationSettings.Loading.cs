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
        nameof(accountServerBaseAddress), nameof(registryTableBaseAddress), nameof(adsbxDbWebAddress),
        nameof(currentWeatherIconBaseAddress), nameof(atcAudioApiBaseAddress),
    ];

    private static readonly string[] PageAddresses =
        [nameof(gptAPIUrl), nameof(updatePageAddress), nameof(supportSiteAddress), nameof(accountRemovalPageAddress), nameof(onboardingPageAddress)];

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
        InstallationSettings read;
        bool unreadable;
        try
        {
            text = UserFileRead.ReadAllText(path, UserFileRead.InstallationMaxBytes);
            read = Parse(text, out unreadable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            read = WithSecretsMarked(new InstallationSettings { LoadError = $"{FileName} could not be read ({e.GetType().Name}: {e.Message}); {DefaultsUsed}." });
            unreadable = e is InvalidDataException;
        }
        if (unreadable)
        {
            // never written by the application, so the file stays where it is edited and a copy is kept
            string? kept = DamagedFiles.KeepAside(path, copy: true, out string? keepFailure);
            read.LoadError += kept is not null
                ? $" The file was kept as {kept}."
                : $" A copy of the file could not be kept ({keepFailure}).";
        }
        return read;
    }

    /// <summary>The settings of a JSON text as the file would hold it; a bad text gives the defaults and a <see cref="LoadError"/>.</summary>
    public static InstallationSettings FromJson(string json) => Parse(json, out _);

    /// <summary>The settings of a JSON text; <paramref name="unreadable"/> when the text is no settings object at all.</summary>
    private static InstallationSettings Parse(string json, out bool unreadable)
    {
        ArgumentNullException.ThrowIfNull(json);
        unreadable = true;
        InstallationSettings? read;
        if (json.Trim() is "" or "null") return Failed($"{FileName} holds no settings object; {DefaultsUsed}.");
        try
        {
            UserFileRead.CheckJsonObject(json);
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
        catch (InvalidDataException e) when (e.InnerException is JsonReaderException r)
        {
            return Failed(NotSettings(r.Path, r.LineNumber, r.LinePosition));
        }
        catch (InvalidDataException e)
        {
            // the check's own texts name a place, never a value
            return Failed($"{FileName} is not valid settings JSON ({e.Message}); {DefaultsUsed}.");
        }
        if (read is null) return Failed($"{FileName} holds no settings object; {DefaultsUsed}.");
        unreadable = false;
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
        foreach (string name in PageAddresses.Concat(PackageAddresses)) CheckAddress(name, trimSlash: false);
        foreach (string name in FileNames.Concat(PackageFileNames))
        {
            string value = Text(name);
            if (!IsPlainFileName(value)) Reset(name, "must be a plain file name");
        }
        mapStyleAddresses ??= defaults.mapStyleAddresses;
        globeTileAddresses ??= defaults.globeTileAddresses;
        mapStyleAttributions ??= defaults.mapStyleAttributions;
        globeTileAttributions ??= defaults.globeTileAttributions;
        refusedMapStyles.Clear();
        CheckTileAddresses(mapStyleAddresses, nameof(mapStyleAddresses), "map style");
        CheckTileAddresses(globeTileAddresses, nameof(globeTileAddresses), "globe tile source");
        reApiSourceKeys ??= defaults.reApiSourceKeys;
        marketplaceSourceKeys ??= defaults.marketplaceSourceKeys;
        aggregatorSourceKeys ??= defaults.aggregatorSourceKeys;
        foreach (SourceKeys keys in new[] { reApiSourceKeys, marketplaceSourceKeys, aggregatorSourceKeys })
        {
            keys.keyName ??= "";
            keys.keyValue = (keys.keyValue ?? "").Trim();
        }
        foreach (string name in KeyProperties) Property(name).SetValue(this, Text(name).Trim());
        defaultFeederUUID = (defaultFeederUUID ?? "").Trim();
        // the stand-ins' feeder means nothing to another feeder service: new settings then name none
        if (defaultFeederUUID == StandInFeederUUID && !feederPageBaseAddress.StartsWith(StandInAddress + "/", StringComparison.Ordinal))
            defaultFeederUUID = "";

        if (webTimeout <= 0) Reset(nameof(webTimeout), "must be above 0");
        if (largestReplyBytes <= 0) Reset(nameof(largestReplyBytes), "must be above 0");
        if (!(largestReplyExpansionRatio >= 1 && double.IsFinite(largestReplyExpansionRatio))) Reset(nameof(largestReplyExpansionRatio), "must be 1 or more");
        if (longestRetryAfterSeconds < 0) Reset(nameof(longestRetryAfterSeconds), "must not be negative");
        if (largestZipEntries <= 0) Reset(nameof(largestZipEntries), "must be above 0");
        if (largestZipBytes <= 0) Reset(nameof(largestZipBytes), "must be above 0");
        if (errorLimitThreshold < 0) Reset(nameof(errorLimitThreshold), "must not be negative");
        if (!(walkFrameBudgetMs > 0 && float.IsFinite(walkFrameBudgetMs))) Reset(nameof(walkFrameBudgetMs), "must be above 0");
        if (hexCodeBatchLimit <= 0) Reset(nameof(hexCodeBatchLimit), "must be above 0");
        if (dBCountUpdateLimiter <= 0) Reset(nameof(dBCountUpdateLimiter), "must be above 0");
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

        // a refused tile address is dropped, not replaced by the stand-in's: that style shows the outlines only
        void CheckTileAddresses(Dictionary<int, string> addresses, string name, string what)
        {
            foreach (int key in addresses.Keys.ToList())
            {
                string? value = addresses[key];
                if (value is null)
                {
                    addresses.Remove(key);
                    continue;
                }
                if (TileAddress.TryParse(value, out var address, out string problem))
                {
                    addresses[key] = address!.Template;
                    continue;
                }
                addresses.Remove(key);
                if (ReferenceEquals(addresses, mapStyleAddresses)) refusedMapStyles.Add(key);
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{name} {key} is refused ({problem}; a tile address is an http or https template with {{z}}, {{x}} and {{y}}), {what} {key} shows the outlines only"));
            }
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
