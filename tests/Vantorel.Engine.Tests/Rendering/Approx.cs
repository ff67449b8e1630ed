/*
 * Compares floats and vectors within an absolute tolerance and fails with both values in the
 * message.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Rendering;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }

    public static void Equal(float expected, float actual, float tolerance = 1e-3f)
    {
        // Written as a negated <= so that NaN, which makes the comparison false, fails.
        if (!(MathF.Abs(expected - actual) <= tolerance))
            Assert.Fail($"Expected {expected} but got {actual} (tolerance {tolerance}).");
    }
}
