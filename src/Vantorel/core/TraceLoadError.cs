namespace Vantorel.Core;

/// <summary>One failed trace load, kept so that the refresh cycle can try it again.</summary>
public sealed class TraceLoadError
{
    public readonly string icaoHex;

    /// <summary>End of the trace window that was asked for.</summary>
    public readonly DateTime dateTime;

    /// <summary>Length of the trace window, seconds.</summary>
    public readonly float searchLength;

    public readonly string error;

    public TraceLoadError(string icaoHex, DateTime dateTime, float searchLength, string error)
    {
        this.icaoHex = icaoHex ?? "";
        this.dateTime = dateTime;
        this.searchLength = searchLength;
        this.error = ErrorText.Redact(error);
    }
}
