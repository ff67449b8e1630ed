using Newtonsoft.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// The one reading road of the FAA feature files: invariant defaults, keys the model does not list ignored, JSON
/// null read as empty, 0 or no value, and a failure that names the member and the value it rejected.
/// </summary>
internal static class FaaJson
{
    private static readonly JsonConverter[] Shared = [PlainNumberConverter.Singleton];

    /// <summary>Parses a whole file as <typeparamref name="T"/>; throws <see cref="FaaFormatException"/> on anything it does not take.</summary>
    public static T Read<T>(string text, params JsonConverter[] enumerations) where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        var settings = JsonDefaults.Create([.. enumerations, .. Shared]);
        settings.MissingMemberHandling = MissingMemberHandling.Ignore;
        // null keeps a member's default: empty text, 0, an empty list, or no value for an enumeration
        settings.NullValueHandling = NullValueHandling.Ignore;
        using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Double };
        try
        {
            return JsonSerializer.Create(settings).Deserialize<T>(reader) ?? throw new FaaFormatException("The file holds no feature collection", "", null);
        }
        catch (JsonReaderException e)
        {
            throw new FaaFormatException(FirstSentence(e.Message), e.Path ?? reader.Path, null, e);
        }
        catch (JsonSerializationException e)
        {
            string member = string.IsNullOrEmpty(e.Path) ? reader.Path : e.Path!;
            throw new FaaFormatException(FirstSentence(e.Message), member, e.Data["value"] as string, e);
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException or ArgumentException)
        {
            throw new FaaFormatException(e.Message, reader.Path, null, e);
        }
    }

    // the reader's own messages go on with "Path ..., line ..."; the member is reported apart
    private static string FirstSentence(string message)
    {
        int at = message.IndexOf(". Path '", StringComparison.Ordinal);
        return at > 0 ? message[..at] : message;
    }
}
