namespace Snapfit.Engine.Rendering;

/// <summary>
/// An image the scene can draw: its size and, where known, its RGBA8 pixels (top row first). The window host
/// uploads it on first use. A texture made with a source of pixels reads them only when first asked for them,
/// and can let them go once uploaded: the source gives them again to whoever asks later.
/// </summary>
public sealed class Texture2D
{
    private readonly Func<byte[]>? source;
    private byte[]? pixels;

    public Texture2D(string name, int width, int height, byte[]? pixels = null)
    {
        Check(width, height, pixels);
        Name = name;
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public Texture2D(string name, int width, int height, Func<byte[]> source)
        : this(name, width, height)
    {
        ArgumentNullException.ThrowIfNull(source);
        this.source = source;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8, row 0 at the top, read from the source on first use; null for a texture known only by size (headless runs).</summary>
    public byte[]? Pixels
    {
        get
        {
            if (pixels == null && source != null)
            {
                var read = source();
                Check(Width, Height, read);
                pixels = read;
            }

            return pixels;
        }
    }

    /// <summary>Whether there are pixels to show, without reading them.</summary>
    public bool HasPixels => pixels != null || source != null;

    /// <summary>Host-side state (the uploaded texture), owned by the window host.</summary>
    internal object? HostData { get; set; }

    /// <summary>Drops the pixels held in memory when the source can give them again.</summary>
    public void ReleasePixels()
    {
        if (source != null)
        {
            pixels = null;
        }
    }

    private static void Check(int width, int height, byte[]? pixels)
    {
        if (pixels != null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        }
    }
}
