using SkiaSharp;

namespace Snapfit.Game.Custom;

/// <summary>
/// Turns an image file into an upright bitmap whose long side is at most <see cref="MaxSide"/>: the first frame of
/// an animation, turned as its EXIF orientation says, and decoded reduced when it is larger, so the memory it takes
/// follows the result's size rather than the file's: JPEG, WebP and GIF decode straight at about the size wanted,
/// a PNG or a BMP is shrunk row by row while it is read.
/// </summary>
public static class PictureDecoder
{
    public const int MaxSide = 4096;

    /// <summary>More pixels than this are refused before any is decoded.</summary>
    public const long MaxPixels = 100_000_000;

    /// <summary>
    /// The picture that <paramref name="file"/> (seekable, read from its start) holds, premultiplied RGBA8, its long
    /// side at most <paramref name="longest"/> when it is larger; or null with the reason.
    /// </summary>
    public static SKBitmap? Decode(Stream file, out ImportRefusal refusal, int longest = MaxSide)
    {
        SKSizeI size;
        SKSizeI target;
        SKEncodedOrigin origin;
        using (var codec = Codec(file))
        {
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

            origin = codec.EncodedOrigin;
            var wanted = Math.Min(1f, longest / (float)Math.Max(encoded.Width, encoded.Height));
            target = new SKSizeI(Math.Max(1, (int)MathF.Round(encoded.Width * wanted)), Math.Max(1, (int)MathF.Round(encoded.Height * wanted)));
            size = wanted < 1f ? codec.GetScaledDimensions(wanted) : encoded.Size;
            if (size.Width < target.Width || size.Height < target.Height)
            {
                // A JPEG reduces in eighths, and to the eighth below the share asked for: the one above keeps the detail.
                size = codec.GetScaledDimensions(Math.Min(1f, MathF.Ceiling(wanted * 8f) / 8f));
                size = size.Width < target.Width || size.Height < target.Height ? encoded.Size : size;
            }

            if (size == encoded.Size && wanted < 1f && codec.EncodedFormat == SKEncodedImageFormat.Png)
            {
                if (ReducedPng(file, target, out refusal) is { } reduced)
                {
                    return Finished(reduced, origin);
                }

                if (refusal != ImportRefusal.None)
                {
                    return null;
                }
            }

            file.Position = 0;
        }

        using var again = Codec(file)!;

        // Larger than wanted even at the size the codec reduces to (a BMP, a JPEG between its eighths): shrunk as the
        // codec gives its rows one at a time.
        if (target != size)
        {
            if (ReducedByRows(again, size, target, out refusal) is { } reduced)
            {
                return Finished(reduced, origin);
            }

            if (refusal != ImportRefusal.None)
            {
                return null;
            }
        }

        // Else Skia decodes it at the size it can reduce it to (an interlaced PNG: whole).
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var raw = new SKBitmap(info);
        var result = again.GetPixels(info, raw.GetPixels());
        if (result != SKCodecResult.Success)
        {
            raw.Dispose();
            refusal = result == SKCodecResult.IncompleteInput ? ImportRefusal.CutOff : ImportRefusal.DecodeFailed;
            return null;
        }

        refusal = ImportRefusal.None;
        return Finished(raw, origin);
    }

    // The codec reads the stream without taking it over: the caller still owns it.
    private static SKCodec? Codec(Stream file) => SKCodec.Create(new SKManagedStream(file, disposeManagedStream: false));

    // Null with no refusal when this PNG is one the row reader doesn't take (interlaced): Skia decodes it then.
    private static SKBitmap? ReducedPng(Stream file, SKSizeI target, out ImportRefusal refusal)
    {
        refusal = ImportRefusal.None;
        file.Position = 0;
        try
        {
            using var rows = PngRows.Open(file);
            if (rows == null)
            {
                return null;
            }

            var reduction = new BoxReduction(rows.Width, rows.Height, target.Width, target.Height);
            var row = new byte[rows.Width * 4];
            try
            {
                while (!reduction.IsComplete)
                {
                    rows.ReadRow(row);
                    reduction.Add(row);
                }
            }
            catch
            {
                reduction.Dispose();
                throw;
            }

            return reduction.Result;
        }
        catch (EndOfStreamException)
        {
            refusal = ImportRefusal.CutOff;
        }
        catch (InvalidDataException)
        {
            refusal = ImportRefusal.DecodeFailed;
        }

        return null;
    }

    // Null with no refusal when the codec gives no rows one by one.
    private static SKBitmap? ReducedByRows(SKCodec codec, SKSizeI size, SKSizeI target, out ImportRefusal refusal)
    {
        refusal = ImportRefusal.None;
        var (width, height) = (size.Width, size.Height);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (codec.StartScanlineDecode(info) != SKCodecResult.Success)
        {
            return null;
        }

        using var row = new SKBitmap(info with { Height = 1 });
        var reduction = new BoxReduction(width, height, target.Width, target.Height);
        while (!reduction.IsComplete)
        {
            if (codec.GetScanlines(row.GetPixels(), 1, row.RowBytes) != 1)
            {
                reduction.Dispose();
                refusal = ImportRefusal.CutOff;
                return null;
            }

            reduction.Add(row.GetPixelSpan());
        }

        if (codec.ScanlineOrder == SKCodecScanlineOrder.BottomUp)
        {
            FlipRows(reduction.Result);
        }

        return reduction.Result;
    }

    private static void FlipRows(SKBitmap bitmap)
    {
        var pixels = bitmap.GetPixelSpan();
        var stride = bitmap.RowBytes;
        var swap = new byte[stride];
        for (var (top, bottom) = (0, bitmap.Height - 1); top < bottom; top++, bottom--)
        {
            var a = pixels.Slice(top * stride, stride);
            var b = pixels.Slice(bottom * stride, stride);
            a.CopyTo(swap);
            b.CopyTo(a);
            swap.CopyTo(b);
        }
    }

    // Upright and within the largest side; the bitmap itself when it is both already.
    private static SKBitmap Finished(SKBitmap decoded, SKEncodedOrigin origin)
    {
        if (origin == SKEncodedOrigin.TopLeft && Math.Max(decoded.Width, decoded.Height) <= MaxSide)
        {
            return decoded;
        }

        using (decoded)
        {
            return Upright(decoded, origin);
        }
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
