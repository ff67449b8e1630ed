namespace Vantorel.Engine.Raylib;

using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

/// <summary>
/// Sees every mouse button press and release, not only the state raylib polls once a frame: a click whose press and
/// release arrive between two frames (a fast click, a touchpad tap, a slow frame) leaves raylib's state unchanged, so
/// polling alone loses it.
///
/// raylib keeps its GLFW private and offers no event queue for the mouse, so the hook sits in the window's own
/// callback table: the window handle raylib hands out is GLFW's window record, whose callback table is found by its
/// shape (the slots raylib fills and the ones it leaves empty, each filled one pointing into raylib's code). Our
/// callback records the edge and passes it on to raylib's. When the table is not found the hook stays out and the
/// feed polls as before.
/// </summary>
internal static unsafe class MouseEdgeHook
{
    // GLFW's window callback table, in slot order: pos, size, close, refresh, focus, iconify, maximize, fbsize,
    // scale, mouseButton, cursorPos, cursorEnter, scroll, key, character, charmods, drop. raylib fills the slots
    // marked true and leaves close, refresh and charmods empty; fbsize and scale depend on its window flags.
    private static readonly bool?[] TableShape =
    {
        true, true, false, false, true, true, true, null, null, true, true, true, true, true, true, false, true,
    };

    internal const int MouseButtonSlot = 9;
    private const int ScanSlots = 160;

    private static readonly List<(int Button, bool Down, Vector2 Position)> Pending = new();
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static nint* hookedSlot;

    public static bool Installed => hookedSlot is not null;

    /// <summary>Hooks the open window's button callback; false (and nothing changed) when its table is not recognised.</summary>
    public static bool TryInstall()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux() || !TryFindRaylibCode(out nuint low, out nuint high)) return false;
        var window = (nint*)Raylib_cs.Raylib.GetWindowHandle();
        if (window is null) return false;
        int table = FindTable(new ReadOnlySpan<nint>(window, ScanSlots), low, high);
        if (table < 0) return false;
        hookedSlot = window + table + MouseButtonSlot;
        raylibCallback = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)*hookedSlot;
        *hookedSlot = (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton;
        return true;
    }

    /// <summary>Gives back raylib's callback (before the window closes).</summary>
    public static void Uninstall()
    {
        if (!Installed) return;
        *hookedSlot = (nint)raylibCallback;
        hookedSlot = null;
        raylibCallback = null;
        Pending.Clear();
    }

    /// <summary>Hands the edges since the last call to the raw state, y flipped to a bottom-left origin.</summary>
    public static void Drain(RawInputState raw, int screenHeight)
    {
        foreach (var (button, down, p) in Pending) raw.AddMouseEdge(button, down, new Vector2(p.X, screenHeight - p.Y));
        Pending.Clear();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        var next = raylibCallback;
        if (next is not null) next(window, button, action, mods);
        try
        {
            // GLFW: 0 left, 1 right, 2 middle; action 1 press, 0 release. raylib has just taken the cursor position
            // of this moment, events arriving in order.
            if ((uint)button > 2 || (uint)action > 1 || Pending.Count >= 256) return;
            var p = Raylib_cs.Raylib.GetMousePosition();
            Pending.Add((button, action == 1, new Vector2(p.X, p.Y)));
        }
        catch (Exception)
        {
            // nothing may cross back into native code; the polled state still holds the button
        }
    }

    /// <summary>
    /// The slot where the callback table starts among <paramref name="slots"/>, with code between
    /// <paramref name="low"/> and <paramref name="high"/>; -1 when no place, or more than one, has its shape.
    /// </summary>
    internal static int FindTable(ReadOnlySpan<nint> slots, nuint low, nuint high)
    {
        int found = -1;
        for (int i = 0; i + TableShape.Length <= slots.Length; i++)
        {
            if (!Matches(slots.Slice(i, TableShape.Length), low, high)) continue;
            if (found >= 0) return -1; // two candidates: not sure which one it is
            found = i;
        }
        return found;
    }

    private static bool Matches(ReadOnlySpan<nint> slots, nuint low, nuint high)
    {
        for (int k = 0; k < TableShape.Length; k++)
        {
            if (TableShape[k] is not bool filled) continue;
            var v = (nuint)slots[k];
            bool code = v >= low && v < high;
            if (filled ? !code : v != 0) return false;
        }
        return true;
    }

    /// <summary>The address range of raylib's executable code in this process.</summary>
    private static bool TryFindRaylibCode(out nuint low, out nuint high)
    {
        low = nuint.MaxValue;
        high = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 6 || parts[1].Length < 3 || parts[1][2] != 'x') continue;
                if (!Path.GetFileName(parts[5].Trim()).StartsWith("libraylib", StringComparison.Ordinal)) continue;
                var range = parts[0].Split('-');
                if (range.Length != 2
                    || !ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var from)
                    || !ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var to)) continue;
                low = Math.Min(low, (nuint)from);
                high = Math.Max(high, (nuint)to);
            }
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
        return high > low;
    }
}
