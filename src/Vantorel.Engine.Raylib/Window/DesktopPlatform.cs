namespace Vantorel.Engine.Raylib;

/// <summary>The services of a desktop machine with a window.</summary>
public sealed class DesktopPlatform : IPlatform
{
    public DesktopPlatform(string dataPath, IClock? clock = null)
    {
        DataPath = dataPath;
        Clock = clock ?? SystemClock.Instance;
    }

    public IClock Clock { get; }

    public string DataPath { get; }

    public IClipboard Clipboard { get; } = new RaylibClipboard();
}
