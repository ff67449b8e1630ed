using System.Text;
using Vantorel.Engine;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The feeder list file: the first line opens the list, then one feeder per line in the field-mapping JSON, each
/// followed by "," but the last, and "]}" on the last line. It reads back whole as one JSON object.
/// </summary>
public sealed class FeederUUIDList
{
    public const string FirstLine = "{\"feederUUIDs\":[";
    public const string LastLine = "]}";

    public List<FeederUUID> feederUUIDs = new();

    /// <summary>The file text of the feeders, in list order.</summary>
    public static string ToFileText(IReadOnlyList<FeederUUID> feeders)
    {
        ArgumentNullException.ThrowIfNull(feeders);
        var text = new StringBuilder(FirstLine);
        for (int i = 0; i < feeders.Count; i++)
        {
            text.Append('\n').Append(FieldJson.ToJson(feeders[i] ?? new FeederUUID()));
            if (i < feeders.Count - 1) text.Append(',');
        }
        return text.Append('\n').Append(LastLine).ToString();
    }

    /// <summary>
    /// The feeders of a file text. A row without a feeder UUID is left out and counted in
    /// <paramref name="skipped"/>. Throws <see cref="ArgumentException"/> for a text that is not JSON, not an object
    /// or has no feeder list at all, so that a wrong or broken file never passes for an empty list; a list given as
    /// null is an empty one.
    /// </summary>
    public static List<FeederUUID> FromFileText(string text, out int skipped)
    {
        ArgumentNullException.ThrowIfNull(text);
        var read = new FeederUUIDList { feederUUIDs = null! };
        FieldJson.FromJsonOverwrite(text, read);
        if (read.feederUUIDs is null && HoldsNullList(text))
        {
            skipped = 0;
            return new List<FeederUUID>();
        }
        if (read.feederUUIDs is null) throw new ArgumentException("The text holds no \"feederUUIDs\" list.", nameof(text));
        skipped = 0;
        var feeders = new List<FeederUUID>(read.feederUUIDs.Count);
        foreach (var feeder in read.feederUUIDs)
        {
            if (feeder is not null && FeederUUID.IsValidUuid(feeder.UUID)) feeders.Add(feeder);
            else skipped++;
        }
        return feeders;
    }

    private static bool HoldsNullList(string text)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        return doc.RootElement.TryGetProperty("feederUUIDs", out var list) && list.ValueKind == System.Text.Json.JsonValueKind.Null;
    }
}
