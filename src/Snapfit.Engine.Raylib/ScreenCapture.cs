using Raylib_cs;

namespace Snapfit.Engine.Raylib;

/// <summary>Reads back the frame drawn so far. Call it after drawing and before the frame is shown.</summary>
public static unsafe class ScreenCapture
{
    /// <summary>The frame as RGBA8, top row first.</summary>
    public static (int Width, int Height, byte[] Rgba) Pixels()
    {
        var image = Grab();
        try
        {
            return (image.Width, image.Height, Bytes(image));
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    /// <summary>Writes the frame to a PNG file, through a temporary file beside it so a reader never sees half of one.</summary>
    public static void SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temporary = full + ".part.png";
        var image = Grab();
        try
        {
            if (!Rl.ExportImage(image, temporary))
            {
                throw new IOException($"Could not write the screenshot to {full}.");
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }

        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>The pixels of an RGBA8 image.</summary>
    internal static byte[] Bytes(Image image)
    {
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        return bytes;
    }

    private static Image Grab()
    {
        // Shapes and text still queued in raylib's batch would be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        }

        return image;
    }
}
