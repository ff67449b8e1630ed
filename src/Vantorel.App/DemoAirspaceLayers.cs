using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Overlays.Awc;
using Vantorel.Reference;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.App;

/// <summary>
/// Once the main screen is up: fetches the class airspace package when it is missing (no question), loads the
/// table, draws class B, C and D around home, asks for the SIGMETs and AIRMETs in force, then fills the details
/// panel with the first drawn item, so the layers can be looked at until the layer buttons exist. Added only by
/// the --demo-layers switch.
/// </summary>
public sealed class DemoAirspaceLayers : Behaviour
{
    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        GameController? game = null;
        yield return new WaitUntil(() => (game ??= FindComponent<GameController>()) is { isInStartUp: false });
        var files = FindComponent<SaveSerial>();
        var downloader = FindComponent<DataDownloader>();
        var builder = FindComponent<AviationGeometryProcessing>();
        var data = FindComponent<DataController>();
        if (files is null || downloader is null || builder is null || data is null) yield break;

        string? name = files.GetCorrectAirspaceFilename(Sub.Airspace_B);
        if (name is not null && !File.Exists(files.GetVantorelFileSaveLocationPathTarget(name)))
        {
            bool fetched = false;
            downloader.UpdateFile(DownloadedAssetFileType.ClassAirspace, _ => fetched = true);
            yield return new WaitUntil(() => fetched);
        }
        bool filled = false;
        yield return files.StartRoutine(files.LoadAirspaceFileAsync(Sub.Airspace_B, _ => filled = true));
        yield return new WaitUntil(() => filled);

        FindComponent<AwcApis>()?.GetSigmets();
        FindComponent<AwcApis>()?.GetAirmets();
        foreach (var layer in new[] { Sub.Airspace_B, Sub.Airspace_C, Sub.Airspace_D })
            yield return builder.StartRoutine(builder.ShowClassAirspaceGeometries(layer, null));

        var first = SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag)
            .Select(p => p.GetComponent<AirspaceGeometryDraw>())
            .FirstOrDefault(d => d is { notamGeometryType: AirspaceGeometryDraw.NotamGeometryType.TopBoundary, callType: Airspaces.AirspaceCallTypes.SIGMET });
        if (first is not null) FindComponent<AirspaceGeometryDataManager>()?.UpdateNotamDeetsText(first);
    }
}
