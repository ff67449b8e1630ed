using Vantorel.Engine;

namespace Vantorel.Core;

/// <summary>The references of the aircraft details panel that the details and photo displays fill.</summary>
public sealed class HudElements : Component
{
    // texts
    public TextLabel? callSign;
    public TextLabel? type;
    public TextLabel? squak;
    public TextLabel? altitude;
    public TextLabel? altChange;
    public TextLabel? speed;
    public TextLabel? track;
    public TextLabel? icao;
    public TextLabel? registrationCountry;

    // images
    /// <summary>The climb or descent arrow.</summary>
    public Image? acHudALtIcon;

    /// <summary>The aircraft icon.</summary>
    public Image? hudSpriteImage;
    public Image? hudOctagonBgImage;
    public Image? hudOctagonFrameImage;

    public SceneObject? trafficCountBGPanel;

    /// <summary>The panel of the details panel's buttons.</summary>
    public SceneObject? HudMdfButtonsPanel;

    // photos: the small photo with its mask, sign and placeholder; the large-photo panel likewise; the credit
    public Image? imageSlugSm;
    public Image? planeSpotterImageSmall;
    public SceneObject? SmallImageMaskContainer;
    public Image? imageNotAvailableSm;
    public SceneObject? planeSpotterImageLgPanel;
    public Image? planeSpotterImageLarge;
    public Image? imageSlugLg;
    public Image? imageNotAvailableLg;
    public TextLabel? photographerCredit;

    /// <summary>The page address of the last photo shown.</summary>
    public string outsideLink = "";

    // further-details pages: 3 is the registry page, 4 the radio details, WL the watchlist group
    public SceneObject? deeperDeetsPanel1;
    public SceneObject? deeperDeetsPanel2;
    public SceneObject? deeperDeetsPanel3;
    public SceneObject? deeperDeetsPanel4;
    public SceneObject? deeperDeetsPanelWL;
    public TextLabel? deeperDeetsLatText;
    public TextLabel? deeperDeetsLonText;
    public TextLabel? deeperDeetLocationLookupText;
    public TextLabel? deeperDeetsLongTypeDescriptiopn;
    public TextLabel? deeperDeetsAcDbDetailsString;
    public TextLabel? deeperDeetsReceiverDetailsString;
    public TextLabel? deeperDeetsWatchlistListGroupText;
}
