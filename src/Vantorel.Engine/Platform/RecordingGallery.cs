namespace Vantorel.Engine;

/// <summary>A gallery for tests and headless runs: records each save and answers through the main thread as the desktop does.</summary>
public sealed class RecordingGallery : IGallery
{
    private readonly List<SavedImage> saved = new();

    public IReadOnlyList<SavedImage> Saved => saved;

    /// <summary>What the next saves answer.</summary>
    public bool Succeeds { get; set; } = true;

    public void SaveImage(byte[] png, string album, string fileName, Action<bool, string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        saved.Add(new SavedImage(png, album, fileName));
        bool ok = Succeeds;
        string text = ok ? $"memory:/{album}/{fileName}" : "saving is switched off in this test";
        var main = SynchronizationContext.Current as MainThreadContext ?? EngineHost.Current?.MainThread;
        if (main is null) done(ok, text);
        else main.Post(() => done(ok, text));
    }
}
