namespace Vantorel.Core;

/// <summary>The camera rig's speeds, dampeners and limits (scene units, degrees and factors per physics step).</summary>
public sealed partial class InstallationSettings
{
    /// <summary>Scene units per step per unit of smoothed move input.</summary>
    public float moveSpeed { get; set; } = 0.5f;

    /// <summary>Degrees per step per unit of smoothed look input.</summary>
    public float rotateSpeed { get; set; } = 0.5f;

    /// <summary>Hundredths of the camera's distance dollied per step per unit of smoothed scroll.</summary>
    public float scroolSpeed { get; set; } = 2f;

    /// <summary>Height per step per unit of smoothed lift input.</summary>
    public float liftSpeed { get; set; } = 1f;

    /// <summary>Smoothing rate: each step covers lerpSpeed x step time of the way to the input.</summary>
    public float lerpSpeed { get; set; } = 10f;

    /// <summary>The starting sensitivity of look, move, lift and scroll, until the user's own applies.</summary>
    public float currentMouseSensitivityGlobal { get; set; } = 1f;

    /// <summary>Factor on the stored wheel value in each step in which the wheel moved (a notch is 120 units).</summary>
    public float mouseScrollDampener { get; set; } = 0.25f;

    /// <summary>Factor on the stored scroll value in each step on a touch device.</summary>
    public float touchScrollDampener { get; set; } = 0.9f;

    /// <summary>Multiplier of the on-screen right joystick for look.</summary>
    public float rotationStickDampener { get; set; } = 1f;

    /// <summary>Multiplier of the three-finger lift.</summary>
    public float touchLiftDampener { get; set; } = 1f;

    /// <summary>Lowest and highest height of the camera's position node.</summary>
    public float camContainerMinY { get; set; }
    public float camContainerMaxY { get; set; } = 1000f;

    /// <summary>Dolly limits of the camera's local z: a step stands only strictly between mainCamZmax and mainCamZmin.</summary>
    public float mainCamZmin { get; set; } = -2f;
    public float mainCamZmax { get; set; } = -1500f;
}
