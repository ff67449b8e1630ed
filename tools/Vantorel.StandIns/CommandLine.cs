using System.Globalization;

namespace Vantorel.StandIns;

/// <summary>The program's arguments: --port N, --fixtures DIR, --secret-header NAME, --secret-query NAME, --quiet.</summary>
internal static class CommandLine
{
    internal const int DefaultPort = 5055;

    internal const string Usage =
        "usage: Vantorel.StandIns [--port N] [--fixtures DIR] [--secret-header NAME]... [--secret-query NAME]... [--quiet]\n" +
        "  --port N            port on 127.0.0.1 (default 5055; 0 takes a free port)\n" +
        "  --fixtures DIR      folder served under /fixtures/ (default: the repository's tests/fixtures)\n" +
        "  --secret-header     another request header whose value the log masks\n" +
        "  --secret-query      another query parameter whose value the log masks\n" +
        "  --quiet             no request log";

    /// <summary>False with an error for bad arguments; true with null options when help was asked.</summary>
    internal static bool TryParse(string[] args, out StandInOptions? options, out string? error)
    {
        options = new StandInOptions { Port = DefaultPort };
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "-h" or "--help":
                    options = null;
                    return true;
                case "--quiet":
                    options.Log = null;
                    continue;
                case "--port" or "--fixtures" or "--secret-header" or "--secret-query":
                    if (i + 1 >= args.Length)
                    {
                        error = $"{a} needs a value";
                        return false;
                    }
                    string value = args[++i];
                    if (a == "--port")
                    {
                        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
                        {
                            error = $"--port takes 0..65535, not \"{value}\"";
                            return false;
                        }
                        options.Port = port;
                    }
                    else if (a == "--fixtures") options.FixturesPath = value;
                    else if (a == "--secret-header") options.SecretHeaders.Add(value);
                    else options.SecretQueryParameters.Add(value);
                    continue;
                default:
                    error = $"unknown argument \"{a}\"";
                    return false;
            }
        }
        return true;
    }
}
