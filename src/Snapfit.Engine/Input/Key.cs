namespace Snapfit.Engine.Input;

/// <summary>The keys the game reads.</summary>
public enum Key
{
    Escape,
    Enter,
    Space,
    Back,
    F11,
    F12,
    Left,
    Right,
    Up,
    Down,
    Plus,
    Minus,
}
