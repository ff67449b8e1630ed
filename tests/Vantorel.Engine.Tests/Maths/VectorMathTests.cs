/*
 * Tests the vector helpers at the inputs where they are easiest to break: tiny or zero vectors,
 * normals that are not unit length, very small angles, and steps that would pass their target.
 * Angles are in degrees, and the signed ones must agree with the turn direction of Rotation.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests;

public sealed class VectorMathTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1e-6f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1e-5f, 0f, 0f, 0f, 0f, 0f)]       // the threshold itself still counts as zero
    [InlineData(2e-5f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(3f, 4f, 0f, 0.6f, 0.8f, 0f)]
    public void Normalized_returns_zero_for_tiny_vectors(float x, float y, float z, float ex, float ey, float ez)
    {
        MathAssert.Near(new Vector3(ex, ey, ez), new Vector3(x, y, z).Normalized(), 1e-6f);
        // Z is 0 in each row, so the same expected X and Y hold for the 2D version.
        MathAssert.Near(new Vector2(ex, ey), new Vector2(x, y).Normalized(), 1e-6f);
    }

    [Fact]
    public void ProjectOnPlane_removes_the_normal_part_and_ignores_a_zero_normal()
    {
        // The normal has length 5, so the result must not depend on its length: (1, 2, 3) - (0, 5,
        // 0) * 10 / 25 = (1, 0, 3).
        MathAssert.Near(new Vector3(1f, 0f, 3f), VectorMath.ProjectOnPlane(new Vector3(1f, 2f, 3f), new Vector3(0f, 5f, 0f)));
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(v, VectorMath.ProjectOnPlane(v, Vector3.Zero));
    }

    /// <summary>
    /// In the last row the cosine is about 0.9999995. One float step there shifts an arc cosine by
    /// some 0.003 degrees, too much for three decimals. The row with a zero vector expects 0, not
    /// NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -3f, 180f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, 45f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0.001f, 0f, 0.0573f)] // small angles keep their precision
    public void Angle_is_unsigned_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected)
        => Assert.Equal(expected, VectorMath.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);

    [Fact]
    public void SignedAngle_follows_the_rotation_convention()
    {
        // Rotating +Z by +90 about +Y gives +X, so that turn is positive.
        Assert.Equal(90f, VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        // Ties the sign to Rotation itself: a vector turned by AngleAxis(30) must measure +30.
        var rotated = Rotation.RotateVector(Rotation.AngleAxis(30f, Vector3.UnitY), Vector3.UnitZ);
        Assert.Equal(30f, VectorMath.SignedAngle(Vector3.UnitZ, rotated, Vector3.UnitY), 3);
    }

    [Fact]
    public void ClampMagnitude_and_MoveTowards()
    {
        // Length 5 cut to 2 is a factor of 0.4, which gives (0, 1.2, 1.6).
        MathAssert.Near(new Vector3(0f, 3f, 4f) * 0.4f, VectorMath.ClampMagnitude(new Vector3(0f, 3f, 4f), 2f));
        Assert.Equal(new Vector3(1f, 0f, 0f), VectorMath.ClampMagnitude(new Vector3(1f, 0f, 0f), 2f));
        MathAssert.Near(new Vector3(1f, 0f, 0f), VectorMath.MoveTowards(Vector3.Zero, new Vector3(10f, 0f, 0f), 1f));
        // Half a unit is left and the step is 1, so the move must end exactly on the target, not
        // at 10.5.
        Assert.Equal(new Vector3(10f, 0f, 0f), VectorMath.MoveTowards(new Vector3(9.5f, 0f, 0f), new Vector3(10f, 0f, 0f), 1f));
    }

    [Fact]
    public void ToText_uses_two_invariant_decimals()
    {
        Assert.Equal("(0.00, 0.00, 0.00)", Vector3.Zero.ToText());
        Assert.Equal("(1.50, -2.25, 1000.13)", new Vector3(1.5f, -2.25f, 1000.127f).ToText());
        Assert.Equal("(0.00, 0.00)", Vector2.Zero.ToText());
        Assert.Equal("(3.14, -1.00)", new Vector2(3.14159f, -1f).ToText());
    }
}
