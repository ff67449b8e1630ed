/*
 * Words the error for a reply past a size or expansion limit, with culture-independent numbers;
 * the constructor used decides which limit is named.
 */
using System.Globalization;

namespace Vantorel.Engine;

/// <summary>A reply body past a <see cref="WebReplyLimits"/> value; its message says which.</summary>
internal sealed class ReplyTooLargeException : Exception
{
    /// <summary>
    /// The count is worded as a lower bound, so the full body size need not be known.
    /// </summary>
    public ReplyTooLargeException(long bytes, WebReplyLimits limits)
        : base(string.Create(CultureInfo.InvariantCulture, $"more than {limits.LargestBodyBytes} bytes (at least {bytes})"))
    {
    }

    public ReplyTooLargeException(long bytes, long received, WebReplyLimits limits)
        : base(string.Create(CultureInfo.InvariantCulture, $"{bytes} bytes from {received} received, past the expansion ratio {limits.LargestExpansionRatio}"))
    {
    }
}
