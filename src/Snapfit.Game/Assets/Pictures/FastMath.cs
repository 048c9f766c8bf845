/*
 * Approximates sine, cosine and arctangent with short polynomials and adds the clamping and
 * blending helpers that the pictures' shading uses. Cos is Sin shifted by a quarter turn, and
 * Smoothstep limits its ramp through Clamp01.
 */
namespace Snapfit.Game.Assets.Pictures;

/// <summary>
/// Trigonometry from plain arithmetic: the runtime's sine and arctangent come from the platform's
/// maths library and may differ in the last bit between machines, which would change the pictures.
/// </summary>
internal static class FastMath
{
    public const float Pi = 3.14159265f;
    public const float TwoPi = 6.28318531f;
    private const float HalfPi = 1.57079633f;

    public static float Sin(float x)
    {
        // Brings x to within half a turn of zero by dropping whole turns: 7 loses one turn and
        // becomes about 0.717.
        x -= MathF.Floor(x * (1f / TwoPi) + 0.5f) * TwoPi;
        // Mirrors the outer quarters inwards, since sin(Pi - x) equals sin(x) and the polynomial
        // is accurate only near zero.
        if (x > HalfPi)
        {
            x = Pi - x;
        }
        else if (x < -HalfPi)
        {
            x = -Pi - x;
        }

        var x2 = x * x;
        return x * (1f + x2 * (-1f / 6f + x2 * (1f / 120f + x2 * (-1f / 5040f + x2 * (1f / 362880f)))));
    }

    public static float Cos(float x) => Sin(x + HalfPi);

    public static float Atan2(float y, float x)
    {
        var ax = MathF.Abs(x);
        var ay = MathF.Abs(y);
        var max = MathF.Max(ax, ay);
        if (max == 0f)
        {
            return 0f;
        }

        var z = MathF.Min(ax, ay) / max;
        var z2 = z * z;
        var a = z * (0.99997726f + z2 * (-0.33262347f + z2 * (0.19354346f + z2 * (-0.11643287f + z2 * (0.05265332f + z2 * -0.01172120f)))));
        // The ratio never exceeds 1, so steeper angles come from the complement: y = 2, x = -1
        // gives 0.464, then 1.107, then 2.034.
        if (ay > ax)
        {
            a = HalfPi - a;
        }

        if (x < 0f)
        {
            a = Pi - a;
        }

        return y < 0f ? -a : a;
    }

    public static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    public static float Fract(float x) => x - MathF.Floor(x);

    public static float Smoothstep(float edge0, float edge1, float x)
    {
        // A falling step results when edge0 is the larger edge.
        var t = Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
