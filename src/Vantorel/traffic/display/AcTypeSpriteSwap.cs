using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>Chooses an aircraft's icon by type or category, keeps it facing the viewer and draws its stalk line.</summary>
public sealed class AcTypeSpriteSwap : Behaviour
{
    /// <summary>
    /// The per-frame step, called by the one pass over the live aircraft (not by an update of its own):
    /// <paramref name="pitch"/> is the camera pitch read once for the frame.
    /// </summary>
    public void FrameStep(Camera? sceneCam, float pitch, bool isRoundMap) { }

    public void UpdateSprite() { }
}
