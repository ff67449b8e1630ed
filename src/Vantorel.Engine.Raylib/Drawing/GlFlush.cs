namespace Vantorel.Engine.Raylib;

using System.Runtime.InteropServices;

/// <summary>
/// Hands the frame's GL commands to the driver without waiting for them, so a driver that draws on its own threads
/// (a software GL) draws the frame while the next frame's update runs. raylib keeps GL's entry points in its loader's
/// pointers; where that pointer cannot be found flushing is left to the swap.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Flush = Find();

    public static void Now()
    {
        if (Flush != null) Flush();
    }

    private static delegate* unmanaged<void> Find()
    {
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var lib))
                return null;
            if (!NativeLibrary.TryGetExport(lib, "glad_glFlush", out var slot) || slot == 0) return null;
            return (delegate* unmanaged<void>)*(nint*)slot;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
