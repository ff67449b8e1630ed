/*
 * Serves a photo list, the images it links to and a small page per photo, all worked out from the
 * aircraft address without stored photos. KindOf decides the outcome, and the list, image and page
 * routes all ask it, so they agree on which photos exist. ListReply builds links from the path
 * constants that Map also uses for its routes. Image draws through PhotoDrawer on first demand and
 * keeps the bytes in a shared cache, while StableHash supplies the photographer, the photo id and
 * the drawing seed.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantorel.StandIns;

/// <summary>
/// The aircraft photo service on the stand-ins: <c>GET /photos/pub/photos/hex/{icao}</c> answers the photo list.
/// Most addresses get one photo: a 200x133 thumbnail and a 1024x683 large image drawn with the registration on
/// them, a photographer and a page on the stand-in. About one in five gets {"photos":[]}, about one in eleven a
/// photo whose large image is missing (404), and an address that is not six hex digits an error without "photos".
/// Which is which depends on the address alone (<see cref="KindOf"/>).
/// </summary>
public static class PhotoEndpoints
{
    public const string ListPath = "/photos/pub/photos/hex/";
    public const string ImagePath = "/photos/images/";
    public const string PagePath = "/photos/pages/";
    /// <summary>
    /// The list reports these sizes and Image draws at them, so the two stay in step.
    /// </summary>
    public const int ThumbWidth = 200, ThumbHeight = 133, LargeWidth = 1024, LargeHeight = 683;

    private const int MostCachedImages = 64;

    /// <summary>
    /// The hash modulo the array length picks the entry, so adding, removing or reordering names
    /// changes who is credited for existing addresses.
    /// </summary>
    private static readonly string[] Photographers =
    [
        "Mira Okafor", "Tomas Lindqvist", "Priya Raman", "Jonah Whitfield", "Elena Marchetti", "Kenji Arakawa", "Sofia Duarte",
    ];

    private static readonly ConcurrentDictionary<string, byte[]> Images = new(StringComparer.Ordinal);

    /// <summary>What the list answers for an address (case does not matter).</summary>
    public static PhotoKind KindOf(string icao)
    {
        // Null becomes an empty text and so ends as BadAddress.
        string hex = (icao ?? "").Trim().ToLowerInvariant();
        // After this check the parse cannot fail, and six hex digits are at most 16,777,215, which
        // fits an int.
        if (hex.Length != 6 || !hex.All(Uri.IsHexDigit)) return PhotoKind.BadAddress;
        int n = int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // The multiplication scatters neighbouring addresses. The cast keeps the low 32 bits and
        // the shift leaves 24, so the result is never negative. Address 000001 gives 10368889: the
        // remainder by 5 is 4 and by 11 is 3, hence MissingLargeImage.
        int mixed = (int)((uint)(n * 2654435761u) >> 8);
        // Tested before the division by 11, so an address that meets both conditions has no photo.
        if (mixed % 5 == 0) return PhotoKind.NoPhoto;
        if (mixed % 11 == 3) return PhotoKind.MissingLargeImage;
        return PhotoKind.Photo;
    }

    /// <summary>The photographer credited for an address's photo.</summary>
    public static string PhotographerOf(string icao) =>
        Photographers[(int)((uint)StableHash(icao.ToLowerInvariant()) % (uint)Photographers.Length)];

    internal static void Map(WebApplication app, TrafficStandIn traffic)
    {
        app.MapGet(ListPath + "{icao}", (string icao, HttpContext ctx) =>
        {
            // Links use the scheme and host the client itself called, so they lead back to this
            // server under whatever name or port was used.
            string origin = ctx.Request.Scheme + "://" + ctx.Request.Host;
            return Results.Text(ListReply(icao, origin), "application/json");
        });
        app.MapGet(ImagePath + "{icao}/{file}", (string icao, string file) =>
        {
            string hex = icao.ToLowerInvariant();
            var kind = KindOf(hex);
            bool large = file == "large.png";
            // For MissingLargeImage only the large file is refused; its thumbnail is still served.
            if ((file != "thumb.png" && !large) || kind is PhotoKind.NoPhoto or PhotoKind.BadAddress || (large && kind == PhotoKind.MissingLargeImage))
                return Results.Text("{\"error\":\"no such image\"}", "application/json", statusCode: 404);
            // An aircraft that the simulator does not have, or that has no registration, is
            // labelled with its address in capitals.
            string registration = traffic.Simulator.Find(hex)?.Registration is { Length: > 0 } r ? r : hex.ToUpperInvariant();
            byte[] png = Image(hex, registration, large);
            return Results.Bytes(png, "image/png");
        });
        app.MapGet(PagePath + "{icao}", (string icao) =>
        {
            string hex = icao.ToLowerInvariant();
            if (KindOf(hex) is PhotoKind.NoPhoto or PhotoKind.BadAddress) return Results.Text("no such photo\n", "text/plain", statusCode: 404);
            string safe = System.Net.WebUtility.HtmlEncode(hex);
            return Results.Text("<!doctype html><title>Photo of " + safe + "</title><p>Stand-in photo of " + safe + " by "
                + System.Net.WebUtility.HtmlEncode(PhotographerOf(hex)) + ".</p>\n", "text/html");
        });
    }

    /// <summary>
    /// The route sends each of these replies with status 200, the error included. For
    /// MissingLargeImage the large link is still listed, and the 404 shows only when it is
    /// followed.
    /// </summary>
    internal static string ListReply(string icao, string origin)
    {
        string hex = (icao ?? "").Trim().ToLowerInvariant();
        var kind = KindOf(hex);
        if (kind == PhotoKind.BadAddress) return "{\"error\":\"Invalid hex\"}";
        if (kind == PhotoKind.NoPhoto) return "{\"photos\":[]}";
        using var stream = new MemoryStream();
        // The writer is disposed before the stream is read, because that flushes its last buffered
        // bytes.
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteStartArray("photos");
            w.WriteStartObject();
            // the service writes its ids as texts
            w.WriteString("id", (4_000_000 + (StableHash(hex) & 0xFFFFF)).ToString(CultureInfo.InvariantCulture));
            Thumbnail(w, "thumbnail", origin + ImagePath + hex + "/thumb.png", ThumbWidth, ThumbHeight);
            Thumbnail(w, "thumbnail_large", origin + ImagePath + hex + "/large.png", LargeWidth, LargeHeight);
            w.WriteString("link", origin + PagePath + hex);
            w.WriteString("photographer", PhotographerOf(hex));
            w.WriteEndObject();
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void Thumbnail(Utf8JsonWriter w, string name, string src, int width, int height)
    {
        w.WriteStartObject(name);
        w.WriteString("src", src);
        w.WriteStartObject("size");
        w.WriteNumber("width", width);
        w.WriteNumber("height", height);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    private static byte[] Image(string hex, string registration, bool large)
    {
        // The suffix keeps the two sizes of one address apart.
        string key = hex + (large ? "/L" : "/S");
        if (Images.TryGetValue(key, out var cached)) return cached;
        byte[] png = large
            ? PhotoDrawer.Draw(LargeWidth, LargeHeight, registration, PhotographerOf(hex), StableHash(hex))
            : PhotoDrawer.Draw(ThumbWidth, ThumbHeight, registration, PhotographerOf(hex), StableHash(hex));
        // Dropping the whole cache bounds memory without tracking age; a dropped image is drawn
        // again when next asked for.
        if (Images.Count >= MostCachedImages) Images.Clear();
        Images[key] = png;
        return png;
    }

    /// <summary>
    /// An FNV-1a hash, used because string.GetHashCode differs from one process to the next. Case
    /// changes the result, so callers pass the address in lower case.
    /// </summary>
    private static int StableHash(string text)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in text) h = (h ^ c) * 16777619;
            // Clears the sign bit, because PhotoDrawer uses the value as a seed that must not be
            // negative.
            return h & int.MaxValue;
        }
    }
}
