using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// White line pictures for the in-game menu, drawn from distances so they stay smooth at any size: the menu's
/// chevron and one small sign per hint. The image's colour tints them.
/// </summary>
internal static class InGameIcons
{
    private const float Stroke = 7f;

    /// <summary>A chevron pointing up; turned over, it points down.</summary>
    public static Sprite Chevron() => Draw("IconChevron", p => MathF.Min(IconDrawing.Segment(p, new(28f, 84f), new(64f, 46f)), IconDrawing.Segment(p, new(64f, 46f), new(100f, 84f))) - 10f);

    /// <summary>The outline of a board with its edge cells marked.</summary>
    public static Sprite Edges() => Draw("IconEdges", p =>
    {
        var outline = MathF.Abs(IconDrawing.Box(p, new(64f, 64f), new(38f, 46f))) - Stroke;
        var inner = MathF.Abs(IconDrawing.Box(p, new(64f, 64f), new(20f, 28f))) - 3f;
        return MathF.Min(outline, inner);
    });

    /// <summary>A ring of squares around an empty middle: only the edge pieces.</summary>
    public static Sprite EdgeView() => Draw("IconEdgeView", p =>
    {
        var d = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            for (var j = 0; j < 4; j++)
            {
                if (i is 0 or 3 || j is 0 or 3)
                {
                    d = MathF.Min(d, IconDrawing.Box(p, new(22f + (28f * i), 22f + (28f * j)), new(10f, 10f)) - 1f);
                }
            }
        }

        return d;
    });

    /// <summary>Small squares thrown about.</summary>
    public static Sprite Scatter() => Draw("IconScatter", p =>
    {
        var d = float.MaxValue;
        foreach (var c in (ReadOnlySpan<Vector2>)[new(34f, 36f), new(88f, 30f), new(62f, 66f), new(30f, 94f), new(96f, 90f)])
        {
            d = MathF.Min(d, IconDrawing.Box(p, c, new(11f, 11f)) - 2f);
        }

        return d;
    });

    /// <summary>Squares stacked in two tidy columns.</summary>
    public static Sprite Tighten() => Draw("IconTighten", p =>
    {
        var d = float.MaxValue;
        for (var row = 0; row < 3; row++)
        {
            d = MathF.Min(d, IconDrawing.Box(p, new(44f, 30f + (34f * row)), new(13f, 13f)) - 1f);
            d = MathF.Min(d, IconDrawing.Box(p, new(84f, 30f + (34f * row)), new(13f, 13f)) - 1f);
        }

        return d;
    });

    // The picture is white where the distance is negative.
    private static Sprite Draw(string name, Func<Vector2, float> distance) =>
        new(IconDrawing.Draw(name, p => Vector4.One with { W = IconDrawing.Coverage(distance(p)) }));
}
