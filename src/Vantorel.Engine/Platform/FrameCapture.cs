namespace Vantorel.Engine;

/// <summary>
/// Captures frames through <see cref="Texture2D.ReadPixels"/>. Requests wait for the current host's
/// <see cref="EngineHost.FrameEnded"/>: the frame is drawn and the end-of-frame routines have run, but the window
/// backend has not shown it yet, so the back buffer still holds it. Headless, the frame is blank in the
/// background colour, which is exactly what ReadPixels gives there.
/// </summary>
public sealed class FrameCapture : IScreenCapture
{
    private readonly List<CaptureOperation> waiting = new();
    private EngineHost? hooked;

    public CaptureOperation Capture()
    {
        var op = new CaptureOperation();
        var host = EngineHost.Current;
        if (host is null)
        {
            EngineConsole.LogWarning("No frame to capture: the engine is not running.");
            op.Finish(null);
            return op;
        }
        if (!ReferenceEquals(hooked, host))
        {
            if (hooked is not null) hooked.FrameEnded -= OnFrameEnded;
            // requests left on an earlier host will never see a frame
            foreach (var old in waiting) old.Finish(null);
            waiting.Clear();
            hooked = host;
            host.FrameEnded += OnFrameEnded;
        }
        waiting.Add(op);
        return op;
    }

    private void OnFrameEnded()
    {
        if (waiting.Count == 0) return;
        var due = waiting.ToArray();
        waiting.Clear();
        var frame = ReadFrame();
        for (int i = 0; i < due.Length; i++)
        {
            Texture2D? texture = frame;
            if (frame is not null && i > 0)
            {
                // each caller owns its texture
                texture = new Texture2D(frame.Width, frame.Height) { Name = frame.Name };
                texture.SetPixels32(frame.GetPixels32());
                texture.Apply();
            }
            due[i].Finish(texture);
        }
    }

    private static Texture2D? ReadFrame()
    {
        try
        {
            var reader = Texture2D.FrameReader;
            int width = reader?.Width ?? ScreenInfo.Width;
            int height = reader?.Height ?? ScreenInfo.Height;
            if (width <= 0 || height <= 0) return null;
            var texture = new Texture2D(width, height) { Name = "Screen capture" };
            texture.ReadPixels(new Rect(0, 0, width, height), 0, 0);
            texture.Apply();
            return texture;
        }
        catch (Exception e)
        {
            EngineConsole.LogException(e, "Screen capture");
            return null;
        }
    }
}
