using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The menus' two small pictures, drawn here from distances so their edges stay smooth at any size: a white
/// tick in a green disc and a padlock. Both are white where the image's colour should show through.
/// </summary>
internal static class MenuIcons
{
    private const int Size = 128;

    private static readonly Vector4 Green = new(0.30f, 0.78f, 0.36f, 1f);
    private static readonly Vector4 White = Vector4.One;

    /// <summary>A white tick in a green disc.</summary>
    public static Sprite Tick()
    {
        var texture = Draw("MenuTick", (p, pixel) =>
        {
            var disc = Coverage(Vector2.Distance(p, new Vector2(64f, 64f)) - 60f, pixel);
            var stroke = MathF.Min(Segment(p, new Vector2(34f, 66f), new Vector2(56f, 88f)), Segment(p, new Vector2(56f, 88f), new Vector2(96f, 42f)));
            var tick = Coverage(stroke - 9f, pixel);
            return Vector4.Lerp(Green, White, tick) with { W = disc };
        });
        return new Sprite(texture);
    }

    /// <summary>A padlock: a rounded body and the shackle above it.</summary>
    public static Sprite Padlock()
    {
        var texture = Draw("MenuPadlock", (p, pixel) =>
        {
            var body = RoundedBox(p, new Vector2(64f, 86f), new Vector2(42f, 32f), 8f);
            var ring = MathF.Abs(Vector2.Distance(p, new Vector2(64f, 48f)) - 24f) - 7f;
            var shackle = p.Y <= 54f ? ring : MathF.Min(Segment(p, new Vector2(40f, 48f), new Vector2(40f, 60f)), Segment(p, new Vector2(88f, 48f), new Vector2(88f, 60f))) - 7f;
            return White with { W = Coverage(MathF.Min(body, shackle), pixel) };
        });
        return new Sprite(texture);
    }

    // p is in pixels from the top-left corner; the colour's alpha is its coverage of the pixel.
    private static Texture2D Draw(string name, Func<Vector2, float, Vector4> shade)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = shade(new Vector2(x + 0.5f, y + 0.5f), 1f);
                var i = ((y * Size) + x) * 4;
                pixels[i] = Byte(c.X);
                pixels[i + 1] = Byte(c.Y);
                pixels[i + 2] = Byte(c.Z);
                pixels[i + 3] = Byte(c.W);
            }
        }

        return new Texture2D(name, Size, Size, pixels);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>How much of a pixel lies inside a shape whose signed distance at the pixel's centre is <paramref name="distance"/>.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
