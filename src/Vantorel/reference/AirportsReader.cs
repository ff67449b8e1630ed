/*
 * Turns the text of an airports file into an Airports object in one forward pass over its UTF-8
 * bytes. The public Read encodes the text into a pooled buffer, and the private Read walks the
 * root object and hands features, geometry, properties and crs to their own methods. All of them
 * share one reader, passed by ref, and keep one contract: a value method starts with the reader on
 * the key and leaves it on the last token of the value. They also share one Where, updated along
 * the way, from which a failure takes its path.
 */
using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vantorel.Engine;

namespace Vantorel.Reference;

/// <summary>
/// The airports file read straight off its bytes: airports files run to tens of thousands of sites. It keeps
/// the rules of the serializer road (<see cref="FaaJson"/>), proved by a differential test: keys the model does
/// not list skipped, null leaving a member's default, plain numbers, the strict enumerations and their failure
/// texts, and a failure that names the member and the value it rejected.
/// </summary>
internal static class AirportsReader
{
    /// <summary>
    /// Skipped comments never surface as tokens, so the methods below need no case for them.
    /// Nesting deeper than 64 levels raises a JsonException, which Read turns into a
    /// FaaFormatException.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    public static Airports Read(string text)
    {
        // A null text is a caller's mistake and raises ArgumentNullException, not the format
        // exception used for bad content.
        ArgumentNullException.ThrowIfNull(text);
        // a large file's bytes are borrowed, not allocated afresh for every load
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetByteCount(text));
        try
        {
            // A rented array may be longer than asked for and hold bytes of an earlier use, so
            // only the first length bytes are parsed.
            int length = Encoding.UTF8.GetBytes(text, utf8);
            return Read(utf8.AsSpan(0, length));
        }
        finally
        {
            // Returning the buffer here is possible because the result keeps no view of it: texts
            // are decoded into strings and numbers into values before the parse ends.
            ArrayPool<byte>.Shared.Return(utf8);
        }
    }

    private static Airports Read(ReadOnlySpan<byte> utf8)
    {
        var r = new Utf8JsonReader(utf8, Options);
        // One instance serves the whole parse; it is a class, so that a change made in a nested
        // method is seen by the catch blocks here.
        var at = new Where();
        try
        {
            if (!r.Read() || r.TokenType == JsonTokenType.Null) throw new FaaFormatException("The file holds no feature collection", "", null);
            if (r.TokenType != JsonTokenType.StartObject) throw Rejected("Airports", ref r, at);
            var file = new Airports();
            // Each branch must consume exactly one value. If one left its value unread, NextKey
            // would land on that value instead of a key and end the loop early.
            while (NextKey(ref r))
            {
                // The key is noted before its value is read, so that a failure inside can name it.
                // A null value keeps the default, a repeated text key takes the last text, and a
                // repeated features key appends to the same list.
                if (r.ValueTextEquals("features"u8)) { at.Key = "features"; ReadFeatures(ref r, file.Features, at); at.Key = ""; }
                else if (r.ValueTextEquals("type"u8)) { at.Key = "type"; file.Type = Text(ref r, at) ?? file.Type; }
                else if (r.ValueTextEquals("name"u8)) { at.Key = "name"; file.Name = Text(ref r, at) ?? file.Name; }
                else if (r.ValueTextEquals("crs"u8)) { at.Key = "crs"; file.Crs = ReadCrs(ref r, at) ?? file.Crs; }
                else Skip(ref r);
            }
            return file;
        }
        catch (JsonException e)
        {
            // Malformed JSON has no rejected value to show, so null is passed; the position is
            // given by the path, and the cause stays as inner exception.
            throw new FaaFormatException(FirstSentence(e.Message), at.Path, null, e);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
        {
            // GetString raises InvalidOperationException for text it cannot decode, such as an
            // escaped lone surrogate. Callers get it as a format failure with a path.
            throw new FaaFormatException(e.Message, at.Path, null, e);
        }
    }

    /// <summary>Where the reader is, for the failure text: "features[3].properties.COUNTRY".</summary>
    private sealed class Where
    {
        /// <summary>
        /// -1 means outside the features array; Path then gives the root key alone and ignores
        /// Part.
        /// </summary>
        public int Feature = -1;
        public string Part = "";
        public string Key = "";

        /// <summary>
        /// Empty pieces are left out with their dots: Feature 0, Part "geometry" and Key "type"
        /// give "features[0].geometry.type", and Feature 2 with both empty gives "features[2]".
        /// </summary>
        public string Path => Feature < 0
            ? Key
            : "features[" + Feature.ToString(CultureInfo.InvariantCulture) + "]" + (Part.Length > 0 ? "." + Part : "") + (Key.Length > 0 ? "." + Key : "");
    }

    private static void ReadFeatures(ref Utf8JsonReader r, List<Airports.Feature> features, Where at)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null) return;
        if (r.TokenType != JsonTokenType.StartArray) throw Rejected("List", ref r, at);
        int i = 0;
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            // Null entries are counted too, so the index in a failure is the position in the file.
            // For [null, {...}] the site is features[1] in the path but item 0 of the list.
            at.Feature = i++;
            at.Part = "";
            at.Key = "";
            if (r.TokenType == JsonTokenType.Null) continue;
            if (r.TokenType != JsonTokenType.StartObject) throw Rejected("Feature", ref r, at);
            var feature = new Airports.Feature();
            while (NextKey(ref r))
            {
                if (r.ValueTextEquals("properties"u8)) { at.Part = "properties"; ReadProperties(ref r, feature.Properties, at); }
                else if (r.ValueTextEquals("geometry"u8)) { at.Part = "geometry"; ReadGeometry(ref r, feature.Geometry, at); }
                else if (r.ValueTextEquals("type"u8)) { at.Part = "type"; feature.Type = Enumeration(ref r, Airports.FeatureTypeReader, at) ?? feature.Type; }
                else Skip(ref r);
                // Cleared after each member, so that a later failure in this feature is not blamed
                // on a member already read.
                at.Part = "";
                at.Key = "";
            }
            features.Add(feature);
        }
        // Root keys may follow the array; without this reset a failure in them would be reported
        // under the last feature.
        at.Feature = -1;
    }

    /// <summary>
    /// Fills the object that the feature already holds, so a null geometry or an absent member
    /// leaves the defaults in place.
    /// </summary>
    private static void ReadGeometry(ref Utf8JsonReader r, Airports.Geometry geometry, Where at)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null) return;
        if (r.TokenType != JsonTokenType.StartObject) throw Rejected("Geometry", ref r, at);
        while (NextKey(ref r))
        {
            if (r.ValueTextEquals("type"u8)) { at.Key = "type"; geometry.Type = Enumeration(ref r, Airports.GeometryTypeReader, at) ?? geometry.Type; }
            else if (r.ValueTextEquals("coordinates"u8))
            {
                at.Key = "coordinates";
                r.Read();
                if (r.TokenType == JsonTokenType.Null) continue;
                if (r.TokenType != JsonTokenType.StartArray) throw Rejected("List", ref r, at);
                // Two is only the starting capacity, for longitude and latitude; the count is not
                // checked, and a null element reads as 0, so [-77.4, null] gives -77.4 and 0.
                var list = new List<double>(2);
                while (r.Read() && r.TokenType != JsonTokenType.EndArray) list.Add(r.TokenType == JsonTokenType.Null ? 0 : Number(ref r, at));
                // Set only once the array is complete, and replaced, not extended, by a second
                // coordinates key.
                geometry.Coordinates = list;
            }
            else Skip(ref r);
            at.Key = "";
        }
    }

    /// <summary>
    /// Fills one site's attributes. The value methods return null for a JSON null, and the ?? in
    /// each case then keeps what the member held. A new attribute needs a case here; its entry in
    /// Keys only saves decoding the name.
    /// </summary>
    private static void ReadProperties(ref Utf8JsonReader r, Airports.FeatureProperties p, Where at)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null) return;
        if (r.TokenType != JsonTokenType.StartObject) throw Rejected("FeatureProperties", ref r, at);
        while (NextKey(ref r))
        {
            // ValueSpan holds the raw bytes, so a key written with escapes would not match the
            // list; GetString resolves the escapes first.
            at.Key = r.ValueIsEscaped ? r.GetString() ?? "" : KeyName(r.ValueSpan);
            switch (at.Key)
            {
                case "OBJECTID": p.Objectid = Whole(ref r, at) ?? p.Objectid; break;
                case "GLOBAL_ID": p.GlobalId = Text(ref r, at) ?? p.GlobalId; break;
                case "IDENT": p.Ident = Text(ref r, at) ?? p.Ident; break;
                case "NAME": p.Name = Text(ref r, at) ?? p.Name; break;
                case "LATITUDE": p.Latitude = Text(ref r, at) ?? p.Latitude; break;
                case "LONGITUDE": p.Longitude = Text(ref r, at) ?? p.Longitude; break;
                case "ELEVATION": p.Elevation = Fraction(ref r, at) ?? p.Elevation; break;
                case "ICAO_ID": p.IcaoId = Text(ref r, at) ?? p.IcaoId; break;
                case "TYPE_CODE": p.TypeCode = Enumeration(ref r, Airports.TypeCodeReader, at) ?? p.TypeCode; break;
                case "SERVCITY": p.Servcity = Text(ref r, at) ?? p.Servcity; break;
                case "STATE": p.State = Enumeration(ref r, Airports.StateReader, at) ?? p.State; break;
                case "COUNTRY": p.Country = Enumeration(ref r, Airports.CountryReader, at) ?? p.Country; break;
                case "OPERSTATUS": p.Operstatus = Enumeration(ref r, Airports.OperstatusReader, at) ?? p.Operstatus; break;
                case "PRIVATEUSE": p.Privateuse = Whole(ref r, at) ?? p.Privateuse; break;
                case "IAPEXISTS": p.Iapexists = Whole(ref r, at) ?? p.Iapexists; break;
                case "DODHIFLIP": p.Dodhiflip = Whole(ref r, at) ?? p.Dodhiflip; break;
                case "FAR91": p.Far91 = Whole(ref r, at) ?? p.Far91; break;
                case "FAR93": p.Far93 = Whole(ref r, at) ?? p.Far93; break;
                case "MIL_CODE": p.MilCode = Enumeration(ref r, Airports.MilCodeReader, at) ?? p.MilCode; break;
                case "AIRANAL": p.Airanal = Enumeration(ref r, Airports.AiranalReader, at) ?? p.Airanal; break;
                case "US_HIGH": p.UsHigh = Whole(ref r, at) ?? p.UsHigh; break;
                case "US_LOW": p.UsLow = Whole(ref r, at) ?? p.UsLow; break;
                case "AK_HIGH": p.AkHigh = Whole(ref r, at) ?? p.AkHigh; break;
                case "AK_LOW": p.AkLow = Whole(ref r, at) ?? p.AkLow; break;
                case "US_AREA": p.UsArea = Whole(ref r, at) ?? p.UsArea; break;
                case "PACIFIC": p.Pacific = Whole(ref r, at) ?? p.Pacific; break;
                // An unlisted key still has its value consumed, whatever its shape, so that the
                // loop stays on keys.
                default: Skip(ref r); break;
            }
            at.Key = "";
        }
    }

    // the listed keys as interned texts, so naming a key allocates nothing
    private static readonly string[] Keys =
    [
        "OBJECTID", "GLOBAL_ID", "IDENT", "NAME", "LATITUDE", "LONGITUDE", "ELEVATION", "ICAO_ID", "TYPE_CODE", "SERVCITY", "STATE",
        "COUNTRY", "OPERSTATUS", "PRIVATEUSE", "IAPEXISTS", "DODHIFLIP", "FAR91", "FAR93", "MIL_CODE", "AIRANAL", "US_HIGH", "US_LOW",
        "AK_HIGH", "AK_LOW", "US_AREA", "PACIFIC",
    ];

    /// <summary>
    /// Runs parallel to Keys, index by index. Static initialisers run in the order of the text, so
    /// this field must stay below Keys.
    /// </summary>
    private static readonly byte[][] KeyBytes = Keys.Select(Encoding.UTF8.GetBytes).ToArray();

    /// <summary>
    /// Compares the bytes with each listed key in turn and returns the ready string; an unlisted
    /// name is decoded into a new string, which the switch sends to Skip.
    /// </summary>
    private static string KeyName(ReadOnlySpan<byte> name)
    {
        for (int i = 0; i < KeyBytes.Length; i++)
        {
            if (name.SequenceEqual(KeyBytes[i])) return Keys[i];
        }
        return Encoding.UTF8.GetString(name);
    }

    /// <summary>
    /// Returns null for a JSON null, and the caller then keeps its Crs. Key stays "crs" throughout,
    /// so a failure at any depth in here is reported at that path.
    /// </summary>
    private static Crs? ReadCrs(ref Utf8JsonReader r, Where at)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartObject) throw Rejected("Crs", ref r, at);
        var crs = new Crs();
        while (NextKey(ref r))
        {
            if (r.ValueTextEquals("type"u8)) crs.Type = Text(ref r, at) ?? crs.Type;
            else if (r.ValueTextEquals("properties"u8))
            {
                r.Read();
                if (r.TokenType == JsonTokenType.Null) continue;
                if (r.TokenType != JsonTokenType.StartObject) throw Rejected("CrsProperties", ref r, at);
                var properties = new CrsProperties();
                while (NextKey(ref r))
                {
                    if (r.ValueTextEquals("name"u8)) properties.Name = Text(ref r, at) ?? properties.Name;
                    else Skip(ref r);
                }
                // Attached only after its closing brace; a null properties value leaves the
                // default of Crs.
                crs.Properties = properties;
            }
            else Skip(ref r);
        }
        return crs;
    }

    /// <summary>Moves to the next key of the object; false at its end.</summary>
    private static bool NextKey(ref Utf8JsonReader r)
    {
        // The result of Read can be ignored: the reader was given the whole input, so a truncated
        // text raises a JsonException instead of returning false.
        r.Read();
        return r.TokenType == JsonTokenType.PropertyName;
    }

    private static void Skip(ref Utf8JsonReader r)
    {
        // Read steps from the key to its value. Skip then runs to the matching end of an object or
        // array and does nothing on a plain value.
        r.Read();
        r.Skip();
    }

    /// <summary>A text member: null leaves the default (null returned); a number or a boolean reads as its text.</summary>
    private static string? Text(ref Utf8JsonReader r, Where at)
    {
        // An empty string is returned as it is and replaces the default; only null keeps it. A
        // number is rewritten, not copied: 12 gives "12" and 1.50 gives "1.5". An object or array
        // is rejected.
        r.Read();
        return r.TokenType switch
        {
            JsonTokenType.String => r.GetString(),
            JsonTokenType.Null => null,
            JsonTokenType.Number => r.TryGetInt64(out long l) ? l.ToString(CultureInfo.InvariantCulture) : r.GetDouble().ToString(CultureInfo.InvariantCulture),
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            _ => throw Rejected("string", ref r, at),
        };
    }

    /// <summary>
    /// Reads a whole number; a quoted "5" or a boolean is rejected, and null is passed on for the
    /// caller's default.
    /// </summary>
    private static long? Whole(ref Utf8JsonReader r, Where at)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType == JsonTokenType.Number)
        {
            if (r.TryGetInt64(out long l)) return l;
            // TryGetInt64 refuses forms such as 3.0 or 1e3, so these go through double: 1e3 gives
            // 1000, while 2.5 has a fraction and falls through to the failure.
            double d = r.GetDouble();
            if (Math.Floor(d) == d && d is >= long.MinValue and <= long.MaxValue) return (long)d;
        }
        throw Rejected("long", ref r, at);
    }

    private static double? Fraction(ref Utf8JsonReader r, Where at)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null) return null;
        return Number(ref r, at);
    }

    /// <summary>
    /// Expects the reader to be on the value already, unlike Fraction, which moves there first. The
    /// coordinates loop has moved too, and another Read here would lose every second element.
    /// </summary>
    private static double Number(ref Utf8JsonReader r, Where at) =>
        r.TokenType == JsonTokenType.Number ? r.GetDouble() : throw Rejected("double", ref r, at);

    /// <summary>
    /// Looks the text up in the same converter that the serializer route uses. A number is rejected
    /// even if it matches a member's value, and the failure carries the enum's type name, so
    /// renaming an enum changes that text.
    /// </summary>
    private static T? Enumeration<T>(ref Utf8JsonReader r, StrictEnumConverter<T> codes, Where at) where T : struct, Enum
    {
        r.Read();
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType == JsonTokenType.String && codes.TryRead(r.GetString()!, out T value)) return value;
        throw Rejected(typeof(T).Name, ref r, at);
    }

    /// <summary>
    /// Builds the exception and leaves the throw to the caller, which lets it stand in a switch or
    /// conditional expression. A number is shown with its digits as written, so 1.50 stays "1.50".
    /// </summary>
    private static FaaFormatException Rejected(string type, ref Utf8JsonReader r, Where at)
    {
        string? value = r.TokenType switch
        {
            JsonTokenType.String => r.GetString(),
            JsonTokenType.Number => Encoding.UTF8.GetString(r.ValueSpan),
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            // as compact JSON, as the serializer road reports it
            JsonTokenType.StartObject or JsonTokenType.StartArray => Compact(ref r),
            _ => null,
        };
        return new FaaFormatException("Cannot unmarshal type " + type, at.Path, value);
    }

    /// <summary>
    /// Moves the reader to the end of the rejected value, which is harmless because the parse is
    /// given up. [1, 2] becomes "[1,2]"; broken JSON inside raises a JsonException, which Read
    /// reports instead.
    /// </summary>
    private static string Compact(ref Utf8JsonReader r)
    {
        using var value = JsonDocument.ParseValue(ref r);
        return JsonSerializer.Serialize(value.RootElement);
    }

    private static string FirstSentence(string message)
    {
        // Cuts at the position suffix that the JSON library appends, not at a full stop: "Bad
        // value. LineNumber: 0 | BytePositionInLine: 5." becomes "Bad value." A message without
        // the suffix is returned whole.
        int at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return at > 0 ? message[..at].TrimEnd() : message;
    }
}
