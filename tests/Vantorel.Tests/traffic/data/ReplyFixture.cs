using System.Runtime.CompilerServices;

namespace Vantorel.Tests.Traffic.Data;

/// <summary>Reads the reply samples in tests/fixtures/traffic.</summary>
internal static class ReplyFixture
{
    public static string Read(string name) => File.ReadAllText(Path.Combine(Folder(), name));

    private static string Folder([CallerFilePath] string here = "")
    {
        // the build output first, then the source tree this file was compiled from
        foreach (string start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(here) ?? "" })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                string candidate = Path.Combine(dir.FullName, "tests", "fixtures", "traffic");
                if (Directory.Exists(candidate)) return candidate;
            }
        }
        throw new DirectoryNotFoundException("tests/fixtures/traffic not found above " + AppContext.BaseDirectory);
    }
}
