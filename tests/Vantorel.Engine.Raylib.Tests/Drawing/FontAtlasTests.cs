/*
 * Tests font loading and text measuring against the shipped font files. The fixture finds the
 * repository, creates an ImGui context and loads the faces; xUnit builds it once and hands it to
 * each test of the class, so the tests share one atlas and should only read it. Faces are looked
 * up by casting a FontStyle to an index, which is why their load order is tested as well as their
 * glyphs. Expected widths come from ImGui's own advances or from comparing two measurements.
 */
using ImGuiNET;
using Xunit;

namespace Vantorel.Engine.Raylib.Tests.Drawing;

/// <summary>Builds the real shipped fonts into an ImGui atlas on the CPU (no GL needed).</summary>
public sealed unsafe class FontAtlasFixture : IDisposable
{
    public static readonly string FontFolder = Path.Combine(FindRepo(), "src", "Vantorel", "data", "fonts");

    private readonly IntPtr _context;
    /// <summary>
    /// Unmanaged memory that ImGui refers to by pointer and does not copy, so it must outlive the
    /// building of the atlas; Dispose frees it only after the context is gone.
    /// </summary>
    private readonly ushort* _ranges;

    public FontAtlasFixture()
    {
        _context = ImGui.CreateContext();
        // CreateContext makes the new context current only when there is none yet, so it is
        // selected explicitly before GetIO is used.
        ImGui.SetCurrentContext(_context);
        _ranges = ImGuiRenderer.AllocGlyphRanges();
        Fonts = ImGuiRenderer.AddFonts(ImGui.GetIO().Fonts, ImGuiRenderer.FontPaths(FontFolder), BakedSize, _ranges, 4);
    }

    public const float BakedSize = 32f;

    public ImFontPtr[] Fonts { get; }

    public void Dispose()
    {
        ImGui.DestroyContext(_context);
        System.Runtime.InteropServices.NativeMemory.Free(_ranges);
    }

    private static string FindRepo()
    {
        // Climbs from the test's output folder to the first parent holding Vantorel.slnx, so the
        // result does not depend on the working directory or the build configuration.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantorel.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("The repository root (with Vantorel.slnx) was not found above the test folder.");
    }
}

public sealed class FontAtlasTests : IClassFixture<FontAtlasFixture>
{
    private readonly FontAtlasFixture _atlas;

    public FontAtlasTests(FontAtlasFixture atlas) => _atlas = atlas;

    public static TheoryData<FontStyle, char> StyledGlyphs()
    {
        var data = new TheoryData<FontStyle, char>();
        // Four styles by eleven characters give 44 cases, so a failure names one face and one
        // glyph.
        foreach (var style in new[] { FontStyle.Normal, FontStyle.Bold, FontStyle.Italic, FontStyle.Bold | FontStyle.Italic })
            foreach (var c in "A°•–…→▲■●łŁ")
                data.Add(style, c);
        return data;
    }

    [Theory]
    [MemberData(nameof(StyledGlyphs))]
    public unsafe void Every_face_has_the_interface_symbols(FontStyle style, char c)
    {
        // The lookup without fallback returns null for a missing glyph; the ordinary one would
        // return the substitute glyph and hide the gap.
        var glyph = _atlas.Fonts[(int)style].FindGlyphNoFallback(c);
        Assert.True(glyph.NativePtr != null, $"U+{(int)c:X4} missing from {style}");
    }

    [Fact]
    public void Faces_are_loaded_in_style_order()
    {
        // ImGui's debug name is the file name, a comma and the size, so the part before the comma
        // is compared.
        var names = _atlas.Fonts.Select(f => f.GetDebugName()).ToArray();
        Assert.Equal(ImGuiRenderer.FontFileNames, names.Select(n => n.Split(',')[0]).ToArray());
    }

    [Theory]
    [InlineData("°", 16f)]
    [InlineData("•", 24f)]
    [InlineData("270°", 12f)]
    public void Measure_decodes_utf8_and_scales_from_the_baked_size(string text, float size)
    {
        var font = _atlas.Fonts[0];
        // ImGui.NET's managed glyph struct misreads the native bitfields, so ask ImGui for advances.
        float baked = text.Sum(c => font.GetCharAdvance(c));
        var measured = UiPainter.Measure(font, text, size);
        // At size 12 the summed advances shrink by 12 / 32 = 0.375; the height of one line is the
        // size itself.
        Assert.Equal(baked * size / FontAtlasFixture.BakedSize, measured.X, 3);
        Assert.Equal(size, measured.Y, 3);
    }

    [Fact]
    public void Measure_reports_the_widest_line_and_all_lines_height()
    {
        var font = _atlas.Fonts[0];
        var wide = UiPainter.Measure(font, "Altitude 12,500 ft", 20f);
        var both = UiPainter.Measure(font, "FL125\nAltitude 12,500 ft", 20f);
        Assert.Equal(wide.X, both.X, 3);
        // Two lines at size 20 are 40 high, while the shorter first line must not affect the
        // width.
        Assert.Equal(40f, both.Y, 3);
    }

    [Fact]
    public void Bold_text_is_wider_than_regular()
    {
        var regular = UiPainter.Measure(_atlas.Fonts[(int)FontStyle.Normal], "Altitude", 20f);
        var bold = UiPainter.Measure(_atlas.Fonts[(int)FontStyle.Bold], "Altitude", 20f);
        Assert.True(bold.X > regular.X * 1.05f);
    }

    [Fact]
    public void Long_text_beyond_the_stack_buffer_measures_like_its_parts()
    {
        var font = _atlas.Fonts[0];
        var part = "Heading 270° • ";
        // The part has 15 characters but 18 bytes in UTF-8, so the whole text is 1500 characters
        // and 1800 bytes. Widths are compared as whole numbers, since rounding errors add up over
        // the sum.
        var text = string.Concat(Enumerable.Repeat(part, 100));
        Assert.Equal(UiPainter.Measure(font, part, 14f).X * 100, UiPainter.Measure(font, text, 14f).X, 0);
    }

    [Theory]
    [InlineData("", 20f)]
    [InlineData("FL125", 0f)]
    [InlineData("FL125", -3f)]
    public void Empty_text_or_no_size_measures_zero(string text, float size) =>
        Assert.Equal(System.Numerics.Vector2.Zero, UiPainter.Measure(_atlas.Fonts[0], text, size));

    [Fact]
    public void Missing_font_names_the_file()
    {
        var folder = Directory.CreateTempSubdirectory().FullName;
        // Only the regular face is copied, so the bold one is the first missing and its full path
        // must be in the exception.
        File.Copy(Path.Combine(FontAtlasFixture.FontFolder, "DejaVuSans.ttf"), Path.Combine(folder, "DejaVuSans.ttf"));
        var ex = Assert.Throws<FileNotFoundException>(() => ImGuiRenderer.FontPaths(folder));
        Assert.Equal(Path.Combine(folder, "DejaVuSans-Bold.ttf"), ex.FileName);
    }
}
