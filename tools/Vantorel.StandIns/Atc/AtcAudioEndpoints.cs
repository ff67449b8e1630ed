namespace Vantorel.StandIns;

/// <summary>
/// The tower audio service on the stand-ins: <c>GET /atc/play/{feed}.pls</c> answers a .pls playlist whose one
/// entry points back at <c>/atc/audio/{feed}.mp3</c>, a short generated MPEG audio clip (a soft tone, no live
/// audio). Only the feeds in <see cref="Feeds"/> exist; others answer 404.
/// </summary>
internal static class AtcAudioEndpoints
{
    internal const string PlaylistPath = "/atc/play/{feed}.pls";
    internal const string ClipPath = "/atc/audio/{feed}.mp3";
    internal const double ClipSeconds = 2.0;

    internal static readonly IReadOnlyDictionary<string, string> Feeds = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["ksfo_twr"] = "KSFO Tower",
    };

    private static readonly Lazy<byte[]> Clip = new(() => MpegToneClip.Create(ClipSeconds));

    internal static void Map(WebApplication app)
    {
        app.MapGet(PlaylistPath, (string feed, HttpContext ctx) =>
        {
            if (!Feeds.TryGetValue(feed, out string? title)) return Results.Text("no such feed\n", "text/plain", statusCode: 404);
            string origin = ctx.Request.Scheme + "://" + ctx.Request.Host;
            return Results.Text(Playlist(origin + "/atc/audio/" + feed + ".mp3", title), "audio/x-scpls");
        });
        app.MapGet(ClipPath, (string feed) =>
            Feeds.ContainsKey(feed) ? Results.Bytes(Clip.Value, "audio/mpeg") : Results.Text("no such feed\n", "text/plain", statusCode: 404));
    }

    internal static string Playlist(string clipAddress, string title) =>
        "[playlist]\nNumberOfEntries=1\nFile1=" + clipAddress + "\nTitle1=" + title + "\nLength1=-1\nVersion=2\n";
}
