/*
 * Converts objects to and from JSON text by walking a map of each type's fields, obtained from
 * FieldJsonType.Of, and switching on the map's kind at every value. ToJson goes through
 * WriteRecord and WriteValue, which call each other for nested data and emit through Newtonsoft's
 * JsonTextWriter. Reading parses the whole text into a System.Text.Json document, then ReadRecord,
 * Read and ReadSequence descend through its elements beside the target's fields. The bool that
 * Read returns decides whether a field is assigned at all. The class holds no state between calls;
 * the nesting depth and the path used in error messages travel as parameters.
 */
using System.Globalization;
using System.Text.Json;
using Newtonsoft.Json;

namespace Vantorel.Engine;

/// <summary>
/// The simple field-mapping JSON of the older models and the settings files: public instance fields (and fields
/// marked <see cref="JsonFieldAttribute"/>) in declaration order, base class first; nested records, lists and
/// arrays of mapped types; enumerations as numbers; no properties. Keys are the field names, except that the
/// maths values (vectors, quaternions, colours) use "x", "y", "z", "w" and "r", "g", "b", "a".
/// Writing: a text without value as "", a record without value as null, a list without value as [], floats as
/// round-trip invariant numbers (NaN and infinities as texts). Reading: keys are matched exactly; unknown keys are
/// ignored; a field the text lacks keeps its value; JSON null leaves numbers, flags and maths values as they were.
/// </summary>
public static class FieldJson
{
    private const int MaxDepth = 64;

    /// <summary>
    /// The root is mapped by its runtime type, whereas nested values are mapped by their declared
    /// types in WriteRecord.
    /// </summary>
    public static string ToJson(object o, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(o);
        FieldJsonType map = RecordMap(o.GetType());
        var sw = new StringWriter(CultureInfo.InvariantCulture);
        // The writer is disposed before the text is taken, so everything has reached sw by then.
        // Disposing also closes sw, but a closed StringWriter still returns its text.
        using (var w = new JsonTextWriter(sw) { Formatting = pretty ? Formatting.Indented : Formatting.None, Indentation = 4 })
        {
            WriteRecord(w, map, o, 0);
        }
        return sw.ToString();
    }

    public static T FromJson<T>(string json)
    {
        FieldJsonType map = RecordMap(typeof(T));
        // Held as object so that a struct T stays in one box: the reflection calls in ReadRecord
        // fill that box and the final cast copies the result out.
        object target = map.CreateInstance();
        using JsonDocument doc = Parse(json);
        ReadRecord(doc.RootElement, map, target, typeof(T).Name, 0);
        return (T)target;
    }

