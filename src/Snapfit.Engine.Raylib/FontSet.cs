using System.Numerics;
using Raylib_cs;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// One font rasterised at a few sizes, each loaded on first use or made ahead on a worker thread when a frame
/// is about to need it (<see cref="Prepare"/>); only the upload is left to the window's thread. Text is drawn from the smallest size at
/// least as large as asked and scaled down with bilinear filtering, which stays crisp; without a font file
/// raylib's built-in bitmap font stands in.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>The room raylib's own font loading leaves around each glyph of an atlas.</summary>
    private const int Padding = 4;

    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96, 128];

    /// <summary>The sizes in pixels text is rasterised at.</summary>
    internal static IReadOnlyList<int> RasterSizes => Sizes;

    /// <summary>The characters every raster holds.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<int, Font> loaded = [];
    private readonly Dictionary<int, Task<Raster>> rasterising = [];
    private readonly Lazy<byte[]>? data;

    /// <summary>The largest font file read; the largest families of scripts take a few tens of megabytes.</summary>
    public const int MaxFileBytes = 128 << 20;

    public FontSet(string? file)
    {
        File = file;
        data = file != null ? new Lazy<byte[]>(() => RegularFile.ReadAll(file, MaxFileBytes)) : null;
    }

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

    /// <summary>
    /// Starts rasterising on a worker thread the size that text of <paramref name="pixelSize"/> is drawn from,
    /// unless it is loaded or on its way, so the sizes a frame needs are made side by side.
    /// </summary>
    public void Prepare(float pixelSize)
    {
        if (File == null)
        {
            return;
        }

        var size = RasterSize(pixelSize * DpiScale());
        if (!loaded.ContainsKey(size) && !rasterising.ContainsKey(size))
        {
            rasterising[size] = RasteriseLater(size);
        }
    }

    public void Dispose()
    {
        foreach (var pending in rasterising.Values)
        {
            var raster = pending.GetAwaiter().GetResult();
            if (raster.Glyphs != null)
            {
                Rl.UnloadFontData(raster.Glyphs, Codepoints.Length);
                Rl.MemFree(raster.Recs);
                Rl.UnloadImage(raster.Atlas);
            }
        }

        rasterising.Clear();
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
            var raster = rasterising.Remove(size, out var pending) ? pending.GetAwaiter().GetResult() : Rasterise(size);
            font = Upload(size, raster);
            loaded[size] = font;
        }

        return font;
    }

    /// <summary>The glyphs and their atlas at one size: what raylib's own font loading makes before the upload.</summary>
    // Apart from Prepare, which runs for every line drawn in every frame: the lambda's capture would be allocated on each call.
    private Task<Raster> RasteriseLater(int size) => Task.Run(() => Rasterise(size));

    private Raster Rasterise(int size)
    {
        var bytes = data!.Value;
        RaylibWarnings.Hush();
        try
        {
            fixed (byte* file = bytes)
            fixed (int* wanted = Codepoints)
            {
                var glyphs = Rl.LoadFontData(file, bytes.Length, size, wanted, Codepoints.Length, FontType.Default);
                if (glyphs == null)
                {
                    return default;
                }

                Rectangle* recs = null;
                var atlas = Rl.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, Padding, 0);
                return new Raster(glyphs, recs, atlas);
            }
        }
        finally
        {
            RaylibWarnings.Restore();
        }
    }

    private static Font Upload(int size, Raster raster)
    {
        if (raster.Glyphs == null)
        {
            return Rl.GetFontDefault();
        }

        var font = new Font
        {
            BaseSize = size,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Glyphs = raster.Glyphs,
            Recs = raster.Recs,
            Texture = Rl.LoadTextureFromImage(raster.Atlas),
        };
        Rl.UnloadImage(raster.Atlas);
        if (!Rl.IsFontValid(font))
        {
            Rl.UnloadFont(font);
            return Rl.GetFontDefault();
        }

        Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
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

    private readonly struct Raster(GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Atlas { get; } = atlas;
    }
}
