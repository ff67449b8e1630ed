using System.Collections;
using Vantorel.Engine;

namespace Vantorel.History;

/// <summary>The aircraft photo and its credits for the details panel.</summary>
public sealed class PlaneSpotterProcessing : Behaviour
{
    public RawImage? photoImage;
    public TextLabel? photoCreditText;

    /// <summary>The address of the last photo asked for.</summary>
    public string lastRequestedIcao = "";

    /// <summary>Loads the photo of the aircraft and its credits.</summary>
    public IEnumerator LoadPlaneSpotterImageDeets(string address)
    {
        lastRequestedIcao = address;
        // The photo request belongs here; until it is built the panel shows no photo.
        if (photoImage is not null) photoImage.Texture = null;
        if (photoCreditText is not null) photoCreditText.Text = "[ NA ]";
        yield break;
    }
}
