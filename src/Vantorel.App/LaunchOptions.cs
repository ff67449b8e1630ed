using System.Globalization;

namespace Vantorel.App;

/// <summary>The command line of the application.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        "Usage: vantorel [--headless] [--frames N] [--screenshot FILE] [--data-dir DIR] [--demo-ui] [--demo-panels] [--demo-airspace] [--demo-layers] [--demo-download] [--globe]\n" +
        "  --headless         run without a window\n" +
        "  --frames N         run N frames, then exit\n" +
        "  --screenshot FILE  save the last frame as PNG, then exit (with --frames: after N frames)\n" +
        "  --data-dir DIR     application data folder (default $XDG_CONFIG_HOME/Vantorel or ~/.config/Vantorel)\n" +
        "  --demo-ui          after the login, show a sample question and progress bar\n" +
        "  --demo-panels      after the login, open the colour chooser with its swatch and the traffic graph, traffic from around home\n" +
        "  --demo-airspace    after the login, draw a sample TFR, SIGMET and class B volume near home\n" +
        "  --demo-layers      after the login, press the TFR, SIGMET, AIRMET and class B, C, D buttons of the airspace panel\n" +
        "  --demo-download    after the login, ask for the airports table (the download question, or the loading bar)\n" +
        "  --globe            start on the globe for this run (the saved map kind is not changed)\n" +
        "  --help             show this text";

    public bool Headless { get; private set; }

    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string DataDirectory { get; private set; } = DefaultDataDirectory();

    public bool ShowHelp { get; private set; }

    /// <summary>Shows a sample question and progress bar once the main screen is up; never part of a normal start.</summary>
    public bool DemoUi { get; private set; }

    /// <summary>Opens the colour chooser and the traffic graph once the main screen is up, to look at them.</summary>
    public bool DemoPanels { get; private set; }

    /// <summary>Draws three sample airspace volumes near home once the main screen is up, to look at them.</summary>
    public bool DemoAirspace { get; private set; }

    public bool DemoLayers { get; private set; }

    /// <summary>Asks for the airports table once the main screen is up, to look at the question or the bar.</summary>
    public bool DemoDownload { get; private set; }

    /// <summary>Shows the globe for this run whatever map kind is saved; the saved kind stays as it is.</summary>
    public bool StartOnGlobe { get; private set; }

    /// <summary>Parses the arguments; on a bad one returns null and the reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--demo-ui":
                    o.DemoUi = true;
                    break;
                case "--demo-panels":
                    o.DemoPanels = true;
                    break;
                case "--demo-airspace":
                    o.DemoAirspace = true;
                    break;
                case "--demo-layers":
                    o.DemoLayers = true;
                    break;
                case "--demo-download":
                    o.DemoDownload = true;
                    break;
                case "--globe":
                    o.StartOnGlobe = true;
                    break;
                case "--help" or "-h":
                    o.ShowHelp = true;
                    break;
                case "--frames":
                    if (!TryValue(args, ref i, out var n) || !int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        error = "--frames needs a whole number of frames of at least 1";
                        return null;
                    }
                    o.Frames = frames;
                    break;
                case "--screenshot":
                    if (!TryValue(args, ref i, out var file))
                    {
                        error = "--screenshot needs a file name";
                        return null;
                    }
                    o.ScreenshotPath = Path.GetFullPath(file);
                    break;
                case "--data-dir":
                    if (!TryValue(args, ref i, out var dir))
                    {
                        error = "--data-dir needs a folder";
                        return null;
                    }
                    o.DataDirectory = Path.GetFullPath(dir);
                    break;
                case var link when Vantorel.Engine.DeepLinks.IsDeepLink(link):
                    // the desktop's scheme handler passes the link; the deep links read it from the command line
                    break;
                default:
                    error = $"unknown option \"{a}\"";
                    return null;
            }
        }
        if (o.Headless && o.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }
        return o;
    }

    private static bool TryValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 0)
        {
            value = args[++i];
            return true;
        }
        value = "";
        return false;
    }

    public static string DefaultDataDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(baseDir, "Vantorel");
    }
}
