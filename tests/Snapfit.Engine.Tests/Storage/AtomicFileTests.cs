/*
 * Checks that AtomicFile replaces a file's contents completely by way of a spare file beside it.
 * The tests work in a temporary folder of their own, which Dispose removes, and look at the real
 * file, the spare and finally the empty folder.
 */
using System.Text;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("snapfit-atomic-");

    private string FilePath => Path.Combine(folder.FullName, "3.pzd");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Each_write_leaves_exactly_its_bytes_whatever_the_length_before()
    {
        // The lengths shrink as well as grow, down to zero, so bytes left over from a longer
        // earlier save would show up in the comparison.
        string[] generations = ["a first save of some length", "short", "", "longer again than the one before it"];

        foreach (var text in generations)
        {
            AtomicFile.WriteAllBytes(FilePath, Encoding.UTF8.GetBytes(text));
            Assert.Equal(text, File.ReadAllText(FilePath));
        }
    }

    [Fact]
    public void A_spare_damaged_by_a_crash_is_written_over_and_delete_removes_both()
    {
        AtomicFile.WriteAllBytes(FilePath, "old"u8);
        // Longer than the next write, so the spare must be cut to length and not merely
        // overwritten from the start.
        File.WriteAllText(AtomicFile.SparePathFor(FilePath), "half of a much longer write that was cut");

        AtomicFile.WriteAllBytes(FilePath, "new"u8);

        Assert.Equal("new", File.ReadAllText(FilePath));
        if (OperatingSystem.IsLinux())
        {
            // The names traded places: the spare holds the generation before, ready to be written over.
            Assert.Equal("old", File.ReadAllText(AtomicFile.SparePathFor(FilePath)));
        }

        AtomicFile.Delete(FilePath);
        Assert.Empty(folder.GetFiles());
    }
}
