using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Reference;
using Vantorel.SceneSetup;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.App;

/// <summary>
/// Once the main screen is up: fetches the class airspace package when it is missing (no question), then presses
/// the airspace panel's buttons as a user would: TFR, SIGMET, AIRMET, the classes sub-panel and class B, C and D
/// (a layer already on is left on). Once they are drawn it fills the details panel with the convective SIGMET.
/// Added only by the --demo-layers switch.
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
        var data = FindComponent<DataController>();
        if (files is null || downloader is null || data is null) yield break;

        string? name = files.GetCorrectAirspaceFilename(Sub.Airspace_B);
        if (name is not null && !File.Exists(files.GetVantorelFileSaveLocationPathTarget(name)))
        {
            bool fetched = false;
            downloader.UpdateFile(DownloadedAssetFileType.ClassAirspace, _ => fetched = true);
            yield return new WaitUntil(() => fetched);
        }
        // the start-up restore may still be loading the table for layers that were on
        yield return new WaitSeconds(1f);
        var s = data.playerSettings;
        if (!s.tfRsShowingBool) Press(AirspacePanelBuilder.TfrButtonName);
        if (!s.sigmetsShowingBool) Press(AirspacePanelBuilder.SigmetButtonName);
        if (!s.airmetsShowingBool) Press(AirspacePanelBuilder.AirmetButtonName);
        if (!s.airspaceSubPanelShowingBool) Press(AirspacePanelBuilder.SubPanelButtonName);
        if (!s.classBAirspaceShowingBool) Press("ClassBAirspaceButton");
        yield return new WaitSeconds(0.5f);
        if (!s.classCAirspaceShowingBool) Press("ClassCAirspaceButton");
        if (!s.classDAirspaceShowingBool) Press("ClassDAirspaceButton");

        AirspaceGeometryDraw? first = null;
        for (float waited = 0; first is null && waited < 20; waited += 0.25f)
        {
            yield return new WaitSeconds(0.25f);
            first = SceneObject.FindAllWithTag(AirspaceGeometryDraw.NotamGeometryTag)
                .Select(p => p.GetComponent<AirspaceGeometryDraw>())
                .FirstOrDefault(d => d is { notamGeometryType: AirspaceGeometryDraw.NotamGeometryType.TopBoundary, callType: Airspaces.AirspaceCallTypes.SIGMET });
        }
        if (first is not null) FindComponent<AirspaceGeometryDataManager>()?.UpdateNotamDeetsText(first);
    }

    private static void Press(string buttonName) => SceneObject.Find(buttonName)?.GetComponent<Button>()?.Press();
}
