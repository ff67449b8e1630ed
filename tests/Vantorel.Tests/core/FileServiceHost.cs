/*
 * Gives file tests a complete headless application on a temporary folder of its own. The
 * constructor builds the folder, the platform and host, and then one object that carries both
 * DataController and SaveSerial, linked to each other; scene objects can be created only once the
 * host exists. File and folder names are set here because the file service composes its paths from
 * them. Tests queue answers in Dialogs, act through Files and look at Data or the disk. Dispose
 * puts the process-wide log and shipped-data path back and removes the folder.
 */
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;

namespace Vantorel.Tests.Core;

/// <summary>A headless host on a fresh data folder with the shared state, the file service and scripted file dialogs.</summary>
internal sealed class FileServiceHost : IDisposable
{
    public FileServiceHost()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "vantorel-files-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        VantorelLoggingScript.Reset();
        // Remembered before the host is built, because the path is static and would otherwise
        // carry over into later tests. Dispose writes it back.
        shippedPath = AppEnvironment.ShippedDataPath;
        Host = new EngineHost(new HeadlessPlatform(DataFolder, new ManualClock()) { FileDialogs = Dialogs });
        var managers = new SceneObject("Managers");
        Data = managers.AddComponent<DataController>();
        Files = managers.AddComponent<SaveSerial>();
        Files.dataController = Data;
        Data.playerTraceFileName = "Vantorel_TypeTraceColors.dat";
        Data.playerColorsDirectoryName = "Vantorel_colors";
        Data.playerColorCurrentSettings = "Vantorel_aircraftColors_Current.txt";
        Data.playerAcIconsFileName = "Vantorel_AcTypeIcons.txt";
        Data.categoryTypeTableFileName = "Vantorel_AircraftCategoryTypes.json";
    }

    private readonly string shippedPath;

    public string DataFolder { get; }

    public EngineHost Host { get; }

    public ScriptedFileDialogs Dialogs { get; } = new();

    public DataController Data { get; }

    public SaveSerial Files { get; }

    /// <summary>
    /// Worked out on each read from the name held in Data, so a test that changes the directory
    /// name gets the new path.
    /// </summary>
    public string ColorsFolder => Path.Combine(DataFolder, Data.playerColorsDirectoryName);

    /// <summary>The application controller's object with its built-in colours.</summary>
    public TargetCubeColors AddBuiltInColours()
    {
        // Needed only by tests that work with colours, so the constructor leaves it out. The three
        // colours differ from one another, which lets a test tell which one was saved or loaded.
        var controller = new SceneObject("GameController");
        controller.AddComponent<GameController>();
        var colours = controller.AddComponent<TargetCubeColors>();
        colours.colorNormies = new Color(1f, 0.5f, 0f, 1f);
        colours.iconFrameWatchlist = new Color(0.25f, 0.75f, 0.125f, 0.5f);
        colours.dark = new Color(0.1f, 0.1f, 0.1f, 1f);
        return colours;
    }

    public void Dispose()
    {
        VantorelLoggingScript.Reset();
        // The host is shut down before its folder is deleted, so files it holds open do not block
        // the removal. A folder that still cannot be deleted for an I/O reason is left behind
        // rather than failing the test.
        Host.Dispose();
        AppEnvironment.ShippedDataPath = shippedPath;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
