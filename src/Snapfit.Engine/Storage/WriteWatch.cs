using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Storage;

/// <summary>
/// Keeps count of the files that the data folder refuses (full, read-only, a folder in the way), so that each
/// refusal is logged once rather than at every save, and the player can be told once that progress is only
/// kept in memory. A file that is written again clears its refusal: space coming back needs no restart.
/// </summary>
public sealed class WriteWatch(Log log)
{
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private bool noticeDue;

    /// <summary>Some file can't be written at the moment.</summary>
    public bool Failing => refused.Count > 0;

    /// <summary>The folder of the file that began the spell of refusals, for the notice.</summary>
    public string RefusedFolder { get; private set; } = "";

    /// <summary>The file that began the spell of refusals was refused for want of room.</summary>
    public bool Full { get; private set; }

    /// <summary>Whether <paramref name="failure"/> says the disk is full.</summary>
    public static bool IsDiskFull(Exception failure)
    {
        // ENOSPC, or Windows' ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL.
        var code = failure.HResult & 0xFFFF;
        return OperatingSystem.IsWindows() ? code is 112 or 39 : code == 28;
    }

    /// <summary>Records that <paramref name="path"/> could not be written; logs <paramref name="line"/> unless it is already known.</summary>
    public void Refused(string path, string line, bool full = false)
    {
        lock (refused)
        {
            if (!refused.Add(path))
            {
                return;
            }

            if (refused.Count == 1)
            {
                RefusedFolder = Path.GetDirectoryName(path) ?? path;
                Full = full;
                noticeDue = true;
            }
        }

        log.Error(line);
    }

    /// <summary>
    /// A write got through while other files were still refused: the folder may take them now, so whoever holds
    /// them tries again.
    /// </summary>
    public event Action? WritesGetThrough;

    /// <summary>
    /// Records that <paramref name="path"/> was written, which also settles its <paramref name="alias"/> (another
    /// refusal of the same file); when it was the last refused one, says so.
    /// </summary>
    public void Written(string path, string? alias = null)
    {
        lock (refused)
        {
            if (refused.Count == 0)
            {
                return;
            }

            refused.Remove(path);
            if (alias != null)
            {
                refused.Remove(alias);
            }

            if (refused.Count == 0)
            {
                log.Info("Saving works again: " + path + " was written");
                return;
            }
        }

        WritesGetThrough?.Invoke();
    }

    /// <summary>True once per spell of refusals: the moment to tell the player.</summary>
    public bool TakeNotice()
    {
        lock (refused)
        {
            var due = noticeDue;
            noticeDue = false;
            return due;
        }
    }
}
