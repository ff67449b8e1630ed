/*
 * Spawns an aircraft, sets the view's pitch and steps a frame, then reads the icon's transform and
 * billboard flags. At pitch 80 the icon must lie level and point along the track; at 30 it must be
 * a billboard. The step has to come between SetPitch and the checks, which look at what the frame
 * pass did.
 */
using System.Numerics;
using Vantorel.Engine;
using Vantorel.Tests.Traffic.Display;

namespace Vantorel.Tests.SceneSetup;

/// <summary>The aircraft template's icon group as the frame pass places it: lying on the map, or facing the viewer.</summary>
public sealed class TrafficCubeTemplateTests : IDisposable
{
    private readonly AircraftScene scene = new();

    public void Dispose() => scene.Dispose();

    public static TheoryData<float> Tracks => new() { 0f, 90f, 225f };

    [Theory]
    [MemberData(nameof(Tracks))]
    public void Lying_flat_the_icon_lies_on_the_map_with_its_nose_along_the_track_and_the_chevron_ahead_of_it(float track)
    {
        var cube = scene.Spawn("C10001", track: track);
        scene.SetPitch(80f);
        scene.Step();

        var icon = cube.iconSprite!.Transform;
        // Track 0 gives +Z, 90 gives +X and 225 gives about (-0.71, 0, -0.71), where a sign error
        // on either axis would show.
        var along = new Vector3(MathF.Sin(track * MathF.PI / 180f), 0f, MathF.Cos(track * MathF.PI / 180f));
        Assert.False(cube.iconSprite.Billboard);
        // The absolute value accepts a face turned up or down; 0.9999 allows a tilt of about 0.8
        // degrees.
        Assert.True(MathF.Abs(icon.Forward.Y) > 0.9999f, "the icon's face is not level: " + icon.Forward);
        Assert.True(Vector3.Dot(icon.Up, along) > 0.9999f, "the nose points " + icon.Up + ", not along " + along);
        // the chevron's sprite hangs ahead of its pivot at the icon's centre
        Assert.Equal(icon.Position, cube.chevronMesh!.Transform.Position);
        Assert.True(cube.chevronMesh.Sprite!.Pivot.Y < 0f);
    }

    [Fact]
    public void From_low_pitch_the_icon_group_faces_the_viewer_and_back_at_high_pitch_it_lies_flat_again()
    {
        var cube = scene.Spawn("C10002", track: 30f);
        scene.SetPitch(30f);
        scene.Step();
        Assert.True(cube.iconSprite!.Billboard && cube.chevronMesh!.Billboard);

        scene.SetPitch(80f);
        scene.Step();
        Assert.False(cube.iconSprite.Billboard);
        Assert.True(MathF.Abs(cube.iconSprite.Transform.Forward.Y) > 0.9999f);
    }
}
