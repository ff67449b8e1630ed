/*
 * Checks the shipped icon sheets and tables by reading them from the application's folder. Sheets
 * are decoded and examined cell by cell through Sheet and Drawn, while the tables go through the
 * application's own parsers, so a file that is valid by itself but unreadable to the program also
 * fails. The last tests join the pieces: the icon loader turns an aircraft's type and category
 * into a number and a sprite, and the sprite it cuts for icon 0 is checked for its direction.
 */
using System.Text.RegularExpressions;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;
using Vantorel.Tests.Core;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>The shipped icon sheets, the type-to-icon table and the category table, as the application reads them.</summary>
public sealed class ShippedIconFilesTests : IDisposable
{
    /// <summary>
    /// Width and height of one icon cell in pixels; sheet sizes, cell numbers and the pixel
    /// thresholds below all follow from it.
    /// </summary>
    private const int Cell = 128;
    private readonly FileServiceHost host = new();

    public void Dispose() => host.Dispose();

    private static Texture2D Sheet(string name)
    {
        var texture = new Texture2D(1, 1);
        Assert.True(texture.LoadImage(File.ReadAllBytes(AppFolders.Shipped(name))), name + " does not decode");
        // A sheet that is not a whole number of cells would shift or cut the icons, and the cell
        // arithmetic in Drawn would not hold.
        Assert.True(texture.Width % Cell == 0 && texture.Height % Cell == 0, $"{name} is {texture.Width}x{texture.Height}");
        return texture;
    }

    /// <summary>Pixels of cell n (row by row from the top-left) that are more than half opaque.</summary>
    private static int Drawn(Texture2D sheet, int n, int x0 = 0, int y0 = 0, int size = Cell)
    {
        int columns = sheet.Width / Cell;
        // Cells count from the top but pixel rows from the bottom, so top is the cell's lowest y.
        // On a 512 by 256 sheet, cell 5 is column 1 of the second row: left 128, top 256 - 256 =
        // 0.
        int left = n % columns * Cell, top = sheet.Height - (n / columns + 1) * Cell;
        int drawn = 0;
        for (int y = y0; y < y0 + size; y++)
            for (int x = x0; x < x0 + size; x++)
                if (sheet.GetPixel(left + x, top + y).A > 0.5f) drawn++;
        return drawn;
    }

    /// <summary>
    /// Splits on the line feed only, so a carriage return stays on its line and fails the pattern
    /// of the type table test.
    /// </summary>
    private static string[] Lines(string name) =>
        File.ReadAllText(AppFolders.Shipped(name)).Split('\n').Where(l => l.Length > 0).ToArray();

    [Fact]
    public void Every_icon_the_tables_name_is_a_drawn_cell_of_the_sheet()
    {
        var sheet = Sheet("Vantorel_AcIcons.png");
        int icons = sheet.Width / Cell * (sheet.Height / Cell);
        // Icon numbers come from two places, the type table and the default icon of each category,
        // and both must point into the sheet.
        var used = SaveSerial.ParseAcTypeIcons(File.ReadAllText(AppFolders.Shipped("Vantorel_AcTypeIcons.txt"))).Select(i => i.IconNumber)
            .Concat(IcaoCatagoriesList.FromJson(File.ReadAllText(AppFolders.Shipped(SaveSerial.IcaoCategoriesFileName))).Select(c => (int)c.DefaultIcon))
            .Distinct().ToArray();

        // A number past the last cell would name no picture. The blank check after this covers
        // unused cells too: more than 16384 / 50 = 327 pixels must be drawn.
        Assert.All(used, n => Assert.InRange(n, 0, icons - 1));
        // no blank cell: every number of the sheet shows something, icon 0 above all
        for (int n = 0; n < icons; n++) Assert.True(Drawn(sheet, n) > Cell * Cell / 50, $"icon {n} is nearly blank");
        // white: the colours come from the tint
        var pixel = sheet.GetPixel(Cell / 2, sheet.Height - Cell / 2);
        // Samples a single pixel, the centre of icon 0, and looks at its colour only, not its
        // opacity.
        Assert.Equal((1f, 1f, 1f), (pixel.R, pixel.G, pixel.B));
    }

    [Fact]
    public void The_frame_sheet_holds_an_open_octagon_and_a_filled_one()
    {
        var sheet = Sheet("Vantorel_AcIconFrames.png");
        Assert.Equal((2 * Cell, Cell), (sheet.Width, sheet.Height));
        // The square from 32 to 96 in each direction is the middle of a cell, 64 by 64 = 4096
        // pixels. The open frame must have none of them drawn, the filled one all of them.
        int quarter = Cell / 4;
        Assert.Equal(0, Drawn(sheet, 0, quarter, quarter, Cell / 2));
        Assert.Equal(Cell * Cell / 4, Drawn(sheet, 1, quarter, quarter, Cell / 2));
        Assert.True(Drawn(sheet, 0) > Cell * 8, "the frame has no outline");
    }

