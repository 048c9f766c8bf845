namespace Snapfit.Engine.Storage;

/// <summary>
/// Writes a file through a temporary file beside it and renames it into place, so a process killed at any
/// instant leaves either the old file or the new one, whole. There is no flush to the disk itself: the
/// game saves after every move, and waiting on the disk each time would stall the frame that saves.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TempPathFor(path);
        using (var handle = File.OpenHandle(temp, FileMode.Create, FileAccess.Write))
        {
            RandomAccess.Write(handle, bytes, 0);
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
