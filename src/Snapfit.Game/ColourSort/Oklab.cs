using System.Numerics;

namespace Snapfit.Game.ColourSort;

/// <summary>
/// Björn Ottosson's Oklab: a colour space in which equal distances look about equally different, so clusters of
/// colours in it are clusters a player would see. Colours go in as sRGB bytes.
/// </summary>
public static class Oklab
{
    private static readonly float[] Linear = MakeLinear();

    /// <summary>L (0 black to 1 white), a (green to red) and b (blue to yellow) of an sRGB colour.</summary>
    public static Vector3 FromSrgb(byte r, byte g, byte b)
    {
        var lr = Linear[r];
        var lg = Linear[g];
        var lb = Linear[b];
        var l = MathF.Cbrt((0.4122214708f * lr) + (0.5363325363f * lg) + (0.0514459929f * lb));
        var m = MathF.Cbrt((0.2119034982f * lr) + (0.6806995451f * lg) + (0.1073969566f * lb));
        var s = MathF.Cbrt((0.0883024619f * lr) + (0.2817188376f * lg) + (0.6299787005f * lb));
        return new Vector3(
            (0.2104542553f * l) + (0.7936177850f * m) - (0.0040720468f * s),
            (1.9779984951f * l) - (2.4285922050f * m) + (0.4505937099f * s),
            (0.0259040371f * l) + (0.7827717662f * m) - (0.8086757660f * s));
    }

    private static float[] MakeLinear()
    {
        var table = new float[256];
        for (var i = 0; i < 256; i++)
        {
            var c = i / 255f;
            table[i] = c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        }

        return table;
    }
}
