using System.Globalization;

namespace Vantorel.StandIns;

/// <summary>The command-line switches of the fault modes.</summary>
internal static class FaultSwitches
{
    internal const string Usage =
        "  --fault MODE             the traffic services misbehave: endless, gzip-bomb or retry-after\n" +
        "  --retry-after SECONDS    the wait a retry-after reply names (default 30)\n" +
        "  --retry-after-status N   the status of a retry-after reply, 429 or 503 (default 429)\n" +
        "  --gzip-bomb-mb N         what the gzip bomb unpacks to, megabytes (default 200)\n" +
        "  --fault-times N          requests that get the fault before normal replies resume (default 0: all)";

    internal static readonly string[] Names = ["--fault", "--retry-after", "--retry-after-status", "--gzip-bomb-mb", "--fault-times"];

    /// <summary>Applies one switch and its value; false with an error for a value it does not take.</summary>
    internal static bool Apply(string name, string value, FaultOptions faults, out string? error)
    {
        error = null;
        switch (name)
        {
            case "--fault":
                FaultMode? mode = value switch
                {
                    "none" => FaultMode.None,
                    "endless" => FaultMode.EndlessBody,
                    "gzip-bomb" => FaultMode.GzipBomb,
                    "retry-after" => FaultMode.RetryAfter,
                    _ => null,
                };
                if (mode is null)
                {
                    error = $"--fault takes none, endless, gzip-bomb or retry-after, not \"{value}\"";
                    return false;
                }
                faults.Mode = mode.Value;
                return true;
            case "--retry-after":
                return Number(name, value, 0, int.MaxValue, v => faults.RetryAfterSeconds = v, out error);
            case "--retry-after-status":
                if (value is not ("429" or "503"))
                {
                    error = $"--retry-after-status takes 429 or 503, not \"{value}\"";
                    return false;
                }
                faults.RetryAfterStatus = int.Parse(value, CultureInfo.InvariantCulture);
                return true;
            case "--gzip-bomb-mb":
                return Number(name, value, 1, FaultOptions.LargestGzipBombMegabytes, v => faults.GzipBombMegabytes = v, out error);
            case "--fault-times":
                return Number(name, value, 0, int.MaxValue, v => faults.Times = v, out error);
            default:
                error = $"unknown argument \"{name}\"";
                return false;
        }
    }

    private static bool Number(string name, string value, int least, int most, Action<int> set, out string? error)
    {
        error = null;
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < least || n > most)
        {
            error = string.Create(CultureInfo.InvariantCulture, $"{name} takes {least}..{most}, not \"{value}\"");
            return false;
        }
        set(n);
        return true;
    }
}
