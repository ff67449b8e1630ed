namespace Vantorel.Engine;

/// <summary>How a 2D vector composite combines its parts ("mode" parameter).</summary>
internal enum Vector2Mode
{
    /// <summary>Each part on or off at the press point, the sum normalised: diagonals have length 1.</summary>
    DigitalNormalized = 0,

    /// <summary>Each part on or off, not normalised: diagonals are (±1, ±1).</summary>
    Digital = 1,

    /// <summary>The parts' raw values, not normalised.</summary>
    Analog = 2,
}
