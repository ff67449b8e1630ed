using Vantorel.Engine;
using Vantorel.Traffic.Display;
using Vantorel.UI;
using Sub = Vantorel.Overlays.Airspaces.AirspaceSubTypes;

namespace Vantorel.Overlays;

/// <summary>One row of the NOTAM list: hides or shows every drawn part of its kind.</summary>
public sealed class NotamButton : Behaviour
{
    public Image? notamTypeImage;
    public Image? notamBorderImage;
    public Image? buttonFrameImage;
    public TextLabel? notamTypeText;
    public Sub mySubType = Sub.NA;

    /// <summary>True while its kind is shown.</summary>
    public bool TypeButtonState = true;

    /// <summary>Flips the state, colours the frame (red while hidden) and switches the parts of the kind.</summary>
    public void Pressed()
    {
        SetState(!TypeButtonState);
        ManagerCache.Get<NotamListManager>()?.KindToggled(mySubType, TypeButtonState);
        ToggleAirspaceType();
    }

    /// <summary>Sets the state and the frame's colour without touching the parts.</summary>
    public void SetState(bool shown)
    {
        TypeButtonState = shown;
        if (buttonFrameImage is null) return;
        buttonFrameImage.Color = shown
            ? ManagerCache.Get<UIController>()?.uiColors is { } theme ? theme.buttonColorGrey : new Color(0.45f, 0.46f, 0.49f, 1f)
            : new Color(1f, 0f, 0f, 1f);
    }

    /// <summary>Every part of the kind whose line is shown is hidden, every hidden one shown again.</summary>
    public void ToggleAirspaceType()
    {
        bool labels = ManagerCache.Get<Core.DataController>()?.playerSettings.dataLabelsShowingBool ?? true;
        string tag = mySubType == Sub.Airspace_OverwatchAlertArea ? AirspaceGeometryDraw.OverwatchAirspaceTag : AirspaceGeometryDraw.NotamGeometryTag;
        foreach (var part in SceneObject.FindAllWithTag(tag).ToArray())
        {
            if (part.GetComponent<AirspaceGeometryDraw>() is not { } draw || draw.subType != mySubType || draw.lineRenderer is not { } line) continue;
            SetPartVisible(draw, !line.Enabled, labels);
        }
    }

    /// <summary>Hides (or shows) every part of a kind; with <paramref name="onlyVisible"/> only parts in the other state change.</summary>
    internal static void SetKindVisible(Sub subType, bool visible, bool labels, bool onlyVisible)
    {
        string tag = subType == Sub.Airspace_OverwatchAlertArea ? AirspaceGeometryDraw.OverwatchAirspaceTag : AirspaceGeometryDraw.NotamGeometryTag;
        foreach (var part in SceneObject.FindAllWithTag(tag))
        {
            if (part.GetComponent<AirspaceGeometryDraw>() is not { } draw || draw.subType != subType || draw.lineRenderer is not { } line) continue;
            if (onlyVisible && line.Enabled == visible) continue;
            SetPartVisible(draw, visible, labels);
        }
    }

    private static void SetPartVisible(AirspaceGeometryDraw draw, bool visible, bool labels)
    {
        draw.lineRenderer!.Enabled = visible;
        draw.hoverTargetSphere?.SetActive(visible && draw.notamGeometryType == AirspaceGeometryDraw.NotamGeometryType.TopBoundary);
        if (draw.GetComponent<Collider>() is { } collider) collider.Enabled = visible;
        if (draw.notamDeetsPanel is { } label)
            label.SetActive(visible && labels && draw.notamGeometryType == AirspaceGeometryDraw.NotamGeometryType.TopBoundary);
    }
}
