using System.IO.Hashing;
using System.Runtime.InteropServices;
using SkiaSharp;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Storage;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Custom;

/// <summary>
/// The player's own pictures, copied into "pictures/" of the data folder as "&lt;id&gt;.png", the id taken from
/// the hash of the file brought in: the same photo brought in twice is one picture, and moving or deleting
/// the original loses nothing. Their puzzles are saved under "leveldata/custom/&lt;id&gt;/". Only names of that
/// form are pictures: anything else in the folder is left alone. Every file is written as the saves are, and
/// held in memory while the folder refuses it, so a picture brought in on a full disk still plays.
/// </summary>
public sealed class PictureLibrary
{
    /// <summary>Larger files are refused unread.</summary>
    public const long MaxFileBytes = 200L * 1024 * 1024;

    /// <summary>Long side of a thumbnail, in pixels.</summary>
    public const int ThumbnailSide = 256;

    /// <summary>Long side of the picture on the new-puzzle screen, in pixels.</summary>
    public const int PreviewSide = 1024;

    private readonly HashSet<string> ignored = new(StringComparer.Ordinal);

    public PictureLibrary(SaveFiles files, Log log)
    {
        Files = files;
        Log = log;
    }

    /// <summary>How the pictures, their thumbnails and their puzzles are written and read.</summary>
    public SaveFiles Files { get; }

    public Log Log { get; }

    public string Folder => Path.Combine(Files.DataFolder, "pictures");

    public string PathOf(string id) => Path.Combine(Folder, id + ".png");

    /// <summary>The folder of every saved puzzle of the picture.</summary>
    public string SavesOf(string id) => Files.CustomFolderPath(id);

    private string ThumbnailPathOf(string id) => Path.Combine(Files.DataFolder, "cache", "custom", id + ".png");

    /// <summary>Whether <paramref name="id"/> is of the form the library gives: the 16 hexadecimal digits of a hash.</summary>
    public static bool IsId(string id) => id.Length == 16 && id.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');

    /// <summary>The ids of the pictures kept, oldest first; one only in memory comes last.</summary>
    public IReadOnlyList<string> Ids()
    {
        Files.Flush();
        var onDisk = Directory.Exists(Folder)
            ? new DirectoryInfo(Folder).GetFiles("*.png").OrderBy(f => f.CreationTimeUtc).ThenBy(f => f.Name, StringComparer.Ordinal).Select(f => f.Name)
            : [];
        var held = Files.HeldIn(Folder).Select(Path.GetFileName).OfType<string>().Where(n => n.EndsWith(".png", StringComparison.Ordinal)).Order(StringComparer.Ordinal);
        var ids = new List<string>();
        foreach (var name in onDisk.Concat(held))
        {
            var id = name[..^".png".Length];
            if (!IsId(id))
            {
                if (ignored.Add(name))
                {
                    Log.Info("Pictures: " + Path.Combine(Folder, name) + " is ignored: the game never names a picture so");
                }
            }
            else if (!ids.Contains(id))
            {
                ids.Add(id);
            }
        }

        return ids;
    }

    public bool Contains(string id) =>
        IsId(id) && (Files.TryHeld(PathOf(id), out var held) ? held != null : File.Exists(PathOf(id)));

