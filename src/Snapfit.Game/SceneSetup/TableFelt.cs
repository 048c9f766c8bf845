using Snapfit.Engine.Rendering;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The cloth of the table: a dark slate felt of soft mottling and fine fibres, drawn so its edges meet when
/// tiled. Quiet on purpose: the pieces are what the eye should find. The other felts of the settings are the
/// same weave in their own colours.
/// </summary>
internal static class TableFelt
{
    public const int Size = 256;

    private const uint Seed = 0x5EED_F017;

    private static readonly (float R, float G, float B) Base = (40f, 50f, 64f);

    public static Texture2D Texture() => Texture("TableFelt", Base, 0.09f, 0.05f);

    /// <summary>A felt of <paramref name="colour"/>, its shade varying by <paramref name="mottling"/> in patches and <paramref name="fibres"/> from pixel to pixel.</summary>
    public static Texture2D Texture(string name, (float R, float G, float B) colour, float mottling, float fibres)
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var mottle = (0.6f * Periodic(x, y, 64, Seed)) + (0.4f * Periodic(x, y, 16, Seed + 1));
                var fibre = Noise.Hash01(x, y, Seed + 2) + Noise.Hash01((x + 1) % Size, y, Seed + 2) - 1f;
                var shade = 1f + (mottling * (mottle - 0.5f)) + (fibres * fibre);
                var i = ((y * Size) + x) * 4;
                pixels[i] = Channel(colour.R * shade);
                pixels[i + 1] = Channel(colour.G * shade);
                pixels[i + 2] = Channel(colour.B * shade);
                pixels[i + 3] = 255;
            }
        }

        return new Texture2D(name, Size, Size, pixels);
    }

    /// <summary>Smooth value noise on a lattice of <paramref name="cell"/> pixels that repeats every <see cref="Size"/> pixels.</summary>
    public static float Periodic(int x, int y, int cell, uint seed)
    {
        var cells = Size / cell;
        var (cx, fx) = (x / cell, Smooth((x % cell) / (float)cell));
        var (cy, fy) = (y / cell, Smooth((y % cell) / (float)cell));
        float At(int i, int j) => Noise.Hash01(i % cells, j % cells, seed);
        var top = At(cx, cy) + ((At(cx + 1, cy) - At(cx, cy)) * fx);
        var bottom = At(cx, cy + 1) + ((At(cx + 1, cy + 1) - At(cx, cy + 1)) * fx);
        return top + ((bottom - top) * fy);
    }

    private static float Smooth(float t) => t * t * (3f - (2f * t));

    public static byte Channel(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
}
