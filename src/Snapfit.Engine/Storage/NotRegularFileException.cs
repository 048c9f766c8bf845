namespace Snapfit.Engine.Storage;

/// <summary>Something other than a regular file is at a path read: a FIFO, a device, a folder, a socket.</summary>
public sealed class NotRegularFileException(string path) : IOException($"{path} is not a regular file")
{
    public string Path { get; } = path;
}
