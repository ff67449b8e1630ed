namespace Vantorel.StandIns;

/// <summary>The fault the traffic services show, and for how many requests.</summary>
public sealed class FaultOptions
{
    public const int DefaultRetryAfterStatus = 429;
    public const int DefaultRetryAfterSeconds = 30;
    public const int DefaultGzipBombMegabytes = 200;
    public const int LargestGzipBombMegabytes = 100_000;

    public FaultMode Mode { get; set; } = FaultMode.None;

    /// <summary>429 or 503.</summary>
    public int RetryAfterStatus { get; set; } = DefaultRetryAfterStatus;

    /// <summary>The seconds named by "Retry-After".</summary>
    public int RetryAfterSeconds { get; set; } = DefaultRetryAfterSeconds;

    /// <summary>What the gzip bomb unpacks to, megabytes.</summary>
    public int GzipBombMegabytes { get; set; } = DefaultGzipBombMegabytes;

    /// <summary>How many traffic requests get the fault before the services answer normally again; 0 for every one.</summary>
    public int Times { get; set; }
}
