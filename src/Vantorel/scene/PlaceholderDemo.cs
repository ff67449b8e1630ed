/*
 * Turns the marker root and rewrites the status text once per frame. ToggleSpin flips the flag
 * that Update reads and keeps the button caption in step. The public references are assigned from
 * outside, and a null one just skips its part.
 */
using System.Globalization;
using System.Numerics;
using Vantorel.Engine;

namespace Vantorel.SceneSetup;

/// <summary>Drives the placeholder scene: a status line and a button that turns the markers.</summary>
public sealed class PlaceholderDemo : Behaviour
{
    public Transform? MarkerRoot;
    public TextLabel? Status;
    public TextLabel? ButtonCaption;

    public bool Spinning { get; private set; }

    public int Clicks { get; private set; }

    public void ToggleSpin()
    {
        Spinning = !Spinning;
        Clicks++;
        if (ButtonCaption is not null) ButtonCaption.Text = Spinning ? "Stop markers" : "Spin markers";
    }

    protected override void Update()
    {
        // Scaling by DeltaTime keeps the speed independent of frame rate: a 0.05 s frame adds 20 ×
        // 0.05 = 1.
        if (Spinning && MarkerRoot is not null)
            MarkerRoot.Rotate(Vector3.UnitY, 20f * FrameTime.DeltaTime, Space.World);
        if (Status is not null)
        {
            int markers = SceneObject.FindAllWithTag("Marker").Length;
            float heading = MarkerRoot is null ? 0 : MarkerRoot.EulerAngles.Y;
            Status.Text = string.Create(CultureInfo.InvariantCulture, $"Markers: {markers} • heading {heading:0}° • frame {FrameTime.FrameCount}");
        }
    }
}
