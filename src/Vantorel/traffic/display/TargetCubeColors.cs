using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Vantorel.Engine;

namespace Vantorel.Traffic.Display;

/// <summary>
/// An aircraft colour set. The scene's own instance carries the built-in colours; every set read from a file is
/// a further, detached instance. Field names are the keys of the colour files.
/// </summary>
public sealed class TargetCubeColors : Component
{
    public string presetLabelName = "";
    public string presetFileName = "";
    public Color colorNormies;
    public Color colorMilOps;
    public Color colorPIA;
    public Color colorLADD;
    public Color colorInteresting;
    public Color colorEmer;
    public Color iconFrameNormies;
    public Color iconFrameMilOps;
    public Color iconFrameMasked;
    public Color iconFrameEmer;
    public Color iconFrameWatchlist;
    public Color iconFrameBgNormies;
    public Color iconFrameBgMilOps;
    public Color iconFrameBgMasked;
    public Color iconFrameBgEmer;
    public Color iconFrameBgWatchlist;
    public Color white;
    public Color dark;

    // the file keys are the fields of this class in declaration order (a component itself is no field-mapped record)
    private static readonly FieldInfo[] FileFields = typeof(TargetCubeColors)
        .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
        .Where(f => f.FieldType == typeof(string) || f.FieldType == typeof(Color))
        .OrderBy(f => f.MetadataToken)
        .ToArray();

    /// <summary>The set as one line of JSON: the two names, then each colour as {"r","g","b","a"}.</summary>
    public string ToJson()
    {
        var sw = new StringWriter(CultureInfo.InvariantCulture);
        using (var w = new JsonTextWriter(sw) { Formatting = Formatting.None })
        {
            w.WriteStartObject();
            foreach (FieldInfo f in FileFields)
            {
                w.WritePropertyName(f.Name);
                if (f.FieldType == typeof(string)) w.WriteValue((string?)f.GetValue(this) ?? "");
                else w.WriteRawValue(FieldJson.ToJson(f.GetValue(this)!));
            }
            w.WriteEndObject();
        }
        return sw.ToString();
    }

    /// <summary>
    /// Applies the keys of a colour file onto this set; keys it lacks keep their value, unknown keys are ignored.
    /// Text that is not a JSON object raises an <see cref="ArgumentException"/>.
    /// </summary>
    public void ApplyJson(string json)
    {
        JObject root;
        try
        {
            root = JObject.Parse(json ?? throw new ArgumentNullException(nameof(json)));
        }
        catch (JsonReaderException e)
        {
            throw new ArgumentException("The colour file is not a JSON object: " + e.Message, nameof(json), e);
        }
        foreach (FieldInfo f in FileFields)
        {
            if (!root.TryGetValue(f.Name, StringComparison.Ordinal, out JToken? token) || token.Type == JTokenType.Null) continue;
            if (f.FieldType == typeof(string))
            {
                f.SetValue(this, token.Type == JTokenType.String ? (string)token! : token.ToString(Formatting.None));
            }
            else
            {
                object colour = f.GetValue(this)!;
                FieldJson.FromJsonOverwrite(token.ToString(Formatting.None), colour);
                f.SetValue(this, colour);
            }
        }
    }
}
