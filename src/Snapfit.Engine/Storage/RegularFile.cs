using Microsoft.Win32.SafeHandles;

namespace Snapfit.Engine.Storage;

/// <summary>
/// Opening files that something else may have planted at our paths: a FIFO (which blocks an ordinary open until
/// a writer comes), a device such as /dev/zero (endless), a link to a file elsewhere. Reads take only regular
/// files and only up to a cap; a spare is written without following a link, so its target is never touched.
/// </summary>
public static class RegularFile
{
    /// <summary>Opens an existing regular file for reading; a FIFO, device or folder there is refused at once.</summary>
    /// <exception cref="FileNotFoundException">nothing is there.</exception>
    /// <exception cref="NotRegularFileException">something other than a regular file is there.</exception>
    /// <exception cref="IOException">the open failed.</exception>
    public static SafeFileHandle OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var handle = UnixFile.Open(path, UnixFile.ReadOnly | UnixFile.NonBlocking, out var error)
            ?? throw (error == UnixFile.NoSuchFile ? new FileNotFoundException("No such file", path) : UnixFile.Failure(path, error));
        return RequireRegular(handle, path);
    }

    /// <summary>The whole of a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="IOException">the file is larger, not a regular file, or can't be read.</exception>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var handle = OpenForReading(path);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
        {
            throw new IOException($"{path} holds {length} bytes, more than the {maxBytes} it may");
        }

        var bytes = new byte[length];
        var read = 0;
        while (read < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0)
            {
                break;
            }

            read += n;
        }

        return read == bytes.Length ? bytes : bytes[..read];
    }

    /// <summary>
    /// Opens <paramref name="path"/> for writing, creating it if need be, and never through a link: a link, FIFO or
    /// device there is removed first (the link itself, not its target) and a fresh file made in its place.
    /// </summary>
    /// <exception cref="IOException">a folder is there, or the file can't be made.</exception>
    public static SafeFileHandle OpenForWriting(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.Write);
        }

        const int Flags = UnixFile.WriteOnly | UnixFile.Create | UnixFile.NonBlocking;
        var handle = UnixFile.Open(path, Flags | UnixFile.NoFollow, out var error);
        if (handle is not null && UnixFile.KindOf(handle) == UnixFile.Regular)
        {
            return handle;
        }

        handle?.Dispose();
        if (handle is null && error is not (UnixFile.TooManyLinks or UnixFile.NoDeviceOrAddress))
        {
            // With O_CREAT a missing entry can only be a missing folder.
            throw error == UnixFile.NoSuchFile ? new DirectoryNotFoundException(UnixFile.Failure(path, error).Message) : UnixFile.Failure(path, error);
        }

        // Something planted: take it away and make our own, exclusively, so nothing can slip in between.
        File.Delete(path);
        return UnixFile.Open(path, Flags | UnixFile.Exclusive | UnixFile.NoFollow, out error) ?? throw UnixFile.Failure(path, error);
    }

    /// <summary>
    /// Opens <paramref name="path"/> to add to its end, creating it if need be. Never through a link, and a FIFO
    /// (which would block until a reader came), device or folder there is refused at once, left as it is.
    /// </summary>
    /// <exception cref="NotRegularFileException">a link, FIFO, device or folder is there.</exception>
    /// <exception cref="IOException">the file can't be opened or made.</exception>
    public static SafeFileHandle OpenForAppending(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return File.OpenHandle(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        }

        const int Flags = UnixFile.WriteOnly | UnixFile.Create | UnixFile.Append | UnixFile.NonBlocking;
        var handle = UnixFile.Open(path, Flags | UnixFile.NoFollow, out var error)
            ?? throw (error is UnixFile.TooManyLinks or UnixFile.NoDeviceOrAddress ? new NotRegularFileException(path) : UnixFile.Failure(path, error));
        return RequireRegular(handle, path);
    }

    /// <summary>Makes what was written to the file survive a power cut, before anything depends on it.</summary>
    public static void FlushData(SafeFileHandle handle)
    {
        if (OperatingSystem.IsLinux())
        {
            UnixFile.FlushData(handle);
            return;
        }

        using var stream = new FileStream(handle, FileAccess.Write, bufferSize: 0);
        stream.Flush(flushToDisk: true);
    }

    private static SafeFileHandle RequireRegular(SafeFileHandle handle, string path)
    {
        if (UnixFile.KindOf(handle) == UnixFile.Regular)
        {
            return handle;
        }

        handle.Dispose();
        throw new NotRegularFileException(path);
    }
}
