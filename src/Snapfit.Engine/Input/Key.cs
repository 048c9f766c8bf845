namespace Snapfit.Engine.Input;

/// <summary>The keys the game reads. Shift, Control and Alt stand for either key of their pair.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Back,
    F1,
    F11,
    F12,
    Left,
    Right,
    Up,
    Down,
    Plus,
    Minus,
    Home,
    B,
    E,
    M,
    R,
    S,
    T,
    N,
    A,
    F,
    C,
    P,
    F2,

    /// <summary>The digit keys 1 to 9 of the main row or the keypad, in order.</summary>
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    Digit6,
    Digit7,
    Digit8,
    Digit9,

    /// <summary>The question mark, whichever keys the keyboard's layout types it with.</summary>
    Question,
    Shift,
    Control,
    Alt,
}
