namespace Snapfit.Engine.Storage;

/// <summary>
/// Replaces a file so that a process killed at any instant leaves either the old file or the new one, whole.
/// The new bytes go into a spare file beside it, which then trades places with the file; the spare keeps the
/// generation before, to be written over next time. Writing over a file that already exists and trading
/// names is about ten times cheaper than creating a file and renaming it over the old one, and the game saves
/// after every move. The spare's data reaches the disk before the trade, so a power cut can't tear both.
/// </summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var spare = SparePathFor(path);
        using (var handle = RegularFile.OpenForWriting(spare))
        {
            try
            {
                RandomAccess.Write(handle, bytes, 0);
                RandomAccess.SetLength(handle, bytes.Length);
                RegularFile.FlushData(handle);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A spare cut off by a full disk holds nothing anyone could use and only takes room.
                handle.Dispose();
                TryDelete(spare);
                throw;
            }
        }

        if (!FileExchange.TryExchange(spare, path))
        {
            File.Move(spare, path, overwrite: true);
        }
    }

    /// <summary>Deletes the file and its spare, so nothing of it is left behind.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        File.Delete(SparePathFor(path));
    }

    /// <summary>Moves a file that could not be read out of the way, keeping it for inspection.</summary>
    public static void SetAside(string path)
    {
        File.Move(path, path + ".bad", overwrite: true);
    }

    public static string SparePathFor(string path) => path + ".prev";

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure that brought us here is the one to report.
        }
    }
}
