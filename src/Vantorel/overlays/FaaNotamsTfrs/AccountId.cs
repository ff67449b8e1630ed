namespace Vantorel.Overlays.FaaNotamsTfrs;

/// <summary>The account and classification of an FDC NOTAM: "FDC".</summary>
public enum AccountId
{
    Fdc,
}
