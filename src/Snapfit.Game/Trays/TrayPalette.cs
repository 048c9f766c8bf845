using Snapfit.Engine.Rendering;

namespace Snapfit.Game.Trays;

/// <summary>The colours a tray can have: clear, apart from each other, and from the felt and the board.</summary>
public static class TrayPalette
{
    public static readonly Color[] Colours =
    [
        new(0.93f, 0.42f, 0.35f),
        new(0.98f, 0.72f, 0.25f),
        new(0.45f, 0.78f, 0.42f),
        new(0.32f, 0.68f, 0.93f),
        new(0.66f, 0.5f, 0.9f),
        new(0.93f, 0.5f, 0.75f),
        new(0.35f, 0.8f, 0.78f),
        new(0.75f, 0.75f, 0.72f),
    ];

    public static Color Of(int colour) => Colours[((colour % Colours.Length) + Colours.Length) % Colours.Length];
}
