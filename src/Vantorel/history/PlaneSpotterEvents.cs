using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.History;

/// <summary>The handlers of the photo controls: open and close the large-photo panel, open the photo's page.</summary>
public sealed class PlaneSpotterEvents : Behaviour
{
    public HudElements? hudElements;
    public PlaneSpotterProcessing? planeSpotterProcessing;

    private HudElements? Hud => hudElements ? hudElements : hudElements = GetComponent<HudElements>() ?? ManagerCache.Get<HudElements>();

    private PlaneSpotterProcessing? Photos => planeSpotterProcessing ? planeSpotterProcessing : planeSpotterProcessing = ManagerCache.Get<PlaneSpotterProcessing>();

    /// <summary>Shows the large-photo panel with the large photo when it is placed, else its placeholder.</summary>
    public void ShowLargeImage()
    {
        if (Hud is not { } hud) return;
        bool available = Photos is { largeImageAvailable: true };
        hud.planeSpotterImageLgPanel?.SetActive(true);
        hud.planeSpotterImageLarge?.Owner.SetActive(available);
        hud.imageSlugLg?.Owner.SetActive(!available);
    }

    /// <summary>Closes the large-photo panel, leaving its placeholder up for the next opening.</summary>
    public void HideLargeImage()
    {
        if (Hud is not { } hud) return;
        hud.imageSlugLg?.Owner.SetActive(true);
        hud.planeSpotterImageLarge?.Owner.SetActive(false);
        hud.planeSpotterImageLgPanel?.SetActive(false);
        (ManagerCache.Get<Vantorel.UI.UIController>())?.RestoreUiMovement();
    }

    /// <summary>Opens the photo's page in the browser; the engine's opener refuses anything but http and https.</summary>
    public void OpenWebPlaneSpotter()
    {
        string link = Hud?.outsideLink ?? "";
        if (link.Length == 0) return;
        EngineHost.Current?.Platform.UrlOpener.Open(link);
    }
}
