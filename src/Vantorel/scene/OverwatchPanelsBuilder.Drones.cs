/*
 * Builds the drone part of the overwatch interface: the list panel, the options panel, and the
 * templates for a list row and a video panel. BuildDronePanels runs last in Build, because it
 * looks up the toolbar of the finished overwatch panel to add its Drones button. It takes the
 * DroneOverwatchManager the AlertManager already holds or creates one, stores the controls, panels
 * and templates in its fields and points the controls' events at its methods. The buttons on a row
 * or video panel call the component on their own object instead of the manager.
 */
using System.Numerics;
using Vantorel.Alerts;
using Vantorel.Engine;
using static Vantorel.SceneSetup.TypeListPanelBuilder;

namespace Vantorel.SceneSetup;

public static partial class OverwatchPanelsBuilder
{
    public const string DronesButtonName = "ShowDronesButton";
    public const string DroneListPanelName = "droneListPanel";
    public const string DroneContentName = "droneButtonListContainer";
    public const string DroneFeedButtonName = "DroneFeedSwitchButton";
    public const string DroneConfigButtonName = "DroneConfigButton";
    public const string DroneConfigPanelName = "droneConfigPanel";
    public const string DroneKeyFieldName = "droneKeyInput";
    public const string DroneRowName = "DroneListButton";
    public const string DroneVideoPanelName = "DroneVideoPanel";

    /// <summary>The drone list (from the overwatch panel's "Drones" button), its configuration and the row and video panel templates.</summary>
    private static void BuildDronePanels(Transform canvas, AlertManager alerts)
    {
        // A manager that is already set is kept; otherwise a new one is created and stored in the
        // AlertManager in the same step.
        var drones = alerts.droneOverwatchManager ??= new SceneObject(nameof(DroneOverwatchManager)).AddComponent<DroneOverwatchManager>();
        // Needs BuildOverwatchPanel to have run, since that sets droneOverwatchPanel. The toolbar
        // is found by its name, the panel's name plus "Toolbar"; if nothing matches, the result is
        // null and the Drones button below is left out.
        var overwatchToolbar = alerts.droneOverwatchPanel!.Transform.Find(OverwatchPanelName + "Toolbar") as RectTransform;

        var panel = Panel(DroneListPanelName, canvas, new Vector2(636, -8), new Vector2(300, 280), "Drones", out var toolbar);
        var feed = ToolButton(DroneFeedButtonName, toolbar, "Feed", "Starts or stops the drone feed.", 0, out var feedImage);
        feed.OnClick.AddListener(drones.StartUpDroneFeedSwitch);
        drones.controlButton = feedImage;
        // The status lamp sits at x 200 (64 * 3 + 8), an offset that counts three button slots of
        // 64, so a further button in this toolbar means moving it.
        var status = Place("DroneFeedStatus", toolbar, new Vector2(0, 0.5f), new Vector2(64 * 3 + 8, 0), new Vector2(14, 14)).Owner.AddComponent<Image>();
        status.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        drones.feedStatusImage = status;
        ToolButton(DroneConfigButtonName, toolbar, "Config", "The drone service key and the size of a drone's geofence.", 1, out _).OnClick.AddListener(drones.ShowConfigurationSwitch);
        ToolButton("DroneListCloseButton", toolbar, "Close", "Closes the drone list; the feed keeps running.", 2, out _).OnClick.AddListener(drones.ShowDroneListPanel);
        drones.droneButtonListContainer = ScrollColumn(panel, DroneContentName, 2f);
        // The method itself is passed, not a finished row, so the template carries the way to
        // build one.
        drones.rowTemplate = new Prefab(DroneRowName, DroneRow);
        drones.droneListPanel = panel.Owner;
        panel.Owner.SetActive(false);

        if (overwatchToolbar is not null)
            ToolButton(DronesButtonName, overwatchToolbar, "Drones", "The drone feed: drones near home, their video and a geofence around each.", 3, out _).OnClick.AddListener(drones.ShowDroneListPanel);

        BuildDroneConfig(canvas, drones);
        // The template's factory takes no argument, so the lambda captures the canvas that
        // DroneVideo needs as the parent of its panel.
        drones.videoPanelTemplate = new Prefab(DroneVideoPanelName, () => DroneVideo(canvas));
        drones.droneVideoPanelDockPoint = canvas;
    }

