using System.Text;

namespace Vantorel.Engine.Tests.Serialization;

public sealed class NrbfStringTests
{
    // header: type 0, root id 1, header id -1, version 1.0; then BinaryObjectString id 1
    private static readonly byte[] Prefix =
    {
        0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
        0x06, 0x01, 0x00, 0x00, 0x00,
    };

    private static byte[] Golden(byte[] lengthPrefix, byte[] utf8) => Prefix.Concat(lengthPrefix).Concat(utf8).Append((byte)0x0B).ToArray();

    public static TheoryData<string, byte[]> GoldenCases => new()
    {
        { "", Golden(new byte[] { 0x00 }, Array.Empty<byte>()) },
        { "{\"a\":1}", Golden(new byte[] { 0x07 }, "{\"a\":1}"u8.ToArray()) },
        // é is two bytes, ✈ three: the prefix counts bytes, not characters
        { "héllo ✈", Golden(new byte[] { 0x0A }, new byte[] { 0x68, 0xC3, 0xA9, 0x6C, 0x6C, 0x6F, 0x20, 0xE2, 0x9C, 0x88 }) },
        // 200 bytes: 0xC8 0x01, low seven bits first with the high bit set on all but the last byte
        { new string('x', 200), Golden(new byte[] { 0xC8, 0x01 }, Enumerable.Repeat((byte)'x', 200).ToArray()) },
        { new string('y', 16384), Golden(new byte[] { 0x80, 0x80, 0x01 }, Enumerable.Repeat((byte)'y', 16384).ToArray()) },
    };

    [Theory]
    [MemberData(nameof(GoldenCases))]
    public void Golden_bytes_both_ways(string text, byte[] golden)
    {
        Assert.Equal(golden, NrbfString.Write(text));
        Assert.Equal(text, NrbfString.Read(golden));
        using var stream = new MemoryStream(golden);
        Assert.Equal(text, NrbfString.Read(stream));
    }

    [Fact]
    public void Text_outside_the_basic_plane_round_trips()
    {
        const string text = "{\"label\":\"航空 🛩 Zürich\"}";
        Assert.Equal(text, NrbfString.Read(NrbfString.Write(text)));
    }

    public static TheoryData<string, byte[]> NotAString
    {
        get
        {
            byte[] good = NrbfString.Write("settings text");
            var data = new TheoryData<string, byte[]>
            {
                { "empty", Array.Empty<byte>() },
                { "plain JSON", Encoding.UTF8.GetBytes("{\"a\":1}") },
                { "header only", good[..17] },
                { "cut in the string", good[..(good.Length - 5)] },
                { "no message end", good[..^1] },
                { "length past the end", Golden(new byte[] { 0x7F }, "short"u8.ToArray()) },
                // int.MaxValue declared in a file of a few dozen bytes: refused before any buffer of that size
                { "huge length in a tiny file", Golden(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 }, "tiny"u8.ToArray()) },
                { "length prefix over five bytes", Golden(new byte[] { 0x80, 0x80, 0x80, 0x80, 0x80, 0x00 }, Array.Empty<byte>()) },
                // a second BinaryObjectString between the string and the message end
                { "extra record after the string", good[..^1].Concat(new byte[] { 0x06, 0x02, 0x00, 0x00, 0x00, 0x01, (byte)'x', 0x0B }).ToArray() },
                { "bytes after the message end", good.Append((byte)0x00).ToArray() },
                // SystemClassWithMembersAndTypes "A" with one Int32 member "v" = 42, where the string belongs
                { "class record instead of the string", Prefix[..17].Concat(new byte[]
                    {
                        0x04, 0x01, 0x00, 0x00, 0x00, 0x01, (byte)'A', 0x01, 0x00, 0x00, 0x00, 0x01, (byte)'v',
                        0x00, 0x08, 0x2A, 0x00, 0x00, 0x00, 0x0B,
                    }).ToArray() },
                { "not valid UTF-8", Golden(new byte[] { 0x02 }, new byte[] { 0xC3, 0x28 }) },
                { "root id without its record", Prefix[..17].Concat(new byte[] { 0x08, 0x08, 0x2A, 0x00, 0x00, 0x00, 0x0B }).ToArray() },
                // a well-formed stream whose root is an array of Int32, not a string
                { "root is an array", Prefix[..17].Concat(new byte[] { 0x0F, 0x01, 0x00, 0x00, 0x00, 0x01, 0x00, 0x00, 0x00, 0x08, 0x2A, 0x00, 0x00, 0x00, 0x0B }).ToArray() },
            };
            byte[] wrongType = (byte[])good.Clone();
            wrongType[17] = 0x05;
            data.Add("another record type", wrongType);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(NotAString))]
    public void Anything_else_is_invalid_data_with_a_clear_message(string what, byte[] data)
    {
        var e = Assert.Throws<InvalidDataException>(() => NrbfString.Read(data));
        Assert.StartsWith(NrbfString.NotAStringMessage, e.Message);
        Assert.NotNull(what);
    }
}
