/*
 * Saves a PNG to disk without blocking the caller. SaveImage checks the bytes and the names on the
 * calling thread, then hands folder creation and writing to a worker, where WriteNew picks a free
 * file name. Refusals, successes and caught I/O errors go through the one local Reply, which
 * carries the outcome to the main thread when there is one.
 */
namespace Vantorel.Engine;

/// <summary>
/// Saves images under the user's pictures folder ($XDG_PICTURES_DIR, else ~/Pictures), in a sub-folder per album.
/// An existing file is never replaced: a "-1", "-2", … suffix is added. The write runs on a worker thread; the
/// callback is posted to the main thread.
/// </summary>
public sealed class PicturesGallery : IGallery
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly string? root;

    /// <param name="root">The pictures folder; null finds the user's.</param>
    public PicturesGallery(string? root = null) => this.root = root;

    public static string UserPicturesFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
    }

    public void SaveImage(byte[] png, string album, string fileName, Action<bool, string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        // Looked up here, on the calling thread, because a pool thread has no MainThreadContext of
        // its own. When none is found, done runs on whichever thread replies: the caller for a
        // refusal, the worker for a save.
        var main = SynchronizationContext.Current as MainThreadContext ?? EngineHost.Current?.MainThread;
        void Reply(bool ok, string text)
        {
            if (main is null) done(ok, text);
            else main.Post(() => done(ok, text));
        }

        string? name = GalleryNames.SanitiseFileName(fileName);
        // An empty album stays "", which Path.Combine ignores, so the image lands directly in the
        // pictures folder.
        string? folderName = string.IsNullOrEmpty(album) ? "" : GalleryNames.Sanitise(album);
        // The length test comes first because AsSpan would throw on a shorter array. Only the
        // signature is compared; nothing after it is decoded.
        if (png is null || png.Length < PngSignature.Length || !png.AsSpan(0, PngSignature.Length).SequenceEqual(PngSignature))
        {
            Reply(false, "the image is not a PNG");
            return;
        }
        if (name is null || folderName is null)
        {
            Reply(false, $"\"{(name is null ? fileName : album)}\" cannot be made a safe file name");
            EngineConsole.LogWarning($"Image not saved: the name \"{(name is null ? fileName : album)}\" cannot be made safe.");
            return;
        }
        string baseFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root ?? UserPicturesFolder()));
        // The worker reads the caller's own array, so png must stay unchanged until done is
        // called.
        Task.Run(() =>
        {
            try
            {
                string folder = Path.GetFullPath(Path.Combine(baseFolder, folderName));
                // The separator in the prefix keeps out siblings: with base /home/u/Pictures,
                // /home/u/Pictures2 begins with the same text but is refused.
                if (folder != baseFolder && !folder.StartsWith(baseFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) throw new IOException("The album is outside the pictures folder.");
                Directory.CreateDirectory(folder);
                string path = WriteNew(folder, name, png);
                Reply(true, path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineConsole.LogWarning($"Image \"{name}\" not saved: {e.Message}");
                Reply(false, e.Message);
            }
        });
    }

    private static string WriteNew(string folder, string name, byte[] png)
    {
        string stem = Path.GetFileNameWithoutExtension(name), extension = Path.GetExtension(name);
        // With shot.png and shot-1.png present, n = 0 and 1 fail and n = 2 creates shot-2.png. An
        // IOException moves on only while the path exists and n is under 10000; otherwise it
        // reaches SaveImage, which replies false.
        for (int n = 0; ; n++)
        {
            string path = Path.Combine(folder, n == 0 ? name : $"{stem}-{n.ToString(System.Globalization.CultureInfo.InvariantCulture)}{extension}");
            try
            {
                // CreateNew, so two saves of one name at once cannot overwrite each other
                using var fs = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                fs.Write(png);
                fs.Flush(flushToDisk: true);
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 10000)
            {
            }
        }
    }
}
