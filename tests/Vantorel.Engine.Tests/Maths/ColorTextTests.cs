/*
 * Pins down colour parsing from HTML-style text and the writing of colours back as hex. Accepted
 * inputs are compared after conversion to `ColorBytes`, so the float channels only have to land on
 * the right byte. Rejected inputs must return false and also leave `Color.Clear` in the out
 * parameter, which callers can therefore read after a failure.
 */
namespace Vantorel.Engine.Tests;

public sealed class ColorTextTests
{
    /// <summary>
    /// Short forms double each digit: in "#F804" the 8 becomes 0x88 = 136 and the 4 becomes 0x44 =
    /// 68. Without alpha digits the alpha is 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#FF800040", 255, 128, 0, 64)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F804", 255, 136, 0, 68)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("RED", 255, 0, 0, 255)]
    [InlineData("Grey", 128, 128, 128, 255)]
    [InlineData("gray", 128, 128, 128, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("lightblue", 173, 216, 230, 255)]
    [InlineData("aqua", 0, 255, 255, 255)]
    [InlineData("fuchsia", 255, 0, 255, 255)]
    [InlineData("navy", 0, 0, 128, 255)]
    public void TryParseHtml_accepts_hex_and_names(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorText.TryParseHtml(text, out var color));
        Assert.Equal(new ColorBytes((byte)r, (byte)g, (byte)b, (byte)a), (ColorBytes)color);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]      // hex needs the '#'
    [InlineData(" red")]
    [InlineData("reddish")]
    [InlineData("#-12345")]
    public void TryParseHtml_rejects_bad_input(string? text)
    {
        Assert.False(ColorText.TryParseHtml(text, out var color));
        Assert.Equal(Color.Clear, color);
    }

    [Fact]
    public void Every_listed_name_parses()
    {
        foreach (var name in "red cyan blue darkblue lightblue purple yellow lime fuchsia white silver grey gray black orange brown maroon green olive navy teal aqua magenta".Split(' '))
            Assert.True(ColorText.TryParseHtml(name, out _), name);
    }

    [Fact]
    public void ToHtml_writes_uppercase_hex_without_hash_and_round_trips()
    {
        // Channels must round to the nearest byte: 0.0392 × 255 = 9.996 has to give 0A, where
        // truncation would give 09.
        var c = new Color(1f, 0.502f, 0.0392f, 0.251f);
        Assert.Equal("FF800A", ColorText.ToHtmlRGB(c));
        Assert.Equal("FF800A40", ColorText.ToHtmlRGBA(c));
        Assert.True(ColorText.TryParseHtml("#" + ColorText.ToHtmlRGBA(c), out var back));
        Assert.Equal((ColorBytes)c, (ColorBytes)back);
    }
}
