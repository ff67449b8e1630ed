namespace Vantorel.Engine;

/// <summary>A platform without a window: the same scene runs, nothing is drawn.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public HeadlessPlatform(string dataPath, IClock? clock = null)
    {
        DataPath = dataPath;
        Clock = clock ?? SystemClock.Instance;
    }

    public IClock Clock { get; }

    public string DataPath { get; }

    public IClipboard Clipboard { get; } = new MemoryClipboard();
}
