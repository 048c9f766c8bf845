/*
 * Checks the drawn pictures as raw bytes. Each test calls PictureGenerator.Generate with a picture
 * number and a size, and the array that comes back holds its pixels row by row, four bytes each:
 * red, green, blue, alpha. Some tests compare whole arrays or a hash of them. Others judge the
 * content, for which Thumbnail shrinks a picture to block averages and LumaDeviation measures how
 * much one square varies.
 */
using System.IO.Hashing;
using Snapfit.Game.Assets.Pictures;

namespace Snapfit.Game.Tests.Assets;

public sealed class PictureGeneratorTests
{
    public static TheoryData<int> Numbers => [.. Enumerable.Range(1, PictureGenerator.Count)];

    [Theory]
    [MemberData(nameof(Numbers))]
    public async Task SameNumberDrawsTheSameBytesOnAnyThread(int number)
    {
        var here = PictureGenerator.Generate(number, 48, 96);
        var elsewhere = await Task.Run(() => PictureGenerator.Generate(number, 48, 96));

        Assert.Equal(here, elsewhere);
    }

    [Fact]
    public void OutputIsPinnedToTheCacheVersion()
    {
        // Caches made by an older generator are only thrown away when PictureCache.Version changes:
        // when this fails because the pictures were changed on purpose, raise the version and the hash.
        var hash = new XxHash64();
        // The hash runs over the pictures in number order, so swapping two of them changes it just
        // as a changed byte does. The 40 by 80 size is part of the pinned value too.
        for (var number = 1; number <= PictureGenerator.Count; number++)
        {
            hash.Append(PictureGenerator.Generate(number, 40, 80));
        }

        Assert.Equal((5, 0xD42C0C362F499DFEUL), (PictureCache.Version, hash.GetCurrentHashAsUInt64()));
    }

    [Theory]
    [MemberData(nameof(Numbers))]
    public void EveryPixelIsOpaque(int number)
    {
        var pixels = PictureGenerator.Generate(number, 32, 64);

        Assert.Equal(32 * 64 * 4, pixels.Length);
        Assert.All(pixels.Where((_, i) => i % 4 == 3), alpha => Assert.Equal(255, alpha));
    }

    [Fact]
    public void PicturesDifferClearlyFromEachOther()
    {
        // Blocks of 8 turn 64 by 128 pixels into 8 by 16 cells of three channels, 384 values a
        // picture. Fine texture averages out, so only broad differences of layout and colour
        // count.
        var thumbnails = Enumerable.Range(1, PictureGenerator.Count).Select(n => Thumbnail(PictureGenerator.Generate(n, 64, 128), 64, 128, 8)).ToArray();

        for (var a = 0; a < thumbnails.Length; a++)
        {
            for (var b = a + 1; b < thumbnails.Length; b++)
            {
                var distance = Math.Sqrt(thumbnails[a].Zip(thumbnails[b], (x, y) => (x - y) * (x - y)).Average());
                Assert.True(distance > 30, $"pictures {a + 1} and {b + 1} look alike: RMS distance {distance:F1} of 255");
            }
        }
    }

    [Fact]
    public void EveryPieceOfTheFinestCutHasDetail()
    {
        // The finest level cuts 16 x 32 pieces; a piece whose pixels barely vary is one a player can't place.
        // All pictures are drawn at once and every flat one is named, so one failure hides no other.
        const int Width = 256;
        const int Height = 512;
        const int Cell = Width / 16;
        // Each parallel iteration writes only the slot of its own number, so no lock is needed. A
        // slot left null means that picture passed.
        var flat = new string?[PictureGenerator.Count];
        Parallel.For(1, PictureGenerator.Count + 1, number =>
        {
            var pixels = PictureGenerator.Generate(number, Width, Height);
            var flattest = double.MaxValue;
            var where = (0, 0);
            for (var cy = 0; cy < 32; cy++)
            {
                for (var cx = 0; cx < 16; cx++)
                {
                    var deviation = LumaDeviation(pixels, Width, cx * Cell, cy * Cell, Cell);
                    if (deviation < flattest)
                    {
                        (flattest, where) = (deviation, (cx, cy));
                    }
                }
            }

            if (flattest <= 3)
            {
                flat[number - 1] = $"picture {number}: piece {where} has luma deviation {flattest:F1}";
            }
        });

        Assert.Empty(flat.OfType<string>());
    }

