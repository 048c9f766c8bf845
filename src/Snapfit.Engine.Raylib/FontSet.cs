using System.Numerics;
using Raylib_cs;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// One font rasterised at a few sizes, each loaded on first use. Text is drawn from the smallest size at
/// least as large as asked and scaled down with bilinear filtering, which stays crisp; without a font file
/// raylib's built-in bitmap font stands in.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    /// <summary>The characters every raster holds.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> loaded = [];

    public FontSet(string? file) => File = file;

    /// <summary>The font file, or null for raylib's built-in font.</summary>
    public string? File { get; }

    /// <summary>The size in pixels of a line of text at <paramref name="pixelSize"/>.</summary>
    public Vector2 Measure(string text, float pixelSize) => Rl.MeasureTextEx(FontFor(pixelSize), text, pixelSize, Spacing(pixelSize));

    /// <summary>
    /// Draws one line turned by <paramref name="rotation"/> degrees clockwise about <paramref name="position"/>,
    /// where the point <paramref name="origin"/> of the line's top-left frame lands.
    /// </summary>
    public void DrawPro(string text, Vector2 position, Vector2 origin, float rotation, float pixelSize, Color color) =>
        Rl.DrawTextPro(FontFor(pixelSize), text, position, origin, rotation, pixelSize, Spacing(pixelSize), color);

    public void Dispose()
    {
        foreach (var font in loaded.Values)
        {
            Rl.UnloadFont(font);
        }

        loaded.Clear();
    }

    /// <summary>The gap raylib leaves between glyphs at a size.</summary>
    internal static float Spacing(float pixelSize) => pixelSize / 32f;

    /// <summary>The raster a size is drawn from: the smallest at least as large, or the largest.</summary>
    internal static int RasterSize(float pixelSize)
    {
        // A loop, not a lambda: this runs for every line of text in every frame.
        foreach (var size in Sizes)
        {
            if (size >= pixelSize)
            {
                return size;
            }
        }

        return Sizes[^1];
    }

    private Font FontFor(float pixelSize)
    {
        if (File == null)
        {
            return Rl.GetFontDefault();
        }

        // On a high-DPI screen a window pixel covers several of the screen's: rasterise for those.
        var size = RasterSize(pixelSize * DpiScale());
        if (!loaded.TryGetValue(size, out var font))
        {
            // Raylib warns about every glyph taller than the size asked for, which is normal for accented capitals.
            Rl.SetTraceLogLevel(TraceLogLevel.Error);
            font = Rl.LoadFontEx(File, size, Codepoints, Codepoints.Length);
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Rl.IsFontValid(font))
            {
                font = Rl.GetFontDefault();
            }
            else
            {
                Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            }

            loaded[size] = font;
        }

        return font;
    }

    private static float DpiScale()
    {
        var scale = Rl.IsWindowReady() ? Rl.GetWindowScaleDPI() : Vector2.One;
        return Math.Max(1f, Math.Max(scale.X, scale.Y));
    }

    private static int[] BuildCodepoints()
    {
        var ranges = new (int First, int Last)[]
        {
            (0x20, 0x7E), // ASCII
            (0xA0, 0x17F), // Latin-1 and Latin Extended-A
            (0x391, 0x3C9), // Greek
            (0x400, 0x45F), // Cyrillic
            (0x2013, 0x2026), // dashes, quotes, ellipsis
            (0x20AC, 0x20AC), // euro
            (0x2212, 0x2212), // minus
        };
        return [.. ranges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1))];
    }
}
