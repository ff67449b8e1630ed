namespace Vantorel.Core;

/// <summary>One failed data load. The error text is stored with key values masked, since it often carries the request address.</summary>
public sealed class DataLoadError
{
    /// <summary>The aircraft's ICAO address, "NA", or empty when the failure concerns no one aircraft.</summary>
    public readonly string icaoHex;
    public readonly string error;
    public readonly ActionErrorType actionType;

    public DataLoadError(string icaoHex, string error, ActionErrorType actionType)
    {
        this.icaoHex = icaoHex ?? "";
        this.error = ErrorText.Redact(error);
        this.actionType = actionType;
    }
}