    [Fact]
    public void The_type_table_is_well_formed_with_one_row_per_type()
    {
        var lines = Lines("Vantorel_AcTypeIcons.txt");
        var rows = SaveSerial.ParseAcTypeIcons(File.ReadAllText(AppFolders.Shipped("Vantorel_AcTypeIcons.txt")));

        Assert.All(lines, l => Assert.Matches(new Regex("^[A-Z0-9]{2,4},[0-9]+$"), l));
        // Equal counts mean that the parser dropped no line; the next check rules out a type
        // listed twice with different icons.
        Assert.Equal(lines.Length, rows.Count);
        Assert.Equal(rows.Count, rows.Select(r => r.acType).Distinct().Count());
        Assert.True(rows.Count >= 150, "rows: " + rows.Count);
    }

    [Fact]
    public void The_category_table_has_every_emitter_category_once_in_order()
    {
        var rows = IcaoCatagoriesList.FromJson(File.ReadAllText(AppFolders.Shipped(SaveSerial.IcaoCategoriesFileName)));
        // A0 to A7, then B, C and D likewise, 32 codes. Comparing the sequences catches a missing,
        // repeated or misplaced row at once.
        var expected = "ABCD".SelectMany(letter => Enumerable.Range(0, 8).Select(n => letter + n.ToString())).ToArray();

        Assert.Equal(expected, rows.Select(r => r.Category).ToArray());
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.Description), r.Category));
        Assert.All(rows, r => Assert.False(string.IsNullOrWhiteSpace(r.LongDescription), r.Category));
    }

    /// <summary>
    /// The "[ NA ]" types leave the category to decide, so A7 gives 8 and B1 gives 9. An unlisted
    /// type without a category ends at icon 0.
    /// </summary>
    [Theory]
    [InlineData("B738", "A3", 2)]
    [InlineData("A388", "A5", 4)]
    [InlineData("R44", "A1", 8)]
    [InlineData("[ NA ]", "A7", 8)]
    [InlineData("[ NA ]", "B1", 9)]
    [InlineData("[ NA ]", "B6", 11)]
    [InlineData("[ NA ]", "C1", 12)]
    [InlineData("ZZZZ", "[ NA ]", 0)]
    public void The_shipped_tables_and_sheet_give_an_aircraft_its_icon(string type, string category, int expected)
    {
        // Both tables have to be in the data controller before the loader is asked for a number,
        // as it looks the type and category up there.
        host.Files.LoadAcTypeIconData();
        host.Files.LoadIcaoCategoryCodes();
        var loader = new SceneObject("Icons").AddComponent<AcIconSpriteSheetLoader>();
        loader.dataController = host.Data;
        var aircraft = new SceneObject("A1B2C3").AddComponent<TrafficCube>();
        aircraft.aircraftTypeCode = type;
        aircraft.trafficUnit.icaoCategory = category;

        int icon = loader.GetIconNumberFromTrafficCube(aircraft);

        Assert.Equal(expected, icon);
        // The sprite's name ends in its number, which ties the number found in the tables to the
        // cell cut from the sheet.
        Assert.Equal("Vantorel_AcIcons_" + expected, loader.GetIconSprite(icon)!.Name);
        Assert.NotNull(loader.iconFrameSprite);
        Assert.NotNull(loader.iconBackgroundSprite);
    }

    [Fact]
    public void The_unknown_icon_as_the_loader_cuts_it_points_up()
    {
        var loader = new SceneObject("Icons").AddComponent<AcIconSpriteSheetLoader>();
        loader.dataController = host.Data;
        // Asked for by number, so this needs neither table loaded.
        var arrow = loader.GetIconSprite(0)!;
        var rect = arrow.Rect;
        int x0 = (int)rect.X, y0 = (int)rect.Y, w = (int)rect.Width, h = (int)rect.Height;
        // Opaque pixels in each half. The check below wants the upper count under three quarters
        // of the lower, in whole numbers: 1500 against 2200 passes, as 6000 is less than 6600.
        int upper = 0, lower = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
                if (arrow.Texture.GetPixel(x, y).A > 0.5f)
                {
                    // sprite rows count from the bottom: the upper half is the higher y
                    if (y >= y0 + h / 2) upper++;
                    else lower++;
                }

        Assert.Equal((Cell, Cell), (w, h));
        // the arrow narrows to its tip: drawn upside down the upper half would hold more
        Assert.True(upper * 4 < lower * 3, $"upper {upper}, lower {lower}");
        // A cell of 128 pixels measures one world unit each way, so code that scales the sprite
        // can treat the scale as its size.
        Assert.Equal(new System.Numerics.Vector2(1f, 1f), arrow.WorldSize);
    }
}
