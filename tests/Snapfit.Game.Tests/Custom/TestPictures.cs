using SkiaSharp;

namespace Snapfit.Game.Tests.Custom;

/// <summary>Small pictures written on the spot: a colour per quarter, so a turn or a mirror shows where each went.</summary>
internal static class TestPictures
{
    public static readonly SKColor TopLeft = new(220, 30, 30);
    public static readonly SKColor TopRight = new(30, 200, 40);
    public static readonly SKColor BottomLeft = new(30, 60, 220);
    public static readonly SKColor BottomRight = new(240, 220, 30);

    public static SKBitmap Quarters(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        var (w, h) = (width / 2f, height / 2f);
        Fill(canvas, TopLeft, 0, 0, w, h);
        Fill(canvas, TopRight, w, 0, w, h);
        Fill(canvas, BottomLeft, 0, h, w, h);
        Fill(canvas, BottomRight, w, h, w, h);
        return bitmap;
    }

    /// <summary>Writes a quartered picture of that size in that format to <paramref name="path"/>.</summary>
    public static string Write(string path, int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = Quarters(width, height);
        using var data = bitmap.Encode(format, 90);
        File.WriteAllBytes(path, data.ToArray());
        return path;
    }

    /// <summary>The JPEG with an EXIF block right after its start saying how the picture is turned (1 to 8).</summary>
    public static byte[] WithOrientation(byte[] jpeg, int orientation)
    {
        byte[] exif =
        [
            0xFF, 0xE1, 0x00, 0x22, (byte)'E', (byte)'x', (byte)'i', (byte)'f', 0, 0,
            (byte)'M', (byte)'M', 0x00, 0x2A, 0x00, 0x00, 0x00, 0x08,
            0x00, 0x01, 0x01, 0x12, 0x00, 0x03, 0x00, 0x00, 0x00, 0x01, 0x00, (byte)orientation, 0x00, 0x00,
            0x00, 0x00, 0x00, 0x00,
        ];
        return [.. jpeg[..2], .. exif, .. jpeg[2..]];
    }

    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "Custom", "Fixtures", name);

    public static SKColor PixelOf(string png, float fx, float fy)
    {
        using var bitmap = SKBitmap.Decode(png);
        return bitmap.GetPixel((int)(fx * bitmap.Width), (int)(fy * bitmap.Height));
    }

    public static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) < 40 && Math.Abs(a.Green - b.Green) < 40 && Math.Abs(a.Blue - b.Blue) < 40;

    private static void Fill(SKCanvas canvas, SKColor colour, float x, float y, float w, float h)
    {
        using var paint = new SKPaint { Color = colour };
        canvas.DrawRect(x, y, w, h, paint);
    }
}
