using System.Globalization;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.Alerts;

/// <summary>
/// The drone overwatch: polls the drone-fleet service with the user's key, shows each drone as alert-exempt
/// traffic with the drone icon and a list row, and from a row jumps to the drone, shows its camera's video and
/// makes a geofence around it. The configuration panel holds the key and the drone geofence's sizes.
/// </summary>
public sealed partial class DroneOverwatchManager : Behaviour
{
    public const string RowTag = "droneListButton";
    public const string EndpointPath = "/v1/drones/with-sensors/";
    public const string KeyHeader = "x-api-key";
    public const double MaxBackOffSeconds = 60;
    public const string KeyNeededTitle = "Drone Feed Authorization Key Needed";
    public const string KeyNeededText = "An authorization key is required to continue.Please enter an authorization key in the configuration panel to gain access to the DoneSense drone position data.\n(This requires the specific DroneSense features to be enabled. Please contact DroneSense for details)";

    /// <summary>The service's base address (a value of the installation); the endpoint's path follows it.</summary>
    public string droneFeedApiBaseAddress = InstallationSettings.StandInAddress + "/drones";

    /// <summary>Least seconds between request starts (a value of the installation).</summary>
    public double minRequestIntervalSeconds = 1;

    public string KeyValue = "";
    public string url = "";
    public int errorCount;
    public bool isTurnedOn;
    public bool isLoading;
    public List<DroneSenseReturn> currentDroneSenseReturn = new();

    public float alertDistance = 10f;
    public float redAlertDistance = 5f;
    public int upperLimit = 2000;
    public int lowerLimit;

    public Image? controlButton;
    public Image? feedStatusImage;
    public SceneObject? configPanel;
    public InputField? keyInput;
    public InputField? alertDistanceInput;
    public InputField? redAlertDistanceInput;
    public InputField? upperLimitInput;
    public InputField? lowerLimitInput;
    public Slider? alertDistanceSlider;
    public Slider? redAlertDistanceSlider;
    public Sprite? droneSenseSprite;

    /// <summary>The drone list panel (in the overwatch panel's reach).</summary>
    public SceneObject? droneListPanel;
    public Prefab? rowTemplate;
    public Transform? droneButtonListContainer;
    public Prefab? videoPanelTemplate;
    public Transform? droneVideoPanelDockPoint;

    public DataController? dataController;
    public GameController? gameController;
    public UIController? uIController;
    public CreateAirspaceWatcher? createAirspaceWatcher;

    protected override void Start() => FindServices();

    private void FindServices()
    {
        dataController ??= ManagerCache.Get<DataController>();
        gameController ??= ManagerCache.Get<GameController>();
        uIController ??= ManagerCache.Get<UIController>();
        createAirspaceWatcher ??= ManagerCache.Get<CreateAirspaceWatcher>();
    }

    public void ApplyInstallation(InstallationSettings installation)
    {
        ArgumentNullException.ThrowIfNull(installation);
        droneFeedApiBaseAddress = installation.droneFeedApiBaseAddress;
        minRequestIntervalSeconds = double.IsFinite(installation.droneFeedMinIntervalSeconds) ? Math.Max(1, installation.droneFeedMinIntervalSeconds) : 1;
    }

    private VantorelUserSettings? Settings => (dataController ??= ManagerCache.Get<DataController>())?.playerSettings;

    /// <summary>The status line; redacted, so no key reaches it.</summary>
    private void Status(string text) => (gameController ??= ManagerCache.Get<GameController>())?.UpdateDebugText(Redaction.RedactText(text));

    private void Log(string text, VantorelLogLevel level) => dataController?.appLogging?.MakeLogEntry(Redaction.RedactText(text), level);

    /// <summary>Opens or closes the drone list.</summary>
    public void ShowDroneListPanel()
    {
        if (droneListPanel is null) return;
        droneListPanel.SetActive(!droneListPanel.ActiveSelf);
    }

    /// <summary>Destroys the drone list rows and forgets the drones of the last reply.</summary>
    public void ClearCurrentDroneButtonList()
    {
        // the list panel may be closed: its rows are found through the index as well as by tag
        foreach (var row in rowsByCallsign.Values)
            if (row) Destroy(row.Owner);
        foreach (var row in SceneObject.FindAllWithTag(RowTag)) Destroy(row);
        rowsByCallsign.Clear();
        currentDroneSenseReturn = new List<DroneSenseReturn>();
    }

    // ---- configuration

