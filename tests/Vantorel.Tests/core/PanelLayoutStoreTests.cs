/*
 * Checks that panel placements survive a restart, that a damaged layout file is set aside, and
 * that a restored panel ends up on the screen. Each test owns a temporary data folder, which its
 * runs share as the application's data. The nested Run builds the whole main scene on such a
 * folder, so two runs one after the other act as a restart. Saved reads the file through a new
 * store, independent of the one in the running scene. The clamping test skips the scene and uses a
 * bare host with two panels.
 */
using System.Numerics;
using Newtonsoft.Json.Linq;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.SceneSetup;
using Vantorel.Tests.SceneSetup;

namespace Vantorel.Tests.Core;

public sealed class PanelLayoutStoreTests : IDisposable
{
    /// <summary>Where the control panel is when no layout file moves it.</summary>
    private static readonly Lazy<(Vector2 Position, Vector2 Size)> SceneLayout = new(() =>
    {
        // The folder is new, so no layout file can move the panel. The lazy value keeps this
        // costly scene build to one for the whole class.
        string fresh = NewFolder();
        try
        {
            // The run is disposed on leaving the try block, before the finally block deletes the
            // folder it works in.
            using var run = new Run(fresh);
            return (run.Panel.AnchoredPosition, run.Panel.Size);
        }
        finally
        {
            Delete(fresh);
        }
    });

    private readonly string folder = NewFolder();

    private string LayoutPath => Path.Combine(folder, PanelLayoutStore.FileName);

    /// <summary>
    /// The panel's pivot is its top-left corner and y points up, so dragging the lower handle by
    /// (60, -40) adds 60 to the width and 40 to the height while the saved position stays put.
    /// </summary>
    [Fact]
    public void A_moved_and_resized_panel_keeps_its_place_after_a_restart()
    {
        Vector2 position, size;
        using (var first = new Run(folder))
        {
            var before = first.Panel.AnchoredPosition;
            var title = PointerSimulator.PointOf(ControlPanelBuilder.TitleName);
            PointerSimulator.Drag(title, title + new Vector2(300, -150));
            // each drag writes the file at its end
            Assert.Equal(before + new Vector2(300, -150), Saved().Position);
            // Looked up after the move, because the handle has travelled with its panel.
            var handle = PointerSimulator.PointOf(ControlPanelBuilder.ResizeHandleName);
            PointerSimulator.Drag(handle, handle + new Vector2(60, -40));
            // Copied into locals because the first run is gone by the time the second is compared
            // with it.
            position = first.Panel.AnchoredPosition;
            size = first.Panel.Size;
            Assert.Equal(size, Saved().Size);
            Assert.Equal(before + new Vector2(300, -150), position);
            Assert.Equal(SceneLayout.Value.Size + new Vector2(60, 40), size);
        }

        // Reads the raw file, which pins its format: one object per panel name with x, y, w and h.
        var saved = (JObject)JObject.Parse(File.ReadAllText(LayoutPath))[ControlPanelBuilder.PanelName]!;
        Assert.Equal(new[] { position.X, position.Y, size.X, size.Y }, new[] { "x", "y", "w", "h" }.Select(k => (float)saved[k]!));

        using var second = new Run(folder);
        Assert.Equal(position, second.Panel.AnchoredPosition);
        Assert.Equal(size, second.Panel.Size);
    }

    /// <summary>
    /// The cases break the file at different depths: syntax, no content, an array as root, a panel
    /// that is no object, a coordinate that is no number, a width of zero, a missing height, and
    /// extra content after a valid object. The last one shows that a good beginning is not enough.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ControlPanel\": 3}")]
    [InlineData("{\"ControlPanel\": {\"x\": \"left\", \"y\": 2, \"w\": 200, \"h\": 100}}")]
    [InlineData("{\"ControlPanel\": {\"x\": 1, \"y\": 2, \"w\": 0, \"h\": 100}}")]
    [InlineData("{\"ControlPanel\": {\"x\": 1, \"y\": 2, \"w\": 200}}")]
    [InlineData("{\"ControlPanel\": {\"x\": 1, \"y\": 2, \"w\": 200, \"h\": 100}} {}")]
    public void An_unreadable_layout_file_is_kept_aside_and_the_panels_keep_their_scene_layout(string text)
    {
        // Read before this test's own run starts, since its first use builds and disposes a scene
        // of its own.
        var layout = SceneLayout.Value;
        File.WriteAllText(LayoutPath, text);

        using var run = new Run(folder);

        Assert.Equal(layout.Position, run.Panel.AnchoredPosition);
        Assert.Equal(layout.Size, run.Panel.Size);
        // The bad file is moved and not copied: its old name is free, and the text is kept
        // unchanged under the suffix.
        Assert.False(File.Exists(LayoutPath));
        Assert.Equal(text, File.ReadAllText(LayoutPath + PanelLayoutStore.BadFileSuffix));
        var warning = Assert.Single(run.LogEntries(), e => e.Message.Contains(PanelLayoutStore.FileName, StringComparison.Ordinal));
        Assert.Equal("Warning", warning.Level);

        // the next move writes a good file again
        var title = PointerSimulator.PointOf(ControlPanelBuilder.TitleName);
        PointerSimulator.Drag(title, title + new Vector2(50, -50));
        Assert.Equal(run.Panel.AnchoredPosition, Saved().Position);
    }

