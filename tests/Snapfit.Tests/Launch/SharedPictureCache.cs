namespace Snapfit.Tests.Launch;

/// <summary>
/// One picture cache for the launches of a test class: the first start draws the pictures into it (seconds of every
/// core), the later ones find them there.
/// </summary>
public sealed class SharedPictureCache : IDisposable
{
    private readonly string cache = Directory.CreateTempSubdirectory("snapfit-cache-").FullName;

    /// <summary>A fresh data folder whose cache is the shared one.</summary>
    public string NewDataFolder(string prefix)
    {
        var folder = Directory.CreateTempSubdirectory(prefix).FullName;
        Directory.CreateSymbolicLink(Path.Combine(folder, "cache"), cache);
        return folder;
    }

    public void Dispose() => Directory.Delete(cache, recursive: true);
}
