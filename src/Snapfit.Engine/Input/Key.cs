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

    /// <summary>The question mark, whichever keys the keyboard's layout types it with.</summary>
    Question,
    Shift,
    Control,
    Alt,
}