    /// <summary>Applies the keys of <paramref name="json"/> onto <paramref name="target"/>; what the text lacks keeps its value.</summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        // A struct variable passed as target is boxed for the call, so only that box changes and
        // not the caller's variable.
        ArgumentNullException.ThrowIfNull(target);
        FieldJsonType map = RecordMap(target.GetType());
        using JsonDocument doc = Parse(json);
        // Fields are assigned as their keys are read. If a later key throws, the earlier ones have
        // already been applied to target.
        ReadRecord(doc.RootElement, map, target, target.GetType().Name, 0);
    }

    /// <summary>
    /// Admits only types mapped as records at the root; a list, a number or a text fails here,
    /// before any JSON is read or written.
    /// </summary>
    private static FieldJsonType RecordMap(Type t)
    {
        FieldJsonType map = FieldJsonType.Of(t);
        if (map.Kind != FieldJsonKind.Record)
            throw new ArgumentException($"FieldJson maps objects with fields; {t.Name} is not one.");
        return map;
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it only after reading, since its
    /// elements stop working once it is disposed.
    /// </summary>
    private static JsonDocument Parse(string json)
    {
        if (json is null) throw new ArgumentNullException(nameof(json), "FieldJson cannot read a missing text.");
        JsonDocument doc;
        // Empty or malformed text becomes an ArgumentException, so callers handle one exception
        // type. The caught type is written in full because both imported JSON namespaces declare a
        // JsonException.
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new ArgumentException($"FieldJson could not read the text as JSON: {e.Message}", nameof(json), e);
        }
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            // The kind is copied first because the root element cannot be queried after Dispose.
            JsonValueKind kind = doc.RootElement.ValueKind;
            doc.Dispose();
            throw new ArgumentException($"FieldJson expects a JSON object at the top level, found {kind}.", nameof(json));
        }
        return doc;
    }

    // ---- writing

    private static void WriteRecord(JsonTextWriter w, FieldJsonType map, object o, int depth)
    {
        // Ends a reference cycle with an exception instead of a stack overflow. The root is depth
        // 0, so a record at depth 64 is still written and one at 65 throws.
        if (depth > MaxDepth) throw new ArgumentException($"FieldJson: {map.Type.Name} is nested deeper than {MaxDepth} levels; is there a reference cycle?");
        w.WriteStartObject();
        foreach (FieldJsonSlot slot in map.Fields)
        {
            w.WritePropertyName(slot.Key);
            // The declared field type picks the map, so a derived object in a base-typed field
            // writes only the fields mapped for the base.
            WriteValue(w, FieldJsonType.Of(slot.Field.FieldType), slot.Field.GetValue(o), depth + 1);
        }
        w.WriteEndObject();
    }

    private static void WriteValue(JsonTextWriter w, FieldJsonType map, object? v, int depth)
    {
        switch (map.Kind)
        {
            case FieldJsonKind.Bool:
                w.WriteValue((bool)v!);
                break;
            case FieldJsonKind.Integer:
                w.WriteRawValue(Convert.ToString(v, CultureInfo.InvariantCulture));
                break;
            case FieldJsonKind.Single:
                // Formatted as float, not widened to double: 0.1f gives 0.1, while the widened
                // value would print 0.10000000149011612.
                WriteFloat(w, (float)v!, float.IsFinite((float)v!), f => ((float)f).ToString("R", CultureInfo.InvariantCulture));
                break;
            case FieldJsonKind.Double:
                WriteFloat(w, (double)v!, double.IsFinite((double)v!), d => ((double)d).ToString("R", CultureInfo.InvariantCulture));
                break;
            case FieldJsonKind.Decimal:
                w.WriteRawValue(((decimal)v!).ToString(CultureInfo.InvariantCulture));
                break;
            case FieldJsonKind.Text:
                w.WriteValue((string?)v ?? "");
                break;
            case FieldJsonKind.Char:
                w.WriteValue(((char)v!).ToString());
                break;
            case FieldJsonKind.Enum:
                // Flags above long.MaxValue, such as 9223372036854775808, would overflow ToInt64,
                // so enumerations based on ulong take their own conversion.
                Type u = Enum.GetUnderlyingType(map.Type);
                w.WriteRawValue(u == typeof(ulong)
                    ? Convert.ToUInt64(v, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)
                    : Convert.ToInt64(v, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
                break;
            case FieldJsonKind.Record:
                if (v is null) w.WriteNull();
                else WriteRecord(w, map, v, depth);
                break;
            case FieldJsonKind.List:
            case FieldJsonKind.Array:
                FieldJsonType element = FieldJsonType.Of(map.ElementType!);
                w.WriteStartArray();
                // Null fails this test and leaves an empty array, so a null list comes back from a
                // round trip as an empty one.
                if (v is System.Collections.IList items)
                {
                    foreach (object? item in items) WriteValue(w, element, item, depth + 1);
                }
                w.WriteEndArray();
                break;
        }
    }

    private static void WriteFloat(JsonTextWriter w, object value, bool finite, Func<object, string> format)
    {
        // JSON has no NaN or infinity; a text keeps the value and still reads back
        if (finite) w.WriteRawValue(format(value));
        else w.WriteValue(format(value));
    }

    // ---- reading

    private static void ReadRecord(JsonElement json, FieldJsonType map, object target, string path, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException($"FieldJson: {path} is nested deeper than {MaxDepth} levels.");
        // A key that occurs twice is applied twice. The last number or list wins, but a second
        // object is merged into the instance that the first one filled.
        foreach (JsonProperty p in json.EnumerateObject())
        {
            FieldJsonSlot? slot = Find(map, p.Name);
            if (slot is null) continue;
            FieldJsonType fieldMap = FieldJsonType.Of(slot.Field.FieldType);
            object? current = slot.Field.GetValue(target);
            // The write-back matters for struct fields: GetValue returned a boxed copy, and the
            // changes made to it would otherwise be lost.
            if (Read(p.Value, fieldMap, current, $"{path}.{slot.Key}", depth + 1, out object? value))
                slot.Field.SetValue(target, value);
        }
    }

    private static FieldJsonSlot? Find(FieldJsonType map, string key)
    {
        foreach (FieldJsonSlot s in map.Fields)
            if (string.Equals(s.Key, key, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>Converts one JSON value; false when the member keeps what it had.</summary>
    private static bool Read(JsonElement json, FieldJsonType map, object? current, string path, int depth, out object? value)
    {
        // Null with a true result is a real outcome: it is how JSON null clears a field holding a
        // class record.
        value = null;
        JsonValueKind k = json.ValueKind;
        switch (map.Kind)
        {
            case FieldJsonKind.Bool:
                if (k == JsonValueKind.Null) return false;
                if (k is JsonValueKind.True or JsonValueKind.False) value = k == JsonValueKind.True;
                else if (k == JsonValueKind.String && bool.TryParse(json.GetString(), out bool b)) value = b;
                else throw Mismatch(path, "true or false", json);
                return true;
            case FieldJsonKind.Integer:
            case FieldJsonKind.Enum:
                if (k == JsonValueKind.Null) return false;
                // Enumerations take numbers only, plain or quoted: 2 and "2" both work, while a
                // member name is refused.
                value = ReadInteger(json, map.Type, path);
                return true;
            case FieldJsonKind.Single:
                if (k == JsonValueKind.Null) return false;
                if (!float.TryParse(NumberText(json, path), NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) throw Mismatch(path, "a number", json);
                value = f;
                return true;
            case FieldJsonKind.Double:
                if (k == JsonValueKind.Null) return false;
                if (!double.TryParse(NumberText(json, path), NumberStyles.Float, CultureInfo.InvariantCulture, out double d)) throw Mismatch(path, "a number", json);
                value = d;
                return true;
            case FieldJsonKind.Decimal:
                if (k == JsonValueKind.Null) return false;
                // A number beyond decimal's range fails here, whereas float and double parsing
                // turn one beyond theirs into infinity.
                if (!decimal.TryParse(NumberText(json, path), NumberStyles.Float, CultureInfo.InvariantCulture, out decimal m)) throw Mismatch(path, "a number", json);
                value = m;
                return true;
            case FieldJsonKind.Text:
                // Numbers and flags keep their exact spelling, so 1.50 becomes the text "1.50".
                // Null assigns "" rather than keeping the old text.
                value = k switch
                {
                    JsonValueKind.String => json.GetString(),
                    JsonValueKind.Null => "",
                    // older replies send some numbers where the model keeps text
                    JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
                    _ => throw Mismatch(path, "a text", json),
                };
                return true;
            case FieldJsonKind.Char:
                if (k == JsonValueKind.Null) return false;
                string s = k == JsonValueKind.String ? json.GetString()! : throw Mismatch(path, "a one-character text", json);
                // Length counts UTF-16 units, so a symbol stored as a surrogate pair is refused.
                if (s.Length > 1) throw Mismatch(path, "a one-character text", json);
                value = s.Length == 0 ? '\0' : s[0];
                return true;
            case FieldJsonKind.Record:
                if (k == JsonValueKind.Null)
                {
                    if (map.Type.IsValueType) return false;
                    return true;
                }
                if (k != JsonValueKind.Object) throw Mismatch(path, "an object", json);
                // An existing instance is filled in place, so fields missing from the JSON keep
                // their values and other references to it see the changes.
                object target = current ?? map.CreateInstance();
                ReadRecord(json, map, target, path, depth);
                value = target;
                return true;
            case FieldJsonKind.List:
            case FieldJsonKind.Array:
                // The current list is not passed on: the JSON replaces it whole instead of
                // merging, and JSON null yields an empty list or array.
                value = ReadSequence(json, map, path, depth);
                return true;
            default:
                return false;
        }
    }

    private static object ReadSequence(JsonElement json, FieldJsonType map, string path, int depth)
    {
        FieldJsonType element = FieldJsonType.Of(map.ElementType!);
        var list = (System.Collections.IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(map.ElementType!))!;
        if (json.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (JsonElement item in json.EnumerateArray())
            {
                // Used when Read reports nothing to assign, as for null among numbers: [1, null,
                // 3] read as int gives 1, 0, 3. Adding null to a list of value types would throw.
                object? fallback = map.ElementType!.IsValueType ? Activator.CreateInstance(map.ElementType) : null;
                list.Add(Read(item, element, null, $"{path}[{i}]", depth + 1, out object? v) ? v : fallback);
                i++;
            }
        }
        else if (json.ValueKind != JsonValueKind.Null)
        {
            throw Mismatch(path, "an array", json);
        }
        if (map.Kind == FieldJsonKind.List) return list;
        // Arrays are gathered in a list first and copied once the count is known.
        var array = Array.CreateInstance(map.ElementType!, list.Count);
        list.CopyTo(array, 0);
        return array;
    }

    /// <summary>
    /// Tries long, then ulong for values such as 18446744073709551615, then decimal for fractions
    /// and exponents. For an int, 1e3 gives 1000, 7.9 gives 7 and -7.9 gives -7; without Truncate,
    /// ChangeType would round 7.9 to 8.
    /// </summary>
    private static object ReadInteger(JsonElement json, Type type, string path)
    {
        string text = NumberText(json, path);
        bool isEnum = type.IsEnum;
        Type target = isEnum ? Enum.GetUnderlyingType(type) : type;
        object number;
        try
        {
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l)) number = Convert.ChangeType(l, target, CultureInfo.InvariantCulture);
            else if (ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong ul)) number = Convert.ChangeType(ul, target, CultureInfo.InvariantCulture);
            // a whole-number member given a fraction keeps the whole part
            else if (decimal.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out decimal d)) number = Convert.ChangeType(decimal.Truncate(d), target, CultureInfo.InvariantCulture);
            else throw Mismatch(path, "a whole number", json);
        }
        catch (OverflowException)
        {
            // Reached when the number parses but does not fit, such as 300 for a byte. A Mismatch
            // thrown inside the try passes through unchanged.
            throw new ArgumentException($"FieldJson: {path} holds {text}, out of range for {target.Name}.");
        }
        // ToObject does not check for a named member, so an undefined number is kept as it is.
        return isEnum ? Enum.ToObject(type, number) : number;
    }

    /// <summary>
    /// Quoted numbers are accepted, which is also how the texts written for NaN and infinities get
    /// back to the float parsers. Callers deal with JSON null beforehand.
    /// </summary>
    private static string NumberText(JsonElement json, string path) => json.ValueKind switch
    {
        JsonValueKind.Number => json.GetRawText(),
        JsonValueKind.String => json.GetString()!.Trim(),
        _ => throw Mismatch(path, "a number", json),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions
    /// inside a switch.
    /// </summary>
    private static ArgumentException Mismatch(string path, string expected, JsonElement found) =>
        new($"FieldJson: {path} expects {expected}, found {Describe(found)}.");

    /// <summary>
    /// Objects and arrays are only named, which keeps a large value out of the message; other
    /// values are quoted as found.
    /// </summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "the text \"" + e.GetString() + "\"",
        _ => e.GetRawText(),
    };
}
