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

    // The picture is white where the distance is negative.
    private static Sprite Draw(string name, Func<Vector2, float> distance) =>
        new(IconDrawing.Draw(name, p => Vector4.One with { W = IconDrawing.Coverage(distance(p)) }));
}
