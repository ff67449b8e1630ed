namespace Vantorel.Core;

public sealed partial class InstallationSettings
{
    /// <summary>
    /// The environment variable through which the launcher tells where it started the local stand-ins. It is
    /// honoured only while the data folder holds no "installation.json": a written installation always wins.
    /// </summary>
    public const string StandInsUrlVariable = "VANTOREL_STANDINS_URL";

    /// <summary>
    /// The key the traffic sources send to the stand-ins. They are started without a key of their own and let
    /// any through; the loaders send no request without one.
    /// </summary>
    public const string StandInKey = "vantorel-local-stand-in";

    /// <summary>The throwaway client id and secret the NOTAM stand-in expects; it refuses requests without them.</summary>
    public const string StandInNotamClientId = "vantorel-local-notam-client";
    public const string StandInNotamSecret = "vantorel-local-notam-secret";

    /// <summary>
    /// Points every address of the local stand-ins at <paramref name="baseUrl"/> instead and gives the stand-in
    /// traffic sources their key. An address that is not http or https leaves the defaults and says so in
    /// <see cref="LoadError"/>.
    /// </summary>
    private void UseStandInsAt(string baseUrl)
    {
        string trimmed = baseUrl.Trim().TrimEnd('/');
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || uri.PathAndQuery != "/" || uri.Fragment.Length > 0)
        {
            LoadError = $"{StandInsUrlVariable} must be an http address such as http://127.0.0.1:5055; {DefaultsUsed}.";
            return;
        }
        UsesLocalStandIns = true;
        foreach (string name in BaseAddresses.Concat(PageAddresses).Concat(PackageAddresses)) Property(name).SetValue(this, Rebased(Text(name), trimmed));
        foreach (int style in mapStyleAddresses.Keys.ToList()) mapStyleAddresses[style] = Rebased(mapStyleAddresses[style], trimmed);
        foreach (int source in globeTileAddresses.Keys.ToList()) globeTileAddresses[source] = Rebased(globeTileAddresses[source], trimmed);
        aggregatorSourceKeys.keyValue = StandInKey;
        reApiSourceKeys.keyValue = StandInKey;
        marketplaceSourceKeys.keyValue = StandInKey;
        GoogleTimeZoneApiKey = StandInKey;
        GoogleGeocodeApiKey = StandInKey;
        MapBoxAccessToken = StandInKey;
        RapidReverseGeocodeKey = StandInKey;
        OpenWeatheApiKey = StandInKey;
        IbmKeyValue = StandInKey;
        apiKey = StandInKey;
        FaaNotam_ClientID = StandInNotamClientId;
        FaaNotam_SecretKey = StandInNotamSecret;
        registryTableKey = StandInRegistryKey(registryTableBaseAddress);
        registryTableId = StandInRegistryId;
    }

    /// <summary>
    /// The receiver address a settings file names, as this run should use it. The launcher starts the stand-ins
    /// on a free port each run, so a stand-in receiver saved by an earlier run (loopback, path "/receiver") is
    /// gone: while this run's receiver is a stand-in one too, the saved address follows it. Any other address is
    /// the user's own and stays as typed.
    /// </summary>
    public static string FollowStandIns(string saved, string current)
    {
        ArgumentNullException.ThrowIfNull(saved);
        ArgumentNullException.ThrowIfNull(current);
        return IsStandInReceiver(saved) && IsStandInReceiver(current) ? current : saved;
    }

    private static bool IsStandInReceiver(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && uri.Scheme == Uri.UriSchemeHttp && uri.Host == "127.0.0.1"
        && uri.AbsolutePath == "/receiver" && uri.Query.Length == 0 && uri.Fragment.Length == 0 && uri.UserInfo.Length == 0;

    private static string Rebased(string address, string baseUrl) =>
        address.StartsWith(StandInAddress + "/", StringComparison.Ordinal) ? baseUrl + address[StandInAddress.Length..] : address;
}
