using Xunit;

namespace Vantorel.Engine.Raylib.Tests.Window;

/// <summary>
/// The hook writes into the window's callback table only where its shape is unmistakable. The window record here is
/// laid out as a real run showed it: other pointers before (the context's functions), the table, then zeros.
/// </summary>
public sealed class MouseEdgeHookTests
{
    private const nint Low = 0x7000_0000, High = 0x7010_0000;
    private const nint Code = 0x7000_1000;
    private const int TableAt = 90;

    // pos, size, close, refresh, focus, iconify, maximize, fbsize, scale, mouseButton, cursorPos, cursorEnter,
    // scroll, key, character, charmods, drop: 1 points into the library's code, 0 empty
    private const string RealTable = "11001110011111101";

    public static TheoryData<string, string, int> Records => new()
    {
        { "as raylib fills it", RealTable, TableAt },
        { "with the framebuffer and scale callbacks set", "11001111111111101", TableAt },
        { "a character-with-modifiers callback set", "11001110011111111", -1 },
        { "no drop callback", "11001110011111100", -1 },
        { "no mouse button callback", "11001110001111101", -1 },
        { "a refresh callback set", "11011110011111101", -1 },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_table_is_found_only_by_its_exact_shape(string what, string table, int expected)
    {
        var slots = Record(table);
        Assert.True(expected == MouseEdgeHook.FindTable(slots, (nuint)Low, (nuint)High), what);
    }

    [Fact]
    public void Pointers_outside_the_library_or_two_places_of_that_shape_leave_the_window_alone()
    {
        var outside = Record(RealTable);
        outside[TableAt + MouseEdgeHook.MouseButtonSlot] = High + 0x10;
        Assert.Equal(-1, MouseEdgeHook.FindTable(outside, (nuint)Low, (nuint)High));

        var twice = Record(RealTable);
        Fill(twice, 120, RealTable);
        Assert.Equal(-1, MouseEdgeHook.FindTable(twice, (nuint)Low, (nuint)High));
    }

    private static nint[] Record(string table)
    {
        var slots = new nint[160];
        // the context's six functions, as in the record before the table
        for (int i = 75; i <= 80; i++) slots[i] = Code + i;
        Fill(slots, TableAt, table);
        return slots;
    }

    private static void Fill(nint[] slots, int at, string table)
    {
        for (int k = 0; k < table.Length; k++) slots[at + k] = table[k] == '1' ? Code + 16 * k : 0;
    }
}
