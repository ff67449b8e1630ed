namespace Vantorel.Reference;

/// <summary>An FAA file that its model does not take: the reason, the member where it failed and the value it rejected.</summary>
public sealed class FaaFormatException : Exception
{
    public FaaFormatException(string reason, string member, string? value, Exception? inner = null)
        : base(reason, inner)
    {
        Member = member ?? "";
        Value = value;
    }

    /// <summary>Where in the file the read stopped, such as "features[3].properties.COUNTRY".</summary>
    public string Member { get; }

    /// <summary>The rejected text, when the failure was about one plain value.</summary>
    public string? Value { get; }

    /// <summary>The reason, the member and the value in one line, for the status line and the log.</summary>
    public string Describe() => Message + (Member.Length > 0 ? " at " + Member : "") + (Value is null ? "" : " (value \"" + Value + "\")");
}
