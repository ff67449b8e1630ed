using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The text of a reply that failed to decode: the reader's message, then the offending value and where in the
/// reply it stands, so a log line tells which record and member broke the whole reply.
/// </summary>
internal static class ReplyDecodeFailure
{
    /// <summary>Offending values longer than this are cut: a reply may put anything there.</summary>
    private const int LongestValue = 40;

    /// <summary>
    /// The message of <paramref name="failure"/> with value and member. The strict converters know the value but
    /// not where they stand, so the body is read once more with the same settings to find the member.
    /// </summary>
    public static string Describe<T>(Exception failure, string body, JsonSerializerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(failure);
        string message = failure.Message;
        string? value = failure.Data.Contains("value") ? Convert.ToString(failure.Data["value"], CultureInfo.InvariantCulture) : null;
        // the reader's own failures already name the path in their message
        bool named = failure is JsonReaderException || message.Contains("Path '", StringComparison.Ordinal);
        string? member = named ? null : FailurePath<T>(body, settings);
        if (value is null && string.IsNullOrEmpty(member)) return Redaction.RedactText(message);

        var text = message + " (";
        // masked before the cut: the cut keeps only a head of a key, which the whole text's masking still catches
        if (value is not null) text += "value \"" + Cut(Redaction.RedactText(value)) + "\"";
        if (!string.IsNullOrEmpty(member)) text += (value is null ? "" : " ") + "at " + member;
        return Redaction.RedactText(text + ")");
    }

    private static string? FailurePath<T>(string body, JsonSerializerSettings settings)
    {
        if (string.IsNullOrEmpty(body)) return null;
        using var reader = new JsonTextReader(new StringReader(body));
        try
        {
            JsonSerializer.Create(settings).Deserialize<T>(reader);
            return null;
        }
        catch (Exception)
        {
            // whatever failed, the reader stands where it did
            return reader.Path;
        }
    }

    private static string Cut(string value) => value.Length <= LongestValue ? value : value[..LongestValue] + "...";
}
