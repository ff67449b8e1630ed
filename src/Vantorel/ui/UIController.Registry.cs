using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Reference;

// UIController: this part holds the registry controls of the details panel and the label switch's question.
namespace Vantorel.UI;

public sealed partial class UIController
{
    public const string DatabaseRequiredTitle = " DATABASE REQUIRED ";
    public const string DatabaseRequiredText = "To proceed you must LOAD the master aircraft registration database.";

    /// <summary>The details panel's registry button.</summary>
    public Image? hudMFDAcDbButtonImage;

    /// <summary>The registry search panel and its function panel.</summary>
    public SceneObject? BasicAcDbInterfacePanel;
    public SceneObject? acDbFunctionsAuxPanel;

    /// <summary>The control panel's registry entry, and the search panel's button of its function panel.</summary>
    public Image? auxShowBasicAcDbButton;
    public Image? basicAcDbAuxPanelShowInterfaceButton;

    /// <summary>The function panel's start-up switches.</summary>
    public Toggle? autoLoadDbAtStartupToggle;
    public Toggle? autoUpdateDbAtStartupToggle;

    /// <summary>The control panel's registry entry: with the table loaded opens or closes the panel, else asks to load it first.</summary>
    public void ShowBasicAcDbAuxPanelButtonPress()
    {
        if (dataController?.CheckforActiveAcDb() == true)
        {
            ShowBasicAcDbMasterPanel();
            return;
        }
        if (FindComponent<AcDataBaseDownloader>() is { } downloader) downloader.StartRoutine(downloader.LoadMasterAcDb(true));
    }

    /// <summary>Opens the search panel and its function panel when the search panel is closed, else closes both.</summary>
    public void ShowBasicAcDbMasterPanel()
    {
        if (BasicAcDbInterfacePanel is null) return;
        bool open = !BasicAcDbInterfacePanel.ActiveSelf;
        BasicAcDbInterfacePanel.SetActive(open);
        acDbFunctionsAuxPanel?.SetActive(open);
        if (open) SyncRegistrySwitches();
        else RestoreUiMovement();
        Paint(auxShowBasicAcDbButton, open);
        Paint(basicAcDbAuxPanelShowInterfaceButton, open);
    }

    /// <summary>The search panel's functions button: shows or hides the function panel.</summary>
    public void ShowAcDbAuxFunctionsPanelSwitch()
    {
        if (acDbFunctionsAuxPanel is null) return;
        bool open = !acDbFunctionsAuxPanel.ActiveSelf;
        acDbFunctionsAuxPanel.SetActive(open);
        if (open) SyncRegistrySwitches();
        Paint(basicAcDbAuxPanelShowInterfaceButton, open);
    }

    /// <summary>Closes the search panel alone.</summary>
    public void CloseAcDbInterface()
    {
        BasicAcDbInterfacePanel?.SetActive(false);
        Paint(basicAcDbAuxPanelShowInterfaceButton, false);
        Paint(auxShowBasicAcDbButton, acDbFunctionsAuxPanel is { ActiveSelf: true });
        RestoreUiMovement();
    }

    /// <summary>Closes both registry panels (the table was unloaded).</summary>
    public void CloseFromUnloadAcDbButtonPress()
    {
        Paint(auxShowBasicAcDbButton, false);
        Paint(basicAcDbAuxPanelShowInterfaceButton, false);
        acDbFunctionsAuxPanel?.SetActive(false);
        BasicAcDbInterfacePanel?.SetActive(false);
        RestoreUiMovement();
    }

    /// <summary>Flips loading the registry at start and saves.</summary>
    public void AutoLoadDbAtStartupToggleSwitch()
    {
        if (Settings is not { } settings) return;
        settings.autoLoadDbatStartup = !settings.autoLoadDbatStartup;
        SyncRegistrySwitches();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>Flips downloading the registry fresh at start and saves.</summary>
    public void AutoUpdateDbAtStartupToggleSwitch()
    {
        if (Settings is not { } settings) return;
        settings.autoRefreshDbatStartup = !settings.autoRefreshDbatStartup;
        SyncRegistrySwitches();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>A fresh download of the registry file; loading it is a separate step.</summary>
    public void UpdateDatabaseFromPrefsResetPanel()
    {
        if (FindComponent<AcDataBaseDownloader>() is { } downloader) downloader.StartRoutine(downloader.UpdateBasicAcDbFileAsync());
    }

    /// <summary>The theme's on or off colour on a button image.</summary>
    public void PaintButtonState(Image? image, bool on) => Paint(image, on);

    private void SyncRegistrySwitches()
    {
        if (Settings is not { } settings) return;
        autoLoadDbAtStartupToggle?.SetIsOnWithoutNotify(settings.autoLoadDbatStartup);
        autoUpdateDbAtStartupToggle?.SetIsOnWithoutNotify(settings.autoRefreshDbatStartup);
    }

    /// <summary>
    /// The details panel's registry button: hides the registry page when it shows; otherwise starts the registry
    /// load when no table is loaded and shows the page.
    /// </summary>
    public void HUDShowAcDbDeetsPanel()
    {
        var page = FindComponent<HudElements>(includeInactive: true)?.deeperDeetsPanel3;
        if (page is null) return;
        if (page.ActiveSelf)
        {
            page.SetActive(false);
            Paint(hudMFDAcDbButtonImage, false);
            return;
        }
        if (dataController?.CheckforActiveAcDb() != true && FindComponent<AcDataBaseDownloader>() is { } downloader)
            downloader.StartRoutine(downloader.LoadMasterAcDb(false));
        page.SetActive(true);
        Paint(hudMFDAcDbButtonImage, true);
    }

    /// <summary>
    /// Asks for the registry load; OK loads it and waits for the load, then opens the registry panel or sets the
    /// registry labels on. CANCEL changes nothing.
    /// </summary>
    public IEnumerator LoadMasterDatabaseWarning(bool openDatabaseUI, bool setLabelFlag, Image? button)
    {
        bool proceed = false;
        yield return ShowUserWarningPanelCallback(DatabaseRequiredTitle, DatabaseRequiredText, true, "CANCEL", "OK", answer => proceed = answer);
        if (!proceed || (saveSerial ??= FindComponent<SaveSerial>()) is not { } files) yield break;
        Controller?.UpdateDebugText(AcDataBaseDownloader.LoadingText);
        files.StartRoutine(files.LoadBasicAcDb());
        // the load sets the flag in its first step; a refused load (one already running) is waited for the same way
        while (files.IsLoadingAssetsCheck()) yield return null;
        if (openDatabaseUI) ShowBasicAcDbMasterPanel();
        if (!setLabelFlag || Settings is not { } settings) yield break;
        if (dataController?.CheckforActiveAcDb() != true)
        {
            // an empty table (no file, no download) leaves the switch off
            Controller?.UpdateDebugText(RegistryLabelsNeedRegistryText);
            yield break;
        }
        settings.acLabelDbDeetsGlobalState = true;
        Paint(button, true);
        Controller?.trafficLabelsChangeEvent?.Invoke();
        dataController.SavePlayerPreferences();
    }
}
