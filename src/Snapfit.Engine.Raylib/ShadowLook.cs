using System.Numerics;

namespace Snapfit.Engine.Raylib;

/// <summary>A piece's shadow, in cells of the piece: how far it falls, how soft its edge is and how dark it is.</summary>
internal readonly record struct ShadowLook(Vector2 Offset, float Softness, float Strength)
{
    public static ShadowLook Lerp(ShadowLook a, ShadowLook b, float t) => new(
        Vector2.Lerp(a.Offset, b.Offset, t),
        a.Softness + ((b.Softness - a.Softness) * t),
        a.Strength + ((b.Strength - a.Strength) * t));
}