    /// <summary>Decodes <paramref name="file"/> and keeps it; a refused file changes nothing on disk.</summary>
    public ImportOutcome Import(string file)
    {
        FileStream stream;
        try
        {
            stream = new FileStream(RegularFile.OpenForReading(file), FileAccess.Read, 1 << 16);
        }
        catch (NotRegularFileException)
        {
            return ImportOutcome.Refused(ImportRefusal.NotAFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ImportOutcome.Refused(ImportRefusal.Unreadable);
        }

        using (stream)
        {
            if (stream.Length > MaxFileBytes)
            {
                return ImportOutcome.Refused(ImportRefusal.TooLarge);
            }

            string id;
            SKBitmap? bitmap;
            ImportRefusal refusal;
            try
            {
                id = Convert.ToHexStringLower(HashOf(stream));
                if (Contains(id))
                {
                    return new ImportOutcome(id, ImportRefusal.None, InMemory: Files.TryHeld(PathOf(id), out _));
                }

                stream.Position = 0;
                bitmap = PictureDecoder.Decode(stream, out refusal);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return ImportOutcome.Refused(ImportRefusal.Unreadable);
            }

            if (bitmap == null)
            {
                return ImportOutcome.Refused(refusal);
            }

            using (bitmap)
            {
                using var png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
                var path = PathOf(id);
                Files.SaveBytesAt(path, png.ToArray());
                return new ImportOutcome(id, ImportRefusal.None, InMemory: Files.TryHeld(path, out _));
            }
        }
    }

    /// <summary>
    /// Deletes the picture, its thumbnail and every saved puzzle of it, after the writes on their way, and with them
    /// what the folder refused and memory held: nothing of it comes back. Nothing but those files is touched.
    /// </summary>
    public void Remove(string id)
    {
        if (!IsId(id))
        {
            Log.Warning("Pictures: " + id + " is no picture's name; nothing is removed");
            return;
        }

        // The saves of the puzzle just left may still be on their way, and would bring the folder back.
        Files.Flush();
        var saves = SavesOf(id);
        var names = Directory.Exists(saves) && new DirectoryInfo(saves).LinkTarget == null
            ? Directory.GetFiles(saves).Select(Path.GetFileName).OfType<string>()
            : [];
        var own = names.Where(CustomSaves.IsOwnFile).Select(n => saves + n).Concat(Files.HeldIn(saves));
        foreach (var path in own.Append(PathOf(id)).Append(ThumbnailPathOf(id)).Distinct(StringComparer.Ordinal))
        {
            Files.DeleteAt(path);
        }

        Files.RemoveFolder(saves);
    }

    /// <summary>The kept picture as a texture, or null when it is gone or can't be read.</summary>
    public Texture2D? Load(string id)
    {
        using var bitmap = Decode(PathOf(id));
        return bitmap == null ? null : ToTexture("custom-" + id, bitmap);
    }

    /// <summary>
    /// The part of the kept picture inside <paramref name="crop"/>, cut to exactly <paramref name="aspect"/> so the
    /// grid's cells come out square; null when the picture is gone or can't be read.
    /// </summary>
    public Texture2D? LoadCropped(string id, CropFrame crop, float aspect)
    {
        using var full = Decode(PathOf(id));
        if (full == null)
        {
            return null;
        }

        var fitted = crop.Fitted(aspect, full.Width, full.Height);
        var left = Math.Clamp((int)MathF.Round(fitted.X * full.Width), 0, full.Width - 1);
        var top = Math.Clamp((int)MathF.Round(fitted.Y * full.Height), 0, full.Height - 1);
        var width = Math.Clamp((int)MathF.Round(fitted.Width * full.Width), 1, full.Width - left);
        var height = Math.Clamp((int)MathF.Round(fitted.Height * full.Height), 1, full.Height - top);
        using var part = new SKBitmap();
        if (!full.ExtractSubset(part, SKRectI.Create(left, top, width, height)))
        {
            return null;
        }

        return ToTexture("custom-" + id, part);
    }

    /// <summary>The width and height of the kept picture in pixels, read from its header; null when it is gone.</summary>
    public (int Width, int Height)? SizeOf(string id) => WithCodec(PathOf(id), codec => ((int Width, int Height)?)(codec.Info.Width, codec.Info.Height));

    /// <summary>A copy sharp enough for the new-puzzle screen, long side <see cref="PreviewSide"/>; null when it is gone.</summary>
    public Texture2D? Preview(string id)
    {
        using var full = Decode(PathOf(id));
        if (full == null)
        {
            return null;
        }

        using var small = Shrink(full, PreviewSide);
        return ToTexture("preview-" + id, small);
    }

    /// <summary>A small copy for the catalogue and the browser, made once and kept in the cache.</summary>
    public Texture2D? Thumbnail(string id)
    {
        var path = ThumbnailPathOf(id);
        if (Decode(path) is { } cached)
        {
            using (cached)
            {
                return ToTexture("thumb-" + id, cached);
            }
        }

        using var full = Decode(PathOf(id));
        if (full == null)
        {
            return null;
        }

        using var small = Shrink(full, ThumbnailSide);
        using var png = small.Encode(SKEncodedImageFormat.Png, 100);
        Files.SaveBytesAt(path, png.ToArray());
        return ToTexture("thumb-" + id, small);
    }

    /// <summary>A thumbnail of any image file, for the browser; null when it is no picture that decodes.</summary>
    public static Texture2D? ThumbnailOfFile(string file)
    {
        try
        {
            using var stream = OpenKept(file);
            using var bitmap = stream == null ? null : PictureDecoder.Decode(stream, out _, ThumbnailSide);
            if (bitmap == null)
            {
                return null;
            }

            using var small = Shrink(bitmap, ThumbnailSide);
            return ToTexture("thumb", small);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A copy whose long side is at most <paramref name="side"/> pixels.</summary>
    public static SKBitmap Shrink(SKBitmap source, int side)
    {
        var scale = Math.Min(1f, side / (float)Math.Max(source.Width, source.Height));
        var info = new SKImageInfo(Math.Max(1, (int)(source.Width * scale)), Math.Max(1, (int)(source.Height * scale)), SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return source.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    /// <summary>RGBA8 with straight alpha, top row first, as the textures hold it.</summary>
    public static Texture2D ToTexture(string name, SKBitmap bitmap)
    {
        var pixels = new byte[bitmap.Width * bitmap.Height * 4];
        var info = new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pinned = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            bitmap.PeekPixels().ReadPixels(info, pinned.AddrOfPinnedObject(), info.RowBytes, 0, 0);
        }
        finally
        {
            pinned.Free();
        }

        return new Texture2D(name, bitmap.Width, bitmap.Height, pixels);
    }

    private SKBitmap? Decode(string path) => WithCodec(path, Decode);

    // The codec of the file as it stands, in memory while the folder refuses it, else on the disk.
    private T? WithCodec<T>(string path, Func<SKCodec, T?> use)
    {
        if (Files.TryHeld(path, out var held))
        {
            if (held == null)
            {
                return default;
            }

            using var data = SKData.CreateCopy(held);
            using var inMemory = SKCodec.Create(data);
            return inMemory == null ? default : use(inMemory);
        }

        try
        {
            using var stream = OpenKept(path);
            using var codec = stream == null ? null : SKCodec.Create(new SKManagedStream(stream, disposeManagedStream: false));
            return codec == null ? default : use(codec);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
    }

    /// <summary>
    /// A file the game reads, opened only when it is a regular file of at most <see cref="MaxFileBytes"/>; null
    /// otherwise: a FIFO would stop the reading thread for good and a device is endless.
    /// </summary>
    private static FileStream? OpenKept(string path)
    {
        try
        {
            var stream = new FileStream(RegularFile.OpenForReading(path), FileAccess.Read, 1 << 16);
            if (stream.Length <= MaxFileBytes)
            {
                return stream;
            }

            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return null;
    }

    // Read in blocks, so a file of 200 MB is never in memory whole.
    private static byte[] HashOf(FileStream stream)
    {
        var hash = new XxHash64();
        var block = new byte[1 << 20];
        int read;
        while ((read = stream.Read(block)) > 0)
        {
            hash.Append(block.AsSpan(0, read));
        }

        return hash.GetCurrentHash();
    }

    private static SKBitmap? Decode(SKCodec codec)
    {
        if ((long)codec.Info.Width * codec.Info.Height > PictureDecoder.MaxPixels)
        {
            return null;
        }

        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        if (codec.GetPixels(info, bitmap.GetPixels()) == SKCodecResult.Success)
        {
            return bitmap;
        }

        bitmap.Dispose();
        return null;
    }
}
