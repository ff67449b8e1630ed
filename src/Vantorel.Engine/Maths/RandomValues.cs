namespace Vantorel.Engine;

/// <summary>Process-wide random numbers from one shared <see cref="SeededRandom"/>; seed it for repeatable runs.</summary>
public static class RandomValues
{
    /// <summary>The generator behind the static members (main thread only, like the rest of the engine).</summary>
    public static SeededRandom Shared { get; } = new(Environment.TickCount);

    public static void InitState(int seed) => Shared.InitState(seed);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float Value => Shared.Value;

    /// <summary>Uniform integer in [minInclusive, maxExclusive).</summary>
    public static int Range(int minInclusive, int maxExclusive) => Shared.Range(minInclusive, maxExclusive);

    /// <summary>Uniform float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Shared.Range(min, max);

    public static Color ColorHSV(float hueMin = 0f, float hueMax = 1f, float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f)
        => Shared.ColorHSV(hueMin, hueMax, saturationMin, saturationMax, valueMin, valueMax);
}
