using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Vantorel.Engine;

/// <summary>
/// One string stored as an [MS-NRBF] stream, the wrapping of the settings and trace-colour files: a serialisation
/// header, one BinaryObjectString and the message end. Written by our own code byte for byte; read with the
/// framework's safe NRBF decoder, which never instantiates types.
/// </summary>
public static class NrbfString
{
    private const byte SerializedStreamHeader = 0;
    private const byte BinaryObjectString = 6;
    private const byte MessageEnd = 11;
    private const int ObjectId = 1;

    public const string NotAStringMessage = "The settings file is not a serialised string";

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
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(s, leaveOpen: true);
        }
        // malformed, cut off or not valid UTF-8; other I/O failures are not about the content and pass through
        catch (Exception e) when (e is SerializationException or EndOfStreamException or ArgumentException or NotSupportedException or FormatException or OverflowException)
        {
            throw new InvalidDataException(NotAStringMessage, e);
        }
        if (root is PrimitiveTypeRecord<string> text && text.Value is not null) return text.Value;
        throw new InvalidDataException($"{NotAStringMessage} (its root record is {root.RecordType}).");
    }
}
