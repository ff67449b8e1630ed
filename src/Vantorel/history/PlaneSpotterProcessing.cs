using System.Collections;
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History.PlaneSpotterApi;
using Vantorel.Traffic.Display;

namespace Vantorel.History;

/// <summary>
/// The photo of the aircraft under the pointer: looks up its photo list by ICAO address, puts the small image in
/// the details panel, then downloads the large image for the large-photo panel with the photographer's credit.
/// Placeholders take the images' place when there is no photo. Only the latest look-up may change the panel: an
/// answer that arrives after the pointer moved to another aircraft is dropped.
/// </summary>
public sealed class PlaneSpotterProcessing : Behaviour
{
    public const string ListPath = "/pub/photos/hex/";
    public const string EmptyReply = "{\"photos\":[]}";
    public const string LoadingText = "LOADING PLANE-SPOTTER IMAGES FOR ICAO: ";
    public const string LoadErrorText = "LOAD ERROR: ";
    public const string LogPrefix = "PlaneSpotter error : ";
    public const string NoImageText = "Plane Spotter / No image available.";
    public const string NoLargeImageText = "Plane Spotter Large / No image available.";
    public const string CreditPrefix = "image by ";

    /// <summary>A photo list is a few hundred characters; anything far past that is not one.</summary>
    public const int LargestReplyChars = 256 * 1024;

    /// <summary>The photo service's base address (a value of the installation).</summary>
    public string aircraftPhotoApiBaseAddress = InstallationSettings.StandInAddress + "/photos";

    public string photoListUserAgent = "DefaultBrowser";
    public string photoListCookie = "NtpnaGehneq";
    public Dictionary<string, string> largeImageHeaders = new InstallationSettings().photoLargeImageHeaders;

    /// <summary>The last photo-list request address.</summary>
    public string url = "";

    /// <summary>The last reply text.</summary>
    public string webData = "";

    /// <summary>The first photo's small and large image addresses as the reply wrote them.</summary>
    public string thumbLink = "";
    public string thumbLgLink = "";

    /// <summary>The large image has been placed.</summary>
    public bool largeImageAvailable;

    /// <summary>The address of the last photo asked for.</summary>
    public string lastRequestedIcao = "";

    public HudElements? hudElements;
    public GameController? gameController;
    public DataController? dataController;

