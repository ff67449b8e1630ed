using System.Runtime.InteropServices;

namespace Vantorel.Engine;

/// <summary>What stands at a path, without following a link there.</summary>
internal enum FileKind
{
    Missing,
    Regular,
    Folder,
    Link,

    /// <summary>A device, a pipe or a socket: nothing a save may replace.</summary>
    Special,
}

/// <summary>
/// Tells a regular file from a device, pipe or socket. The class library reports all of them as plain files on
/// Unix, so on Linux the file type comes from lstat; elsewhere only folders and links are told apart.
/// </summary>
internal static class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int LinkType = 0xA000;

    public static FileKind Of(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return FileKind.Link;
            if (Directory.Exists(path)) return FileKind.Folder;
            if (!info.Exists) return FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FileKind.Special;
        }
        return UnixType(path) switch
        {
            null or RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    /// <summary>The type bits of the path's mode on Linux; null where they cannot be read.</summary>
    private static int? UnixType(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // where st_mode stands in struct stat: after dev, ino and a 64-bit nlink on x86-64; after dev and ino elsewhere
        int offset = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => 24,
            Architecture.Arm64 or Architecture.LoongArch64 or Architecture.RiscV64 => 16,
            _ => -1,
        };
        if (offset < 0) return null;
        var buffer = new byte[256];
        try
        {
            if (LStat(path, buffer) != 0) return null;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        return BitConverter.ToInt32(buffer, offset) & TypeMask;
    }

    [DllImport("libc", EntryPoint = "lstat")]
    private static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] buffer);
}
