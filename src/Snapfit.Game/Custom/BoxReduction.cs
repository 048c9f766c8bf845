using SkiaSharp;

namespace Snapfit.Game.Custom;

/// <summary>
/// Shrinks a picture fed to it one row at a time, each pixel of the result the mean of the block of source pixels
/// it covers, so a picture far larger than the result never has to be in memory whole.
/// </summary>
public sealed class BoxReduction : IDisposable
{
    private readonly int sourceWidth;
    private readonly int sourceHeight;
    private readonly int[] column;
    private readonly int[] columnCount;
    private readonly uint[] sums;
    private int sourceRow;
    private int targetRow;
    private int rowsInSums;

    public BoxReduction(int sourceWidth, int sourceHeight, int width, int height)
    {
        this.sourceWidth = sourceWidth;
        this.sourceHeight = sourceHeight;
        Result = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        column = new int[sourceWidth];
        columnCount = new int[width];
        for (var x = 0; x < sourceWidth; x++)
        {
            column[x] = (int)((long)x * width / sourceWidth);
            columnCount[column[x]]++;
        }

        sums = new uint[width * 4];
    }

    /// <summary>The shrunk picture, premultiplied RGBA8; complete once every source row has come.</summary>
    public SKBitmap Result { get; }

    public bool IsComplete => sourceRow == sourceHeight;

    /// <summary>Takes the next source row: <c>4 × sourceWidth</c> bytes of premultiplied RGBA8.</summary>
    public void Add(ReadOnlySpan<byte> row)
    {
        var target = (int)((long)sourceRow * Result.Height / sourceHeight);
        if (target != targetRow)
        {
            Emit();
            targetRow = target;
        }

        for (var x = 0; x < sourceWidth; x++)
        {
            var at = column[x] * 4;
            var from = x * 4;
            sums[at] += row[from];
            sums[at + 1] += row[from + 1];
            sums[at + 2] += row[from + 2];
            sums[at + 3] += row[from + 3];
        }

        rowsInSums++;
        if (++sourceRow == sourceHeight)
        {
            Emit();
        }
    }

    public void Dispose() => Result.Dispose();

    private void Emit()
    {
        if (rowsInSums == 0)
        {
            return;
        }

        var width = Result.Width;
        var output = Result.GetPixelSpan().Slice(targetRow * Result.RowBytes, width * 4);
        for (var x = 0; x < width; x++)
        {
            var count = (uint)(columnCount[x] * rowsInSums);
            for (var c = 0; c < 4; c++)
            {
                output[(x * 4) + c] = (byte)((sums[(x * 4) + c] + (count / 2)) / count);
            }
        }

        Array.Clear(sums);
        rowsInSums = 0;
    }
}
