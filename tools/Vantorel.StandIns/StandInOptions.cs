namespace Vantorel.StandIns;

/// <summary>How a stand-in server is started: where it listens, what it serves and what its log must not show.</summary>
public sealed class StandInOptions
{
    /// <summary>The port it uses on 127.0.0.1; 0 takes a free one.</summary>
    public int Port { get; set; }

    /// <summary>The folder behind /fixtures/; null looks for the repository's tests/fixtures, then a "fixtures" folder beside the program.</summary>
    public string? FixturesPath { get; set; }

    /// <summary>Request headers whose values the log masks.</summary>
    public List<string> SecretHeaders { get; } = ["authorization", "proxy-authorization", "cookie", "api-auth", "x-api-key", "x-rapidapi-key", "client_id", "client_secret", "x-db-client-key", "x-db-client-token", "x-db-id"];

    /// <summary>Query parameters whose values the log masks.</summary>
    public List<string> SecretQueryParameters { get; } = ["key", "apikey", "api_key", "token", "access_token", "appid"];

    /// <summary>Receives one line per request, secrets masked; null keeps it quiet.</summary>
    public Action<string>? Log { get; set; } = Console.WriteLine;

    /// <summary>The aggregator's simulated traffic and the keys of its services.</summary>
    public TrafficOptions Traffic { get; } = new();

    /// <summary>The fault the traffic services show; none by default.</summary>
    public FaultOptions Faults { get; } = new();

    /// <summary>The account server's store and its local account.</summary>
    public AccountOptions Account { get; } = new();

    /// <summary>The keys of the place, terrain and weather look-ups.</summary>
    public LookupOptions Lookups { get; } = new();

    /// <summary>The client id and secret the NOTAM service demands, and the shape of its replies.</summary>
    public NotamOptions Notams { get; } = new();

    /// <summary>Rows of the registry download (the fleet first); at most 1,000,000.</summary>
    public int RegistryRows { get; set; } = RegistryFileWriter.DefaultRows;

    /// <summary>The key and identifier the remote registry table demands.</summary>
    public RegistryTableOptions RegistryTable { get; } = new();

    /// <summary>The bearer key the text-completion service demands; null demands the default local run's key.</summary>
    public string? CompletionKey { get; set; }
}
