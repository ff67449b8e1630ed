using System.Collections;
using System.Globalization;
using Vantorel.Account;
using Vantorel.Core;
using Vantorel.Engine;

// UIController: this part holds the screenshot, folder, clipboard, debug, analytics and stale-sweep controls.
namespace Vantorel.UI;

public sealed partial class UIController
{
    public const string ScreenshotAlbum = "Vantorel";
    public const string ChooseFolderText = "Choose a folder...";
    public const string SelectedFolderStatus = "<b>Selected folder</b>: ";
    public const string SelectedLogFolderStatus = "<b>Selected Log File Save Folder</b>: ";
    public const string FolderDialogTitle = "Choose a folder";

    /// <summary>The beta-tester group of the account server; membership shows the beta options.</summary>
    public const string BetaTesterGroup = "BetaTester";

    // the preferences panel's folder readouts
    public TextLabel? prefsPanel_fileSavePathText;
    public TextLabel? prefsPanel_watchlistSavePathText;
    public TextLabel? LogFileSaveLocationText;

    // the screenshot options
    public Toggle? highResCaturesToggle;
    public Slider? screenCaptureFactoreSlider;
    public TextLabel? screenCaptureFactorReadoutText;

    // debug and beta
    public SceneObject? debugTextPanel;
    public TextLabel? debugLogPathText;
    public TextLabel? debugDataFolderText;
    public SceneObject? betaTestingOptionsPanel;
    public Toggle? preferencedDebugModeToggle;
    public Image? debugModeButtonImage;
    public Image? debugPanelButtonImage;

    public Toggle? preferenceAnalyticsToggle;

    /// <summary>The instructions pager's panel and the Tools button that opens it.</summary>
    public SceneObject? instructionsPanel;
    public Image? instructionsButtonImage;

    /// <summary>The traffic graph's panel (found by name on the canvas when first pressed) and its Tools button.</summary>
    public SceneObject? trafficGraphPanel;
    public Image? trafficGraphButtonImage;

    public const string TrafficGraphPanelName = "TrafficGraphPanel";

    /// <summary>Shows or hides the traffic graph; <paramref name="from"/> is any element of the canvas it lies on.</summary>
    public void ShowTrafficGraphPanel(Transform? from = null)
    {
        trafficGraphPanel ??= PanelOnCanvas(from ?? controlPanelButtons, TrafficGraphPanelName);
        if (trafficGraphPanel is null) return;
        bool open = !trafficGraphPanel.ActiveSelf;
        trafficGraphPanel.SetActive(open);
        if (!open) RestoreUiMovement();
        Paint(trafficGraphButtonImage, open);
    }

    /// <summary>The account menu of the login screen.</summary>
    public void GoToAccountMenu() => (vantorelLoginManager ??= FindComponent<VantorelLoginManager>())?.GoToAccountMenu();

    private static SceneObject? PanelOnCanvas(Transform? from, string name)
    {
        var canvas = from;
        while (canvas is not null && canvas.Owner.GetComponent<Canvas>() is null) canvas = canvas.Parent;
        return canvas?.Children.FirstOrDefault(c => c.Owner.Name == name)?.Owner;
    }

    /// <summary>Shows the instructions at the page they were left on, or hides them.</summary>
    public void ShowInstructionsPanel()
    {
        if (instructionsPanel is null) return;
        bool open = !instructionsPanel.ActiveSelf;
        instructionsPanel.SetActive(open);
        if (!open) RestoreUiMovement();
        Paint(instructionsButtonImage, open);
    }

    /// <summary>The signed-in account is in the beta-tester group (as the account server last said).</summary>
    public bool BetaUser => accountGroups.Contains(BetaTesterGroup, StringComparer.Ordinal);

