using System.Buffers.Binary;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// One string stored as an [MS-NRBF] stream, the wrapping of the settings and trace-colour files: a serialisation
/// header, one BinaryObjectString and the message end. Written and read by our own code byte for byte: exactly
/// those three records are accepted, so nothing in the file can name a type or ask for more memory than it holds.
/// </summary>
public static class NrbfString
{
    private const byte SerializedStreamHeader = 0;
    private const byte BinaryObjectString = 6;
    private const byte MessageEnd = 11;
    private const int ObjectId = 1;

    public const string NotAStringMessage = "The file is not a serialised string";

    public static byte[] Write(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        byte[] utf8 = new UTF8Encoding(false, true).GetBytes(s);
        using var ms = new MemoryStream(utf8.Length + 32);
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            // SerializationHeaderRecord: root id, header id, major and minor version
            w.Write(SerializedStreamHeader);
            w.Write(ObjectId);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            // BinaryObjectString: object id, then the length-prefixed UTF-8 value
            w.Write(BinaryObjectString);
            w.Write(ObjectId);
            w.Write7BitEncodedInt(utf8.Length);
            w.Write(utf8);
            w.Write(MessageEnd);
        }
        return ms.ToArray();
    }

    public static string Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var ms = new MemoryStream(data, writable: false);
        return Read(ms);
    }

    /// <summary>Reads the string; anything else (another record, garbage, a cut-off file) is an <see cref="InvalidDataException"/>.</summary>
    public static string Read(Stream s)
    {
        ArgumentNullException.ThrowIfNull(s);
        byte[] data;
        if (s is MemoryStream ms && ms.TryGetBuffer(out var buffer))
        {
            data = buffer.AsSpan((int)ms.Position).ToArray();
            ms.Position = ms.Length;
        }
        else
        {
            // only what the stream really holds is read, whatever a length prefix inside it claims
            using var copy = new MemoryStream();
            s.CopyTo(copy);
            data = copy.ToArray();
        }
        return Parse(data);
    }

    private static string Parse(ReadOnlySpan<byte> data)
    {
        // SerializationHeaderRecord: type, root id, header id, major 1, minor 0
        if (data.Length < 17 || data[0] != SerializedStreamHeader) throw Invalid("it has no serialisation header");
        int rootId = BinaryPrimitives.ReadInt32LittleEndian(data[1..]);
        if (BinaryPrimitives.ReadInt32LittleEndian(data[9..]) != 1 || BinaryPrimitives.ReadInt32LittleEndian(data[13..]) != 0)
            throw Invalid("its format version is not 1.0");
        int pos = 17;
        if (pos >= data.Length || data[pos] != BinaryObjectString)
            throw Invalid(pos < data.Length ? $"its first record is of type {data[pos]}, not a string" : "it ends after the header");
        pos++;
        if (data.Length - pos < 4) throw Invalid("it is cut off");
        int objectId = BinaryPrimitives.ReadInt32LittleEndian(data[pos..]);
        pos += 4;
        if (objectId != rootId) throw Invalid("its root is not the string");
        int length = ReadLengthPrefix(data, ref pos);
        // the string and the message end must both fit in what is left
        if (length > data.Length - pos - 1) throw Invalid("its string length runs past the end of the file");
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(data.Slice(pos, length));
        }
        catch (DecoderFallbackException e)
        {
            throw new InvalidDataException(NotAStringMessage + " (the string is not valid UTF-8).", e);
        }
        pos += length;
        if (data[pos] != MessageEnd) throw Invalid($"a record of type {data[pos]} follows the string");
        if (pos + 1 != data.Length) throw Invalid("bytes follow the message end");
        return text;
    }

    /// <summary>The 7-bit length prefix: at most five bytes, and never negative.</summary>
    private static int ReadLengthPrefix(ReadOnlySpan<byte> data, ref int pos)
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (pos >= data.Length) throw Invalid("it is cut off in the string length");
            byte b = data[pos++];
            if (shift == 28 && b > 0x07) throw Invalid("its string length is out of range");
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return (int)value;
        }
        throw Invalid("its string length is out of range");
    }

    private static InvalidDataException Invalid(string why) => new($"{NotAStringMessage} ({why}).");
}
