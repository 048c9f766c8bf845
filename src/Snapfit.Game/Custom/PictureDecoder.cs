using SkiaSharp;

namespace Snapfit.Game.Custom;

/// <summary>
/// Turns the bytes of an image file into an upright bitmap whose long side is at most <see cref="MaxSide"/>:
/// the first frame of an animation, turned as its EXIF orientation says, scaled down with mipmaps.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 4096;

    /// <summary>More pixels than this are refused before any is decoded.</summary>
    public const long MaxPixels = 100_000_000;

    /// <summary>
    /// The decoded bitmap (premultiplied RGBA8), or null with the reason. A JPEG is decoded straight at about
    /// <paramref name="longest"/> pixels when it is larger.
    /// </summary>
    public static SKBitmap? Decode(byte[] content, out ImportRefusal refusal, int longest = MaxSide)
    {
        using var data = SKData.CreateCopy(content);
        using var codec = SKCodec.Create(data);
        if (codec == null)
        {
            refusal = ImportRefusal.NotAnImage;
            return null;
        }

        var encoded = codec.Info;
        if ((long)encoded.Width * encoded.Height > MaxPixels)
        {
            refusal = ImportRefusal.TooLarge;
            return null;
        }

        // JPEG can decode straight at a fraction of its size, which spares most of the memory of a big photo.
        var wanted = Math.Min(1f, longest / (float)Math.Max(encoded.Width, encoded.Height));
        var size = wanted < 1f ? codec.GetScaledDimensions(wanted) : encoded.Size;
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var raw = new SKBitmap(info);
        var result = codec.GetPixels(info, raw.GetPixels());
        if (result != SKCodecResult.Success)
        {
            refusal = result == SKCodecResult.IncompleteInput ? ImportRefusal.CutOff : ImportRefusal.DecodeFailed;
            return null;
        }

        refusal = ImportRefusal.None;
        return Upright(raw, codec.EncodedOrigin);
    }

    /// <summary>The bitmap turned upright and fitted within <see cref="MaxSide"/>; always a new bitmap.</summary>
    public static SKBitmap Upright(SKBitmap source, SKEncodedOrigin origin)
    {
        var (w, h) = (source.Width, source.Height);
        var turned = origin >= SKEncodedOrigin.LeftTop;
        var (uw, uh) = turned ? (h, w) : (w, h);
        var scale = Math.Min(1f, MaxSide / (float)Math.Max(uw, uh));
        var (ow, oh) = (Math.Max(1, (int)MathF.Round(uw * scale)), Math.Max(1, (int)MathF.Round(uh * scale)));

        var result = new SKBitmap(new SKImageInfo(ow, oh, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(result);
        canvas.Scale(ow / (float)uw, oh / (float)uh);
        canvas.Concat(OriginMatrix(origin, w, h));
        using var image = SKImage.FromBitmap(source);
        canvas.DrawImage(image, 0f, 0f, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        return result;
    }

    // Maps the stored pixels to the upright ones: x' = a·x + b·y + c, y' = d·x + e·y + f.
    private static SKMatrix OriginMatrix(SKEncodedOrigin origin, int w, int h) => origin switch
    {
        SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
        SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
        SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightTop => new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1),
        SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1),
        SKEncodedOrigin.LeftBottom => new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1),
        _ => SKMatrix.Identity,
    };
}
