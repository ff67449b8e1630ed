namespace Vantorel.Engine;

/// <summary>Physical keyboard keys. Binding paths use the camel-case name ("leftArrow", "digit1" or "1", "numpadPlus").</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Home, End, PageUp, PageDown,
    LeftShift, RightShift, LeftCtrl, RightCtrl, LeftAlt, RightAlt, LeftCommand, RightCommand,
    Minus, Equals,

    /// <summary>The numpad plus key (main-row plus is Shift+Equals).</summary>
    Plus,
    NumpadMinus, NumpadMultiply, NumpadDivide, NumpadPeriod, NumpadEnter,
    Numpad0, Numpad1, Numpad2, Numpad3, Numpad4, Numpad5, Numpad6, Numpad7, Numpad8, Numpad9,
    Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, Backquote,
    CapsLock,
}
