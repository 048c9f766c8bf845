using System.Numerics;

namespace Snapfit.Engine.Input;

/// <summary>
/// What a host read from the devices for one frame. Positions are pixels with the origin bottom-left. A value,
/// so reading a frame allocates nothing.
/// </summary>
public readonly record struct InputFrame
{
    private static readonly HashSet<Key> NoKeys = [];

    public InputFrame()
    {
    }

    public Vector2 ScreenSize { get; init; } = new(540, 960);

    public bool PointerHeld { get; init; }

    /// <summary>
    /// The primary pointer's presses (true) and releases (false) since the last frame, in order, from the device's
    /// events: a click that went down and up between two frames is here though it was never held at a frame. Empty
    /// when the host counts none; what is held then says it all.
    /// </summary>
    public IReadOnlyList<bool> PointerChanges { get; init; } = [];

    public Vector2 PointerPosition { get; init; }

    public IReadOnlyList<Touch> Touches { get; init; } = [];

    public float Wheel { get; init; }

    public IReadOnlySet<Key> KeysHeld { get; init; } = NoKeys;

    /// <summary>
    /// Keys pressed since the last frame, in order, from the keyboard's queue: a tap pressed and let go between
    /// two frames is here though it was never held at a frame.
    /// </summary>
    public IReadOnlyList<Key> KeysPressed { get; init; } = [];

    /// <summary>The right or middle mouse button is held: it pans the table wherever it was pressed.</summary>
    public bool PanButtonHeld { get; init; }

    public IReadOnlyList<string> DroppedFiles { get; init; } = [];

    /// <summary>The characters typed since the last frame, in order.</summary>
    public string TypedText { get; init; } = "";

    /// <summary>The window lost focus: whatever was held is let go.</summary>
    public bool FocusLost { get; init; }
}
