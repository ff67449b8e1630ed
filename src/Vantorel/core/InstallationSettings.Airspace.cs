namespace Vantorel.Core;

/// <summary>The airspace volumes' template widths, the builder's lifts and steps, and colour replacements.</summary>
public sealed partial class InstallationSettings
{
    /// <summary>Base width of an airspace line, scene units; drawn times the user's thickness factor.</summary>
    public float airspaceLineWidthStandard { get; set; } = 0.5f;

    /// <summary>Width multiplier of the vertical side walls.</summary>
    public float airspaceSideWallAdjustment { get; set; } = 0.5f;

    /// <summary>Width multiplier of all parts of an item while the pointer is over it.</summary>
    public float airspaceHighlightScale { get; set; } = 2f;

    /// <summary>Label scale multiplier on the globe.</summary>
    public float airspaceRoundMapAdjustment { get; set; } = 1f;

    /// <summary>Height added to a part's centroid, scene units.</summary>
    public float airspaceCentroidHeightAdjustment { get; set; }

    /// <summary>Line height of an item's label, scene units.</summary>
    public float airspaceLabelSize { get; set; } = 1.6f;

    /// <summary>Radius of the hover target at an item's centroid, scene units.</summary>
    public float airspaceHoverTargetRadius { get; set; } = 2f;

    /// <summary>Lift of an item's label and hover target above its centroid, times the user's traffic scale.</summary>
    public float notamPanelStandoffHeight { get; set; } = 3f;

    /// <summary>Base height step of horizontal wall rings, feet.</summary>
    public int altitudeStepAmount { get; set; } = 1000;

    public float airmetSidewallStepMulti { get; set; } = 1f;
    public float sigmetSidewallStepMulti { get; set; } = 1f;
    public float tfrSidewallStepMulti { get; set; } = 1f;
    public float AirspaceSideWallStepMult { get; set; } = 1f;
    public float airmetSidewallLineThicknessMult { get; set; } = 1f;
    public float sigmetSidewallLineThicknessMult { get; set; } = 1f;
    public float tfrSidewallLineThicknessMult { get; set; } = 1f;

    /// <summary>Airspace colours replaced by field name ("#RRGGBB" or "#RRGGBBAA"); the others keep the shipped values.</summary>
    public Dictionary<string, string> airspaceColors { get; set; } = new();
}
