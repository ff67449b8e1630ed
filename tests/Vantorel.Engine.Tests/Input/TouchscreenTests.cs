/*
 * Tests how raw fingers become touches with a slot, a phase, a delta and a tap count. Raw input
 * names a finger by id; the touchscreen puts it in a slot, keeps it there until it lifts, and
 * moves its phase on with each update. A touch that ends or is canceled stays visible for one
 * update before its slot is free. The primary touch follows one finger by a stricter rule, and
 * `PointerInput` offers the same touches by index.
 */
using System.Numerics;

namespace Vantorel.Engine.Tests.Input;

public sealed class TouchscreenTests
{
    [Fact]
    public void A_touch_goes_through_began_moved_stationary_ended_then_frees_its_slot()
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        var phases = new List<string>();
        // The empty steps matter: the third leaves the finger where it is and gives Stationary,
        // and the fifth lets the ended touch disappear. The move from (10, 10) to (14, 13) gives
        // the delta 4,3.
        var steps = new Action<RawInputState>[]
        {
            r => r.SetTouch(7, new Vector2(10, 10)),
            r => r.SetTouch(7, new Vector2(14, 13)),
            r => { },
            r => r.RemoveTouch(7),
            r => { },
        };
        foreach (var step in steps)
        {
            input.Frame(step);
            // The slot is read directly because it can still be inspected after its touch is gone.
            // The ended touch still counts as 1, and the count drops to 0 a frame later.
            var slot = Touchscreen.Current!.Slots[0];
            phases.Add($"{slot.Phase}:{slot.Delta.X},{slot.Delta.Y}:{PointerInput.TouchCount}");
        }
        Assert.Equal(
            new[] { "Began:0,0:1", "Moved:4,3:1", "Stationary:0,0:1", "Ended:0,0:1", "None:0,0:0" },
            phases);
        var touch = Touchscreen.Current!.Slots[0];
        Assert.Equal(new Vector2(14, 13), touch.Position);
        Assert.Equal(new Vector2(10, 10), touch.StartPosition);
    }

    [Fact]
    public void An_ended_hint_reports_the_lift_position_and_a_canceled_hint_cancels()
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        input.Frame(r =>
        {
            r.SetTouch(1, new Vector2(0, 0));
            r.SetTouch(2, new Vector2(50, 0));
        });
        input.Frame(r =>
        {
            // The hint carries a last position, so the lift still reports the movement from 0 to 3
            // instead of losing it.
            r.SetTouch(1, new Vector2(3, 0), TouchPhase.Ended);
            r.SetTouch(2, new Vector2(50, 0), TouchPhase.Canceled);
        });
        var touches = Touchscreen.Current!.Touches;
        Assert.Equal((TouchPhase.Ended, new Vector2(3, 0)), (touches[0].Phase, touches[0].Delta));
        Assert.Equal(TouchPhase.Canceled, touches[1].Phase);
        Assert.False(touches[0].IsInProgress);
    }

    [Fact]
    public void New_fingers_take_the_lowest_free_slot_and_keep_it()
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        input.Frame(r => r.SetTouch(100, new Vector2(1, 1)));
        input.Frame(r => r.SetTouch(200, new Vector2(2, 2)));
        input.Frame(r => r.RemoveTouch(100));
        input.Frame(r => r.SetTouch(300, new Vector2(3, 3)));

        var screen = Touchscreen.Current!;
        // Finger 100 frees slot 0 in the third frame and 300 takes it in the fourth, while 200
        // keeps slot 1. The list follows slot order, not the order of arrival.
        Assert.Equal(new[] { 300, 200 }, screen.Touches.Select(t => t.TouchId));
        Assert.Equal(new[] { 0, 1 }, screen.Touches.Select(t => t.Index));
        Assert.Equal(TouchPhase.Began, PointerInput.GetTouch(0).Phase);
        Assert.Throws<ArgumentOutOfRangeException>(() => PointerInput.GetTouch(2));
    }

    [Fact]
    public void The_primary_touch_ends_with_its_finger_and_only_a_new_finger_becomes_primary()
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        var primary = new List<string>();
        void Step(Action<RawInputState> change)
        {
            input.Frame(change);
            var p = Touchscreen.Current!.PrimaryTouch;
            primary.Add($"{p.TouchId}:{p.Phase}");
        }

        Step(r => r.SetTouch(1, new Vector2(0, 0)));
        Step(r => r.SetTouch(2, new Vector2(9, 9)));
        Step(r => r.RemoveTouch(1));
        Step(r => { });
        Step(r => r.SetTouch(3, new Vector2(4, 4)));

        // Finger 2 is down throughout but is not promoted when finger 1 lifts; the primary keeps
        // id 1 with phase None. Finger 3 becomes primary because it touches down while there is no
        // primary in progress.
        Assert.Equal(new[] { "1:Began", "1:Stationary", "1:Ended", "1:None", "3:Began" }, primary);
    }

    // Tap counting: the first touch is a quick tap at the origin; the second touches down after a gap, at a distance.
    [Theory]
    [InlineData(0.1, 0.10, 0f, 2)]
    [InlineData(0.1, 0.29, 8f, 2)]
    [InlineData(0.1, 0.40, 0f, 1)]
    [InlineData(0.1, 0.10, 30f, 1)]
    [InlineData(0.5, 0.10, 0f, 1)]
    public void Tap_count_grows_for_quick_nearby_taps(double firstDuration, double gap, float distance, int expected)
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        input.Frame(r => r.SetTouch(1, Vector2.Zero));
        // The count is already 1 at touch-down, before it is known whether the touch will be a
        // tap.
        Assert.Equal(1, Touchscreen.Current!.Touches[0].TapCount);
        input.Frame(r => r.RemoveTouch(1), firstDuration);
        // The gap runs from the lift to the next touch-down. 0.29 s and a distance of 8 still
        // count as a repeat, while 0.40 s or a distance of 30 starts again at 1. So does a first
        // touch held for 0.5 s, which is too long to be a tap.
        input.Frame(r => r.SetTouch(2, new Vector2(distance, 0)), gap);

        Assert.Equal(expected, Touchscreen.Current!.PrimaryTouch.TapCount);
    }

    [Fact]
    public void A_third_quick_tap_counts_three()
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        for (int i = 0; i < 3; i++)
        {
            // Each tap is a new finger id placed 2 units further on, so the count depends on time
            // and distance and not on the id. The lambda uses the loop variable, which works
            // because `Frame` calls it at once.
            input.Frame(r => r.SetTouch(i, new Vector2(2 * i, 0)), 0.1);
            input.Frame(r => r.RemoveTouch(i), 0.1);
        }
        // The last finger has just lifted, and its count can still be read from the ended touch.
        Assert.Equal(3, Touchscreen.Current!.Touches[0].TapCount);
    }

    [Fact]
    public void Switching_touch_off_cancels_touches_in_progress()
    {
        using var input = new InputHarness();
        input.Raw.HasTouch = true;
        input.Frame(r => r.SetTouch(1, Vector2.One));
        var screen = Touchscreen.Current!;
        // The finger is still in the raw state, so its touch is cut off and not lifted, which is
        // why the phase is Canceled and not Ended.
        input.Frame(r => r.HasTouch = false);
        Assert.Null(Touchscreen.Current);
        Assert.Equal(TouchPhase.Canceled, screen.Slots[0].Phase);
        // The count is 0 at once, although the slot still shows the canceled touch in this frame.
        Assert.Equal(0, PointerInput.TouchCount);
        Assert.False(PointerInput.TouchSupported);
    }
}
