using System.Text.Json;

namespace Vantorel.Engine;

/// <summary>
/// Secrets in "Vantorel_secrets.json" in the data folder: one JSON object of string values, readable by the user
/// only (mode 0600). Every change rewrites the whole file through a temporary file made 0600 before anything is
/// written into it, then renamed over the old one. A file that cannot be read as such an object reads as empty,
/// with a warning, and is kept aside first (<see cref="KeptCopies"/>); one that could not be kept is never
/// written over. Neither names nor values are logged.
/// </summary>
public sealed class FileSecureStore : ISecureStore
{
    public const string FileName = "Vantorel_secrets.json";

    /// <summary>Largest secrets file read.</summary>
    public const long MaxBytes = 1L << 20;

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly object gate = new();
    private Dictionary<string, string>? values;
    private KeptFileDamage? damage;

    public FileSecureStore(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
    }

    public string FilePath { get; }

    public string? Get(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate) return Loaded().GetValueOrDefault(name);
    }

    public void Set(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            var all = Loaded();
            if (value is null)
            {
                if (!all.Remove(name)) return;
            }
            else
            {
                all[name] = value;
            }
            try
            {
                Write(all);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // the value stays in memory for this session; the message carries no secret
                EngineConsole.LogError($"The secure store could not be written ({e.GetType().Name}); the change lasts until the application ends.");
            }
        }
    }

    /// <summary>The damage met when the file was read, once: the caller says so to the user.</summary>
    public KeptFileDamage? TakeDamage()
    {
        lock (gate)
        {
            var taken = damage;
            damage = null;
            return taken;
        }
    }

    private Dictionary<string, string> Loaded() => values ??= Read();

    private Dictionary<string, string> Read()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return result;
            bytes = BoundedFile.ReadAllBytes(FilePath, MaxBytes);
        }
        catch (InvalidDataException e)
        {
            return Damaged(e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineConsole.LogWarning($"The secure store could not be read ({e.GetType().Name}); it reads as empty.");
            return result;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // a value given as null is no value
                if (p.Value.ValueKind == JsonValueKind.Null) continue;
                if (p.Value.ValueKind != JsonValueKind.String) throw new JsonException("a value is not a string");
                result[p.Name] = p.Value.GetString()!;
            }
            return result;
        }
        // a lone surrogate escape fails as an InvalidOperationException; no failure text quotes a value
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Damaged(e.Message);
        }
    }

    private Dictionary<string, string> Damaged(string problem)
    {
        string? kept = KeptCopies.KeepAside(FilePath, copy: false, out string? keepFailure);
        damage = new KeptFileDamage(FilePath, problem, kept, keepFailure);
        // the one log line of it; the application puts it on its status line
        EngineConsole.LogWarning(kept is not null
            ? $"The secrets file {FileName} could not be read ({problem}); it was kept as {kept}, and it reads as empty."
            : $"The secrets file {FileName} could not be read ({problem}); it could not be kept aside ({keepFailure}) and is not written over in this run, and it reads as empty.");
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private void Write(Dictionary<string, string> all)
    {
        if (!KeptCopies.MayWrite(FilePath)) throw new IOException("the damaged secrets file could not be kept aside and is not written over");
        string folder = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(folder);
        string temp = Path.Combine(folder, $".{FileName}.{Guid.NewGuid():N}.tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var fs = new FileStream(temp, options))
            {
                // the umask can only take bits away; set the mode exactly before a secret is in the file
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(fs.SafeFileHandle, OwnerOnly);
                using (var json = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
                {
                    json.WriteStartObject();
                    foreach (var (k, v) in all.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteString(k, v);
                    json.WriteEndObject();
                }
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
