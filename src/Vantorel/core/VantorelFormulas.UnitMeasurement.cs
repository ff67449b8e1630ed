namespace Vantorel.Core;

public sealed partial class VantorelFormulas
{
    /// <summary>Distance units: statute miles, nautical miles, kilometres.</summary>
    public enum UnitMeasurement
    {
        M = 0,
        N = 1,
        K = 2,
    }
}
