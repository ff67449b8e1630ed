using Vantorel.Core;
using Vantorel.Engine;

namespace Vantorel.Account;

/// <summary>Makes sure the desktop launcher's hand-off file exists (empty when made); its content is the launcher's.</summary>
public sealed class WinLauncherWatcher : Behaviour
{
    public const string FileName = "Vantorel_WinLauncher_data.txt";

    public string dataPath = "";
    public string filePath = "";

    protected override void Start()
    {
        if (dataPath.Length == 0) dataPath = AppFolders.Data;
        filePath = Path.Combine(dataPath, FileName);
        try
        {
            if (File.Exists(filePath)) return;
            Directory.CreateDirectory(dataPath);
            // CreateNew: a file made meanwhile by the launcher is never emptied
            using var _ = new FileStream(filePath, FileMode.CreateNew, FileAccess.Write);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FindComponent<DataController>()?.appLogging?.MakeLogEntry("Launcher hand-off file not made: " + e.Message, VantorelLogLevel.Warning);
        }
    }
}
