using System.Collections;
using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Account;

public sealed partial class VantorelLoginManager
{
    public const string VersionKey = "VantorelVersion";
    public const string SubVersionKey = "VantorelSubVersion";

    /// <summary>The server's flag that the version it publishes must be installed ("true" or "false").</summary>
    public const string RequireUpdateKey = "RequireUpdate";

    /// <summary>The server's require-update flag as last read; a missing or unreadable value reads false.</summary>
    public bool currentServerRequiresUpdate;

    /// <summary>Compares the version the server publishes with this build's and offers an update when it is newer.</summary>
    public IEnumerator VersionCheck()
    {
        var client = accountClient!;
        while (!client.IsInitialised) yield return null;
        if (client.GetServerSetting(VersionKey) is { } v) currentServerVersion = v;
        if (client.GetServerSetting(SubVersionKey) is { } s) currentServerSubVersion = s;
        currentServerRequiresUpdate = bool.TryParse((client.GetServerSetting(RequireUpdateKey) ?? "").Trim(), out bool required) && required;
        var details = gameController?.versionDetails ?? FindComponent<VersioningDetails>();
        string ownVersion = details?.VantorelVersionNumber ?? AppEnvironment.Version;
        string ownSub = details?.VantorelSubVersionNumber ?? VersioningDetails.BuildSubVersionNumber;
        bool beta = details?.IsBeta ?? false;
        string description = details?.VantorelVersionNumberDescription ?? "";
        string callsign = details?.VantorelSubVersionCallsign ?? "";
        var decision = Decide(currentServerVersion, currentServerSubVersion, ownVersion, ownSub, beta);
        string own = description + " " + callsign + " \nv" + ownVersion + "." + ownSub;
        switch (decision)
        {
            case VersionDecision.NewVersion:
                ShowVersion("New version available.", warningColor);
                versionIsCurrent = false;
                updateManager?.CheckForUpdates(true, Offered(UpdateManager.UpdateType.VersionUpdate), OfferedVersionText(currentServerVersion, currentServerSubVersion));
                break;
            case VersionDecision.NewSubVersion:
                ShowVersion("New update available.", warningColor);
                versionIsCurrent = false;
                updateManager?.CheckForUpdates(true, Offered(UpdateManager.UpdateType.SubVersionUpdate), OfferedVersionText(currentServerVersion, currentServerSubVersion));
                break;
            case VersionDecision.Beta:
                ShowVersion("••• BETA VERSION •••\n" + own, warningColor);
                versionIsCurrent = false;
                break;
            default:
                versionIsCurrent = true;
                ShowVersion(own, successColor);
                break;
        }
    }

    /// <summary>
    /// The kind of notice for an offered update: the required one while the server says so. The flag counts only
    /// with a newer version on offer, so a current build is never told to update.
    /// </summary>
    private UpdateManager.UpdateType Offered(UpdateManager.UpdateType kind) =>
        currentServerRequiresUpdate ? UpdateManager.UpdateType.RequiredUpdate : kind;

    /// <summary>What the version check concludes.</summary>
    public enum VersionDecision
    {
        Current,
        NewVersion,
        NewSubVersion,
        Beta,
    }

    /// <summary>
    /// Versions compare as (version, sub-version) in that order, so a server behind this build in its version
    /// never offers an update, whatever its sub-version. A beta build is never offered one. Texts parse invariant;
    /// one that does not parse counts as 0.
    /// </summary>
    public static VersionDecision Decide(string serverVersion, string serverSub, string ownVersion, string ownSub, bool beta)
    {
        if (beta) return VersionDecision.Beta;
        int byVersion = Compare(serverVersion, ownVersion);
        if (byVersion > 0) return VersionDecision.NewVersion;
        if (byVersion == 0 && Compare(serverSub, ownSub) > 0) return VersionDecision.NewSubVersion;
        return VersionDecision.Current;
    }

    /// <summary>"Vantorel version 3.0.4" for server version 3 and sub-version 4.</summary>
    public static string OfferedVersionText(string serverVersion, string serverSub) =>
        "Vantorel version " + Number(serverVersion).ToString("0.0", CultureInfo.InvariantCulture) + "." + Number(serverSub).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Compares two version texts part by part ("0.1.0" against "0.2", a missing part counting as 0), so the
    /// build's dotted version compares as well as a single number; a text that is not such a number counts as 0.
    /// </summary>
    public static int Compare(string? a, string? b)
    {
        int[] x = Parts(a), y = Parts(b);
        for (int i = 0; i < Math.Max(x.Length, y.Length); i++)
        {
            int c = (i < x.Length ? x[i] : 0).CompareTo(i < y.Length ? y[i] : 0);
            if (c != 0) return c;
        }
        return 0;
    }

    private static int[] Parts(string? text)
    {
        string[] pieces = (text ?? "").Trim().Split('.');
        var parts = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out parts[i])) return [0];
        return parts;
    }

    private static float Number(string? text) =>
        float.TryParse((text ?? "").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : 0f;

    private void ShowVersion(string text, Color colour)
    {
        if (versionStatusText is null) return;
        versionStatusText.Text = text;
        versionStatusText.Color = colour;
    }
}
