namespace Vantorel.StandIns;

/// <summary>How the traffic services misbehave, to try a client's defences.</summary>
public enum FaultMode
{
    /// <summary>They answer as they should.</summary>
    None,

    /// <summary>A reply that starts and never ends.</summary>
    EndlessBody,

    /// <summary>A small gzip body that unpacks to a huge one.</summary>
    GzipBomb,

    /// <summary>A busy status (429 or 503) with a "Retry-After" header.</summary>
    RetryAfter,
}