    private static void BuildDroneConfig(Transform canvas, DroneOverwatchManager drones)
    {
        var panel = Panel(DroneConfigPanelName, canvas, new Vector2(946, -8), new Vector2(260, 250), "Drone options", out var toolbar);
        ToolButton("DroneConfigSaveButton", toolbar, "Save", "Keeps the key and the values typed, and closes.", 0, out _).OnClick.AddListener(drones.SaveKeyInput);
        float y = TitleHeight + ToolbarHeight + 6;
        var key = Field(DroneKeyFieldName, Row(panel, "Key", y), "Your drone service key; kept in the system's secure store, never in the settings file.");
        // The password type hides the key's characters as they are typed.
        key.ContentType = InputContentType.Password;
        drones.keyInput = key;
        y += RowHeight + 4;
        // Each radius has two controls, a field and a slider, with a handler for each in the
        // manager. Nothing here links the pair, so keeping them in step is left to those handlers.
        drones.alertDistanceInput = Field("droneAlertDistanceInput", Row(panel, "Radius mi", y), "Radius in miles of a drone's geofence (whole miles are used).");
        drones.alertDistanceInput.OnEndEdit.AddListener(drones.UpdateAlertDistanceInput);
        y += RowHeight + 4;
        drones.alertDistanceSlider = DroneSlider("droneAlertDistanceSlider", Row(panel, "Radius", y), 1, 50, 10, "Radius in miles of a drone's geofence.");
        // The slider already has its start value of 10 when this listener is attached, so building
        // the panel doesn't call the manager through it.
        drones.alertDistanceSlider.OnValueChanged.AddListener(drones.UpdateFromAlertSlider);
        y += RowHeight + 4;
        drones.redAlertDistanceInput = Field("droneRedAlertDistanceInput", Row(panel, "Red mi", y), "Radius in miles of the red-alert ring inside.");
        drones.redAlertDistanceInput.OnEndEdit.AddListener(drones.UpdateRedAlertDistanceInput);
        y += RowHeight + 4;
        // The range and start are half those of the outer radius: 0.5 to 25 from 5, against 1 to
        // 50 from 10.
        drones.redAlertDistanceSlider = DroneSlider("droneRedAlertDistanceSlider", Row(panel, "Red", y), 0.5f, 25, 5, "Radius in miles of the red-alert ring.");
        drones.redAlertDistanceSlider.OnValueChanged.AddListener(drones.UpdateFromRedAlertSlider);
        y += RowHeight + 4;
        drones.upperLimitInput = Field("droneUpperLimitInput", Row(panel, "Upper ft", y), "Upper limit in feet of a drone's geofence.");
        drones.upperLimitInput.OnEndEdit.AddListener(drones.UpdateUpperLimitInput);
        y += RowHeight + 4;
        drones.lowerLimitInput = Field("droneLowerLimitInput", Row(panel, "Lower ft", y), "Lower limit in feet of a drone's geofence.");
        drones.lowerLimitInput.OnEndEdit.AddListener(drones.UpdateLowerLimitInput);
        drones.configPanel = panel.Owner;
        panel.Owner.SetActive(false);
    }

    private static Slider DroneSlider(string name, RectTransform row, float min, float max, float start, string help)
    {
        // The track is 150 wide and centred on the row's height. In the 260 wide options panel the
        // control part of a row is 164 wide (260 - 88 - 8), so it fits with 14 to spare.
        var area = Place(name, row, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(150, 16));
        return PanelSlider.Build(area, ControlColor, BorderColor, Color.White, new Vector2(0.3f, 0.7f), new Vector2(10, 16), min, max, start, false, help, out _);
    }

