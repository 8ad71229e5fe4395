namespace Morphathon.Engine;

/// <summary>
/// Keyboard keys the game can ask about. The top-row digits (Alpha0–Alpha9) and the numeric keypad
/// (Keypad0–Keypad9, KeypadEnter) are different keys. Escape is also the phone's back key.
/// Values run from 0 without gaps; <see cref="InputState"/> indexes by them.
/// </summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    Enter,
    KeypadEnter,
    Escape,
    Space,
    Backspace,
    Tab,
    Delete,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    LeftShift, RightShift,
    LeftControl, RightControl,
    LeftAlt, RightAlt,
}
