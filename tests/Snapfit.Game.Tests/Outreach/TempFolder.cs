/*
 * Creates a new, uniquely named folder for one test and deletes it with its contents on Dispose.
 */
namespace Snapfit.Game.Tests.Outreach;

internal sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("snapfit-outreach-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
