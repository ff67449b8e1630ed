namespace Vantorel.Engine;

/// <summary>Grabs the frame on the screen as a texture.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for the current frame; the operation completes once the frame has been drawn, with its pixels in
    /// <see cref="CaptureOperation.Texture"/>. Asked between frames, it takes the next frame.
    /// </summary>
    CaptureOperation Capture();
}