    /// <summary>A drone's row: callsign and readouts, and its jump, video and alert controls.</summary>
    private static SceneObject DroneRow()
    {
        var row = Entry(DroneRowName, out var frame);
        var button = row.AddComponent<DroneListButton>();
        button.callsignText = Text(row.RectTransform!, "DroneCallsignText", 6, 2, 12f, FontStyle.Bold);
        button.headingReadout = Text(row.RectTransform!, "DroneHeadingReadout", 6, 18, 11f, FontStyle.Normal);
        // Text makes labels 150 wide, which would run over the next readout on this line. Cut to
        // 50, the heading ends at 56 before the speed at 60; the speed, cut to 40, ends at 100
        // before the altitude at 104.
        button.headingReadout.RectTransform.SizeDelta = new Vector2(50, 16);
        button.speedReadout = Text(row.RectTransform!, "DroneSpeedReadout", 60, 18, 11f, FontStyle.Normal);
        button.speedReadout.RectTransform.SizeDelta = new Vector2(40, 16);
        button.altitudeReadout = Text(row.RectTransform!, "DroneAltitudeReadout", 104, 18, 11f, FontStyle.Normal);
        EntryButton(row.RectTransform!, "DroneJumpButton", "Jump", 0, "Flies to the drone.").OnClick.AddListener(button.JumptoDrone);
        EntryButton(row.RectTransform!, "DroneVideoButton", "Video", 1, "Opens or closes the drone camera's video.").OnClick.AddListener(button.ShowDroneVideo);
        var alert = EntryButton(row.RectTransform!, "DroneAlertButton", "Alert", 2, "Makes a geofence with a red-alert ring around the drone where it is now.");
        alert.OnClick.AddListener(button.ActivateDroneAlert);
        // EntryButton sets the button's own Image as its target graphic, so the cast finds it.
        // Were that to change, the field would become null without an error here.
        button.droneAlertButtonImage = alert.TargetGraphic as Image;
        frame.RaycastTarget = true;
        return row;
    }

    /// <summary>The floating video panel: a dark frame with the stream's address (the engine decodes no video) and the callsign.</summary>
    private static SceneObject DroneVideo(Transform canvas)
    {
        // Unlike a row, the video panel gets its parent at once, from Panel. It is also returned
        // without being hidden, as the list and options panels are.
        var panel = Panel(DroneVideoPanelName, canvas, new Vector2(300, -300), new Vector2(320, 220), "Drone video", out var toolbar);
        var video = panel.Owner.AddComponent<DroneVideoPanel>();
        video.videoPlayer = panel.Owner.AddComponent<VideoPlayer>();
        ToolButton("DroneVideoCloseButton", toolbar, "Close", "Closes the video.", 0, out _).OnClick.AddListener(video.CloseDroneVideoPanel);
        var screen = Place("DroneVideoScreen", panel, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(304, 150));
        // With its anchor and pivot at the bottom centre the screen stands 8 above the panel's
        // lower edge, and its width of 304 in a panel of 320 leaves 8 on each side.
        screen.Pivot = new Vector2(0.5f, 0);
        var frame = screen.Owner.AddComponent<Image>();
        frame.Color = new Color(0.02f, 0.02f, 0.03f, 1f);
        frame.BorderWidth = 1f;
        frame.BorderColor = BorderColor;
        // This label and the callsign label both fill the whole screen. They stay apart by
        // alignment: the readout is centred and wraps, the callsign keeps to the upper left
        // corner.
        video.videoReadout = Label("DroneVideoReadout", screen, 11f, TextAlign.MiddleCenter);
        Fill(video.videoReadout.RectTransform, 6f);
        video.videoReadout.WordWrap = true;
        video.callsignReadout = Label("DroneVideoCallsign", screen, 13f, TextAlign.TopLeft);
        Fill(video.callsignReadout.RectTransform, 6f);
        video.callsignReadout.FontStyle = FontStyle.Bold;
        return panel.Owner;
    }
}
