/*
 * Checks that UiPainter.Pack gives the 32-bit colour layout ImGui reads, first against fixed
 * constants through both overloads, then against ImGui's own conversion from floats.
 */
using System.Numerics;
using ImGuiNET;
using Raylib_cs;
using Xunit;

namespace Vantorel.Engine.Raylib.Tests.Drawing;

using Color = Raylib_cs.Color;

public sealed class ColourPackingTests
{
    [Theory]
    [InlineData(255, 0, 0, 255, 0xFF0000FFu)]
    [InlineData(0, 255, 0, 255, 0xFF00FF00u)]
    [InlineData(0, 0, 255, 255, 0xFFFF0000u)]
    [InlineData(0, 0, 0, 128, 0x80000000u)]
    [InlineData(0x12, 0x34, 0x56, 0x78, 0x78563412u)]
    public void Pack_puts_red_in_the_low_byte_and_alpha_in_the_high_byte(byte r, byte g, byte b, byte a, uint expected)
    {
        // In the last case the four channels differ, so 0x12, 0x34, 0x56, 0x78 must give
        // 0x78563412 and any swapped pair shows.
        Assert.Equal(expected, UiPainter.Pack(r, g, b, a));
        Assert.Equal(expected, UiPainter.Pack(new Color(r, g, b, a)));
    }

    [Theory]
    [InlineData(255, 128, 0, 255)]
    [InlineData(17, 34, 51, 68)]
    [InlineData(0, 0, 0, 0)]
    public void Pack_matches_imguis_own_packing(byte r, byte g, byte b, byte a)
    {
        var imgui = ImGui.ColorConvertFloat4ToU32(new Vector4(r / 255f, g / 255f, b / 255f, a / 255f));
        Assert.Equal(imgui, UiPainter.Pack(r, g, b, a));
    }
}
