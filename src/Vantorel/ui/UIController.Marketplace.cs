using Vantorel.Engine;
using Vantorel.Traffic.Data;

namespace Vantorel.UI;

/// <summary>
/// The control panel's side of the marketplace source: the squawk and registration searches on the search text,
/// the manual load around home, and the small search panel that offers them.
/// </summary>
public sealed partial class UIController
{
    public const string SquawkSearchType = "sqk";
    public const string RegistrationSearchType = "registration";

    /// <summary>The marketplace search panel.</summary>
    public SceneObject? marketplaceSearchPanel;

    public LoadRapidApiAdsbxData? loadRapidAdsbxData;

    /// <summary>Shows the marketplace search panel, or hides it when it shows.</summary>
    public void ShowMarketplaceSearchPanel()
    {
        if (marketplaceSearchPanel is null) return;
        marketplaceSearchPanel.SetActive(!marketplaceSearchPanel.ActiveSelf);
        if (!marketplaceSearchPanel.ActiveSelf) RestoreUiMovement();
    }

    /// <summary>The aircraft squawking the search text, added to those shown; the camera stays.</summary>
    public void MarketplaceSquawkSearch() => MarketplaceSearch(SquawkSearchType, accumulate: true, jumpTo: false);

    /// <summary>The aircraft of the registration in the search text; the camera flies to it.</summary>
    public void MarketplaceRegistrationSearch() => MarketplaceSearch(RegistrationSearchType, accumulate: false, jumpTo: true);

    /// <summary>The marketplace's aircraft around home (the military list while the military flag is on).</summary>
    public void MarketplaceManualLoad()
    {
        if (MarketplaceLoader() is { } loader) loader.StartRoutine(loader.ManualLoadRapidApiData());
    }

    private void MarketplaceSearch(string searchType, bool accumulate, bool jumpTo)
    {
        string code = (searchInputfieldText?.Text ?? "").Trim();
        var loader = MarketplaceLoader();
        // an empty search names no aircraft: there is nothing to ask for
        if (code.Length == 0 || loader is null)
        {
            SearchFeedbackResultsAction(false);
            return;
        }
        loader.StartRoutine(loader.LoadRapidApiBySearchType(code, searchType, accumulate, jumpTo, true));
    }

    private LoadRapidApiAdsbxData? MarketplaceLoader() => loadRapidAdsbxData ??= FindComponent<LoadRapidApiAdsbxData>();
}
