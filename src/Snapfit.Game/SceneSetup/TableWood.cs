using Snapfit.Engine.Rendering;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// A warm wooden table top: four planks across the tile, each its own shade, with one butt joint somewhere
/// along it, and a wavy grain that runs with the planks. Its edges meet when tiled.
/// </summary>
internal static class TableWood
{
    private const int Planks = 4;
    private const int PlankHeight = TableFelt.Size / Planks;
    private const uint Seed = 0x0A4D_7AB1;

    private static readonly (float R, float G, float B) Light = (168f, 120f, 80f);
    private static readonly (float R, float G, float B) Dark = (124f, 82f, 50f);

    public static Texture2D Texture()
    {
        const int size = TableFelt.Size;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            var plank = y / PlankHeight;
            var within = y % PlankHeight;
            var joint = (int)(Noise.Hash01(plank, 0, Seed) * size);
            var tone = 0.88f + (0.2f * Noise.Hash01(plank, 1, Seed));
            for (var x = 0; x < size; x++)
            {
                // The grain's lines drift up and down with slow noise, and ring faster here and there.
                var warp = (1.2f * TableFelt.Periodic(x, y, 64, Seed + 2)) + (0.3f * TableFelt.Periodic(x, y, 16, Seed + 3));
                var ring = 0.5f + (0.5f * MathF.Sin(2f * MathF.PI * (((y * 24f) / size) + warp)));
                var fleck = Noise.Hash01(x, y, Seed + 4) - 0.5f;
                var t = Math.Clamp((0.45f * ring * ring) + (0.35f * TableFelt.Periodic(x, y, 32, Seed + 5)) + (0.1f * fleck), 0f, 1f);
                var shade = tone;
                // A dark line where two planks meet, and where a plank's two boards butt together.
                if (within == 0 || within == PlankHeight - 1 || x == joint)
                {
                    shade *= 0.62f;
                }

                var i = ((y * size) + x) * 4;
                pixels[i] = TableFelt.Channel(Mix(Light.R, Dark.R, t) * shade);
                pixels[i + 1] = TableFelt.Channel(Mix(Light.G, Dark.G, t) * shade);
                pixels[i + 2] = TableFelt.Channel(Mix(Light.B, Dark.B, t) * shade);
                pixels[i + 3] = 255;
            }
        }

        return new Texture2D("TableWood", size, size, pixels);
    }

    private static float Mix(float a, float b, float t) => a + ((b - a) * t);
}
