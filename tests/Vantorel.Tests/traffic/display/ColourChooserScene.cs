using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Tests.Traffic.Display;

/// <summary>
/// The list scene, whose main canvas holds the colour chooser and the trace colour picker, with the chooser opened
/// from the control panel's colours button (which lists the preset folder of the run's data folder) and a frame
/// run so both have started.
/// </summary>
internal sealed class ColourChooserScene : IDisposable
{
    public ColourChooserScene()
    {
        // the main scene builds the chooser and the trace picker itself
        Lists = new ListScene();
        Ui.ShowAuxColorsPanel();
        Step();
    }

    public ListScene Lists { get; }

    public DataController Data => Lists.Data;

    public GameController Controller => Lists.Controller;

    public UIController Ui => EngineObject.FindComponent<UIController>()!;

    public AcIconColorChooserUserInterface Chooser => Ui.acIconColorChooser!;

    public ColorPicker Picker => Chooser.colorPicker!;

    public ColorPicker TracePicker => Ui.traceColorPickerObjectPanel!.GetComponentInChildren<ColorPicker>(includeInactive: true)!;

    public TargetCubeColors Colours => Data.targetCubeColors!;

    public UserWarningPanel Warning => EngineObject.FindComponent<UserWarningPanel>(includeInactive: true)!;

    public string ColorsFolder => Path.Combine(AppFolders.Data, Data.playerColorsDirectoryName);

    public string CurrentColoursFile => Path.Combine(ColorsFolder, Data.playerColorCurrentSettings);

    public void Step(int frames = 1) => Lists.Step(frames);

    /// <summary>Screen point of the swatch at fractions of its width (from the left) and height (from the top).</summary>
    public static Vector2 SwatchPoint(ColorPicker picker, float across, float down)
    {
        var rect = picker.swatchImage!.RectTransform.ScreenRect;
        return new Vector2(rect.XMin + across * rect.Width, rect.YMax - down * rect.Height);
    }

    /// <summary>Every file of the colour folder with its bytes.</summary>
    public Dictionary<string, byte[]> FolderSnapshot() =>
        Directory.EnumerateFiles(ColorsFolder).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

    /// <summary>The 18 colours of a set, by field name.</summary>
    public static Dictionary<string, Color> ColoursOf(TargetCubeColors set) => typeof(TargetCubeColors).GetFields()
        .Where(f => f.FieldType == typeof(Color)).ToDictionary(f => f.Name, f => (Color)f.GetValue(set)!);

    public void Dispose() => Lists.Dispose();
}
