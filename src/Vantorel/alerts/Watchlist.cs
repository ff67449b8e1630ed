using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Engine;

namespace Vantorel.Alerts;

/// <summary>
/// The watchlist file: the line {"watchListAcs":[, one compact entry per line (a comma after every entry but the
/// last), then the line ]}. The reader takes any spacing, ignores unknown keys and leaves missing ones at their
/// initial values.
/// </summary>
public sealed class Watchlist
{
    public const string ListKey = "watchListAcs";
    public const string FirstLine = "{\"watchListAcs\":[";
    public const string LastLine = "]}";

    [JsonProperty(ListKey)] public List<WatchListAc> watchListAcs { get; set; } = new();

    /// <summary>
    /// Reads a watchlist document. A text that is no JSON object throws. With <paramref name="requireList"/> (an
    /// import) an empty text or an object without a "watchListAcs" list (a wrong file picked) throws too: taking it
    /// as an empty watchlist would lose the list at the next save. Without it a null or missing list reads as none.
    /// </summary>
    public static Watchlist FromJson(string json, bool requireList = true)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonSerializationException("The watchlist file is empty.");
        var root = JToken.Parse(json, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
        if (root is not JObject obj) throw new JsonSerializationException("The watchlist file is not a JSON object.");
        if (obj[ListKey] is not JArray)
        {
            if (!requireList && obj[ListKey] is null or { Type: JTokenType.Null }) return new Watchlist();
            throw new JsonSerializationException("The file holds no watchlist: it has no \"" + ListKey + "\" list.");
        }
        var read = obj.ToObject<Watchlist>(JsonSerializer.Create(JsonDefaults.Settings))
            ?? throw new JsonSerializationException("The watchlist file is empty.");
        read.watchListAcs = (read.watchListAcs ?? []).Where(ac => ac is not null).ToList();
        foreach (var ac in read.watchListAcs) FillAbsentTexts(ac);
        return read;
    }

    /// <summary>The file text, one entry per line, with the platform's line end.</summary>
    public string ToJson() => Write(watchListAcs);

    public static string Write(IReadOnlyList<WatchListAc> entries)
    {
        string nl = Environment.NewLine;
        var text = new StringBuilder(FirstLine.Length + LastLine.Length + entries.Count * 420);
        text.Append(FirstLine).Append(nl);
        for (int i = 0; i < entries.Count; i++)
        {
            text.Append(EntryLine(entries[i]));
            if (i < entries.Count - 1) text.Append(',');
            text.Append(nl);
        }
        text.Append(LastLine).Append(nl);
        return text.ToString();
    }

    /// <summary>The entry as one compact object, keys in field order; an absent text is written "".</summary>
    public static string EntryLine(WatchListAc ac)
    {
        using var sw = new StringWriter(System.Globalization.CultureInfo.InvariantCulture);
        using (var w = new JsonTextWriter(sw) { Formatting = Formatting.None })
        {
            w.WriteStartObject();
            Text(w, nameof(WatchListAc.IcaoHex), ac.IcaoHex);
            Text(w, nameof(WatchListAc.LastCallsign), ac.LastCallsign);
            Text(w, nameof(WatchListAc.AcType), ac.AcType);
            Text(w, nameof(WatchListAc.AcDbFlag), ac.AcDbFlag);
            Text(w, nameof(WatchListAc.Registration), ac.Registration);
            Text(w, nameof(WatchListAc.lastContactUtcTime), ac.lastContactUtcTime);
            Text(w, nameof(WatchListAc.UserField01), ac.UserField01);
            Text(w, nameof(WatchListAc.UserField02), ac.UserField02);
            Text(w, nameof(WatchListAc.UserField02_ShowingBool), ac.UserField02_ShowingBool);
            Text(w, nameof(WatchListAc.UserField02_HiddenBool), ac.UserField02_HiddenBool);
            Text(w, nameof(WatchListAc.UserField02_IsolatedBool), ac.UserField02_IsolatedBool);
            Text(w, nameof(WatchListAc.lastPositionString), ac.lastPositionString);
            Text(w, nameof(WatchListAc.lastPositionLookup), ac.lastPositionLookup);
            w.WritePropertyName(nameof(WatchListAc.secondaryLookupFlag));
            w.WriteValue(ac.secondaryLookupFlag);
            w.WritePropertyName(nameof(WatchListAc.aircraftAlertOn));
            w.WriteValue(ac.aircraftAlertOn);
            w.WritePropertyName(nameof(WatchListAc.groupAlertOn));
            w.WriteValue(ac.groupAlertOn);
            w.WritePropertyName(nameof(WatchListAc.oooiState));
            w.WriteValue((int)ac.oooiState);
            w.WriteEndObject();
        }
        return sw.ToString();
    }

    private static void Text(JsonTextWriter w, string key, string? value)
    {
        w.WritePropertyName(key);
        w.WriteValue(value ?? "");
    }

    // an explicit null in a file reads as the empty text a new entry has
    private static void FillAbsentTexts(WatchListAc ac)
    {
        ac.IcaoHex ??= "";
        ac.LastCallsign ??= "";
        ac.AcType ??= "";
        ac.AcDbFlag ??= "";
        ac.Registration ??= "";
        ac.lastContactUtcTime ??= "";
        ac.UserField01 ??= "";
        ac.UserField02 ??= "";
        ac.UserField02_ShowingBool ??= "";
        ac.UserField02_HiddenBool ??= "";
        ac.UserField02_IsolatedBool ??= "";
        ac.lastPositionString ??= "";
        ac.lastPositionLookup ??= "";
    }
}
