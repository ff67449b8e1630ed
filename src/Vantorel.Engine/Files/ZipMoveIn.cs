/*
 * Merges an unpacked tree from a staging folder into a target folder that already exists. Run
 * first creates the missing folders, then moves the files across one at a time, setting each file
 * it replaces aside in a backup folder beside the staging folder. Both passes record what they
 * did, and on an exception RollBack walks those records backwards before the exception goes on to
 * the caller. The records are not cleared, so an instance is meant for a single Run.
 */
namespace Vantorel.Engine;

/// <summary>
/// Moves an unpacked tree into an existing folder; when a move fails half way, what was moved in is taken out
/// again and the replaced files are put back, so the folder ends as it was.
/// </summary>
internal sealed class ZipMoveIn
{
    private readonly string staging;
    private readonly string target;
    private readonly string backup;
    private readonly List<string> createdFolders = new();
    /// <summary>
    /// A null backupPath means the target had no such file, so undoing the move is a plain delete
    /// with nothing to restore.
    /// </summary>
    private readonly List<(string targetPath, string? backupPath)> movedFiles = new();

    public ZipMoveIn(string staging, string target)
    {
        this.staging = staging;
        this.target = target;
        // The backup is a sibling of staging, not a child, so deleting the staging folder
        // afterwards does not take rescued files with it.
        backup = staging + ".replaced";
    }

    public void Run()
    {
        try
        {
            // Ordinal order puts a parent before its children ("a" before "a/b"), so
            // createdFolders can be undone from its end, children first.
            foreach (string dir in Directory.EnumerateDirectories(staging, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string dest = Path.Combine(target, Path.GetRelativePath(staging, dir));
                if (File.Exists(dest)) throw new IOException($"{dest} is a file where the archive has a folder.");
                // A folder that was already there is not recorded, so a rollback leaves it alone.
                if (Directory.Exists(dest)) continue;
                Directory.CreateDirectory(dest);
                createdFolders.Add(dest);
            }
            foreach (string file in Directory.EnumerateFiles(staging, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                string relative = Path.GetRelativePath(staging, file);
                string dest = Path.Combine(target, relative);
                if (Directory.Exists(dest)) throw new IOException($"{dest} is a folder where the archive has a file.");
                string? saved = null;
                if (File.Exists(dest))
                {
                    saved = Path.Combine(backup, relative);
                    Directory.CreateDirectory(Path.GetDirectoryName(saved)!);
                    File.Move(dest, saved);
                }
                // Recorded before the move: if the move then fails, the file already set aside is
                // still put back.
                movedFiles.Add((dest, saved));
                File.Move(file, dest);
            }
        }
        catch
        {
            RollBack();
            throw;
        }
        // the replaced files are no longer needed once everything is in
        if (Directory.Exists(backup)) Directory.Delete(backup, recursive: true);
    }

    private void RollBack()
    {
        for (int i = movedFiles.Count - 1; i >= 0; i--)
        {
            var (dest, saved) = movedFiles[i];
            try
            {
                // When a file was replaced, dest is deleted only while its backup still exists;
                // otherwise dest could be the only copy left.
                if (File.Exists(dest) && (saved is null || File.Exists(saved))) File.Delete(dest);
                if (saved is not null && File.Exists(saved)) File.Move(saved, dest);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineConsole.LogError($"Could not put back {dest} after a failed extraction: {e.Message}");
            }
        }
        for (int i = createdFolders.Count - 1; i >= 0; i--)
        {
            try
            {
                // Only empty folders go, so anything else that has appeared in one survives.
                if (Directory.Exists(createdFolders[i]) && !Directory.EnumerateFileSystemEntries(createdFolders[i]).Any())
                    Directory.Delete(createdFolders[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        // a replaced file that could not be put back stays in the backup folder rather than being lost
        if (Directory.Exists(backup) && !Directory.EnumerateFiles(backup, "*", SearchOption.AllDirectories).Any())
            Directory.Delete(backup, recursive: true);
        else if (Directory.Exists(backup))
            EngineConsole.LogError($"Replaced files kept in {backup} after a failed extraction.");
    }
}
