using System.Collections;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Overlays.Awc;
using Vantorel.Reference;
using Vantorel.Traffic.Display;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.UI;

/// <summary>
/// The airspace layer controls: a button per FAA class or area kind, runways, heliports and airports, the TFR,
/// AIRMET and SIGMET layers and the airspace sub-panel. Each press flips its setting, makes the data available,
/// draws or removes the layer, recolours the buttons and saves the settings; the start-up restore draws again the
/// layers that were on.
/// </summary>
public sealed partial class UIController
{
    // the layer buttons' images
    public Image? ControlledAirspaceButtonImage;
    public Image? ClassBAirspaceButtonImage;
    public Image? ClassCAirspaceButtonImage;
    public Image? ClassDAirspaceButtonImage;
    public Image? ClassEAirspaceButtonImage;
    public Image? ClassOAirspaceButtonImage;
    public Image? ClassTmaAirspaceButtonImage;
    public Image? ClassMoaAirspaceButtonImage;
    public Image? ClassRAirspaceButtonImage;
    public Image? ClassPAirspaceButtonImage;
    public Image? ClassNdaAirspaceButtonImage;
    public Image? RunwaysButtonImage;
    public Image? HeliportsButtonImage;
    public Image? TfrButtonImage;
    public Image? AirmetsButtonImage;
    public Image? SigmetsButtonImage;
    public Image? VaacAlertsButtonImage;
    public Image? StormCellButtonImage;

    /// <summary>While set, a class press loads but does not toggle. Nothing sets it.</summary>
    public bool airspaceFileIsBeingLoaded;

    private AviationGeometryProcessing? Geometry => ManagerCache.Get<AviationGeometryProcessing>();

