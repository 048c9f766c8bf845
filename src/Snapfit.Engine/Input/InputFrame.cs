using System.Numerics;

namespace Snapfit.Engine.Input;

/// <summary>What a host read from the devices for one frame. Positions are pixels with the origin bottom-left.</summary>
public sealed record InputFrame
{
    public Vector2 ScreenSize { get; init; } = new(540, 960);

    public bool PointerHeld { get; init; }

    public Vector2 PointerPosition { get; init; }

    public IReadOnlyList<Touch> Touches { get; init; } = [];

    public float Wheel { get; init; }

    public IReadOnlySet<Key> KeysHeld { get; init; } = new HashSet<Key>();

    public IReadOnlyList<string> DroppedFiles { get; init; } = [];

    /// <summary>The characters typed since the last frame, in order.</summary>
    public string TypedText { get; init; } = "";

    /// <summary>The window lost focus: whatever was held is let go.</summary>
    public bool FocusLost { get; init; }
}
