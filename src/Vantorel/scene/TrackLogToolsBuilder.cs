using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.History;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The track-log import: its reader with the line template and the flat map's line container, the import
/// controls (a section of cells: the import button and the save-JSON switch), and a small panel that holds them
/// until the control panel's tools page takes the section.
/// </summary>
public static class TrackLogToolsBuilder
{
    public const int Rows = 1;
    public const string ImportButtonName = "TrackLogImportButton";
    public const string SaveJsonToggleName = "TrackLogSaveJsonToggle";
    public const string PanelName = "TrackLogPanel";
    public const string MoreEntryName = "TrackLogEntry";
    public const string MoreEntryText = "Track log";
    public const string MoreEntryHelp = "Opens or closes the track-log import: draw a KML track log over the map.";
    public const string TemplateName = "TrackLogLine";
    public const string ContainerName = "TrackLogLines";

    private static readonly Color TemplateColour = new(1f, 1f, 1f, 1f);

    /// <summary>The reader, its line template (width from the installation) and the container of flat-map lines.</summary>
    public static ForeFlightTracksReader Reader(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        var reader = new SceneObject(nameof(ForeFlightTracksReader)).AddComponent<ForeFlightTracksReader>();
        float width = float.IsFinite(installation.trackLogLineWidth) && installation.trackLogLineWidth > 0 ? installation.trackLogLineWidth : 0.6f;
        reader.trackLogLineTemplate = new Prefab(TemplateName, () =>
        {
            var go = new SceneObject(TemplateName);
            var line = go.AddComponent<LineRenderer>();
            line.UseWorldSpace = true;
            line.StartWidth = line.EndWidth = width;
            line.StartColor = line.EndColor = TemplateColour;
            line.NumCornerVertices = 2;
            go.AddComponent<TrackLogTraceDraw>().lineRenderer = line;
            return go;
        });
        reader.trackLogParent = new SceneObject(ContainerName).Transform;
        return reader;
    }

    /// <summary>The import controls in the first row of <paramref name="section"/>.</summary>
    public static void Build(RectTransform section, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(section);
        ArgumentNullException.ThrowIfNull(ui);
        ControlPanelBuilder.PageButton(ui, section, ImportButtonName, "Import KML",
            "Opens a KML track log and draws it over the map, red at its start and green at its end.", 0, 0,
            () =>
            {
                if (EngineObject.FindComponent<ForeFlightTracksReader>() is { } reader) reader.LoadUserXlmFileFromDisk(reader.saveJosnFile);
            });
        ControlPanelBuilder.PageToggle(ui, section, SaveJsonToggleName, "Save JSON",
            "When on, the import also asks where to save the track log as JSON.", 1, 0,
            on =>
            {
                if (EngineObject.FindComponent<ForeFlightTracksReader>() is { } reader) reader.saveJosnFile = on;
            });
    }

    /// <summary>The small panel with the controls and its close button, hidden, at the top of the screen's free middle.</summary>
    public static SceneObject Panel(Transform canvas, UIController ui)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(ui);
        var panel = TypeListPanelBuilder.Panel(PanelName, canvas, new Vector2(300, -8), new Vector2(280, 84), "Track log", out var toolbar);
        var section = ControlPanelBuilder.PageSection(PanelName + "Section", toolbar, 0, Rows);
        Build(section, ui);
        ControlPanelBuilder.PageButton(ui, section, PanelName + "Close", "Close", "Closes the track-log panel.", 2, 0, () =>
        {
            panel.Owner.SetActive(false);
            ui.RestoreUiMovement();
        });
        panel.Owner.SetActive(false);
        return panel.Owner;
    }

    /// <summary>Builds the panel and gives the action that opens it when it is closed and closes it when it is open.</summary>
    public static Action PanelSwitch(Transform canvas, UIController ui)
    {
        var panel = Panel(canvas, ui);
        return () => panel.SetActive(!panel.ActiveSelf);
    }
}
