/*
 * Places two buttons in a section of a control-panel page, one to convert a file and one to switch
 * the assistant's panel. Build finds both components in the scene, so they must exist before it
 * runs, then binds each button to a method of its component.
 */
using Vantorel.Account;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>The tools' controls of the converter and the assistant, in a section of a control-panel page.</summary>
public static class ExtrasToolsBuilder
{
    public const int Rows = 1;

    public const string ConverterButtonName = "JsonToCsvButton";
    public const string AssistantButtonName = "AssistantButton";
    public const string ConverterText = "JSON to CSV";
    public const string AssistantText = AssistantPanelBuilder.EntryText;
    public const string ConverterHelp = "Converts a JSON file holding a list of records into a CSV file: pick the JSON file, then where to save the CSV.";

    public static void Build(RectTransform section, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(ui);
        // Inactive objects are searched as well, so a component on a hidden object is found. A
        // missing one stops the build before either button exists.
        var converter = EngineObject.FindComponent<JsonToCsvConverter>(includeInactive: true) ?? throw new InvalidOperationException("The converter is built first.");
        var assistant = EngineObject.FindComponent<GPTAPIInterface>(includeInactive: true) ?? throw new InvalidOperationException("The assistant is built first.");
        ControlPanelBuilder.PageButton(ui, section, ConverterButtonName, ConverterText, ConverterHelp, 0, 0, converter.ConvertFile);
        var button = ControlPanelBuilder.PageButton(ui, section, AssistantButtonName, AssistantText, AssistantPanelBuilder.EntryHelp, 1, 0, assistant.ShowAssistantPanelSwitch);
        // The assistant collects the images of its switches in a list, so this one is added to
        // those already there.
        if (button.TargetGraphic is Image image) assistant.panelSwitchImages.Add(image);
    }
}
