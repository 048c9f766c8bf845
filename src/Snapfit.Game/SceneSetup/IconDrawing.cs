using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// What the icon pictures are drawn with: a square texture shaded pixel by pixel, and the signed distances of
/// the few shapes they are made of, so their edges stay smooth at any size.
/// </summary>
internal static class IconDrawing
{
    public const int Size = 128;

    // p is in pixels from the top-left corner, at the pixel's centre.
    public static Texture2D Draw(string name, Func<Vector2, Vector4> shade)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var c = shade(new Vector2(x + 0.5f, y + 0.5f));
                var i = ((y * Size) + x) * 4;
                pixels[i] = Byte(c.X);
                pixels[i + 1] = Byte(c.Y);
                pixels[i + 2] = Byte(c.Z);
                pixels[i + 3] = Byte(c.W);
            }
        }

        return new Texture2D(name, Size, Size, pixels);
    }

    /// <summary>How much of a pixel lies inside a shape whose signed distance at the pixel's centre is <paramref name="distance"/>.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// A jigsaw piece: a rounded square of half side <paramref name="half"/> with a round tab out of its top and
    /// right sides and a round blank into its left side, turned by <paramref name="turn"/> radians.
    /// </summary>
    public static float Piece(Vector2 p, Vector2 centre, float half, float turn = 0f)
    {
        var q = Vector2.Transform(p - centre, Matrix3x2.CreateRotation(-turn));
        var tab = half * 0.42f;
        var reach = half + (tab * 0.55f);
        var body = Box(q, Vector2.Zero, new Vector2(half), half * 0.18f);
        var tabs = MathF.Min(Vector2.Distance(q, new Vector2(0f, -reach)) - tab, Vector2.Distance(q, new Vector2(reach, 0f)) - tab);
        var blank = Vector2.Distance(q, new Vector2(-half - (tab * 0.45f), 0f)) - tab;
        return MathF.Max(MathF.Min(body, tabs), -blank);
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
