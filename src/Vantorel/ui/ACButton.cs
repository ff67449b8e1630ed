using Vantorel.Engine;

namespace Vantorel.UI;

/// <summary>One row of the aircraft list of the isolated types.</summary>
public sealed class ACButton : Behaviour
{
    /// <summary>The aircraft's ICAO address.</summary>
    public string icao = "";
    public bool IsFavoriteACState;

    /// <summary>Green while the aircraft is on the watchlist.</summary>
    public Image? acButtonFavoriteButton;

    /// <summary>Shown with the registry details.</summary>
    public SceneObject? dbDeetsPanel;
    public TextLabel? dBDeetsAcText;
}
