using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Trays;

/// <summary>The trays' pictograms, drawn from distances as the in-game menu's are; the image's colour tints them.</summary>
internal static class TrayIcons
{
    /// <summary>Three rows of cells: lay out in rows.</summary>
    public static Sprite Arrange() => Draw("IconTrayArrange", p =>
    {
        var d = float.MaxValue;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                d = MathF.Min(d, IconDrawing.Box(p, new(28f + (36f * column), 28f + (36f * row)), new(13f, 13f), 3f));
            }
        }

        return d;
    });

    /// <summary>A bar with a chevron above it pointing down to it: fold away.</summary>
    public static Sprite Fold() => Draw("IconTrayFold", p =>
    {
        var chevron = MathF.Min(IconDrawing.Segment(p, new(34f, 36f), new(64f, 66f)), IconDrawing.Segment(p, new(64f, 66f), new(94f, 36f))) - 9f;
        var bar = IconDrawing.Segment(p, new(28f, 98f), new(100f, 98f)) - 9f;
        return MathF.Min(chevron, bar);
    });

    public static Sprite Cross() => Draw("IconTrayRemove", p =>
        MathF.Min(IconDrawing.Segment(p, new(34f, 34f), new(94f, 94f)), IconDrawing.Segment(p, new(94f, 34f), new(34f, 94f))) - 9f);

    /// <summary>Three diagonal strokes in the lower-right corner: drag to resize.</summary>
    public static Sprite Corner() => Draw("IconTrayCorner", p =>
    {
        var d = IconDrawing.Segment(p, new(112f, 40f), new(40f, 112f)) - 6f;
        d = MathF.Min(d, IconDrawing.Segment(p, new(112f, 72f), new(72f, 112f)) - 6f);
        return MathF.Min(d, IconDrawing.Segment(p, new(112f, 100f), new(100f, 112f)) - 6f);
    });

    // The picture is white where the distance is negative.
    private static Sprite Draw(string name, Func<Vector2, float> distance) =>
        new(IconDrawing.Draw(name, p => Vector4.One with { W = IconDrawing.Coverage(distance(p)) }));
}
