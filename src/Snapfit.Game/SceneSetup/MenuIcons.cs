using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The menus' two small pictures, drawn here from distances so their edges stay smooth at any size: a white
/// tick in a green disc and a padlock. Both are white where the image's colour should show through.
/// </summary>
internal static class MenuIcons
{
    private static readonly Vector4 Green = new(0.30f, 0.78f, 0.36f, 1f);
    private static readonly Vector4 White = Vector4.One;

    /// <summary>A white tick in a green disc.</summary>
    public static Sprite Tick()
    {
        var texture = IconDrawing.Draw("MenuTick", p =>
        {
            var disc = IconDrawing.Coverage(Vector2.Distance(p, new Vector2(64f, 64f)) - 60f);
            var stroke = MathF.Min(IconDrawing.Segment(p, new Vector2(34f, 66f), new Vector2(56f, 88f)), IconDrawing.Segment(p, new Vector2(56f, 88f), new Vector2(96f, 42f)));
            var tick = IconDrawing.Coverage(stroke - 9f);
            return Vector4.Lerp(Green, White, tick) with { W = disc };
        });
        return new Sprite(texture);
    }

    /// <summary>A padlock: a rounded body and the shackle above it.</summary>
    public static Sprite Padlock()
    {
        var texture = IconDrawing.Draw("MenuPadlock", p =>
        {
            var body = IconDrawing.Box(p, new Vector2(64f, 86f), new Vector2(42f, 32f), 8f);
            var ring = MathF.Abs(Vector2.Distance(p, new Vector2(64f, 48f)) - 24f) - 7f;
            var shackle = p.Y <= 54f ? ring : MathF.Min(IconDrawing.Segment(p, new Vector2(40f, 48f), new Vector2(40f, 60f)), IconDrawing.Segment(p, new Vector2(88f, 48f), new Vector2(88f, 60f))) - 7f;
            return White with { W = IconDrawing.Coverage(MathF.Min(body, shackle)) };
        });
        return new Sprite(texture);
    }
}
