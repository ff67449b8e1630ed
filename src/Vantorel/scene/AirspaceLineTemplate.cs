/*
 * Makes the object from which airspace lines are drawn, and hands the installation's airspace
 * values to the code that uses them. Create wraps the private Build in a Prefab; Build assembles
 * the line, hover target and label objects, then links the components to each other through
 * AirspaceGeometryDraw. Install is a separate step that creates one shared colour set for the
 * control panel and the geometry builder and copies the step, height and thickness settings. Both
 * take the same InstallationSettings, but neither calls the other.
 */
using System.Numerics;
using Vantorel.Core;
using Vantorel.Engine;
using Vantorel.Overlays;
using Vantorel.Traffic.Display;
using Vantorel.UI;

namespace Vantorel.SceneSetup;

/// <summary>
/// The airspace line object as an editor would have saved it, and the installation's airspace values:
/// <code>
/// AirspaceLine        line (world points), its pointer tube, the part record, width scaler, height adjuster, kill monitor
///   hoverTargetSphere the pointer target at the item's centroid
///   notamDeetsPanel   the label: the header, and the description while the pointer is over the item
/// </code>
/// </summary>
public static class AirspaceLineTemplate
{
    /// <summary>
    /// Names of the child objects: the hover target and label panel hang under the line object, the
    /// description panel under the label panel.
    /// </summary>
    public const string HoverTargetName = "hoverTargetSphere";
    public const string LabelPanelName = "notamDeetsPanel";
    public const string DescriptionPanelName = "notamDescriptionSubPanel";

    private static readonly Color LabelColour = new(1f, 1f, 1f, 1f);
    private static readonly Color DescriptionColour = new(0.85f, 0.9f, 1f, 1f);

    public static Prefab Create(InstallationSettings values)
    {
        // Checked here rather than in the factory, so missing settings fail at the call and not
        // later when the prefab is built.
        ArgumentNullException.ThrowIfNull(values);
        // The lambda keeps the settings object itself, so Build reads the values as they are when
        // the factory runs, not as they were when Create was called.
        return new Prefab(MainSceneBuilder.AirspaceLineTemplateName, () => Build(values));
    }

    private static SceneObject Build(InstallationSettings values)
    {
        var go = new SceneObject(MainSceneBuilder.AirspaceLineTemplateName);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        // Both ends get one width, and the scaler below receives the same setting as its standard
        // width, so the line starts at the width the scaler works from.
        line.StartWidth = line.EndWidth = values.airspaceLineWidthStandard;
        go.AddComponent<LineCollider>();

        var hover = new SceneObject(HoverTargetName);
        hover.Transform.SetParent(go.Transform, false);
        hover.AddComponent<SphereCollider>().Radius = values.airspaceHoverTargetRadius;

        var panel = new SceneObject(LabelPanelName);
        panel.Transform.SetParent(go.Transform, false);
        var label = panel.AddComponent<WorldText>();
        label.FontSize = values.airspaceLabelSize;
        label.Color = LabelColour;
        // The header is anchored at its lower edge and the description at its upper edge, so one
        // extends upwards and the other downwards instead of covering each other.
        label.Anchor = TextAnchor.LowerCenter;
        var sub = new SceneObject(DescriptionPanelName);
        sub.Transform.SetParent(panel.Transform, false);
        var description = sub.AddComponent<WorldText>();
        // The description follows the header's size at three quarters: a label size of 4 gives 3.
        description.FontSize = values.airspaceLabelSize * 0.75f;
        description.Color = DescriptionColour;
        description.Anchor = TextAnchor.UpperCenter;
        // Only the description starts hidden; the header's object stays active. As a child of the
        // label panel, the description also disappears whenever that panel is switched off.
        sub.SetActive(false);

        // the record first: the adjusters take it when they are made
        var draw = go.AddComponent<AirspaceGeometryDraw>();
        // The record collects references to the line, hover target and both texts, so the
        // components that hold the record can reach them without searching the hierarchy.
        draw.lineRenderer = line;
        draw.hoverTargetSphere = hover;
        draw.notamDeetsPanel = panel;
        draw.notamPanelText = label;
        draw.notamDescriptionSubPanel = sub;
        draw.notamDescriptionText = description;

        // The scaler gets the line directly as well as the record, and its factors come from the
        // settings, so widths are tuned in the installation and not here.
        var scaler = go.AddComponent<NotamPolygonScaler>();
        scaler.lineRenderer = line;
        scaler.airspaceGeometryDraw = draw;
        scaler.lineWidthStandard = values.airspaceLineWidthStandard;
        scaler.sideWallAdjustment = values.airspaceSideWallAdjustment;
        scaler.highlightScale = values.airspaceHighlightScale;
        scaler.roundMapAdjustment = values.airspaceRoundMapAdjustment;
        var adjuster = go.AddComponent<NotamGeoHeightAdjuster>();
        adjuster.airspaceGeometryDraw = draw;
        adjuster.centeroidHeightAdjustment = values.airspaceCentroidHeightAdjustment;
        go.AddComponent<ObjectKillMonitor>();
        // This component draws on the same line renderer as the record above; the object has only
        // one line, so points written through either replace the other's.
        go.AddComponent<TFRGeometryDraw>().lineRenderer = line;
        return go;
    }

    /// <summary>The colour set on the control panel and the builder's settings, from the installation; refused colours are reported.</summary>
    public static void Install(InstallationSettings values, AviationGeometryProcessing builder, UIController ui, VantorelLoggingScript logging)
    {
        ArgumentNullException.ThrowIfNull(values);
        ArgumentNullException.ThrowIfNull(builder);
        ArgumentNullException.ThrowIfNull(ui);
        var colours = ui.Owner.AddComponent<AirspaceColors>();
        // The control panel and the geometry builder share this one instance, so a colour changed
        // in it is seen by both.
        ui.nOTAMColors = colours;
        builder.airspaceColors = colours;
        var refused = colours.Apply(values.airspaceColors);
        // Refused entries do not stop the installation: they are gathered into one warning,
        // separated by commas, and the remaining settings are still copied. Without a logger the
        // warning is dropped.
        if (refused.Count > 0)
            logging?.MakeLogEntry("installation.json: airspace colours left at their defaults (unknown name or not a #RRGGBB colour): " + string.Join(", ", refused), VantorelLogLevel.Warning);

        // These are plain assignments made once; settings changed later reach the builder only
        // when Install runs again.
        builder.notamPanelStandoffHeight = values.notamPanelStandoffHeight;
        builder.altitudeStepAmount = values.altitudeStepAmount;
        builder.airmetSidewallStepMulti = values.airmetSidewallStepMulti;
        builder.sigmetSidewallStepMulti = values.sigmetSidewallStepMulti;
        builder.tfrSidewallStepMulti = values.tfrSidewallStepMulti;
        builder.AirspaceSideWallStepMult = values.AirspaceSideWallStepMult;
        builder.airmetSidewallLineThicknessMult = values.airmetSidewallLineThicknessMult;
        builder.sigmetSidewallLineThicknessMult = values.sigmetSidewallLineThicknessMult;
        builder.tfrSidewallLineThicknessMult = values.tfrSidewallLineThicknessMult;
    }
}