    /// <summary>
    /// Each row breaks just one argument, so the exception can't come from another. 17 is written
    /// out: adding a picture makes that row valid, and it then has to move up.
    /// </summary>
    [Theory]
    [InlineData(0, 64, 128)] // numbers start at 1
    [InlineData(17, 64, 128)] // one past the catalogue
    [InlineData(1, 0, 128)]
    [InlineData(1, 64, -1)]
    [InlineData(1, 64, 20000)] // more than any texture can hold
    public void RejectsNumbersAndSizesOutOfRange(int number, int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureGenerator.Generate(number, width, height));
    }

    [Fact]
    public void NothingIsDrawnOverTheLighthouseBands()
    {
        // Down the tower's middle the red and white bands alternate, each about 40 pixels tall at this size: a
        // short run, or a pixel of neither colour, is something drawn over them (gulls flew there once).
        const int width = 512;
        const int height = 1024;
        var pixels = PictureGenerator.Generate(11, width, height);
        foreach (var x in new[] { 400, 410, 420 })
        {
            var runs = new List<(bool Red, int Length)>();
            for (var y = 240; y < 410; y++)
            {
                var i = ((y * width) + x) * 4;
                var (r, g, b) = (pixels[i], pixels[i + 1], pixels[i + 2]);
                // (200, 110, 130) counts as red; (200, 130, 130) does not, as it leads green by
                // only 70, and it is then too dark to pass as white.
                var red = r > g + 80 && r > b + 60;
                Assert.True(red || (r > 170 && g > 170 && b > 160), $"({x}, {y}) is neither band: {r}, {g}, {b}");
                if (runs.Count > 0 && runs[^1].Red == red)
                {
                    runs[^1] = (red, runs[^1].Length + 1);
                }
                else
                {
                    runs.Add((red, 1));
                }
            }

            // The first and last runs are cut off by the window of rows 240 to 409, so their
            // lengths say nothing about the bands.
            Assert.All(runs.Skip(1).SkipLast(1), run => Assert.InRange(run.Length, 30, 50));
        }
    }

    /// <summary>
    /// Standard deviation, as the root of the mean square less the squared mean: luma half 0 and
    /// half 10 gives 50 - 25 = 25, so 5. Rounding can push the difference for an even square just
    /// below zero, and Max keeps the root from being NaN.
    /// </summary>
    private static double LumaDeviation(byte[] pixels, int width, int x0, int y0, int size)
    {
        double sum = 0, squares = 0;
        for (var y = y0; y < y0 + size; y++)
        {
            for (var x = x0; x < x0 + size; x++)
            {
                var i = (y * width + x) * 4;
                var luma = 0.299 * pixels[i] + 0.587 * pixels[i + 1] + 0.114 * pixels[i + 2];
                sum += luma;
                squares += luma * luma;
            }
        }

        var n = size * size;
        return Math.Sqrt(Math.Max(0, squares / n - (sum / n) * (sum / n)));
    }

    /// <summary>
    /// Averages each block per channel by adding every pixel's share of it. Width and height must
    /// be multiples of block, or leftover columns would be counted into the next row's first cell.
    /// </summary>
    private static double[] Thumbnail(byte[] pixels, int width, int height, int block)
    {
        var columns = width / block;
        var rows = height / block;
        var thumbnail = new double[columns * rows * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var cell = ((y / block) * columns + x / block) * 3;
                for (var c = 0; c < 3; c++)
                {
                    thumbnail[cell + c] += pixels[(y * width + x) * 4 + c] / (double)(block * block);
                }
            }
        }

        return thumbnail;
    }
}
