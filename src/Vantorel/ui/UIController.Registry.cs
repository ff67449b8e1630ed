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
        _ = openDatabaseUI; // the registry panel is not part of this window yet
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
