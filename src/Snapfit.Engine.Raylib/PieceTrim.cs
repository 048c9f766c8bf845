using System.Numerics;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Shrinks a piece's square to what its outline can reach. Most of the square is transparent room for
/// tabs; a side with a straight edge or a blank needs none of it, and the software renderer pays for every
/// pixel it rasterises. All attributes are affine over the square, so cutting it keeps every one exact.
/// </summary>
internal static class PieceTrim
{
    private const int Straight = PieceCut.StraightEdge;

    /// <summary>
    /// Trims a square that has the template's second texture coordinates (0..1 at the corners, in the order
    /// bottom-left, bottom-right, top-left, top-right); false for any other mesh, which is drawn as it is.
    /// <paramref name="grow"/> widens the trimmed square on every side and <paramref name="shift"/> moves its
    /// vertices (not what they show), both in units of the square: that is the quad of the piece's shadow.
    /// </summary>
    public static bool TryTrim(
        ReadOnlySpan<Vector3> vertices,
        ReadOnlySpan<Vector2> uv,
        ReadOnlySpan<Vector2> uv2,
        ReadOnlySpan<Color> colors,
        Span<Vector3> trimmedVertices,
        Span<Vector2> trimmedUv,
        Span<Vector2> trimmedUv2,
        float grow = 0f,
        Vector2 shift = default,
        CutStyle style = CutStyle.Classic)
    {
        if (vertices.Length != 4 || uv.Length != 4 || uv2.Length != 4 || colors.Length == 0
            || uv2[0] != Vector2.Zero || uv2[1] != Vector2.UnitX || uv2[2] != Vector2.UnitY || uv2[3] != Vector2.One)
        {
            return false;
        }

        var codes = colors[0];
        var left = 0.25f - Reach(codes.R, style) - grow;
        var right = 0.75f + Reach(codes.G, style) + grow;
        var top = 0.75f + Reach(codes.B, style) + grow;
        var bottom = 0.25f - Reach(codes.A, style) - grow;
        Span<Vector2> corners = [new(left, bottom), new(right, bottom), new(left, top), new(right, top)];
        for (var i = 0; i < 4; i++)
        {
            var (s, t) = (corners[i].X, corners[i].Y);
            trimmedVertices[i] = Bilerp(vertices, s + shift.X, t + shift.Y);
            trimmedUv[i] = Bilerp(uv, s, t);
            trimmedUv2[i] = corners[i];
        }

        return true;
    }

    // In units of the square, of which one cell is half.
    private static float Reach(float code, CutStyle style)
    {
        var c = (int)MathF.Round(code);
        var isTab = c is >= 0 and < Straight && c % 2 == 0;
        return 0.5f * CutOutline.Reach(style, isTab);
    }

    private static Vector3 Bilerp(ReadOnlySpan<Vector3> q, float s, float t) =>
        Vector3.Lerp(Vector3.Lerp(q[0], q[1], s), Vector3.Lerp(q[2], q[3], s), t);

    private static Vector2 Bilerp(ReadOnlySpan<Vector2> q, float s, float t) =>
        Vector2.Lerp(Vector2.Lerp(q[0], q[1], s), Vector2.Lerp(q[2], q[3], s), t);
}
