/*
 * Checks the library that hands out content by path and type. RegisterSpriteSheet cuts a texture
 * into cells and registers them as name_0, name_1 and so on; LoadSpriteSheet does the same from a
 * PNG file; Load and LoadAll find entries again. The library is static, so its entries outlive a
 * test: paths here start with a random root, and Dispose removes the names the tests may have
 * used.
 */
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Rendering;

public sealed class ContentLibraryTests : IDisposable
{
    private readonly string root = "Tests" + Guid.NewGuid().ToString("N");

    public void Dispose()
    {
        // Covers the names of all the tests, so it also asks to remove names the current test did
        // not register.
        foreach (var name in new[] { "jets", "other" })
        {
            ContentLibrary.Unregister($"{root}/{name}");
            for (int i = 0; i < 8; i++) ContentLibrary.Unregister($"{root}/{name}_{i}");
        }
        ContentLibrary.Unregister($"{root}/clip");
        ContentLibrary.Unregister($"{root}/sub/one");
    }

    /// <summary>A 4 × 2 grid of 2 × 2 pixel cells; cell n (row by row from the top-left) is filled with red = 10·n.</summary>
    private static Texture2D Grid()
    {
        var t = new Texture2D(8, 4);
        for (int n = 0; n < 8; n++)
        {
            // Rows count from the top but pixel y counts from the bottom, hence 1 - rowFromTop.
            // Cell 5 has column 1 and row 1, so it fills x 2 to 3 and y 0 to 1 with red 50.
            int col = n % 4, rowFromTop = n / 4;
            for (int y = 0; y < 2; y++)
            for (int x = 0; x < 2; x++)
                t.SetPixel(col * 2 + x, (1 - rowFromTop) * 2 + y, new ColorBytes((byte)(10 * n), 0, 0));
        }
        return t;
    }

    private static void AssertSheet(Sprite[] sprites, Texture2D texture)
    {
        Assert.Equal(Enumerable.Range(0, 8).Select(n => $"jets_{n}"), sprites.Select(s => s.Name));
        for (int n = 0; n < 8; n++)
        {
            var r = sprites[n].Rect;
            Assert.Equal(new Vector2(2, 2), r.Size);
            Assert.Same(texture, sprites[n].Texture);
            // Two opposite corners are read to show that the rect covers its own cell. XMax and
            // YMax lie just outside it, hence the -1.
            Assert.Equal(new ColorBytes((byte)(10 * n), 0, 0), (ColorBytes)texture.GetPixel((int)r.X, (int)r.Y));
            Assert.Equal(new ColorBytes((byte)(10 * n), 0, 0), (ColorBytes)texture.GetPixel((int)r.XMax - 1, (int)r.YMax - 1));
        }
        // Cell 0 is at the top left, and as y points up its lower edge is at 2.
        Assert.Equal(new Rect(0, 2, 2, 2), sprites[0].Rect);
        Assert.Equal(new Rect(2, 0, 2, 2), sprites[5].Rect);
    }

    [Fact]
    public void Sprite_sheet_cells_are_named_and_ordered_row_by_row_from_the_top_left()
    {
        var texture = Grid();
        var returned = ContentLibrary.RegisterSpriteSheet($"{root}/jets", texture, 4, 2);
        var all = ContentLibrary.LoadAll<Sprite>($"{root}/jets");
        Assert.Equal(returned, all);
        AssertSheet(all, texture);
        Assert.Same(all[3], ContentLibrary.Load<Sprite>($"{root}/jets_3"));
        // One path answers by type: the sheet's path gives the texture, or the first sprite when a
        // Sprite is asked for. Eight cells end at jets_7, so jets_8 gives null.
        Assert.Same(texture, ContentLibrary.Load<Texture2D>($"{root}/jets"));
        Assert.Same(all[0], ContentLibrary.Load<Sprite>($"{root}/jets"));
        Assert.Null(ContentLibrary.Load<Sprite>($"{root}/jets_8"));
    }

    [Fact]
    public void Sprite_sheet_loads_from_a_png_file()
    {
        string file = Path.Combine(Path.GetTempPath(), $"sheet-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(file, Grid().EncodeToPNG());
        try
        {
            var sprites = ContentLibrary.LoadSpriteSheet($"{root}/jets", file, 4, 2);
            // The texture is created by the load, so it is taken from the first sprite;
            // AssertSheet then shows that the other sprites share it.
            AssertSheet(sprites, sprites[0].Texture);
            Assert.Equal((8, 4), (sprites[0].Texture.Width, sprites[0].Texture.Height));
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Missing_or_broken_sheet_files_log_and_give_no_sprites()
    {
        var errors = new List<string>();
        void Listen(LogKind kind, string text) { if (kind == LogKind.Error) errors.Add(text); }
        // Echo and the message event are static, so both are put back in the finally block, even
        // when an assertion fails.
        bool echo = EngineConsole.EchoToStandardError;
        EngineConsole.EchoToStandardError = false;
        EngineConsole.MessageLogged += Listen;
        string broken = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(broken, [1, 2, 3]);
        try
        {
            Assert.Empty(ContentLibrary.LoadSpriteSheet($"{root}/jets", Path.Combine(Path.GetTempPath(), "no-such-sheet.png"), 4, 2));
            Assert.Empty(ContentLibrary.LoadSpriteSheet($"{root}/other", broken, 4, 2));
            // One error for the missing file and one for the unreadable one.
            Assert.Equal(2, errors.Count);
            Assert.Empty(ContentLibrary.LoadAll<Sprite>($"{root}/jets"));
        }
        finally
        {
            EngineConsole.MessageLogged -= Listen;
            EngineConsole.EchoToStandardError = echo;
            File.Delete(broken);
        }
    }

    [Fact]
    public void Loads_by_path_and_type()
    {
        var clip = AudioClip.Silent(0.1f);
        ContentLibrary.Register($"{root}/clip", clip);
        ContentLibrary.Register($"{root}/sub/one", "text");
        ContentLibrary.RegisterSpriteSheet($"{root}/jets", Grid(), 4, 2);

        // The backslash path finds what was registered with a forward slash.
        Assert.Same(clip, ContentLibrary.Load<AudioClip>($"{root}\\clip"));
        // The path exists, but its content has another type, so the answer is null.
        Assert.Null(ContentLibrary.Load<Texture2D>($"{root}/clip"));
        Assert.Null(ContentLibrary.Load<AudioClip>($"{root}/nothing"));
        // LoadAll treats the root as a folder and keeps entries of the requested type, including
        // those in subfolders such as sub/one.
        Assert.Equal([clip], ContentLibrary.LoadAll<AudioClip>(root));
        Assert.Equal(["text"], ContentLibrary.LoadAll<string>(root));
        // the folder lists each sprite once, though a sheet's sprites are registered twice over
        Assert.Equal(8, ContentLibrary.LoadAll<Sprite>(root).Length);
    }
}
