using System.Collections;
using System.Globalization;
using Vantorel.Alerts;
using Vantorel.Core;
using Vantorel.Engine;

// BasicAcDbInterface: this part makes the result rows and acts on them: the watchlist group, the saved results
// and the fresh download of the registry.
namespace Vantorel.Reference;

public sealed partial class BasicAcDbInterface
{
    public const string RowNotAvailable = "[NA]";
    public const string NoReturnsToSaveText = "No returns to save.";
    public const string UpdatedText = "Aircraft Basic Database has been updated";
    public const string AddedToGroupText = " Added to Watchlist Group ";

    /// <summary>One result row for a registry row, inside the rows' container.</summary>
    public SceneObject? MakeButton(dBAc row)
    {
        ArgumentNullException.ThrowIfNull(row);
        gameController?.UpdateWorkingProgressBar();
        if (acDbButtonTemplate is null || dBInterfaceListContent is null) return null;
        var obj = Instantiate(acDbButtonTemplate, dBInterfaceListContent);
        obj.Tag = RowTag;
        obj.Name = RowNamePrefix + row.Icao;
        var button = obj.GetComponent<acDbButton>() ?? obj.AddComponent<acDbButton>();
        button.acDb = row;
        button.icao = row.Icao ?? "";
        var unit = obj.GetComponent<acDbResultUnit>() ?? obj.AddComponent<acDbResultUnit>();
        var data = obj.GetComponent<acDbResultDataUnit>() ?? obj.AddComponent<acDbResultDataUnit>();
        unit.acDbResultDataUnit = data;
        button.resultUnit = unit;
        button.Follow(this);

        data.icao = Show(unit.icao, row.Icao);
        data.registration = Show(unit.registration, row.Reg);
        data.icao_type = Show(unit.icao_type, row.Icaotype);
        data.short_type = Show(unit.short_type, row.ShortType);
        data.year = Show(unit.year, dBAc.TextOf(row.Year));
        data.manufacturer = Show(unit.manufacturer, dBAc.TextOf(row.Manufacturer));
        data.owneroperator = Show(unit.owneroperator, dBAc.TextOf(row.Ownop));
        data.model = Show(unit.model, dBAc.TextOf(row.Model));

        unit.piaToggle = data.piaToggle = row.FaaPia == true;
        unit.laddToggle = data.laddToggle = row.FaaLadd == true;
        unit.milToggle = data.milToggle = row.Mil == true;
        if (unit.flagType is { } flag) flag.Text = unit.piaToggle ? "PIA" : unit.laddToggle ? "LADD" : unit.milToggle ? "MIL" : "--";
        if (unit.country is { } country) country.Text = countryHexCodeEval?.CountryCodeLookup(row.Icao ?? "") ?? NotAvailable;
        Paint(unit.watchlistStateImage, dataController?.IsInWatchlistAc(row.Icao ?? "") == true);
        return obj;
    }

    /// <summary>Saves the returns of the last TYPE or OwnOp search as {"dBAc":[...]} to a file the user chooses.</summary>
    public void SaveOutResultsButtonPress()
    {
        if (currentdBAcReturns is null)
        {
            gameController?.UpdateDebugText(NoReturnsToSaveText);
            return;
        }
        string json = new AcDatabase { dBAc = new List<dBAc>(currentdBAcReturns) }.ToJson();
        if ((saveSerial ??= FindComponent<SaveSerial>()) is { } files) files.StartRoutine(files.SaveJsonFileContents(json));
    }

    /// <summary>Puts every shown result on the watchlist in the group field's group, then saves and shows the watchlist.</summary>
    public void AddAllReturnsToWatchlist()
    {
        string group = GroupName();
        var rows = ResultRows();
        int count = 0;
        foreach (var row in rows)
        {
            if (row.GetComponent<acDbButton>() is not { } button) continue;
            count++;
            AddACtoWatchListWithGroup(button.icao, group, row.GetComponent<acDbResultDataUnit>(), true);
            // the rows now on the watchlist say so
            Paint(row.GetComponent<acDbResultUnit>()?.watchlistStateImage, true);
        }
        dataController?.SavePlayerWatchlist();
        SetCount(count.ToString(CultureInfo.InvariantCulture) + AddedToGroupText + group);
        FindComponent<WatchListManager>()?.UpdateWatchlistScrollView();
    }

    /// <summary>
    /// A listed address only moves to the group; any other gets a new entry from the row's data (flag 4 PIA, else 8
    /// LADD, else 1 military, else 0). Without <paramref name="multiple"/> the watchlist view is rebuilt.
    /// </summary>
    public void AddACtoWatchListWithGroup(string icao, string group, acDbResultDataUnit? data, bool multiple)
    {
        dataController ??= FindComponent<DataController>();
        if (dataController is null) return;
        var list = dataController.acWatchlist ??= new List<WatchListAc>();
        var listed = list.Find(e => string.Equals(e.IcaoHex, icao, StringComparison.Ordinal));
        if (listed is not null) listed.UserField02 = group;
        else
        {
            list.Add(new WatchListAc
            {
                IcaoHex = icao,
                AcDbFlag = data is null ? "0" : data.piaToggle ? "4" : data.laddToggle ? "8" : data.milToggle ? "1" : "0",
                Registration = data?.registration ?? "",
                UserField01 = data?.registration ?? "",
                AcType = data?.icao_type ?? "",
                UserField02 = group,
                UserField02_ShowingBool = "True",
                lastPositionString = "",
                lastContactUtcTime = "",
            });
        }
        if (!multiple) FindComponent<WatchListManager>()?.UpdateWatchlistScrollView();
    }

    public void RefreshDatabaseFileButtonPress() => StartRoutine(RefreshDatabaseProcess());

    /// <summary>A fresh download, then the load (which asks first); a failed download ends here with its own message.</summary>
    public IEnumerator RefreshDatabaseProcess()
    {
        var downloader = FindComponent<AcDataBaseDownloader>();
        if (downloader is null) yield break;
        yield return downloader.StartRoutine(downloader.UpdateBasicAcDbFileAsync());
        if (!downloader.LastDownloadWorked) yield break;
        yield return downloader.StartRoutine(downloader.LoadMasterAcDb(false));
        gameController?.UpdateDebugText(UpdatedText);
    }

    private static string Show(TextLabel? label, string? value)
    {
        string text = value ?? RowNotAvailable;
        if (label is not null) label.Text = text;
        return text;
    }
}
