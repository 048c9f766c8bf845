/*
 * Imports files into a PictureLibrary and checks what it keeps, refuses, lists, crops and removes.
 * xUnit makes a new instance of the class for each test case, so a case starts with an empty
 * library and its own two temporary folders, which Dispose gives up at the end. Source files are
 * made in one folder by TestPictures or by the helpers at the end, which write the bytes of a BMP
 * or a false PNG header by hand. Import then gives an id or a refusal, and the id leads to the
 * kept file, its saves, its thumbnail and its crops. Most pixel checks rely on pictures whose four
 * quarters have different colours.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using SkiaSharp;
using Snapfit.Engine.Logging;
using Snapfit.Game.Custom;
using Snapfit.Game.Persistence;
using Snapfit.Game.Tests.Outreach;

namespace Snapfit.Game.Tests.Custom;

public sealed class PictureLibraryTests : IDisposable
{
    private readonly TempFolder data = new();
    /// <summary>
    /// Apart from the data folder, so a source file can't be mistaken for something the library
    /// kept.
    /// </summary>
    private readonly TempFolder originals = new();
    private readonly PictureLibrary library;

    /// <summary>
    /// Catches what the library logs. Field initialisers run before the constructor's body, so it
    /// is ready when the constructor passes it on.
    /// </summary>
    private readonly MemoryLogSink lines = new();

    public PictureLibraryTests() => library = new PictureLibrary(new SaveFiles(data.Path, new Log()), new Log(lines));

    /// <summary>
    /// The sizes of the last two rows must be those of the fixture files, as Original doesn't use
    /// width and height for them.
    /// </summary>
    public static TheoryData<string, int, int> Formats => new()
    {
        // The photo formats Skia encodes itself, in a landscape and a portrait shape.
        { "photo.jpg", 300, 200 },
        { "scan.png", 120, 360 },
        { "shot.webp", 200, 200 },
        // Written by another program: a plain Windows bitmap, and an animation whose first frame is wanted.
        { "quarters.bmp", 40, 20 },
        { "frames.gif", 64, 32 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Every_format_is_kept_upright_as_png_under_its_content_hash(string name, int width, int height)
    {
        var file = Original(name, width, height);

        var outcome = library.Import(file);

        Assert.Equal(ImportRefusal.None, outcome.Refusal);
        // The hash is of the file as it was given, not of the PNG made from it, and is written as
        // 16 lower-case hex digits.
        Assert.Equal(Convert.ToHexStringLower(XxHash64.Hash(File.ReadAllBytes(file))), outcome.Id);
        var kept = library.PathOf(outcome.Id!);
        using var codec = SKCodec.Create(kept);
        Assert.Equal(SKEncodedImageFormat.Png, codec.EncodedFormat);
        Assert.Equal((width, height), (codec.Info.Width, codec.Info.Height));
        if (name == "frames.gif")
        {
            // The centre is tested here, since the animation's first frame has no coloured
            // quarters to tell apart.
            Assert.True(TestPictures.Near(new SKColor(220, 30, 30), TestPictures.PixelOf(kept, 0.5f, 0.5f)));
        }
        else
        {
            // A fifth in from two opposite corners lies well inside a quarter, away from the
            // borders where lossy formats blend colours. The Near comparison allows for the small
            // shifts they leave elsewhere.
            Assert.True(TestPictures.Near(TestPictures.TopLeft, TestPictures.PixelOf(kept, 0.2f, 0.2f)));
            Assert.True(TestPictures.Near(TestPictures.BottomRight, TestPictures.PixelOf(kept, 0.8f, 0.8f)));
        }
    }

    /// <summary>
    /// The last two numbers index the quarters array: 0 top left, 1 top right, 2 bottom left, 3
    /// bottom right, as stored. With orientation 6 the stored bottom left (2) is seen at the top
    /// left and the bottom right (3) below it, and 60 by 40 becomes 40 by 60. Two neighbouring
    /// corners are enough to tell all eight orientations apart, mirrored ones included.
    /// </summary>
    [Theory]
    // Turned a quarter clockwise to be seen: the bottom row becomes the left column.
    [InlineData(6, 40, 60, 2, 3)]
    // Upside down.
    [InlineData(3, 60, 40, 3, 1)]
    // Turned a quarter anticlockwise: the top row becomes the left column.
    [InlineData(8, 40, 60, 1, 0)]
    // Mirrored left to right.
    [InlineData(2, 60, 40, 1, 3)]
    public void The_exif_orientation_turns_the_picture_upright(int orientation, int width, int height, int seenTopLeft, int seenBottomLeft)
    {
        using var bitmap = TestPictures.Quarters(60, 40);
        using var jpeg = bitmap.Encode(SKEncodedImageFormat.Jpeg, 95);
        var file = Path.Combine(originals.Path, "turned.jpg");
        File.WriteAllBytes(file, TestPictures.WithOrientation(jpeg.ToArray(), orientation));

        var kept = library.PathOf(library.Import(file).Id!);

        SKColor[] quarters = [TestPictures.TopLeft, TestPictures.TopRight, TestPictures.BottomLeft, TestPictures.BottomRight];
        using var codec = SKCodec.Create(kept);
        Assert.Equal((width, height), (codec.Info.Width, codec.Info.Height));
        Assert.True(TestPictures.Near(quarters[seenTopLeft], TestPictures.PixelOf(kept, 0.2f, 0.2f)));
        Assert.True(TestPictures.Near(quarters[seenBottomLeft], TestPictures.PixelOf(kept, 0.2f, 0.8f)));
    }

    [Theory]
    // Shrunk row by row while read, as Skia decodes a PNG only whole and a BMP only at its own size; the BMP's rows
    // come bottom first.
    [InlineData("panorama.png")]
    [InlineData("panorama.bmp")]
    [InlineData("panorama.jpg")]
    public void A_picture_longer_than_4096_pixels_is_scaled_down_keeping_its_shape(string name)
    {
        var file = Path.Combine(originals.Path, name);
        if (name.EndsWith(".bmp", StringComparison.Ordinal))
        {
            // Skia has no BMP encoder, so the bytes are laid out by the Bmp helper.
            using var quarters = TestPictures.Quarters(6000, 1500);
            File.WriteAllBytes(file, Bmp(quarters));
        }
        else
        {
            TestPictures.Write(file, 6000, 1500, name.EndsWith(".png", StringComparison.Ordinal) ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg);
        }

        var kept = library.PathOf(library.Import(file).Id!);

        using var codec = SKCodec.Create(kept);
        // 6000 shrinks to 4096, and 1500 × 4096 / 6000 is exactly 1024, so no rounding enters the
        // check.
        Assert.Equal((4096, 1024), (codec.Info.Width, codec.Info.Height));
        Assert.True(TestPictures.Near(TestPictures.TopLeft, TestPictures.PixelOf(kept, 0.2f, 0.2f)));
        Assert.True(TestPictures.Near(TestPictures.BottomRight, TestPictures.PixelOf(kept, 0.8f, 0.8f)));
    }

    public static TheoryData<string, ImportRefusal> Refusals => new()
    {
        { "notes.jpg", ImportRefusal.NotAnImage },
        { "half.png", ImportRefusal.CutOff },
        { "half.jpg", ImportRefusal.CutOff },
        // Whole, but with garbage in the middle of its compressed pixels.
        { "broken.png", ImportRefusal.DecodeFailed },
        // A header claiming 20,000 by 10,000 pixels: refused before a pixel is decoded.
        { "huge.png", ImportRefusal.TooLarge },
        // Over 200 MB on disk: refused unread.
        { "heavy.png", ImportRefusal.TooLarge },
        { "gone.png", ImportRefusal.Unreadable },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_cannot_be_a_picture_is_refused_and_nothing_is_kept(string name, ImportRefusal why)
    {
        var file = Path.Combine(originals.Path, name);
        // No case for gone.png: nothing is written, and Import gets a path with no file behind it.
        switch (name)
        {
            case "notes.jpg":
                File.WriteAllText(file, "Shopping: eggs, flour, a new jigsaw.");
                break;
            case "half.png" or "half.jpg":
                var format = name.EndsWith(".png", StringComparison.Ordinal) ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg;
                var whole = File.ReadAllBytes(TestPictures.Write(file, 400, 300, format));
                // Half the bytes still begin with a valid header, so the type is recognised and
                // only the end is missing.
                File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
                break;
            case "broken.png":
                var bytes = File.ReadAllBytes(TestPictures.Write(file, 400, 300, SKEncodedImageFormat.Png));
                for (var i = bytes.Length / 2; i < (bytes.Length / 2) + 16; i++)
                {
                    // XOR with a value other than zero changes each of the 16 bytes for certain,
                    // while the file keeps its length and so isn't taken for a cut one.
                    bytes[i] ^= 0x5A;
                }

                File.WriteAllBytes(file, bytes);
                break;
            case "huge.png":
                // The real picture is 8 by 8; only the header claims more, so the file stays tiny.
                File.WriteAllBytes(file, WithSize(File.ReadAllBytes(TestPictures.Write(file, 8, 8, SKEncodedImageFormat.Png)), 20_000, 10_000));
                break;
            case "heavy.png":
                TestPictures.Write(file, 8, 8, SKEncodedImageFormat.Png);
                using (var stream = File.OpenWrite(file))
                {
                    // One byte over the limit is the smallest size refused. SetLength stretches
                    // the file without writing the data, and the valid PNG at its start leaves the
                    // size as the reason for refusal.
                    stream.SetLength(PictureLibrary.MaxFileBytes + 1);
                }

                break;
        }

        var outcome = library.Import(file);

        Assert.Equal(why, outcome.Refusal);
        Assert.Null(outcome.Id);
        // A refused file must leave nothing half-made in the list.
        Assert.Empty(library.Ids());
    }

    [Fact]
    public void The_same_file_twice_is_one_picture_and_removing_it_takes_its_saves()
    {
        var file = Original("photo.jpg", 300, 200);
        var id = library.Import(file).Id!;
        Assert.Equal(id, library.Import(file).Id);
        Assert.Equal([id], library.Ids());
        Directory.CreateDirectory(library.SavesOf(id));
        // Stands for a saved game of this picture; the removal has to take the folder together
        // with what is in it.
        File.WriteAllBytes(Path.Combine(library.SavesOf(id), "40x25.pzd"), [1, 2, 3]);
        // Asked for before the removal, so the null afterwards is the removal's doing and not a
        // thumbnail that never was.
        Assert.NotNull(library.Thumbnail(id));

        library.Remove(id);

        Assert.Empty(library.Ids());
        Assert.False(Directory.Exists(library.SavesOf(id)));
        Assert.Null(library.Thumbnail(id));
    }

    [Fact]
    public void Only_names_the_library_gives_are_pictures_and_a_removal_touches_that_picture_s_own_files_alone()
    {
        var id = library.Import(Original("photo.jpg", 300, 200)).Id!;
        Directory.CreateDirectory(library.Folder);
        // Each name breaks the rule of 16 lower-case hex digits in its own way: the stem is "..",
        // empty, not hex, upper case, or 17 digits long. All hold a real PNG, so the name alone
        // rules them out.
        string[] planted = ["...png", ".png", "holiday.png", "0123456789ABCDEF.png", "0123456789abcdef0.png"];
        foreach (var name in planted)
        {
            File.WriteAllBytes(Path.Combine(library.Folder, name), File.ReadAllBytes(library.PathOf(id)));
        }

        // Everything else the data folder holds, and a file of the player's own beside the picture's saves.
        var level = Path.Combine(data.Path, "leveldata", "3", "0.pzd");
        // A well-formed id, but another picture's: its saves must outlive the removal.
        var other = Path.Combine(library.SavesOf("00000000000000aa"), "6x8.pzd");
        var saves = library.SavesOf(id);
        // The last name contains that of a save but ends in .txt, so matching on a part of the
        // name would delete too much.
        string[] kept = [level, other, saves + "notes.txt", saves + "6x8.pzd.txt"];
        // The kinds of file that belong to the picture: a save, its previous copy, a crop, a state
        // file set aside as bad, and trays.
        string[] own = [saves + "6x8.pzd", saves + "6x8.pzd.prev", saves + "6x8_0_0_10000_10000.crop", saves + "4x6.pzdstat.bad", saves + "6x8.trays"];
        foreach (var file in kept.Concat(own))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, [1, 2, 3]);
        }

        Assert.Equal([id], library.Ids());
        // Listed a second time on purpose: the Assert.Single below then shows that an ignored name
        // is logged once, not at every listing.
        Assert.Equal([id], library.Ids());
        foreach (var name in planted)
        {
            Assert.Single(lines.Lines, l => l.Contains(Path.Combine(library.Folder, name) + " is ignored", StringComparison.Ordinal));
        }

        // These two are the stems of "...png" and ".png" planted above, and as a path ".." would
        // lead out of the folder. Neither is an id, so both calls must leave everything in place.
        library.Remove("..");
        library.Remove("");
        library.Remove(id);

        Assert.All(kept, f => Assert.True(File.Exists(f), f));
        Assert.All(own, f => Assert.False(File.Exists(f), f));
        Assert.All(planted, n => Assert.True(File.Exists(Path.Combine(library.Folder, n)), n));
        Assert.False(library.Contains(id));
    }

    /// <summary>
    /// Frames are fractions of the picture and the last argument is the grid's width over its
    /// height. Half of 300 is 150 pixels, wider than 200 × 0.5 = 100, so the width is cut and the
    /// full height stays.
    /// </summary>
    [Fact]
    public void A_crop_is_cut_to_the_grid_shape_about_its_centre()
    {
        var id = library.Import(Original("photo.jpg", 300, 200)).Id!;

        // The whole 3 : 2 picture at a square grid keeps its middle 200 by 200.
        var square = library.LoadCropped(id, CropFrame.Whole, 1f)!;
        // The left half (150 by 200) at a 1 : 2 grid keeps 100 by 200.
        var tall = library.LoadCropped(id, new CropFrame(0f, 0f, 0.5f, 1f), 0.5f)!;

        Assert.Equal((200, 200), (square.Width, square.Height));
        Assert.Equal((100, 200), (tall.Width, tall.Height));
        // Four bytes a pixel with no padding between rows.
        Assert.Equal(square.Width * square.Height * 4, square.Pixels!.Length);
    }

    public void Dispose()
    {
        data.Dispose();
        originals.Dispose();
    }

    /// <summary>
    /// Makes the file in the format its extension names and returns the path; other extensions come
    /// from the stored fixtures.
    /// </summary>
    private string Original(string name, int width, int height)
    {
        var path = Path.Combine(originals.Path, name);
        return Path.GetExtension(name) switch
        {
            ".jpg" => TestPictures.Write(path, width, height, SKEncodedImageFormat.Jpeg),
            ".png" => TestPictures.Write(path, width, height, SKEncodedImageFormat.Png),
            ".webp" => TestPictures.Write(path, width, height, SKEncodedImageFormat.Webp),
            _ => TestPictures.Fixture(name),
        };
    }

    // A plain 24-bit Windows bitmap, rows bottom first, each padded to four bytes.
    private static byte[] Bmp(SKBitmap bitmap)
    {
        // Rounds the row up to a multiple of four: 5 pixels are 15 bytes, 15 + 3 = 18, and
        // clearing the low two bits gives 16.
        var stride = ((bitmap.Width * 3) + 3) & ~3;
        // 54 is the 14-byte file header and the 40-byte info header. Fields not set below stay
        // zero, which for the compression field means plain pixels.
        var bytes = new byte[54 + (stride * bitmap.Height)];
        "BM"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(2), bytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(10), 54);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(14), 40);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), bitmap.Width);
        // A positive height is what tells a reader that the rows come bottom first; a negative one
        // would mean top first.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(22), bitmap.Height);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(26), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(28), 24);
        for (var y = 0; y < bitmap.Height; y++)
        {
            // The top row, y = 0, goes to the last place in the file, and the bottom row right
            // after the headers.
            var row = 54 + ((bitmap.Height - 1 - y) * stride);
            for (var x = 0; x < bitmap.Width; x++)
            {
                var colour = bitmap.GetPixel(x, y);
                (bytes[row + (x * 3)], bytes[row + (x * 3) + 1], bytes[row + (x * 3) + 2]) = (colour.Blue, colour.Green, colour.Red);
            }
        }

        return bytes;
    }

    // The PNG's header chunk rewritten to another size, its checksum made good again.
    private static byte[] WithSize(byte[] png, int width, int height)
    {
        // Works on a copy, leaving the caller's array as it was.
        var copy = png.ToArray();
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), height);
        // The checksum covers the chunk's 4-byte name and 13 bytes of data, 17 from offset 12, and
        // sits right after them at 29. Left stale, it would make the header itself damaged, and
        // the size might not be what the file is refused for.
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), Crc32.HashToUInt32(copy.AsSpan(12, 17)));
        return copy;
    }
}
