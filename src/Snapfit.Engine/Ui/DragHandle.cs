using System.Numerics;

namespace Snapfit.Engine.Ui;

/// <summary>
/// A widget that is dragged rather than clicked: it is told where the press began, where the held pointer goes
/// (in pixels, origin bottom-left) and how the press ended, and it takes the wheel turned over it. A press
/// that ends without travelling past the drag threshold is a click.
/// </summary>
public sealed class DragHandle : Selectable
{
    public Action<Vector2>? Began { get; set; }

    public Action<Vector2>? Dragged { get; set; }

    /// <summary>The press ended; true when it travelled, false for a click.</summary>
    public Action<bool>? Ended { get; set; }

    /// <summary>The wheel was turned over it, by this many notches.</summary>
    public Action<float>? Wheeled { get; set; }

    /// <summary>A press that began on it is held.</summary>
    public bool IsDragging { get; internal set; }

    internal bool Travelled { get; set; }

    internal override void Clicked()
    {
    }
}
