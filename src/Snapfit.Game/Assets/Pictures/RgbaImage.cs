/*
 * Checks that a buffer holds exactly four bytes per pixel and then keeps that same array without
 * copying it, so a later write to the array changes the image.
 */
namespace Snapfit.Game.Assets.Pictures;

/// <summary>Pixels as red, green, blue, alpha bytes, top row first.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[] pixels)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(pixels);
        // Multiplied as long because 32768 x 32768 x 4 would wrap to 0 in int.
        if (pixels.Length != (long)width * height * 4)
        {
            throw new ArgumentException($"{width} x {height} RGBA needs {(long)width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }
}
