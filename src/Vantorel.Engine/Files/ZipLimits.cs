namespace Vantorel.Engine;

/// <summary>How much one archive may unpack: its number of entries and its uncompressed total.</summary>
public sealed record ZipLimits
{
    public const int DefaultLargestEntries = 10_000;
    public const long DefaultLargestTotalBytes = 1024L * 1024 * 1024;

    public static readonly ZipLimits Default = new();

    public int LargestEntries { get; init; } = DefaultLargestEntries;

    /// <summary>The uncompressed bytes of all entries together, as declared and as actually unpacked.</summary>
    public long LargestTotalBytes { get; init; } = DefaultLargestTotalBytes;
}
