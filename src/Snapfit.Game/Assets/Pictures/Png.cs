using SkiaSharp;

namespace Snapfit.Game.Assets.Pictures;

/// <summary>
/// PNG files of 8-bit RGBA pixels without premultiplied alpha, the way the pictures, screenshots and exports
/// hold them, read and written by SkiaSharp.
/// </summary>
public static class Png
{
    /// <summary>Larger sides are refused before any pixel memory is asked for.</summary>
    private const int MaxSide = 1 << 14;

    // One filter and light compression: an export or a screenshot is written inside a frame, and the
    // strongest settings take three times as long for files a tenth smaller.
    private static readonly SKPngEncoderOptions Options = new(SKPngEncoderFilterFlags.Up, 3);

    public static byte[] Encode(RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        using var output = new MemoryStream();
        Write(output, image);
        return output.ToArray();
    }

    public static void Write(Stream output, RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(image);
        using var skia = SKImage.FromPixelCopy(Info(image.Width, image.Height), image.Pixels)
            ?? throw new IOException($"SkiaSharp took no {image.Width} x {image.Height} image.");
        using var pixmap = skia.PeekPixels();
        using var data = pixmap?.Encode(Options)
            ?? throw new IOException($"SkiaSharp wrote no PNG of {image.Width} x {image.Height}.");
        data.SaveTo(output);
    }

    /// <summary>The pixels of a PNG file of any colour type; a file that is not one, or is cut off, throws.</summary>
    public static RgbaImage Decode(ReadOnlySpan<byte> file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data) ?? throw new PngFormatException("not an image file");
        if (codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            throw new PngFormatException($"a {codec.EncodedFormat} file, not a PNG");
        }

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
        {
            throw new PngFormatException($"{width} x {height} is not a size a picture has");
        }

        var result = codec.GetPixels(Info(width, height), out var pixels);
        return result == SKCodecResult.Success
            ? new RgbaImage(width, height, pixels)
            : throw new PngFormatException($"the picture data can't be read ({result})");
    }

    private static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
}