    /// <summary>Takes the saved key (or warns that one is needed) and shows the saved sizes and limits.</summary>
    public void SyncDroneAlertConfiguration()
    {
        FindServices();
        var settings = Settings;
        if (settings is null) return;
        if (!string.IsNullOrEmpty(settings.droneSenseKey))
        {
            KeyValue = settings.droneSenseKey;
            keyInput?.SetTextWithoutNotify(settings.droneSenseKey);
        }
        else if (uIController is not null)
        {
            uIController.StartRoutine(uIController.ShowUserWarningPanel(KeyNeededTitle, KeyNeededText, false, "Continue", ""));
        }
        var c = CultureInfo.InvariantCulture;
        alertDistanceInput?.SetTextWithoutNotify(settings.droneAlertAlertDistance.ToString("F1", c));
        redAlertDistanceInput?.SetTextWithoutNotify(settings.droneAlertRedAlertDistance.ToString("F1", c));
        upperLimitInput?.SetTextWithoutNotify(((double)settings.droneAlertUpperLimit).ToString("F1", c));
        lowerLimitInput?.SetTextWithoutNotify(((double)settings.droneAlertLowerLimit).ToString("F1", c));
        alertDistanceSlider?.SetValueWithoutNotify(settings.droneAlertAlertDistance);
        redAlertDistanceSlider?.SetValueWithoutNotify(settings.droneAlertRedAlertDistance);
    }

    /// <summary>The feed switch: off keeps the drones shown; on polls from the next frame, with or without a key.</summary>
    public void StartUpDroneFeedSwitch()
    {
        SyncDroneAlertConfiguration();
        var colors = uIController?.uiColors;
        if (isTurnedOn)
        {
            if (controlButton is not null && colors is not null) controlButton.Color = (Color)colors.buttonColorOff;
            if (feedStatusImage is not null) feedStatusImage.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
            isLoading = false;
            isTurnedOn = false;
            if (polling is not null) StopRoutine(polling);
            polling = null;
            return;
        }
        if (controlButton is not null && colors is not null) controlButton.Color = (Color)colors.buttonColorOn;
        isTurnedOn = true;
    }

    public void ShowConfigurationSwitch()
    {
        SyncDroneAlertConfiguration();
        if (configPanel is null) return;
        if (configPanel.ActiveSelf) SaveKeyInput();
        else configPanel.SetActive(true);
    }

    /// <summary>Takes the key and the four values as typed (0 for what does not read), closes and saves.</summary>
    public void SaveKeyInput()
    {
        var settings = Settings;
        if (settings is null) return;
        KeyValue = (keyInput?.Text ?? KeyValue).Trim();
        configPanel?.SetActive(false);
        // the key is saved to the secure store only; the settings text carries it empty
        Redaction.MarkSecretValue(KeyValue);
        settings.droneSenseKey = KeyValue;
        settings.droneAlertUpperLimit = (int)Math.Clamp(Math.Truncate(Number(upperLimitInput?.Text)), int.MinValue, int.MaxValue);
        settings.droneAlertLowerLimit = (int)Math.Clamp(Math.Truncate(Number(lowerLimitInput?.Text)), int.MinValue, int.MaxValue);
        settings.droneAlertAlertDistance = (float)Number(alertDistanceInput?.Text);
        settings.droneAlertRedAlertDistance = (float)Number(redAlertDistanceInput?.Text);
        dataController!.SavePlayerPreferences();
    }

    public void UpdateAlertDistanceInput(string _)
    {
        double x = Number(alertDistanceInput?.Text);
        alertDistanceSlider?.SetValueWithoutNotify((float)x);
        alertDistance = (float)Math.Truncate(x);
        if (Settings is { } s) s.droneAlertAlertDistance = (float)x;
        dataController?.SavePlayerPreferences();
    }

    public void UpdateRedAlertDistanceInput(string _)
    {
        double x = Number(redAlertDistanceInput?.Text);
        redAlertDistanceSlider?.SetValueWithoutNotify((float)x);
        redAlertDistance = (float)x;
        if (Settings is { } s) s.droneAlertRedAlertDistance = (float)x;
        dataController?.SavePlayerPreferences();
    }

    public void UpdateFromAlertSlider(float value)
    {
        alertDistanceInput?.SetTextWithoutNotify(value.ToString("F1", CultureInfo.InvariantCulture));
        alertDistance = value;
        if (Settings is { } s) s.droneAlertAlertDistance = value;
        dataController?.SavePlayerPreferences();
    }

    public void UpdateFromRedAlertSlider(float value)
    {
        redAlertDistanceInput?.SetTextWithoutNotify(value.ToString("F1", CultureInfo.InvariantCulture));
        redAlertDistance = value;
        if (Settings is { } s) s.droneAlertRedAlertDistance = value;
        dataController?.SavePlayerPreferences();
    }

    public void UpdateUpperLimitInput(string _)
    {
        upperLimit = (int)Math.Clamp(Math.Truncate(Number(upperLimitInput?.Text)), int.MinValue, int.MaxValue);
        if (Settings is { } s) s.droneAlertUpperLimit = upperLimit;
        dataController?.SavePlayerPreferences();
    }

    public void UpdateLowerLimitInput(string _)
    {
        lowerLimit = (int)Math.Clamp(Math.Truncate(Number(lowerLimitInput?.Text)), int.MinValue, int.MaxValue);
        if (Settings is { } s) s.droneAlertLowerLimit = lowerLimit;
        dataController?.SavePlayerPreferences();
    }

    private static double Number(string? text) =>
        double.TryParse((text ?? "").Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) && double.IsFinite(v) ? v : 0;
}
