/*
 * Checks the quaternion helpers: Euler angles in degrees both ways, look and from-to rotations,
 * angles between rotations and interpolation. Forward is +Z, up is +Y, and Euler angles apply Z,
 * then X, then Y. Many results are judged by where they send a vector or by
 * `MathAssert.SameRotation`, because a quaternion and its negative, or two different angle
 * triples, can describe the same turn.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests;

public sealed class RotationTests
{
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw right: +Z to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // pitch down: +Z to -Y
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]     // roll leaves forward alone
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]   // X then Y: -Y stays -Y; Y then X would give +X
    [InlineData(0f, 90f, 90f, 1f, 0f, 0f)]
    public void Euler_maps_forward(float x, float y, float z, float fx, float fy, float fz)
        => MathAssert.Near(new Vector3(fx, fy, fz), Rotation.RotateVector(Rotation.Euler(x, y, z), Vector3.UnitZ));

    [Fact]
    public void Euler_applies_Z_then_X_then_Y()
    {
        // +X under Z=90 goes to +Y; X=90 then takes +Y to +Z; Y=90 takes +Z to +X.
        MathAssert.Near(Vector3.UnitX, Rotation.RotateVector(Rotation.Euler(90f, 90f, 90f), Vector3.UnitX));
        // Applying Y first, then X, then Z would send +X to -X instead.
        var q = Rotation.Euler(30f, 40f, 50f);
        // The innermost transform runs first, so this spells out Z, X, Y one axis at a time, with
        // angles that are all different so a swapped order cannot pass.
        var expected = Vector3.Transform(Vector3.Transform(Vector3.Transform(Vector3.UnitX,
            Rotation.AngleAxis(50f, Vector3.UnitZ)), Rotation.AngleAxis(30f, Vector3.UnitX)), Rotation.AngleAxis(40f, Vector3.UnitY));
        MathAssert.Near(expected, Rotation.RotateVector(q, Vector3.UnitX));
        Assert.Equal(q, Rotation.Euler(new Vector3(30f, 40f, 50f)));
    }

    /// <summary>
    /// The pitches here stay within 90 degrees of level, where the same triple comes back apart
    /// from whole turns: -20 reads as 340, and 765 as 45.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> ReadBackCases => new()
    {
        { 0f, 0f, 0f, 0f, 0f, 0f },
        { 10f, 20f, 30f, 10f, 20f, 30f },
        { 340f, 0f, 0f, 340f, 0f, 0f },
        { -20f, 0f, 0f, 340f, 0f, 0f },
        { 0f, -20f, 0f, 0f, 340f, 0f },
        { 0f, 0f, -20f, 0f, 0f, 340f },
        { 0f, 359.9f, 0f, 0f, 359.9f, 0f },
        { 359.9f, 0f, 0f, 359.9f, 0f, 0f },
        { 0f, 720f + 45f, 0f, 0f, 45f, 0f },
        { 80f, 200f, 300f, 80f, 200f, 300f },
        { 275f, 10f, 350f, 275f, 10f, 350f },
        { 0f, 180f, 0f, 0f, 180f, 0f },
    };

    [Theory]
    [MemberData(nameof(ReadBackCases))]
    public void ToEuler_reads_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        var e = Rotation.ToEuler(Rotation.Euler(x, y, z));
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    public static TheoryData<float, float, float> RoundTripCases => new()
    {
        { 0f, 0f, 0f },
        { 10f, 20f, 30f },
        { 120f, 45f, 200f },     // x outside [-90, 90] reads back as another triple
        { 90f, 0f, 0f },
        { 90f, 30f, 40f },       // gimbal: Z folds into Y
        { 270f, 30f, 40f },
        { -90f, 10f, 0f },
        { 89.999f, 15f, 25f },   // just short of gimbal
        { 90.001f, 15f, 25f },
        { 180f, 180f, 180f },
        { 359.9f, 0.05f, 359.99f },
        { 33f, -170f, 71f },
    };

    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void Euler_of_ToEuler_gives_the_same_rotation(float x, float y, float z)
    {
        // Triples are not compared directly, because a pitch past vertical has a second form:
        // (120, 45, 200) is the same turn as (60, 225, 20).
        var q = Rotation.Euler(x, y, z);
        var e = Rotation.ToEuler(q);
        foreach (var angle in new[] { e.X, e.Y, e.Z })
            Assert.InRange(angle, 0f, 359.99999f);
        MathAssert.SameRotation(q, Rotation.Euler(e), 1e-6f);
    }

    [Fact]
    public void ToEuler_at_gimbal_reports_exact_pitch()
    {
        // Looking straight down, yaw and roll turn about the same line, so only their difference
        // can be recovered. It is reported as yaw, with roll set to 0.
        var down = Rotation.ToEuler(Rotation.Euler(90f, 30f, 0f));
        Assert.Equal(90f, down.X, 3);
        Assert.Equal(30f, down.Y, 3);
        Assert.Equal(0f, down.Z, 3);
        Assert.Equal(270f, Rotation.ToEuler(Rotation.Euler(-90f, 0f, 0f)).X, 3);
    }

    /// <summary>
    /// Forward need not be unit length, and up need not be at right angles to it. The row (0, 1,
    /// 0.001) is almost parallel to up but still has a definite answer.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { new Vector3(0f, 0f, 1f), Vector3.UnitY },
        { new Vector3(1f, 0f, 0f), Vector3.UnitY },
        { new Vector3(0f, 0f, -5f), Vector3.UnitY },
        { new Vector3(1f, 2f, 3f), Vector3.UnitY },
        { new Vector3(0f, 1f, 0.001f), Vector3.UnitY },
        { new Vector3(-2f, -1f, 0.5f), new Vector3(0.3f, 1f, 0f) },
        { new Vector3(1f, 0f, 0f), Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_forward_and_keeps_up_on_the_up_side(Vector3 forward, Vector3 up)
    {
        var q = Rotation.LookRotation(forward, up);
        Assert.Equal(1f, q.Length(), 4);
        // Forward must be met exactly; up only guides the roll, as the next checks show.
        MathAssert.Near(Vector3.Normalize(forward), Rotation.RotateVector(q, Vector3.UnitZ));
        var newUp = Rotation.RotateVector(q, Vector3.UnitY);
        // Up must be the projection of the requested up onto the plane across forward.
        var wanted = Vector3.Normalize(VectorMath.ProjectOnPlane(up, forward));
        MathAssert.Near(wanted, newUp, 1e-3f);
        // Right-handed basis maths: right = up × forward, as for the identity.
        MathAssert.Near(Vector3.Cross(newUp, Vector3.Normalize(forward)), Rotation.RotateVector(q, Vector3.UnitX), 1e-3f);
    }

    [Fact]
    public void LookRotation_degenerate_inputs_still_give_valid_rotations()
    {
        Assert.Equal(Quaternion.Identity, Rotation.LookRotation(Vector3.Zero, Vector3.UnitY));
        // With forward along up, their cross product is zero, and normalising it would give NaN.
        // Roll is then arbitrary, so only a valid unit rotation and the right forward are
        // required.
        foreach (var f in new[] { Vector3.UnitY, -Vector3.UnitY, new Vector3(0f, 3f, 0f) })
        {
            var q = Rotation.LookRotation(f, Vector3.UnitY);
            Assert.False(float.IsNaN(q.X) || float.IsNaN(q.W));
            Assert.Equal(1f, q.Length(), 4);
            MathAssert.Near(Vector3.Normalize(f), Rotation.RotateVector(q, Vector3.UnitZ));
        }
        // A zero up must not spoil the result either; forward is still honoured.
        var zeroUp = Rotation.LookRotation(Vector3.UnitX, Vector3.Zero);
        MathAssert.Near(Vector3.UnitX, Rotation.RotateVector(zeroUp, Vector3.UnitZ));
    }

    /// <summary>
    /// Opposite vectors need a case of their own, since their cross product is zero and names no
    /// axis.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]   // opposite
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -2f, 0f)]
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 2f)]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f)]
    public void FromToRotation_turns_from_onto_to(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var q = Rotation.FromToRotation(from, to);
        // Rotation keeps length, so both sides are normalised to compare direction only.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Rotation.RotateVector(q, from)));
        // The turn must be no larger than the angle between the vectors, which rules out a result
        // that reaches the target with extra twist.
        Assert.Equal(VectorMath.Angle(from, to), Rotation.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void Angle_between_rotations_ignores_sign_and_Slerp_clamps()
    {
        var a = Rotation.Euler(0f, 10f, 0f);
        var b = Rotation.Euler(0f, 70f, 0f);
        Assert.Equal(60f, Rotation.Angle(a, b), 3);
        Assert.Equal(0f, Rotation.Angle(a, Quaternion.Negate(a)), 3);
        // The cosine of half of 0.01 degrees rounds to 1 in a float, so an arccosine of the dot
        // product in single precision would return 0 and fail here.
        Assert.Equal(0.01f, Rotation.Angle(a, Rotation.Euler(0f, 10.01f, 0f)), 3);
        MathAssert.SameRotation(Rotation.Euler(0f, 40f, 0f), Rotation.Slerp(a, b, 0.5f));
        // Factors outside 0 to 1 stop at the end rotations and do not extrapolate.
        MathAssert.SameRotation(b, Rotation.Slerp(a, b, 3f));
        MathAssert.SameRotation(a, Rotation.Slerp(a, b, -1f));
    }

    [Fact]
    public void AngleAxis_normalises_the_axis()
    {
        MathAssert.Near(Vector3.UnitX, Rotation.RotateVector(Rotation.AngleAxis(90f, new Vector3(0f, 5f, 0f)), Vector3.UnitZ));
        // A zero axis has no direction to normalise, so the result is the identity whatever the
        // angle.
        Assert.Equal(Quaternion.Identity, Rotation.AngleAxis(45f, Vector3.Zero));
    }
}
