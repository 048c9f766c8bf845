using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// White pictograms for the in-game menu, drawn from distances so they stay smooth at any size: the menu's
/// chevron and one sign per hint, made of jigsaw pieces and board cells. The image's colour tints them.
/// </summary>
internal static class InGameIcons
{
    /// <summary>A chevron pointing up; turned over, it points down.</summary>
    public static Sprite Chevron() => Draw("IconChevron", p => MathF.Min(IconDrawing.Segment(p, new(28f, 84f), new(64f, 46f)), IconDrawing.Segment(p, new(64f, 46f), new(100f, 84f))) - 10f);

    /// <summary>The eight edge cells of a board around its empty middle, the middle's outline dashed.</summary>
    public static Sprite Edges() => Draw("IconEdges", p =>
    {
        var d = float.MaxValue;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (row != 1 || column != 1)
                {
                    d = MathF.Min(d, IconDrawing.Box(p, new(26f + (38f * column), 26f + (38f * row)), new(15f, 15f), 4f));
                }
            }
        }

        var middle = MathF.Abs(IconDrawing.Box(p, new(64f, 64f), new(12f, 12f), 3f)) - 2f;
        var dashes = MathF.Sin((p.X + p.Y) * 0.55f) > 0f ? middle : float.MaxValue;
        return MathF.Min(d, dashes);
    });

    /// <summary>A board of four by four cells, the edge ones whole and the inner ones only outlined.</summary>
    public static Sprite EdgeView() => Draw("IconEdgeView", p =>
    {
        var d = float.MaxValue;
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
            {
                var cell = IconDrawing.Box(p, new(22f + (28f * column), 22f + (28f * row)), new(11f, 11f), 3f);
                var edge = row is 0 or 3 || column is 0 or 3;
                d = MathF.Min(d, edge ? cell : MathF.Abs(cell) - 1.5f);
            }
        }

        return d;
    });

    /// <summary>Three pieces thrown about, each turned its own way.</summary>
    public static Sprite Scatter() => Draw("IconScatter", p =>
    {
        var d = IconDrawing.Piece(p, new(38f, 40f), 17f, -0.35f);
        d = MathF.Min(d, IconDrawing.Piece(p, new(88f, 52f), 15f, 0.5f));
        d = MathF.Min(d, IconDrawing.Piece(p, new(50f, 94f), 15f, 1.9f));
        return d;
    });

    /// <summary>Four pieces lined up in two tidy columns.</summary>
    public static Sprite Tighten() => Draw("IconTighten", p =>
    {
        var d = float.MaxValue;
        for (var row = 0; row < 2; row++)
        {
            d = MathF.Min(d, IconDrawing.Piece(p, new(40f, 44f + (46f * row)), 15f));
            d = MathF.Min(d, IconDrawing.Piece(p, new(86f, 44f + (46f * row)), 15f));
        }

        return d;
    });

    /// <summary>A cross: close or remove.</summary>
    public static Sprite Cross() => Draw("IconCross", p =>
        MathF.Min(IconDrawing.Segment(p, new(34f, 34f), new(94f, 94f)), IconDrawing.Segment(p, new(94f, 34f), new(34f, 94f))) - 9f);

    /// <summary>Three diagonal strokes in the lower-right corner: drag to resize.</summary>
    public static Sprite Corner() => Draw("IconCorner", p =>
    {
        var d = IconDrawing.Segment(p, new(112f, 40f), new(40f, 112f)) - 6f;
        d = MathF.Min(d, IconDrawing.Segment(p, new(112f, 72f), new(72f, 112f)) - 6f);
        return MathF.Min(d, IconDrawing.Segment(p, new(112f, 100f), new(100f, 112f)) - 6f);
    });

    // The picture is white where the distance is negative.
    private static Sprite Draw(string name, Func<Vector2, float> distance) =>
        new(IconDrawing.Draw(name, p => Vector4.One with { W = IconDrawing.Coverage(distance(p)) }));
}
