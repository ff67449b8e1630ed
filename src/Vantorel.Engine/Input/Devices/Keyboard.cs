/*
 * Holds one button control per key plus combined controls for the modifiers and for any key.
 * Update first writes the single keys from the raw state, then derives the combined controls from
 * that result, so the order inside it matters. It should run once per frame, also without a
 * keyboard, because edges come from comparing with the previous state.
 */
using System.Runtime.InteropServices;

namespace Vantorel.Engine;

public sealed class Keyboard : InputDevice
{
    private static readonly Key[] s_allKeys = Enum.GetValues<Key>();
    private readonly ButtonControl[] _keys;

    internal Keyboard()
        : base("Keyboard")
    {
        // Indexed by the key's numeric value, so the length is the highest value plus one.
        _keys = new ButtonControl[(int)s_allKeys.Max() + 1];
        // None gets a control too, which Update keeps at 0 without edges.
        foreach (var key in s_allKeys)
            _keys[(int)key] = new ButtonControl("<Keyboard>/" + KeyNames.PathName(key));
        ShiftKey = new ButtonControl("<Keyboard>/shift");
        CtrlKey = new ButtonControl("<Keyboard>/ctrl");
        AltKey = new ButtonControl("<Keyboard>/alt");
        AnyKey = new ButtonControl("<Keyboard>/anyKey");
    }

    /// <summary>The keyboard of the current input system; null when the frame had none.</summary>
    public static Keyboard? Current => InputSystem.Current.Keyboard;

    public ButtonControl this[Key key]
    {
        get
        {
            int index = (int)key;
            // The cast to uint turns a negative index into a huge one, so one comparison checks
            // both ends.
            if ((uint)index >= (uint)_keys.Length)
                throw new ArgumentOutOfRangeException(nameof(key), key, "Not a key of this keyboard.");
            return _keys[index];
        }
    }

    /// <summary>Either Shift key.</summary>
    public ButtonControl ShiftKey { get; }

    /// <summary>Either Ctrl key.</summary>
    public ButtonControl CtrlKey { get; }

    /// <summary>Either Alt key.</summary>
    public ButtonControl AltKey { get; }

    /// <summary>Held while at least one key is held; pressed this frame when the first key goes down.</summary>
    public ButtonControl AnyKey { get; }

    /// <summary>Text typed this frame ("" when none).</summary>
    public string TypedText { get; private set; } = "";

    internal void Update(RawInputState raw)
    {
        IsConnected = raw.HasKeyboard;
        var held = raw.HeldKeys;
        var tapped = raw.TappedKeys;
        bool any = false, anyTapped = false;
        foreach (var key in s_allKeys)
        {
            bool down = IsConnected && key != Key.None && held.Contains(key);
            bool tap = IsConnected && key != Key.None && tapped.Count > 0 && tapped.Contains(key);
            any |= down;
            anyTapped |= tap;
            // A tap sets both edges, so a key pressed and released between two updates is still
            // seen, though its value is 0.
            _keys[(int)key].Set(down ? 1f : 0f, tap, tap);
        }
        // Reads IsPressed of keys updated in the loop above; run earlier, it would lag one frame.
        // Moving from one Shift to the other without a gap causes no new edge.
        ShiftKey.Set(Either(Key.LeftShift, Key.RightShift));
        CtrlKey.Set(Either(Key.LeftCtrl, Key.RightCtrl));
        AltKey.Set(Either(Key.LeftAlt, Key.RightAlt));
        // While one key is held, holding a second leaves the value at 1 and adds no press edge; a
        // tapped key does add both.
        AnyKey.Set(any ? 1f : 0f, anyTapped, anyTapped);
        // The span reads the list's storage directly and the string copies it, so the text
        // survives later changes to the list.
        TypedText = IsConnected && raw.TypedCharacters.Count > 0 ? new string(CollectionsMarshal.AsSpan(raw.TypedCharacters)) : "";
    }

    private float Either(Key a, Key b) => _keys[(int)a].IsPressed || _keys[(int)b].IsPressed ? 1f : 0f;
}