    /// <summary>
    /// A class, runway, heliport or airport button with its class text. A layer whose table is missing is loaded
    /// first, and that load's answer draws it; otherwise the press draws it. Airports have no setting and are
    /// always drawn; a text that names no layer changes nothing.
    /// </summary>
    public IEnumerator LoadAirspaceButtonPress(string Class)
    {
        var subtype = Airspaces.GetNotamSubTypesFromString("Airspace_" + Class, Airspaces.AirspaceCallTypes.Airspace);
        LoadAnswer? load = null;
        if (!IsClassAirspaceLoaded(subtype))
        {
            load = new LoadAnswer();
            yield return LoadAirspacesFromZero(subtype, load);
        }
        var settings = Settings;
        if (settings is null) yield break;
        bool remove = false, draw = false;
        if (!airspaceFileIsBeingLoaded)
        {
            if (subtype == Sub.Airspace_Airports) draw = true;
            else if (LayerShowing(settings, subtype) is { } on)
            {
                SetLayerShowing(settings, subtype, !on);
                PaintLayer(LayerButton(subtype), !on ? LayerColor.On : LayerColor.Grey);
                remove = on;
                draw = !on;
            }
        }
        if (remove && Geometry is { } removal) removal.StartRoutine(removal.RemoveAirspace(subtype));
        if (draw)
        {
            // a load still under way draws once its table is in, and drawing here as well would draw the layer twice;
            // one that answered already did so while the layer was still off
            if ((load is null || load.Answered) && Geometry is { } builder) yield return builder.ShowClassAirspace(subtype);
            AuxAirspaceButtonPanel?.SetActive(true);
        }
        SyncClassAirspaceUiButtonSettings();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>
    /// Draws a subtype whose table is in memory, or loads the table and draws when the load answers, as long as
    /// the layer is still on then (airports always).
    /// </summary>
    public IEnumerator LoadAirspacesFromZero(Sub airspaceSubType) => LoadAirspacesFromZero(airspaceSubType, null);

    /// <summary>Whether a table load has answered.</summary>
    private sealed class LoadAnswer
    {
        public bool Answered;
    }

    private IEnumerator LoadAirspacesFromZero(Sub airspaceSubType, LoadAnswer? answer)
    {
        if (IsClassAirspaceLoaded(airspaceSubType))
        {
            DrawLayer(airspaceSubType);
            yield break;
        }
        if ((saveSerial ??= FindComponent<SaveSerial>()) is not { } files) yield break;
        yield return files.LoadAirspaceFileAsync(airspaceSubType, _ =>
        {
            if (answer is not null) answer.Answered = true;
            if (airspaceSubType == Sub.Airspace_Airports || (Settings is { } s && LayerShowing(s, airspaceSubType) == true)) DrawLayer(airspaceSubType);
        });
    }

    private void DrawLayer(Sub subtype)
    {
        if (Geometry is not { } builder) return;
        switch (subtype)
        {
            case Sub.Airspace_Runways or Sub.Airspace_Heliport:
                builder.StartRoutine(builder.ShowRunwayGeometries(subtype));
                break;
            case Sub.Airspace_Airports:
                builder.StartRoutine(builder.ShowClassAirspaceGeometries(Sub.Airspace_Airports, _ => { }));
                break;
            default:
                builder.StartRoutine(builder.ShowClassAirspaceGeometries(subtype, DebugCallback));
                break;
        }
    }

    private void DebugCallback(string text)
    {
        if (Controller is { debugMode: true } controller) controller.UpdateDebugText("Callback: " + text);
    }

    /// <summary>The TFR button: off removes the TFRs (the button in the off colour), on asks the NOTAM service and opens the list.</summary>
    public void LoadTFRsButtonPress()
    {
        if (Settings is not { } settings) return;
        settings.tfRsShowingBool = !settings.tfRsShowingBool;
        if (settings.tfRsShowingBool)
        {
            PaintLayer(TfrButtonImage, LayerColor.On);
            ManagerCache.Get<FaaNotamProcessing>()?.GetTFRs();
            ShowNotamListPanel();
        }
        else
        {
            PaintLayer(TfrButtonImage, LayerColor.Off);
            if (Geometry is { } builder) builder.StartRoutine(builder.RemoveNotams(Airspaces.AirspaceCallTypes.TFR));
        }
        dataController?.SavePlayerPreferences();
    }

    /// <summary>The AIRMET button: off removes them, on asks the aviation-weather service; the list rebuilds and shows either way.</summary>
    public void LoadAirmetsButtonPress() => ToggleAwcLayer(AirSigmetType.Airmet);

    /// <summary>The SIGMET button, as the AIRMET one.</summary>
    public void LoadSigmetsButtonPress() => ToggleAwcLayer(AirSigmetType.Sigmet);

    private void ToggleAwcLayer(AirSigmetType kind)
    {
        if (Settings is not { } settings) return;
        bool airmet = kind == AirSigmetType.Airmet;
        bool on = !(airmet ? settings.airmetsShowingBool : settings.sigmetsShowingBool);
        if (airmet) settings.airmetsShowingBool = on;
        else settings.sigmetsShowingBool = on;
        var image = airmet ? AirmetsButtonImage : SigmetsButtonImage;
        if (on)
        {
            PaintLayer(image, LayerColor.On);
            var awc = ManagerCache.Get<AwcApis>();
            if (airmet) awc?.GetAirmets();
            else awc?.GetSigmets();
            ShowNotamListPanel();
        }
        else
        {
            PaintLayer(image, LayerColor.Grey);
            if (Geometry is { } builder) builder.StartRoutine(builder.RemoveNotams(AwcApis.CallTypeOf(kind)));
        }
        dataController?.SavePlayerPreferences();
        ManagerCache.Get<NotamListManager>()?.UpdateNotamListScrollViewContents();
    }

    /// <summary>Shows the NOTAM list and the line-thickness slider.</summary>
    public void ShowNotamListPanel()
    {
        NotamListPanel?.SetActive(true);
        ShowAirspaceGeometryThicknessSlider();
    }

    /// <summary>Opens or closes the airspace sub-panel; its state is saved.</summary>
    public void ShowAirspaceSubPanel()
    {
        if (Settings is not { } settings || AuxAirspaceButtonPanel is not { } panel) return;
        panel.SetActive(!panel.ActiveSelf);
        settings.airspaceSubPanelShowingBool = panel.ActiveSelf;
        SyncClassAirspaceUiButtonSettings();
        dataController?.SavePlayerPreferences();
    }

    /// <summary>The class, area, runway and heliport buttons from the settings, then the NOTAM buttons. Class E and TMA keep their colour.</summary>
    public void SyncClassAirspaceUiButtonSettings()
    {
        if (Settings is not { } s) return;
        PaintOnOrGrey(ClassBAirspaceButtonImage, s.classBAirspaceShowingBool);
        PaintOnOrGrey(ClassCAirspaceButtonImage, s.classCAirspaceShowingBool);
        PaintOnOrGrey(ClassDAirspaceButtonImage, s.classDAirspaceShowingBool);
        PaintOnOrGrey(ClassOAirspaceButtonImage, s.classOAirspaceShowingBool);
        PaintOnOrGrey(ClassMoaAirspaceButtonImage, s.classMoaAirspaceShowingBool);
        PaintOnOrGrey(ClassPAirspaceButtonImage, s.classPAirspaceShowingBool);
        PaintOnOrGrey(ClassRAirspaceButtonImage, s.classRAirspaceShowingBool);
        PaintOnOrGrey(ClassNdaAirspaceButtonImage, s.classNdaAirspaceShowingBool);
        PaintOnOrGrey(RunwaysButtonImage, s.runwaysShowingBool);
        PaintOnOrGrey(HeliportsButtonImage, s.heliportsShowingBool);
        SyncNotamsUiButtonSettings();
    }

    /// <summary>The sub-panel, TFR, AIRMET, SIGMET, volcanic-ash, storm-cell, runway and heliport buttons from the settings.</summary>
    public void SyncNotamsUiButtonSettings()
    {
        if (Settings is not { } s) return;
        PaintOnOrGrey(ControlledAirspaceButtonImage, s.airspaceSubPanelShowingBool);
        PaintOnOrGrey(TfrButtonImage, s.tfRsShowingBool);
        PaintOnOrGrey(AirmetsButtonImage, s.airmetsShowingBool);
        PaintOnOrGrey(SigmetsButtonImage, s.sigmetsShowingBool);
        PaintOnOrGrey(VaacAlertsButtonImage, s.vaacShowingBool);
        PaintOnOrGrey(StormCellButtonImage, s.stormCellShowingBool);
        PaintOnOrGrey(RunwaysButtonImage, s.runwaysShowingBool);
        PaintOnOrGrey(HeliportsButtonImage, s.heliportsShowingBool);
    }

    /// <summary>
    /// Draws again the layers that were on, all started at once: class B, C, D, "Other", national-defense,
    /// prohibited, restricted and MOA, then TFRs, AIRMETs and SIGMETs. Class E, TMA, runways and heliports are not
    /// drawn at start.
    /// </summary>
    public void SyncAirspaceStartUpStates()
    {
        if (Settings is not { } s) return;
        (bool On, Sub Layer)[] classes =
        [
            (s.classBAirspaceShowingBool, Sub.Airspace_B), (s.classCAirspaceShowingBool, Sub.Airspace_C),
            (s.classDAirspaceShowingBool, Sub.Airspace_D), (s.classOAirspaceShowingBool, Sub.Airspace_Other),
            (s.classNdaAirspaceShowingBool, Sub.Airspace_TFR_NDA), (s.classPAirspaceShowingBool, Sub.Airspace_P),
            (s.classRAirspaceShowingBool, Sub.Airspace_R), (s.classMoaAirspaceShowingBool, Sub.Airspace_Moa),
        ];
        foreach (var (on, layer) in classes)
        {
            if (on) StartRoutine(LoadAirspacesFromZero(layer));
        }
        if (s.tfRsShowingBool) ManagerCache.Get<FaaNotamProcessing>()?.GetTFRs();
        if (s.airmetsShowingBool) ManagerCache.Get<AwcApis>()?.GetAirmets();
        if (s.sigmetsShowingBool) ManagerCache.Get<AwcApis>()?.GetSigmets();
    }

    /// <summary>The start-up step of the airspace layers: the buttons from the settings, then the layers that were on.</summary>
    public void RestoreAirspaceLayersAtStartUp()
    {
        SyncClassAirspaceUiButtonSettings();
        SyncAirspaceStartUpStates();
    }

    /// <summary>The on-off setting of a layer, null for a subtype without one.</summary>
    public static bool? LayerShowing(VantorelUserSettings settings, Sub subtype)
    {
        ArgumentNullException.ThrowIfNull(settings);
        return subtype switch
        {
            Sub.Airspace_B => settings.classBAirspaceShowingBool,
            Sub.Airspace_C => settings.classCAirspaceShowingBool,
            Sub.Airspace_D => settings.classDAirspaceShowingBool,
            Sub.Airspace_E => settings.classEAirspaceShowingBool,
            Sub.Airspace_Other => settings.classOAirspaceShowingBool,
            Sub.Airspace_Tma => settings.classTmaAirspaceShowingBool,
            Sub.Airspace_Moa => settings.classMoaAirspaceShowingBool,
            Sub.Airspace_R => settings.classRAirspaceShowingBool,
            Sub.Airspace_P => settings.classPAirspaceShowingBool,
            Sub.Airspace_TFR_NDA => settings.classNdaAirspaceShowingBool,
            Sub.Airspace_Runways => settings.runwaysShowingBool,
            Sub.Airspace_Heliport => settings.heliportsShowingBool,
            _ => null,
        };
    }

    private static void SetLayerShowing(VantorelUserSettings settings, Sub subtype, bool on)
    {
        switch (subtype)
        {
            case Sub.Airspace_B: settings.classBAirspaceShowingBool = on; break;
            case Sub.Airspace_C: settings.classCAirspaceShowingBool = on; break;
            case Sub.Airspace_D: settings.classDAirspaceShowingBool = on; break;
            case Sub.Airspace_E: settings.classEAirspaceShowingBool = on; break;
            case Sub.Airspace_Other: settings.classOAirspaceShowingBool = on; break;
            case Sub.Airspace_Tma: settings.classTmaAirspaceShowingBool = on; break;
            case Sub.Airspace_Moa: settings.classMoaAirspaceShowingBool = on; break;
            case Sub.Airspace_R: settings.classRAirspaceShowingBool = on; break;
            case Sub.Airspace_P: settings.classPAirspaceShowingBool = on; break;
            case Sub.Airspace_TFR_NDA: settings.classNdaAirspaceShowingBool = on; break;
            case Sub.Airspace_Runways: settings.runwaysShowingBool = on; break;
            case Sub.Airspace_Heliport: settings.heliportsShowingBool = on; break;
        }
    }

    /// <summary>The button image of a layer's subtype.</summary>
    public Image? LayerButton(Sub subtype) => subtype switch
    {
        Sub.Airspace_B => ClassBAirspaceButtonImage,
        Sub.Airspace_C => ClassCAirspaceButtonImage,
        Sub.Airspace_D => ClassDAirspaceButtonImage,
        Sub.Airspace_E => ClassEAirspaceButtonImage,
        Sub.Airspace_Other => ClassOAirspaceButtonImage,
        Sub.Airspace_Tma => ClassTmaAirspaceButtonImage,
        Sub.Airspace_Moa => ClassMoaAirspaceButtonImage,
        Sub.Airspace_R => ClassRAirspaceButtonImage,
        Sub.Airspace_P => ClassPAirspaceButtonImage,
        Sub.Airspace_TFR_NDA => ClassNdaAirspaceButtonImage,
        Sub.Airspace_Runways => RunwaysButtonImage,
        Sub.Airspace_Heliport => HeliportsButtonImage,
        _ => null,
    };

    private enum LayerColor
    {
        On,
        Off,
        Grey,
    }

    private void PaintOnOrGrey(Image? image, bool on) => PaintLayer(image, on ? LayerColor.On : LayerColor.Grey);

    private void PaintLayer(Image? image, LayerColor color)
    {
        if (image is null) return;
        var theme = uiColors ??= FindComponent<UiColors>();
        image.Color = color switch
        {
            LayerColor.On => theme?.buttonColorOn ?? buttonColorOn,
            LayerColor.Off => theme?.buttonColorOff ?? buttonColorOff,
            _ => theme?.buttonColorGrey ?? buttonColorOff,
        };
    }

    /// <summary>Every layer button grey, as the clear-all leaves the layers.</summary>
    private void GreyAirspaceButtons()
    {
        foreach (var image in new[]
        {
            ControlledAirspaceButtonImage, ClassBAirspaceButtonImage, ClassCAirspaceButtonImage, ClassDAirspaceButtonImage,
            ClassOAirspaceButtonImage, ClassMoaAirspaceButtonImage, ClassPAirspaceButtonImage, ClassRAirspaceButtonImage,
            ClassNdaAirspaceButtonImage, TfrButtonImage, AirmetsButtonImage, SigmetsButtonImage, StormCellButtonImage,
            VaacAlertsButtonImage, RunwaysButtonImage, HeliportsButtonImage,
        })
            PaintLayer(image, LayerColor.Grey);
    }
}
