using System.Globalization;

namespace Vantorel.StandIns;

/// <summary>
/// The program's arguments: --port N, --fixtures DIR, --secret-header NAME, --secret-query NAME, --quiet, and the
/// simulated traffic's --aircraft N, --home LAT,LON, --seed N, --api-key VALUE, --reapi-key-header NAME, --reapi-key VALUE,
/// --marketplace-key VALUE, the record faults --impossible-every N and --older-receiver-keys, and the fault modes'
/// switches (<see cref="FaultSwitches"/>).
/// </summary>
internal static class CommandLine
{
    internal const int DefaultPort = 5055;

    internal const string Usage =
        "usage: Vantorel.StandIns [--port N] [--fixtures DIR] [--secret-header NAME]... [--secret-query NAME]... [--quiet]\n" +
        "                         [--aircraft N] [--home LAT,LON] [--seed N] [--api-key VALUE]\n" +
        "                         [--reapi-key-header NAME] [--reapi-key VALUE] [--marketplace-key VALUE]\n" +
        "                         [--impossible-every N] [--older-receiver-keys] [--account-folder DIR] [--local-account]\n" +
        "       Vantorel.StandIns account --account-folder DIR activate NAME | set-version VERSION SUBVERSION [--require-update] | add-group NAME GROUP\n" +
        "                         [--fault MODE] [--retry-after SECONDS] [--retry-after-status N] [--gzip-bomb-mb N] [--fault-times N]\n" +
        "  --port N                 port on 127.0.0.1 (default 5055; 0 takes a free port)\n" +
        "  --fixtures DIR           folder served under /fixtures/ (default: the repository's tests/fixtures)\n" +
        "  --secret-header          another request header whose value the log masks\n" +
        "  --secret-query           another query parameter whose value the log masks\n" +
        "  --quiet                  no request log\n" +
        "  --aircraft N             simulated aircraft, 0..20000 (default 300)\n" +
        "  --home LAT,LON           where the traffic gathers, decimal point (default 37.09024,-95.712891)\n" +
        "  --seed N                 the same seed gives the same traffic (default 1)\n" +
        "  --api-key VALUE          \"api-auth\" value the version-2 and historical API demand (default: none, all pass)\n" +
        "  --reapi-key-header NAME  the re-api's key header (default api-auth)\n" +
        "  --reapi-key VALUE        value the re-api demands in that header (default: none, all pass)\n" +
        "  --marketplace-key VALUE  \"x-rapidapi-key\" value the marketplace searches demand (default: none, all pass)\n" +
        "  --impossible-every N     every Nth traffic record carries an impossible figure (1e308, NaN, off the globe; default 0, none)\n" +
        "  --older-receiver-keys    the receiver file and feeder pages write altitude, speed, vert_rate for alt_baro, gs, baro_rate\n" +
        "  --account-folder DIR     the account server's SQLite store and reset-code outbox (default: a new temporary folder)\n" +
        "  --local-account          make and remember one activated account per desktop user on request (the default local run)\n" +
        FaultSwitches.Usage;

    private static readonly string[] TakesValue =
        ["--port", "--fixtures", "--secret-header", "--secret-query", "--aircraft", "--home", "--seed", "--api-key", "--reapi-key-header", "--reapi-key",
        "--marketplace-key", "--impossible-every", "--account-folder"];

    /// <summary>False with an error for bad arguments; true with null options when help was asked.</summary>
    internal static bool TryParse(string[] args, out StandInOptions? options, out string? error)
    {
        options = new StandInOptions { Port = DefaultPort };
        error = null;
        var traffic = options.Traffic;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "-h" or "--help")
            {
                options = null;
                return true;
            }
            if (a == "--quiet")
            {
                options.Log = null;
                continue;
            }
            if (a == "--local-account")
            {
                options.Account.ProvideLocalAccount = true;
                continue;
            }
            if (a == "--older-receiver-keys")
            {
                traffic.OlderReceiverKeys = true;
                continue;
            }
            if (!TakesValue.Contains(a) && !FaultSwitches.Names.Contains(a))
            {
                error = $"unknown argument \"{a}\"";
                return false;
            }
            if (i + 1 >= args.Length)
            {
                error = $"{a} needs a value";
                return false;
            }
            string value = args[++i];
            switch (a)
            {
                case "--port":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                    {
                        error = $"--port takes 0..65535, not \"{value}\"";
                        return false;
                    }
                    options.Port = port;
                    break;
                case "--fixtures":
                    options.FixturesPath = value;
                    break;
                case "--secret-header":
                    options.SecretHeaders.Add(value);
                    break;
                case "--secret-query":
                    options.SecretQueryParameters.Add(value);
                    break;
                case "--aircraft":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count > TrafficOptions.MostAircraft)
                    {
                        error = $"--aircraft takes 0..{TrafficOptions.MostAircraft}, not \"{value}\"";
                        return false;
                    }
                    traffic.Aircraft = count;
                    break;
                case "--home":
                    if (!TryHome(value, out double lat, out double lon))
                    {
                        error = $"--home takes LAT,LON with a decimal point (-90..90,-180..180), not \"{value}\"";
                        return false;
                    }
                    traffic.HomeLatitude = lat;
                    traffic.HomeLongitude = lon;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed takes a whole number, not \"{value}\"";
                        return false;
                    }
                    traffic.Seed = seed;
                    break;
                case "--account-folder":
                    options.Account.Folder = value;
                    break;
                case "--api-key":
                    traffic.ApiKey = value;
                    break;
                case "--reapi-key-header":
                    if (string.IsNullOrWhiteSpace(value) || value.Any(c => c <= ' ' || c == ':' || c > '~'))
                    {
                        error = $"--reapi-key-header takes a header name, not \"{value}\"";
                        return false;
                    }
                    traffic.ReApiKeyHeader = value;
                    break;
                case "--reapi-key":
                    traffic.ReApiKey = value;
                    break;
                case "--marketplace-key":
                    traffic.MarketplaceKey = value;
                    break;
                case "--impossible-every":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int every))
                    {
                        error = $"--impossible-every takes a whole number of 0 or more, not \"{value}\"";
                        return false;
                    }
                    traffic.ImpossibleEvery = every;
                    break;
                default:
                    if (!FaultSwitches.Apply(a, value, options.Faults, out error)) return false;
                    break;
            }
        }
        return true;
    }

    private static bool TryHome(string text, out double lat, out double lon)
    {
        lat = lon = 0;
        string[] parts = text.Split(',');
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite;
        return parts.Length == 2
            && double.TryParse(parts[0], style, CultureInfo.InvariantCulture, out lat) && lat is >= -90 and <= 90
            && double.TryParse(parts[1], style, CultureInfo.InvariantCulture, out lon) && lon is >= -180 and <= 180;
    }
}
