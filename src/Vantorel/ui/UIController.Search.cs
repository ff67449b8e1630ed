using System.Collections;
using Vantorel.Engine;
using Vantorel.Traffic.Data;

// UIController: this part holds the aircraft search panel: its switch, the four searches and the result banner.
namespace Vantorel.UI;

public sealed partial class UIController
{
    public const string CallsignSearchType = "callsign";
    public const string IcaoSearchType = "icao";

    private static readonly Color SearchRunningColor = new(0f, 1f, 1f, 1f);

    /// <summary>The aircraft search panel and its switch's image.</summary>
    public SceneObject? searchPanel;
    public Image? searchPanelButtonImage;

    public LoadAdsbxApisData? loadAdsbxApisData;

    public void AUXShowSearchPanelSwitch() => AUXShowSearchPanelSwitch(searchPanelButtonImage);

    public void AUXShowSearchPanelSwitch(Image? button)
    {
        if (Settings is not { } settings) return;
        settings.searchPanelBool = !settings.searchPanelBool;
        searchPanel?.SetActive(settings.searchPanelBool);
        if (!settings.searchPanelBool) RestoreUiMovement();
        Paint(button, settings.searchPanelBool);
        dataController!.SavePlayerPreferences();
    }

    /// <summary>The marketplace by squawk; the aircraft found are added to those shown and the camera stays.</summary>
    public void AUXSearchSquakButtonPress()
    {
        string text = SearchingOn();
        if (MarketplaceLoader() is { } loader) loader.StartRoutine(loader.LoadRapidApiBySearchType(text, SquawkSearchType, true, false, true));
        else SearchFeedbackResultsAction(false);
    }

    public void AUXSearchCallsignButtonPress() => AggregatorSearch(CallsignSearchType);

    public void AUXSearchRegistrationButtonPress()
    {
        string text = SearchingOn();
        if (MarketplaceLoader() is { } loader) loader.StartRoutine(loader.LoadRapidApiBySearchType(text, RegistrationSearchType, false, true, true));
        else SearchFeedbackResultsAction(false);
    }

    public void AUXSearchIcaoButtonPress() => AggregatorSearch(IcaoSearchType);

    private void AggregatorSearch(string callType)
    {
        string text = SearchingOn();
        var loader = loadAdsbxApisData ??= FindComponent<LoadAdsbxApisData>();
        if (loader is null)
        {
            SearchFeedbackResultsAction(false);
            return;
        }
        loader.StartRoutine(loader.LoadADSXbySearchType(text, callType, TimeSpan.Zero, false, true, true, 0));
    }

    /// <summary>The banner in the running colour with "Searching on" and the typed text, which is sent as typed.</summary>
    private string SearchingOn()
    {
        string text = searchInputfieldText?.Text ?? "";
        if (searchResultFeedbackPanel is not null)
        {
            searchResultFeedbackPanel.BorderColor = SearchRunningColor;
            searchResultFeedbackPanel.Owner.SetActive(true);
        }
        if (searchResultFeedbackText is not null) searchResultFeedbackText.Text = "Searching on " + text;
        return text;
    }

    /// <summary>Hides the result banner after its time; a later result does not put this close off.</summary>
    public IEnumerator CloseSearchFeedbackPanel()
    {
        yield return new WaitSeconds(searchFeedbackShowSeconds);
        searchResultFeedbackPanel?.Owner.SetActive(false);
    }
}
