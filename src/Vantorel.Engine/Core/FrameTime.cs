/*
 * Holds the current time values as static state: engine code in the assembly writes the internal
 * fields, and other code reads them through the properties. Totals are stored as doubles and
 * narrowed to float only on the way out of the public properties. Reset puts every value back to
 * its starting default.
 */
namespace Vantorel.Engine;

/// <summary>Engine time of the current host. Engine time follows <see cref="TimeScale"/>; unscaled time does not.</summary>
public static class FrameTime
{
    internal static double time;
    internal static double unscaledTime;
    internal static float deltaTime;
    internal static float unscaledDeltaTime;
    internal static bool inFixedStep;
    private static float fixedDeltaTime = 0.02f;
    private static float timeScale = 1f;

    /// <summary>
    /// During a fixed step this gives the fixed length instead of the frame's delta, so the same
    /// movement code works in both phases.
    /// </summary>
    public static float DeltaTime => inFixedStep ? fixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime => unscaledDeltaTime;

    public static float Time => (float)time;

    internal static double TimeAsDouble => time;

    public static float UnscaledTime => (float)unscaledTime;

    internal static double UnscaledTimeAsDouble => unscaledTime;

    public static float RealtimeSinceStartup => (float)unscaledTime;

    public static int FrameCount { get; internal set; }

    /// <summary>Longest frame that engine time follows; a stall does not fling animations forward.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        // Zero or a negative value becomes 0.0001, which keeps the step length above zero.
        set => fixedDeltaTime = Math.Max(0.0001f, value);
    }

    public static float TimeScale
    {
        get => timeScale;
        // Zero is allowed; negative scales become 0.
        set => timeScale = Math.Max(0f, value);
    }

    internal static void Reset()
    {
        time = unscaledTime = 0;
        deltaTime = unscaledDeltaTime = 0;
        inFixedStep = false;
        fixedDeltaTime = 0.02f;
        timeScale = 1f;
        FrameCount = 0;
        MaximumDeltaTime = 1f / 3f;
    }
}