    /// <summary>The screenshot's file name for a local time: "Vantorel_" + "yyMMdd-HHmmss" + ".png".</summary>
    public static string ScreenshotFileName(DateTime local) =>
        "Vantorel_" + local.ToString("yyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png";

    public void TakeScreenshotButtonPress() => StartRoutine(TakeScreenShot());

    /// <summary>
    /// The finished frame, interface included, saved to the gallery's "Vantorel" album; the gallery never replaces
    /// a file of the same name. The answer goes on the status line.
    /// </summary>
    public IEnumerator TakeScreenShot()
    {
        yield return WaitEndOfFrame.Instance;
        var host = EngineHost.Current;
        if (host is null) yield break;
        string fileName = ScreenshotFileName(host.Clock.Now);
        var capture = host.Platform.ScreenCapture.Capture();
        yield return capture;
        if (capture.Texture is not { } frame)
        {
            Controller?.UpdateDebugText("Screenshot False/|" + fileName);
            yield break;
        }
        host.Platform.Gallery.SaveImage(frame.EncodeToPNG(), ScreenshotAlbum, fileName,
            (ok, path) => Controller?.UpdateDebugText("Screenshot " + (ok ? "True" : "False") + "/" + path + "|" + fileName));
    }

    /// <summary>The platform's folder dialog; the chosen folder, or "" when none was chosen.</summary>
    public string OpenSingleFolder()
    {
        var dialogs = EngineHost.Current?.Platform.FileDialogs;
        if (dialogs is null) return "";
        try
        {
            return dialogs.OpenFolder(FolderDialogTitle, "") ?? "";
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
        {
            dataController?.appLogging?.MakeLogEntry("The folder dialog failed: " + e.Message, VantorelLogLevel.Warning);
            return "";
        }
    }

    public void ChooseFileSaveLocation()
    {
        string path = OpenSingleFolder();
        ShowFolder(prefsPanel_fileSavePathText, path);
        Controller?.UpdateDebugText(SelectedFolderStatus + path);
        if (Settings is not { } settings) return;
        settings.saveScreenGrabsPathString = path;
        dataController!.SavePlayerPreferences();
    }

    public void ChooseWatchlistSaveLocation()
    {
        string path = OpenSingleFolder();
        ShowFolder(prefsPanel_watchlistSavePathText, path);
        Controller?.UpdateDebugText(SelectedFolderStatus + path);
        if (Settings is not { } settings) return;
        settings.saveWatchlistDataPathString = path;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The alert log's folder; also asked by the alert log when none is set.</summary>
    public void ChooseLogFileSaveLocation()
    {
        string path = OpenSingleFolder();
        ShowFolder(LogFileSaveLocationText, path);
        Controller?.UpdateDebugText(SelectedLogFolderStatus + path);
        if (Settings is not { } settings) return;
        settings.logfileSaveLocation = path;
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The auto-save switch keeps its state in the scene; the press only saves the settings.</summary>
    public void AutoSaveScreenShotTogglePress() => dataController?.SavePlayerPreferences();

    public void HighResScreenShotEnabledSwitch()
    {
        if (Settings is not { } settings) return;
        settings.highResScreenShotsEnabled = !settings.highResScreenShotsEnabled;
        highResCaturesToggle?.SetIsOnWithoutNotify(settings.highResScreenShotsEnabled);
        dataController!.SavePlayerPreferences();
    }

    public void UpdateHighResCaptureFactor()
    {
        if (Settings is not { } settings || screenCaptureFactoreSlider is null) return;
        settings.highResScreenShotsFactor = (int)screenCaptureFactoreSlider.Value;
        ShowCaptureFactor(settings.highResScreenShotsFactor);
        dataController!.SavePlayerPreferences();
    }

    public void CopyTextElementToClipboard(TextLabel? textElement) => (textElement?.Text ?? "").CopyToClipboard();

    public void CopyContentsToClipboard(string? text) => text.CopyToClipboard();

    /// <summary>Flips debug mode and applies it; the next save stores it.</summary>
    public void AuxSetDebugModeSwitch()
    {
        if (Settings is not { } settings) return;
        settings.debugModeBool = !settings.debugModeBool;
        SyncDebugMode();
        PaintDebugMode(settings.debugModeBool);
    }

    public void AuxShowDebugDeets()
    {
        if (Settings is not { } settings) return;
        AUXShowBetaTestPanel(!settings.debugPanelShowingBool);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The debug panel per <paramref name="setState"/>; the beta right is asked again, and the beta options show only with it.</summary>
    public void AUXShowBetaTestPanel(bool setState)
    {
        if (Settings is not { } settings) return;
        settings.debugPanelShowingBool = setState;
        debugTextPanel?.SetActive(setState);
        if (setState)
        {
            if (debugLogPathText is not null) debugLogPathText.Text = VantorelLoggingScript.Session?.CurrentLogPath ?? "";
            if (debugDataFolderText is not null) debugDataFolderText.Text = AppEnvironment.DataPath;
        }
        Paint(debugPanelButtonImage, setState);
        SponsorCheck();
        SyncBetaTestingPanels();
    }

    public void AuxShowBetaTestOptionsPanelSwitch()
    {
        if (betaTestingOptionsPanel is null) return;
        betaTestingOptionsPanel.SetActive(!betaTestingOptionsPanel.ActiveSelf);
    }

    /// <summary>The beta options show only with the debug panel open and the beta right.</summary>
    public void SyncBetaTestingPanels() =>
        betaTestingOptionsPanel?.SetActive(Settings is { debugPanelShowingBool: true } && BetaUser);

    /// <summary>Usage analytics follow the toggle: stored, and the platform's switched fully on or off at once.</summary>
    public void AnalyticsSwitch()
    {
        if (Settings is not { } settings || preferenceAnalyticsToggle is null) return;
        settings.userAnalyticsTrackingBool = preferenceAnalyticsToggle.IsOn;
        dataController!.SavePlayerPreferences();
        var analytics = EngineHost.Current?.Platform.Analytics;
        var logging = dataController.appLogging;
        if (settings.userAnalyticsTrackingBool)
        {
            if (logging is not null) logging.EnableAllAnalytics();
            else analytics?.SetAll(true);
        }
        else if (logging is not null) logging.DisableAnalyticsCompletely();
        else analytics?.SetAll(false);
    }

    public void SyncAnalyticsPreferencesSetting()
    {
        if (Settings is { } settings) preferenceAnalyticsToggle?.SetIsOnWithoutNotify(settings.userAnalyticsTrackingBool);
    }

    /// <summary>The Tools controls and the preferences panel's values from the settings.</summary>
    public void SyncToolsPreferenceValues()
    {
        if (Settings is not { } settings) return;
        ShowFolder(prefsPanel_fileSavePathText, settings.saveScreenGrabsPathString);
        ShowFolder(prefsPanel_watchlistSavePathText, settings.saveWatchlistDataPathString);
        ShowFolder(LogFileSaveLocationText, settings.logfileSaveLocation);
        highResCaturesToggle?.SetIsOnWithoutNotify(settings.highResScreenShotsEnabled);
        screenCaptureFactoreSlider?.SetValueWithoutNotify(settings.highResScreenShotsFactor);
        ShowCaptureFactor(settings.highResScreenShotsFactor);
        SyncPreferenceToggles(settings);
        PaintDebugMode(settings.debugModeBool);
        Paint(debugPanelButtonImage, settings.debugPanelShowingBool);
        Paint(sweepAcButtonImage, settings.sweepStaleAcBool);
        SyncAnalyticsPreferencesSetting();
    }

    private void PaintDebugMode(bool on)
    {
        if (on)
        {
            preferencedDebugModeToggle?.SetIsOnWithoutNotify(true);
            if (debugModeButtonImage is not null) debugModeButtonImage.Color = uiColors is { } theme ? theme.buttonColorHot : buttonColorHot;
        }
        else Paint(debugModeButtonImage, false);
    }

    private void ShowCaptureFactor(int factor)
    {
        if (screenCaptureFactorReadoutText is not null) screenCaptureFactorReadoutText.Text = "FACTOR: " + factor.ToString(CultureInfo.InvariantCulture) + "X";
    }

    private static void ShowFolder(TextLabel? readout, string? path)
    {
        if (readout is not null) readout.Text = string.IsNullOrEmpty(path) ? ChooseFolderText : path;
    }
}
