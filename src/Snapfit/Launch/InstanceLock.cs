namespace Snapfit.Launch;

/// <summary>
/// One game per data folder. Two would each keep their own copy of the preferences and rewrite the whole file,
/// erasing what the other recorded, and their saves would overwrite each other. The lock is the system's own
/// exclusive lock on a file in the folder, which it releases whenever the process ends, however it ends.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "snapfit.lock";

    // What a lock held elsewhere gives: Windows' sharing violation, or the system's "would block" (EWOULDBLOCK)
    // that .NET passes on as it is.
    private static readonly int LockHeld = OperatingSystem.IsWindows() ? 32 : OperatingSystem.IsLinux() ? 11 : 35;

    private readonly FileStream? file;

    private InstanceLock(FileStream? file) => this.file = file;

    /// <summary>
    /// False when the folder could not even hold the lock file (read-only with no lock file yet, say). Such a
    /// folder takes no saves either, so two games there can't harm each other.
    /// </summary>
    public bool Held => file != null;

    /// <summary>Takes the lock of <paramref name="dataFolder"/>; null when another game holds it.</summary>
    public static InstanceLock? TryTake(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        var taken = Take(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, out var busy);
        if (taken == null && !busy)
        {
            // Locking needs no write access: a lock file already there also locks a read-only folder.
            taken = Take(path, FileMode.Open, FileAccess.Read, out busy);
        }

        return busy ? null : new InstanceLock(taken);
    }

    public void Dispose() => file?.Dispose();

    private static FileStream? Take(string path, FileMode mode, FileAccess access, out bool busy)
    {
        busy = false;
        try
        {
            return new FileStream(path, mode, access, FileShare.None);
        }
        catch (IOException e) when ((e.HResult & 0xFFFF) == LockHeld)
        {
            busy = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
