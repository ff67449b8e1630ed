/*
 * Checks the key-value store that keeps its values in a JSON file inside a folder, and its
 * in-memory counterpart. The tests usually write through one FileSecureStore and read through a
 * new one on the same folder, so a value has to pass through the file to be seen. Others plant a
 * file first to see how damage, size and file permissions are handled. The log recorder shows what
 * was warned about.
 */
using System.Runtime.Versioning;
using Vantorel.Engine;

namespace Vantorel.Engine.Tests.Platform;

public sealed class SecureStoreTests : IDisposable
{
    private readonly PlatformTempFolder folder = new();
    private readonly LogRecorder log = new();

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string FilePath => folder.PathOf(FileSecureStore.FileName);

    [Fact]
    public void ValuesSurviveANewStoreAndNullDeletes()
    {
        var store = new FileSecureStore(folder.Root);
        store.Set("token", "s3cr3t-\"quoted\"\n");
        store.Set("user", "ann");

        var again = new FileSecureStore(folder.Root);
        Assert.Equal("s3cr3t-\"quoted\"\n", again.Get("token"));
        Assert.Equal("ann", again.Get("user"));
        Assert.Null(again.Get("missing"));

        again.Set("token", null);
        // A third instance proves that the deletion reached the file and left the other name
        // alone.
        var third = new FileSecureStore(folder.Root);
        Assert.Null(third.Get("token"));
        Assert.Equal("ann", third.Get("user"));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void FileIsOwnerOnlyAndNoTemporaryFileStays()
    {
        var store = new FileSecureStore(folder.Root);

        // The first Set creates the file and the second replaces it, so both paths must leave
        // owner-only access and no extra file in the folder.
        store.Set("token", "a");
        store.Set("token", "b");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
        Assert.Equal([FileSecureStore.FileName], Directory.GetFiles(folder.Root).Select(Path.GetFileName));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void AFileLeftWorldReadableIsReplacedByAnOwnerOnlyOne()
    {
        File.WriteAllText(FilePath, "{\"token\":\"old\"}");
        File.SetUnixFileMode(FilePath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var store = new FileSecureStore(folder.Root);
        // Loose permissions do not stop the old value from being read; the next Set is what
        // tightens them.
        Assert.Equal("old", store.Get("token"));

        store.Set("token", "new");

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
    }

    /// <summary>
    /// The cases cover broken syntax, a root that is not an object, values that are not strings,
    /// control characters, and escapes that form half a surrogate pair, which is no valid text.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[\"token\"]")]
    [InlineData("{\"token\": 42}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"token\": \"\\ud800\"}")]
    [InlineData("{\"token\": \"\\udc00 x\"}")]
    [InlineData("{\"token\": {\"deep\": [[[[]]]]}}")]
    public void CorruptFileReadsEmptyIsKeptAsideAndSaidOnce(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new FileSecureStore(folder.Root);

        Assert.Null(store.Get("token"));
        // A second read must not warn again, which the single warning below confirms.
        Assert.Null(store.Get("other"));
        Assert.Single(log.Warnings, w => w.Contains("could not be read", StringComparison.Ordinal));
        // kept byte for byte before anything can replace it
        Assert.Equal(content, File.ReadAllText(FilePath + KeptCopies.Suffix));
        var damage = store.TakeDamage();
        Assert.NotNull(damage);
        Assert.Equal(FileSecureStore.FileName + KeptCopies.Suffix, damage.Kept);
        // Taking the damage report clears it, so a second call gives null.
        Assert.Null(store.TakeDamage());

        store.Set("token", "fresh");

        Assert.Equal("fresh", new FileSecureStore(folder.Root).Get("token"));
        // The new value went to the main file, and the kept copy still holds the damaged content.
        Assert.Equal(content, File.ReadAllText(FilePath + KeptCopies.Suffix));
    }

    [Fact]
    public void AFilePastTheBoundIsKeptAsideUnread()
    {
        // The text around the value adds 12 bytes, so the file is MaxBytes + 12 long. It is valid
        // JSON, which leaves its size as the reason to refuse it.
        File.WriteAllText(FilePath, "{\"token\":\"" + new string('x', (int)FileSecureStore.MaxBytes) + "\"}");
        var store = new FileSecureStore(folder.Root);

        Assert.Null(store.Get("token"));
        Assert.Contains("larger than", store.TakeDamage()!.Problem, StringComparison.Ordinal);
        Assert.True(File.Exists(FilePath + KeptCopies.Suffix));
    }

    [Fact]
    public void ValuesNeverReachTheLog()
    {
        const string secret = "hunter2-very-secret";
        var store = new FileSecureStore(folder.Root);
        store.Set("token", secret);
        // The closing brace is missing, so reading fails with the secret in the text being parsed.
        File.WriteAllText(FilePath, "{\"token\":\"" + secret + "\",");

        Assert.Null(new FileSecureStore(folder.Root).Get("token"));

        // Without this check the next one would also pass on an empty log.
        Assert.NotEmpty(log.Lines);
        Assert.DoesNotContain(secret, log.All, StringComparison.Ordinal);
    }

    [Fact]
    public void DeletingAMissingNameWritesNothing()
    {
        new FileSecureStore(folder.Root).Set("token", null);

        Assert.False(File.Exists(FilePath));
    }

    [Fact]
    public void MemoryStoreRoundTrip()
    {
        var store = new MemorySecureStore();
        store.Set("a", "1");
        store.Set("b", "2");
        store.Set("a", null);

        Assert.Null(store.Get("a"));
        Assert.Equal("2", store.Get("b"));
        Assert.Equal(["b"], store.Names);
    }
}
