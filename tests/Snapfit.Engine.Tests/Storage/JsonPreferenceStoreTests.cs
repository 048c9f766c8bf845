using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Tests.Storage;

public sealed class JsonPreferenceStoreTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("snapfit-prefs-");
    private readonly MemoryLogSink lines = new();

    private string PrefsPath => Path.Combine(folder.FullName, "prefs.json");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_read_as_the_default()
    {
        var store = new JsonPreferenceStore(PrefsPath, new Log(lines));
        Assert.Equal(1, store.GetInt("Settings_SoundFX", 1));
        Assert.False(store.HasKey("SessionCount"));

        store.SetInt("SessionCount", 1);
        store.SetInt("puzzleCompleto3", 6);
        store.SetInt("SessionCount", 2);

        var again = new JsonPreferenceStore(PrefsPath, new Log(lines));
        Assert.Equal(2, again.GetInt("SessionCount"));
        Assert.Equal(6, again.GetInt("puzzleCompleto3"));
        Assert.Equal(0, again.GetInt("puzzlecompleto3"));
        Assert.Empty(lines.Lines);
    }

    [Fact]
    public void A_write_replaces_the_file_whole_through_the_spare_beside_it()
    {
        var store = new JsonPreferenceStore(PrefsPath, new Log(lines));
        store.SetInt("totalCompleted", 4);
        // What a crash mid-write leaves behind: a half-written spare beside the real file.
        File.WriteAllText(AtomicFile.SparePathFor(PrefsPath), "{\"totalCo");

        Assert.Equal(4, new JsonPreferenceStore(PrefsPath, new Log(lines)).GetInt("totalCompleted"));
        store.SetInt("totalCompleted", 5);
        Assert.Equal(5, new JsonPreferenceStore(PrefsPath, new Log(lines)).GetInt("totalCompleted"));
        Assert.Empty(lines.Lines);
    }

    [Theory]
    [InlineData("{\"SessionCount\": 3")] // cut off
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"SessionCount\": \"three\"}")]
    [InlineData("{\"SessionCount\": 99999999999}")]
    [InlineData("[1, 2]")]
    public void A_file_that_cannot_be_read_gives_defaults_is_kept_as_bad_and_is_logged_once(string contents)
    {
        File.WriteAllText(PrefsPath, contents);

        var store = new JsonPreferenceStore(PrefsPath, new Log(lines));

        Assert.Equal(7, store.GetInt("SessionCount", 7));
        Assert.Single(lines.Lines);
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath));
        store.SetInt("SessionCount", 1);
        Assert.Equal(1, new JsonPreferenceStore(PrefsPath, new Log(lines)).GetInt("SessionCount"));
        Assert.Single(lines.Lines);
    }
}
