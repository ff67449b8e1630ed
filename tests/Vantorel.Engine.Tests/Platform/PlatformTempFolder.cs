/*
 * Makes a folder with a unique name under the system's temporary path, builds paths and writes
 * files below it, and deletes it all on Dispose.
 */
namespace Vantorel.Engine.Tests.Platform;

/// <summary>A fresh folder per test, removed afterwards.</summary>
internal sealed class PlatformTempFolder : IDisposable
{
    public PlatformTempFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "vantorel-platform-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    public string Write(string relative, string text)
    {
        string path = PathOf(relative);
        // Creates missing parent folders, so "sub/nested/x.json" needs only one call.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        try
        {
            // An IOException here is swallowed, so a failed clean-up leaves the folder behind
            // without failing the test.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException) { }
    }
}
