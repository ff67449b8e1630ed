using System.Collections;
using Vantorel.Traffic.Display;

namespace Vantorel.Traffic.Data;

/// <summary>
/// The re-walk of the last replies after a change of the declutter classes: the last marketplace, version-1 and
/// version-2 replies are walked again, one after the other, as the first walks left their records. The re-api
/// batches are not replayed. The refresh cycle and the manual clear empty the last replies' records first.
/// </summary>
public sealed partial class TrafficDataManager
{
    /// <summary>Starts the re-walk of the last replies.</summary>
    public Engine.Routine ReLoadLastBatchOfData() => StartRoutine(ReloadLoadBatchIEnum());

    /// <summary>
    /// Walks the last marketplace, version-1 and version-2 replies again, each awaited, then recounts the types and
    /// raises the cycle's events. With no last reply at all it ends at once, leaving loading as it found it.
    /// </summary>
    public IEnumerator ReloadLoadBatchIEnum()
    {
        var controller = Controller;
        var data = Data;
        if (controller is null || data is null) yield break;

        bool wasLoading = controller.isLoadingTraffic;
        controller.isLoadingTraffic = true;
        controller.ClearCounts();

        var marketplace = data.rapidAdsbxData?.ac;
        var version1 = data.adsbxApiData?.Aircraft;
        var version2 = data.adsbxApiV2Data?.Ac;
        if (marketplace is null && version1 is null && version2 is null)
        {
            // no walk would ever end loading
            controller.isLoadingTraffic = wasLoading;
            yield break;
        }

        if (marketplace is not null)
        {
            controller.isLoadingTraffic = true;
            yield return StartRoutine(ShowRapidApiTraffic(controller.lastLoadedEpochTimeInSecs, marketplace, TimeSpan.Zero,
                controller.lastLoadedDateTime, false));
        }
        if (version1 is not null)
        {
            controller.isLoadingTraffic = true;
            yield return StartRoutine(ShowADSXsApiTraffic(version1, TimeSpan.Zero));
        }
        if (version2 is not null)
        {
            controller.isLoadingTraffic = true;
            yield return StartRoutine(ShowADSXsApiV2Traffic(version2, TimeSpan.Zero, controller.lastLoadedDateTime, false, 0));
        }

        var types = ManagerCache.Get<TypeListManager>();
        types?.BuildTypeListFromAcShowing();
        if (Settings is { typeListPanelShowingBool: true, auxPanelBool: true })
        {
            if (types is not null) yield return types.StartRoutine(types.RefreshTypeListButtons());
            if (ManagerCache.Get<CategoryListManager>() is { } categories) yield return categories.StartRoutine(categories.RefreshCategoryListButtons());
        }

        while (controller.isLoadingTraffic) yield return null;
        controller.PollAllEvents();
        controller.UpdateAllCounts();
    }

    /// <summary>
    /// Empties the record lists of the last marketplace, version-1 and version-2 replies, each one only when it has
    /// one. The lists are replaced, not emptied in place, so a walk still going through one is not disturbed.
    /// </summary>
    public void ClearLastloaded()
    {
        if (Data is not { } data) return;
        if (data.rapidAdsbxData is { ac: not null } marketplace) marketplace.ac = [];
        if (data.adsbxApiData is { Aircraft: not null } version1) version1.Aircraft = [];
        if (data.adsbxApiV2Data is { Ac: not null } version2) version2.Ac = [];
    }
}
