namespace Vantorel.StandIns;

/// <summary>
/// What a keyed service saw of its key header in one request. Only the name and the verdict are kept, never the
/// value. <see cref="Matched"/> is null when the service has no key configured (it then accepts every request).
/// </summary>
/// <param name="Service">"aggregator", "historical", "reapi" or "marketplace".</param>
/// <param name="Path">The request path, without the query.</param>
/// <param name="HeaderName">The key header the service looks for, lower case.</param>
/// <param name="Present">The request carried that header.</param>
/// <param name="Matched">The value equalled the configured key; null when none is configured.</param>
public sealed record ReceivedKeyHeader(string Service, string Path, string HeaderName, bool Present, bool? Matched);
