namespace Vantorel.Engine;

/// <summary>A pending screen capture; yield it from a routine, then read <see cref="Texture"/>.</summary>
public sealed class CaptureOperation : PendingOperation
{
    /// <summary>The captured frame (bottom-left origin); null when no frame could be taken.</summary>
    public Texture2D? Texture { get; private set; }

    internal void Finish(Texture2D? texture)
    {
        Texture = texture;
        Complete();
    }
}