    /// <summary>
    /// The screen is 1280 by 720 and y is the top edge as saved. In the second case x is held at
    /// 1280 - 200 = 1080 and the bottom at 0; in the third the top is held at 720, so the bottom is
    /// 720 - 100 = 620. In the last the top again stays at 720, which puts the bottom at 720 - 2000
    /// = -1280.
    /// </summary>
    [Theory]
    // top-left corner and size as saved, and the screen rectangle the panel comes back at
    [InlineData(300f, 400f, 200f, 100f, 300f, 300f)]
    [InlineData(5000f, -3000f, 200f, 100f, 1080f, 0f)]
    [InlineData(-50f, 800f, 200f, 100f, 0f, 620f)]
    // larger than the screen: its top-left corner stays in view
    [InlineData(-500f, 2000f, 3000f, 2000f, 0f, -1280f)]
    public void A_restored_panel_comes_back_inside_the_screen(float x, float y, float w, float h, float xMin, float yMin)
    {
        using var host = new EngineHost(new HeadlessPlatform(folder, new ManualClock()));
        var canvas = new SceneObject("Canvas", true);
        canvas.AddComponent<Canvas>();
        var listed = Panel("ListedPanel", canvas.Transform);
        var unlisted = Panel("UnlistedPanel", canvas.Transform);
        var unlistedRect = unlisted.ScreenRect;
        File.WriteAllText(LayoutPath, new JObject
        {
            ["ListedPanel"] = new JObject { ["x"] = x, ["y"] = y, ["w"] = w, ["h"] = h },
            ["OtherPanel"] = new JObject { ["x"] = 1, ["y"] = 1, ["w"] = 1, ["h"] = 1 },
        }.ToString());
        // Created after the file is written, so the store finds it whenever it reads.
        var store = new PanelLayoutStore(folder);

        Assert.True(store.Restore(listed));
        // A panel the file does not name is reported as not restored and keeps its place; an entry
        // without a matching panel does no harm.
        Assert.False(store.Restore(unlisted));

        Assert.Equal(new Rect(xMin, yMin, w, h), listed.ScreenRect);
        Assert.Equal(unlistedRect, unlisted.ScreenRect);
    }

    public void Dispose() => Delete(folder);

    /// <summary>The control panel's placement as the layout file holds it now.</summary>
    private Rect Saved()
    {
        // A new store for each call makes this the state on disk, not one remembered by the
        // running scene.
        Assert.True(new PanelLayoutStore(folder).TryGetPlacement(ControlPanelBuilder.PanelName, out var placement));
        return placement;
    }

    private static RectTransform Panel(string name, Transform parent)
    {
        var rt = SceneObject.CreateInterface(name, parent).RectTransform!;
        // With both anchors at the parent's lower-left corner and the pivot at the panel's top
        // left, the anchored position is the top-left corner measured from there.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(100, 600);
        rt.SizeDelta = new Vector2(150, 120);
        return rt;
    }

    private static string NewFolder()
    {
        string path = Path.Combine(Path.GetTempPath(), "vantorel-layout-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    private static void Delete(string path)
    {
        // A folder that cannot be removed because of an IOException is left behind, so that
        // clean-up does not fail a test.
        try { Directory.Delete(path, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>One run of the application: the main scene on the given data folder, signed in and past its first frames.</summary>
    private sealed class Run : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so this holds the earlier path
        /// before the body replaces it.
        /// </summary>
        private readonly string shippedBefore = AppEnvironment.ShippedDataPath;

        public Run(string dataFolder)
        {
            string shipped = Path.Combine(dataFolder, "shipped");
            Directory.CreateDirectory(shipped);
            AppEnvironment.ShippedDataPath = shipped;
            EngineConsole.EchoToStandardError = false;
            // Ends a log session left by an earlier run, so this run's entries go to a log in its
            // own folder.
            VantorelLoggingScript.Shutdown();
            Host = new EngineHost(new HeadlessPlatform(dataFolder, new ManualClock(MainSceneHost.StartUtc)));
            // The scene must be registered before LoadScene can build it by name; the accounts are
            // put in place as part of that build.
            Scenes.Register(SceneCatalog.MainScene, scene =>
            {
                MainSceneBuilder.Build(scene);
                MainSceneHost.UseAccounts(scene, signIn: true);
            });
            Host.LoadScene(SceneCatalog.MainScene);
            for (int i = 0; i < 5; i++) Host.Step(0.25f);
        }

        public EngineHost Host { get; }

        public RectTransform Panel => SceneObject.Find(ControlPanelBuilder.PanelName)!.RectTransform!;

        /// <summary>
        /// Needs the live log session, so it has to be called before the run is disposed.
        /// </summary>
        public List<(string Level, string Message)> LogEntries() => LoggedHost.Entries(VantorelLoggingScript.Session!.CurrentLogPath);

        public void Dispose()
        {
            Host.Dispose();
            VantorelLoggingScript.Shutdown();
            AppEnvironment.ShippedDataPath = shippedBefore;
        }
    }
}
