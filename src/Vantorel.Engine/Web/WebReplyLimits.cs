namespace Vantorel.Engine;

/// <summary>
/// How much of one reply the transport holds: the largest body after decompression, and the largest ratio of
/// decompressed to received bytes. A reply past either ends as a data-processing error and its buffer is dropped.
/// </summary>
public sealed record WebReplyLimits
{
    public const long DefaultLargestBodyBytes = 64L * 1024 * 1024;
    public const double DefaultLargestExpansionRatio = 100;

    /// <summary>
    /// Below this many decompressed bytes the ratio is not checked: a small reply of repeated text can pack far
    /// tighter than any ratio a bomb needs, and it costs nothing to hold.
    /// </summary>
    public const long RatioFreeBytes = 1024 * 1024;

    public static readonly WebReplyLimits Default = new();

    /// <summary>The largest body, counted after decompression.</summary>
    public long LargestBodyBytes { get; init; } = DefaultLargestBodyBytes;

    /// <summary>The largest ratio of decompressed to received bytes of a compressed reply.</summary>
    public double LargestExpansionRatio { get; init; } = DefaultLargestExpansionRatio;
}
