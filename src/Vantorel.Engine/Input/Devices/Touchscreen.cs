using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// Touch slots "touch0".."touch9": a new finger takes the lowest free slot and keeps it until it lifts; the slot
/// reports Ended (or Canceled) for one frame and is free the frame after. The primary touch is the first finger that
/// goes down while no primary touch is active; it ends with that finger even when others stay on the screen.
/// </summary>
public sealed class Touchscreen : InputDevice
{
    public const int SlotCount = 10;

    private readonly TouchControl[] _slots = new TouchControl[SlotCount];
    private readonly bool[] _seen = new bool[SlotCount];
    private readonly List<TouchControl> _touches = new(SlotCount);
    private int _primarySlot = -1;

    private bool _hasLastTap;
    private double _lastTapTime;
    private Vector2 _lastTapPosition;
    private int _lastTapCount;

    internal Touchscreen()
        : base("Touchscreen")
    {
        for (int i = 0; i < SlotCount; i++)
            _slots[i] = new TouchControl("<Touchscreen>/touch" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), i);
        PrimaryTouch = new TouchControl("<Touchscreen>/primaryTouch", -1);
    }

    /// <summary>The touchscreen of the current input system; null unless the frame had touch enabled.</summary>
    public static Touchscreen? Current => InputSystem.Current.Touchscreen;

    public TouchControl PrimaryTouch { get; }

    /// <summary>The touches in progress or ended this frame, in slot order.</summary>
    public IReadOnlyList<TouchControl> Touches => _touches;

    /// <summary>All slots, free ones included (phase None).</summary>
    public IReadOnlyList<TouchControl> Slots => _slots;

    internal void Update(RawInputState raw, double time, InputSystem settings)
    {
        IsConnected = raw.HasTouch;

        foreach (var slot in _slots)
        {
            if (slot.Phase is TouchPhase.Ended or TouchPhase.Canceled)
                slot.Clear();
        }
        Array.Clear(_seen);

        if (IsConnected)
        {
            foreach (var touch in raw.Touches)
                Apply(touch, time, settings);
        }

        for (int i = 0; i < SlotCount; i++)
        {
            var slot = _slots[i];
            if (slot.IsInProgress && !_seen[i])
                Finish(slot, slot.Position, IsConnected ? TouchPhase.Ended : TouchPhase.Canceled, time, settings);
        }

        UpdatePrimary();

        _touches.Clear();
        foreach (var slot in _slots)
        {
            if (slot.Phase != TouchPhase.None)
                _touches.Add(slot);
        }
    }

    private void Apply(RawTouch touch, double time, InputSystem settings)
    {
        bool lifted = touch.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        for (int i = 0; i < SlotCount; i++)
        {
            var slot = _slots[i];
            if (!slot.IsInProgress || slot.TouchId != touch.Id)
                continue;
            if (_seen[i])
                return; // the same finger listed twice
            if (touch.Phase == TouchPhase.Began)
            {
                // The backend reused the id for a new finger: end the old touch and start a fresh one.
                _seen[i] = true;
                Finish(slot, slot.Position, TouchPhase.Ended, time, settings);
                break;
            }
            _seen[i] = true;
            if (lifted)
                Finish(slot, touch.Position, touch.Phase, time, settings);
            else
                slot.Move(touch.Position);
            return;
        }

        if (lifted)
            return; // began and lifted between two frames: nothing to report

        for (int i = 0; i < SlotCount; i++)
        {
            var slot = _slots[i];
            if (slot.Phase != TouchPhase.None || _seen[i])
                continue;
            _seen[i] = true;
            slot.Begin(touch.Id, touch.Position, NextTapCount(touch.Position, time, settings), time);
            return;
        }
        // More fingers than slots: the extra ones are not tracked.
    }

    private int NextTapCount(Vector2 position, double time, InputSystem settings)
    {
        bool continues = _hasLastTap
            && time - _lastTapTime <= settings.MultiTapDelay
            && Vector2.Distance(position, _lastTapPosition) <= settings.TapRadius;
        return continues ? _lastTapCount + 1 : 1;
    }

    private void Finish(TouchControl slot, Vector2 position, TouchPhase phase, double time, InputSystem settings)
    {
        slot.End(position, phase);
        bool isTap = phase == TouchPhase.Ended
            && time - slot.StartTime <= settings.TapTime
            && Vector2.Distance(position, slot.StartPosition) <= settings.TapRadius;
        _hasLastTap = isTap;
        if (isTap)
        {
            _lastTapTime = time;
            _lastTapPosition = position;
            _lastTapCount = slot.TapCount;
        }
    }

    private void UpdatePrimary()
    {
        if (_primarySlot >= 0)
        {
            var slot = _slots[_primarySlot];
            if (slot.Phase == TouchPhase.None)
            {
                _primarySlot = -1;
                PrimaryTouch.Clear();
            }
            else
            {
                PrimaryTouch.CopyFrom(slot);
                return;
            }
        }
        else if (PrimaryTouch.Phase != TouchPhase.None)
        {
            PrimaryTouch.Clear();
        }

        for (int i = 0; i < SlotCount; i++)
        {
            if (_slots[i].Phase == TouchPhase.Began)
            {
                _primarySlot = i;
                PrimaryTouch.CopyFrom(_slots[i]);
                return;
            }
        }
    }
}
