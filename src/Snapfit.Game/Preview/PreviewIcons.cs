using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Preview;

/// <summary>The preview panel's pictograms, drawn from distances as the in-game menu's are.</summary>
internal static class PreviewIcons
{
    /// <summary>A window frame with a bar across its top: the panel.</summary>
    public static Sprite Window() => Draw("IconPreviewPanel", p =>
    {
        var frame = MathF.Abs(IconDrawing.Box(p, new(64f, 66f), new(44f, 40f), 6f)) - 6f;
        var bar = IconDrawing.Box(p, new(64f, 38f), new(44f, 10f));
        return MathF.Min(frame, bar);
    });

    // The picture is white where the distance is negative.
    private static Sprite Draw(string name, Func<Vector2, float> distance) =>
        new(IconDrawing.Draw(name, p => Vector4.One with { W = IconDrawing.Coverage(distance(p)) }));
}
