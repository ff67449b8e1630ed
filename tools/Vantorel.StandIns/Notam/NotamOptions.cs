namespace Vantorel.StandIns;

/// <summary>What the FAA NOTAM stand-in demands and how it shapes its replies.</summary>
public sealed class NotamOptions
{
    /// <summary>The "client_Id" header a request must carry; the application's local run sends this one.</summary>
    public string ClientId { get; set; } = Vantorel.Core.InstallationSettings.StandInNotamClientId;

    /// <summary>The "client_secret" header a request must carry.</summary>
    public string ClientSecret { get; set; } = Vantorel.Core.InstallationSettings.StandInNotamSecret;

    /// <summary>The <c>totalCount</c> the replies report; null reports the NOTAMs it holds.</summary>
    public int? TotalCount { get; set; }

    /// <summary>A page number served with one NOTAM whose selection code is outside the service's list; null for none.</summary>
    public int? RejectedPage { get; set; }

    /// <summary>Count requests answered 500 instead, for a client's failure path.</summary>
    public bool FailCount { get; set; }
}