    // each look-up takes the next number; a result of any older one is dropped
    private int lookupNumber;
    private Texture2D? smallTexture;
    private Texture2D? largeTexture;

    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        aircraftPhotoApiBaseAddress = installation.aircraftPhotoApiBaseAddress;
        photoListUserAgent = installation.photoListUserAgent ?? "";
        photoListCookie = installation.photoListCookie ?? "";
        largeImageHeaders = installation.photoLargeImageHeaders ?? new Dictionary<string, string>();
    }

    private HudElements? Hud => hudElements ? hudElements : hudElements = ManagerCache.Get<HudElements>() ?? FindComponent<HudElements>(includeInactive: true);

    private GameController? Game => gameController ? gameController : gameController = ManagerCache.Get<GameController>();

    private DataController? Data => dataController ? dataController : dataController = ManagerCache.Get<DataController>();

    private void Status(string text) => Game?.UpdateDebugText(text);

    private void LogError(string text) => Data?.appLogging?.MakeLogEntry(Redaction.RedactText(text), VantorelLogLevel.Error);

    private bool IsLatest(int number) => number == lookupNumber;

    /// <summary>Looks up the photo list of the address and shows its first photo, or the placeholders.</summary>
    public IEnumerator LoadPlaneSpotterImageDeets(string address)
    {
        address ??= "";
        int number = ++lookupNumber;
        lastRequestedIcao = address;
        url = aircraftPhotoApiBaseAddress.TrimEnd('/') + ListPath + Uri.EscapeDataString(address.Trim());
        Status(LoadingText + address);

        string reply;
        using (var request = WebRequest.Get(url))
        {
            request.Timeout = Data?.webTimeout ?? 0;
            request.LogName = "GET " + Redaction.RedactUrl(url);
            request.SetRequestHeader("Content-Type", "application/json");
            request.SetRequestHeader("User-Agent", photoListUserAgent);
            request.SetRequestHeader("Cookie", photoListCookie);
            yield return request.SendWebRequest();
            if (!IsLatest(number)) yield break;
            if (request.Result != WebResult.Success)
            {
                string error = ErrorText(request);
                Status(LoadErrorText + error);
                LogError(LogPrefix + LastSegment(url) + " : " + error);
                NoPhoto();
                yield break;
            }
            reply = request.Text;
        }
        webData = reply;
        if (reply == EmptyReply)
        {
            NoPhoto();
            yield break;
        }

        PlaneSpotterHexResult? result;
        try
        {
            if (reply.Length > LargestReplyChars) throw new FormatException("the reply is " + reply.Length.ToString(CultureInfo.InvariantCulture) + " characters long");
            result = string.IsNullOrWhiteSpace(reply) ? null : PlaneSpotterHexResult.FromJson(reply);
        }
        catch (Exception e) when (e is JsonException or FormatException or ArgumentException or UriFormatException or InvalidOperationException)
        {
            Status(LoadErrorText + "the photo list could not be read");
            LogError(LogPrefix + address + " : the photo list could not be read: " + e.Message);
            NoPhoto();
            yield break;
        }
        if (result?.Photos is not { Count: > 0 } photos || photos[0] is not { } first)
        {
            NoPhoto();
            yield break;
        }

        thumbLink = first.Thumbnail?.Src?.OriginalString ?? "";
        thumbLgLink = first.ThumbnailLarge?.Src?.OriginalString ?? "";
        if (thumbLink.Length == 0)
        {
            NoPhoto();
            yield break;
        }

        Texture2D? small;
        using (var download = WebRequest.Get(thumbLink))
        {
            download.LogName = "GET " + Redaction.RedactUrl(thumbLink);
            yield return download.SendWebRequest();
            if (!IsLatest(number)) yield break;
            if (download.Result != WebResult.Success)
            {
                string error = ErrorText(download);
                Status((download.Result == WebResult.ProtocolError ? LoadErrorText.TrimEnd() : LoadErrorText) + error);
                LogError(LogPrefix + address + " : " + error);
                // the panel must not keep the photo of the aircraft shown before under this one's details
                NoPhoto();
                yield break;
            }
            var decoding = Decode(download.Data);
            while (!decoding.IsCompleted) yield return null;
            if (!IsLatest(number)) yield break;
            small = MakeTexture(Outcome(decoding), out string problem);
            if (small is null)
            {
                LogError(LogPrefix + address + " : the small image could not be made: " + problem);
                NoPhoto();
                yield break;
            }
        }

        var hud = Hud;
        ShowSmall(hud, small, first.Thumbnail?.Size);
        if (hud is not null)
        {
            hud.outsideLink = first.Link?.OriginalString ?? "";
            // the credit belongs with the photo shown; the large image sets it again
            SetCredit(hud, first.Photographer);
        }
        ClearLarge(hud);
        StartRoutine(LoadLargeImage(thumbLgLink, result, address, number));
    }

    /// <summary>Downloads the large image of the first photo and places it for the large-photo panel.</summary>
    public IEnumerator LoadLargeImage(string uriImage, PlaneSpotterHexResult planeSpotterHexResult) =>
        LoadLargeImage(uriImage, planeSpotterHexResult, lastRequestedIcao, lookupNumber);

    private IEnumerator LoadLargeImage(string uriImage, PlaneSpotterHexResult planeSpotterHexResult, string address, int number)
    {
        ArgumentNullException.ThrowIfNull(planeSpotterHexResult);
        var first = planeSpotterHexResult.Photos is { Count: > 0 } photos ? photos[0] : null;
        if (string.IsNullOrEmpty(uriImage) || first is null)
        {
            if (IsLatest(number)) SetSlugLarge();
            yield break;
        }
        using var download = WebRequest.Get(uriImage);
        download.LogName = "GET " + Redaction.RedactUrl(uriImage);
        foreach (var (name, value) in largeImageHeaders)
            if (!string.IsNullOrWhiteSpace(name)) download.SetRequestHeader(name, value ?? "");
        yield return download.SendWebRequest();
        if (!IsLatest(number)) yield break;
        if (download.Result != WebResult.Success)
        {
            LogError(LogPrefix + address + " : " + ErrorText(download));
            SetSlugLarge();
            yield break;
        }
        var decoding = Decode(download.Data);
        while (!decoding.IsCompleted) yield return null;
        if (!IsLatest(number)) yield break;
        var large = MakeTexture(Outcome(decoding), out string problem);
        if (large is null)
        {
            SetSlugLarge();
            LogError(LogPrefix + "the large image of " + address + " could not be made: " + problem);
            yield break;
        }
        var hud = Hud;
        if (hud is null) yield break;
        Show(hud.planeSpotterImageLarge, true);
        Show(hud.imageNotAvailableLg, false);
        Show(hud.imageSlugLg, false);
        largeImageAvailable = true;
        Place(hud.planeSpotterImageLarge, large, first.ThumbnailLarge?.Size, ref largeTexture);
        SetCredit(hud, first.Photographer);
    }

    /// <summary>Both placeholders: the small photo gives way to its sign and slug, then the large placeholder.</summary>
    public void SetSlug()
    {
        var hud = Hud;
        if (hud is not null)
        {
            Show(hud.planeSpotterImageSmall, false);
            hud.SmallImageMaskContainer?.SetActive(false);
            Show(hud.imageNotAvailableSm, true);
            Show(hud.imageSlugSm, true);
        }
        SetSlugLarge();
        if (Game is { debugMode: true }) Status(NoImageText);
    }

    /// <summary>The large placeholder: the large photo gives way to its sign and slug.</summary>
    public void SetSlugLarge()
    {
        ClearLarge(Hud);
        if (Game is { debugMode: true }) Status(NoLargeImageText);
    }

    /// <summary>No photo for this aircraft: the placeholders, no credit and no page to open.</summary>
    private void NoPhoto()
    {
        SetSlug();
        if (Hud is { } hud)
        {
            SetCredit(hud, null);
            hud.outsideLink = "";
        }
    }

    private void ClearLarge(HudElements? hud)
    {
        largeImageAvailable = false;
        if (hud is null) return;
        Show(hud.planeSpotterImageLarge, false);
        Show(hud.imageNotAvailableLg, true);
        Show(hud.imageSlugLg, true);
    }

    private void ShowSmall(HudElements? hud, Texture2D texture, Size? size)
    {
        if (hud is null) return;
        Show(hud.planeSpotterImageSmall, true);
        hud.SmallImageMaskContainer?.SetActive(true);
        Show(hud.imageNotAvailableSm, false);
        Show(hud.imageSlugSm, false);
        Place(hud.planeSpotterImageSmall, texture, size, ref smallTexture);
    }

    private static void SetCredit(HudElements hud, string? photographer)
    {
        if (hud.photographerCredit is { } credit) credit.Text = string.IsNullOrEmpty(photographer) ? "" : CreditPrefix + photographer;
    }

    /// <summary>
    /// The image cut from (0, 0) at the stated size, anchored at its bottom centre. A stated size past the
    /// downloaded image, or none, is held to the image itself.
    /// </summary>
    private static void Place(Image? image, Texture2D texture, Size? size, ref Texture2D? held)
    {
        if (image is null)
        {
            Destroy(texture);
            return;
        }
        var rect = CutRect(texture.Width, texture.Height, size?.Width, size?.Height);
        image.Sprite = Sprite.Create(texture, rect, new Vector2(0.5f, 0f));
        image.Color = Color.White;
        if (held is not null && !ReferenceEquals(held, texture)) Destroy(held);
        held = texture;
    }

    /// <summary>The rectangle of the stated size held inside the image; an unstated or non-positive side is the image's.</summary>
    public static Rect CutRect(int imageWidth, int imageHeight, long? statedWidth, long? statedHeight)
    {
        float w = statedWidth is > 0 ? Math.Min(statedWidth.Value, imageWidth) : imageWidth;
        float h = statedHeight is > 0 ? Math.Min(statedHeight.Value, imageHeight) : imageHeight;
        return new Rect(0, 0, w, h);
    }

    /// <summary>Decodes a PNG or JPEG body off the main thread; a large photo would hold up a frame.</summary>
    private static Task<(TileImage? Image, string Problem)> Decode(byte[] data) => Task.Run(() =>
    {
        bool ok = TileImage.TryDecode(data, out var decoded, out string problem);
        return (ok ? decoded : null, problem);
    });

    private static (TileImage? Image, string Problem) Outcome(Task<(TileImage? Image, string Problem)> decoding) =>
        decoding.IsCompletedSuccessfully ? decoding.Result : (null, "the image could not be decoded: " + decoding.Exception?.GetBaseException().Message);

    /// <summary>A texture of a decoded body, or null with the reason it could not be decoded.</summary>
    private static Texture2D? MakeTexture((TileImage? Image, string Problem) result, out string problem)
    {
        problem = result.Problem;
        if (result.Image is not { } decoded) return null;
        var texture = new Texture2D(decoded.Width, decoded.Height) { Name = "PlaneSpotterImage" };
        texture.SetPixels32(decoded.Pixels);
        texture.Apply();
        return texture;
    }

    private static void Show(Component? element, bool shown) => element?.Owner.SetActive(shown);

    private static string ErrorText(WebRequest request) =>
        request.Error ?? ("HTTP " + request.ResponseCode.ToString(CultureInfo.InvariantCulture));

    private static string LastSegment(string address)
    {
        int slash = address.LastIndexOf('/');
        return slash < 0 ? address : Uri.UnescapeDataString(address[(slash + 1)..]);
    }
}
