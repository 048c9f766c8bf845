namespace Snapfit.Engine.Storage;

/// <summary>Writes a file through a temporary file beside it, so a crash mid-write leaves the old file whole.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves a file that could not be read out of the way, keeping it for inspection.</summary>
    public static void SetAside(string path)
    {
        File.Move(path, path + ".bad", overwrite: true);
    }

    private static string TempPathFor(string path) => path + ".tmp";
}
