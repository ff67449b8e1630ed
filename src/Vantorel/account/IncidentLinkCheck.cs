using System.Globalization;
using System.Text.RegularExpressions;

namespace Vantorel.Account;

/// <summary>
/// The strict reading of links from outside: the query pairs of a "vantorel://" link, and an incident link's
/// registration and day. A link that fails gives a reason, never an exception.
/// </summary>
public static partial class IncidentLinkCheck
{
    /// <summary>A longer text is no link of ours.</summary>
    public const int MaxLinkLength = 2048;

    /// <summary>More pairs than this are no link of ours.</summary>
    public const int MaxPairs = 16;

    public static readonly DateTime EarliestDay = new(2020, 3, 1);

    [GeneratedRegex("^[A-Z0-9 -]{1,12}$", RegexOptions.CultureInvariant)]
    private static partial Regex RegistrationPattern();

    /// <summary>The query pairs of a link, unescaped, in order; null (with a reason) for a text that is not one.</summary>
    public static List<DeepLinkParameter>? Pairs(string? link, out string reason)
    {
        reason = "";
        if (string.IsNullOrEmpty(link) || link.Length > MaxLinkLength)
        {
            reason = "the link is empty or too long";
            return null;
        }
        string prefix = Vantorel.Engine.DeepLinks.Scheme + "://";
        if (!link.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            reason = "the link is not a " + prefix + " link";
            return null;
        }
        int query = link.IndexOf('?', StringComparison.Ordinal);
        var pairs = new List<DeepLinkParameter>();
        if (query < 0) return pairs;
        foreach (string part in link[(query + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            if (pairs.Count == MaxPairs)
            {
                reason = "the link has too many parts";
                return null;
            }
            int eq = part.IndexOf('=', StringComparison.Ordinal);
            string key = eq < 0 ? part : part[..eq];
            string value = eq < 0 ? "" : part[(eq + 1)..];
            try
            {
                pairs.Add(new DeepLinkParameter(Uri.UnescapeDataString(key), Uri.UnescapeDataString(value.Replace('+', ' '))));
            }
            catch (UriFormatException)
            {
                // a broken escape is left as it is and fails the value's own check
                reason = "the link is not escaped properly";
                return null;
            }
        }
        return pairs;
    }

    /// <summary>The value of the first pair of a key, or null.</summary>
    public static string? Value(IReadOnlyList<DeepLinkParameter> pairs, string key) =>
        pairs?.FirstOrDefault(p => string.Equals(p.ParameterEntry, key, StringComparison.Ordinal))?.ParameterValue;

    /// <summary>
    /// An incident link's registration (upper-cased; 1 to 12 letters, digits, "-" or blanks) and day ("yyyyMMdd",
    /// a real day from 2020-03-01 to <paramref name="todayUtc"/>); false with a reason otherwise.
    /// </summary>
    public static bool Incident(IReadOnlyList<DeepLinkParameter> pairs, DateTime todayUtc, out string registration, out DateTime day, out string reason)
    {
        day = default;
        registration = (Value(pairs, "r") ?? "").Trim().ToUpperInvariant();
        reason = "";
        if (!RegistrationPattern().IsMatch(registration))
        {
            reason = "the registration is missing or not 1 to 12 letters, digits, \"-\" or blanks";
            registration = "";
            return false;
        }
        string d = Value(pairs, "d") ?? "";
        if (d.Length != 8 || !DateTime.TryParseExact(d, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out day))
        {
            reason = "the day is missing or not a date written yyyyMMdd";
            return false;
        }
        day = DateTime.SpecifyKind(day, DateTimeKind.Utc);
        if (day < EarliestDay || day > todayUtc.Date)
        {
            reason = "the day is before 2020-03-01 or in the future";
            return false;
        }
        return true;
    }
}
