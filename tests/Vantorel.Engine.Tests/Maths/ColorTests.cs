/*
 * Tests the Color value type: its text form, conversion to and from ColorBytes, HSV conversion and
 * arithmetic. Exact comparison is used where the results are exactly representable or rounded to
 * bytes, and four decimals where HSV arithmetic may lose a little. Several cases sit on the edges,
 * such as channels outside 0 to 1, NaN and hues that wrap.
 */
namespace Vantorel.Engine.Tests;

public sealed class ColorTests
{
    [Fact]
    public void ToString_uses_three_invariant_decimals()
    {
        // Alpha is not given and comes out as 1, and 0.50196 is rounded to 0.502.
        Assert.Equal("RGBA(1.000, 0.502, 0.000, 1.000)", new Color(1f, 0.50196f, 0f).ToString());
        Assert.Equal("RGBA(0.000, 0.000, 0.000, 0.000)", Color.Clear.ToString());
    }

    /// <summary>
    /// The channel is multiplied by 255 and rounded: 0.502 gives 128.01 and so 128, while 0.498
    /// gives 126.99 and so 127.
    /// </summary>
    [Theory]
    [InlineData(0.502f, 128)]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(-0.5f, 0)]     // clamped
    [InlineData(7f, 255)]
    [InlineData(0.5f, 128)]    // 127.5 rounds to even
    [InlineData(0.498f, 127)]
    [InlineData(float.NaN, 0)]
    public void To_bytes_clamps_scales_and_rounds(float channel, byte expected)
    {
        ColorBytes b = new Color(channel, channel, channel, channel);
        Assert.Equal(new ColorBytes(expected, expected, expected, expected), b);
    }

    [Fact]
    public void Bytes_round_trip_through_float_within_a_display_digit()
    {
        ColorBytes b = new Color(0.502f, 0.2f, 1f, 0.25f);
        Color back = b;
        // Alpha 0.25 scales to 63.75 and becomes byte 64, which is 0.25098 as a float; hence 0.251
        // and not 0.250.
        Assert.Equal("RGBA(0.502, 0.200, 1.000, 0.251)", back.ToString());
        // Runs through all 256 byte values, upwards in red and alpha and downwards in green, and
        // demands an exact return.
        for (var i = 0; i <= 255; i++)
        {
            ColorBytes original = new((byte)i, (byte)(255 - i), 0, (byte)i);
            Color asFloat = original;
            Assert.Equal(original, (ColorBytes)asFloat);
        }
    }

    public static TheoryData<Color> HsvColors => new()
    {
        Color.Red, Color.Green, Color.Blue, Color.Yellow, Color.Cyan, Color.Magenta,
        new Color(1f, 0f, 0.2f),        // hue just under 1 must stay below 1
        new Color(0.3f, 0.6f, 0.9f), new Color(0.25f, 0.25f, 0.25f), Color.Black, Color.White,
    };

    [Theory]
    [MemberData(nameof(HsvColors))]
    public void HSV_round_trips(Color color)
    {
        Color.RGBToHSV(color, out var h, out var s, out var v);
        // The upper bound is the largest float below 1, so hue 1 itself is excluded.
        Assert.InRange(h, 0f, 0.99999994f);
        var back = Color.HSVToRGB(h, s, v);
        Assert.Equal(color.R, back.R, 4);
        Assert.Equal(color.G, back.G, 4);
        Assert.Equal(color.B, back.B, 4);
        // HSV carries no alpha, so the converted color is expected to be opaque.
        Assert.Equal(1f, back.A);
    }

    /// <summary>
    /// Hue is a fraction of the full circle: -1/3 wraps to 2/3, which is blue, and 1 wraps to 0,
    /// which is red.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 0f, 0f, 1f)]
    [InlineData(1f / 6f, 1f, 1f, 0f)]
    [InlineData(1f, 1f, 0f, 0f)]      // hue wraps
    [InlineData(-1f / 3f, 0f, 0f, 1f)]
    public void HSVToRGB_primary_hues(float h, float r, float g, float b)
    {
        var c = Color.HSVToRGB(h, 1f, 1f);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
    }

    [Fact]
    public void Arithmetic_and_lerp()
    {
        var a = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        // Halving a float merely lowers its exponent, so exact equality holds here.
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), a * 0.5f);
        Assert.Equal(a * 0.5f, 0.5f * a);
        Assert.Equal(new Color(0.2f, 0f, 0.6f, 0f), a * new Color(1f, 0f, 1f, 0f));
        // Sums are not clamped, so channels may exceed 1.
        Assert.Equal(new Color(1.2f, 1.4f, 1.6f, 1.8f), a + Color.White + Color.Clear.WithAlpha(0f));
        // The factor 3 is limited to 1 and stops at white, whereas the unclamped version carries
        // on to 2 with alpha staying 1.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 3f));
        Assert.Equal(new Color(2f, 2f, 2f), Color.LerpUnclamped(Color.Black, Color.White, 2f));
        Assert.True(Color.Gray == Color.Grey);
        Assert.Equal(0.3f, Color.Red.WithAlpha(0.3f).A);
    }
}
