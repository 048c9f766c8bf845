namespace Snapfit.Engine.Rendering;

/// <summary>
/// An image the scene can draw: its size and, where known, its RGBA8 pixels (top row first). The window host
/// uploads it on first use.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        if (pixels != null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, row 0 at the top; null for a texture known only by size (headless runs).</summary>
    public byte[]? Pixels { get; }

    /// <summary>Host-side state (the uploaded texture), owned by the window host.</summary>
    internal object? HostData { get; set; }
}
