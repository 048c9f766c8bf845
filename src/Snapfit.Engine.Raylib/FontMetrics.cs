using Raylib_cs;
using Snapfit.Engine.Storage;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// The advances of a font file's glyphs at the sizes <see cref="FontSet"/> rasterises, read without a window, so a
/// line measures exactly as raylib measures the drawn font: the sum of the advances at the raster size, scaled to
/// the size asked for, plus the spacing between glyphs.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    private readonly byte[] file;
    private readonly Dictionary<int, Dictionary<int, float>> advances = [];
    private readonly Lock gate = new();

    public FontMetrics(string fontFile) => file = RegularFile.ReadAll(fontFile, FontSet.MaxFileBytes);

    public float MeasureWidth(string line, float fontSize)
    {
        if (line.Length == 0)
        {
            return 0f;
        }

        var size = FontSet.RasterSize(fontSize);
        var glyphs = AdvancesAt(size);
        var sum = 0f;
        var count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            sum += glyphs.TryGetValue(rune.Value, out var advance) ? advance : glyphs.GetValueOrDefault('?');
            count++;
        }

        return (sum * fontSize / size) + ((count - 1) * FontSet.Spacing(fontSize));
    }

    /// <summary>Reads the glyph widths at every size ahead of their first use, the sizes side by side on worker threads.</summary>
    public Task LoadAllSizes() => Task.WhenAll(FontSet.RasterSizes.Select(size => Task.Run(() => AdvancesAt(size))));

    private Dictionary<int, float> AdvancesAt(int size)
    {
        lock (gate)
        {
            if (advances.TryGetValue(size, out var known))
            {
                return known;
            }
        }

        // Read outside the lock so that sizes load in parallel; two threads after the same size both read it.
        var glyphs = Load(size);
        lock (gate)
        {
            return advances.TryAdd(size, glyphs) ? glyphs : advances[size];
        }
    }

    private unsafe Dictionary<int, float> Load(int size)
    {
        var codepoints = FontSet.Codepoints;
        var glyphs = new Dictionary<int, float>(codepoints.Length);
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            RaylibWarnings.Hush();
            var info = Rl.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
            RaylibWarnings.Restore();
            if (info == null)
            {
                throw new InvalidDataException("The font file holds no glyphs raylib can read.");
            }

            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = info[i];
                glyphs[glyph.Value] = glyph.AdvanceX > 0 ? glyph.AdvanceX : glyph.Image.Width + glyph.OffsetX;
            }

            Rl.UnloadFontData(info, codepoints.Length);
        }

        return glyphs;
    }
}
