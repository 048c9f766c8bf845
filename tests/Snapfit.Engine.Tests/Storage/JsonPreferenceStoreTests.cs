/*
 * Tests JsonPreferenceStore against real files in a temporary folder. Opening a second store on
 * the same path plays the part of a restart, and shows what reached the disk rather than what the
 * first store remembers. The damage tests put bad text, a FIFO or a link to a device at the path,
 * then check the values read, the copy set aside and the log. Stores that share the field lines
 * have their messages counted, while those given an empty Log are only there to prepare or read
 * files. The FIFO and device cases need a Unix-like system.
 */
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Tests.Storage;

public sealed class JsonPreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every case has its own folder and
    /// log, and Dispose removes the folder after it.
    /// </summary>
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

        // No save is called for: a value must be in the file once SetInt returns, unless the store
        // was given a queue.
        var again = new JsonPreferenceStore(PrefsPath, new Log(lines));
        Assert.Equal(2, again.GetInt("SessionCount"));
        Assert.Equal(6, again.GetInt("puzzleCompleto3"));
        // Keys are case-sensitive, so this one was never set.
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

        // A broken spare does no harm and isn't even logged while the real file reads well.
        Assert.Equal(4, new JsonPreferenceStore(PrefsPath, new Log(lines)).GetInt("totalCompleted"));
        // The next write must also get past the leftover spare.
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
        // The unreadable file is moved, not copied: its text is found under the .bad name and the
        // path itself is free for the next write.
        Assert.Equal(contents, File.ReadAllText(PrefsPath + ".bad"));
        Assert.False(File.Exists(PrefsPath));
        store.SetInt("SessionCount", 1);
        Assert.Equal(1, new JsonPreferenceStore(PrefsPath, new Log(lines)).GetInt("SessionCount"));
        // The new file is sound, so opening it adds no second line to the log.
        Assert.Single(lines.Lines);
    }

    [Theory]
    [InlineData("\uFEFF{\"FrameColor\": 3, \"SessionCount\": 9}", "FrameColor=3 SessionCount=9", "")] // an editor's byte-order mark
    [InlineData("{\"Settings_SoundFX\": true, \"FrameColor\": 3}", "FrameColor=3", "Settings_SoundFX")]
    [InlineData("{\"Settings_SoundFX\": 1.5, \"FrameColor\": 3}", "FrameColor=3", "Settings_SoundFX")]
    [InlineData("{\"SessionCount\": 2147483648, \"FrameColor\": 3}", "FrameColor=3", "SessionCount")]
    [InlineData("{\"SessionCount\": \"9\", \"BGTexture\": null, \"LeftReview\": {}}", "", "SessionCount, BGTexture, LeftReview")]
    [InlineData("{\"SessionCount\": 9.0, \"LeftReview\": -1, \"totalCompleted\": -2147483648}", "SessionCount=9 LeftReview=-1 totalCompleted=-2147483648", "")]
    [InlineData("\uFEFF{\"puzzleCompleto3\": 6, \"puzzleCompleto4\": 1e400}", "puzzleCompleto3=6", "puzzleCompleto4")]
    public void One_bad_value_costs_only_its_own_key(string contents, string kept, string dropped)
    {
        // Written without a byte-order mark of the encoder's own, so a mark is there only where
        // the case spells it out.
        File.WriteAllText(PrefsPath, contents, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        // Kept as bytes because reading as text would drop a byte-order mark and hide a difference
        // in the copy.
        var original = File.ReadAllBytes(PrefsPath);

        var store = new JsonPreferenceStore(PrefsPath, new Log(lines));

        foreach (var pair in kept.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = (pair.Split('=')[0], int.Parse(pair.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            // 12345 is no case's value, so a key that was lost can't pass by way of its default. A
            // whole number written as 9.0 counts as 9, while 2147483648, one above the largest
            // int, is dropped.
            Assert.Equal(value, store.GetInt(key, 12345));
        }

        foreach (var key in dropped.Split(", ", StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.False(store.HasKey(key));
        }

        if (dropped.Length == 0)
        {
            Assert.Empty(lines.Lines);
            Assert.False(File.Exists(PrefsPath + ".bad"));
            return;
        }

        // One line names all the dropped keys, in the file's order and joined by commas just as
        // the case writes them.
        Assert.Contains(dropped, Assert.Single(lines.Lines));
        Assert.Equal(original, File.ReadAllBytes(PrefsPath + ".bad"));
        // What was kept is written back with the next change.
        store.SetInt("yaUsoBotonSort", 1);
        var again = new JsonPreferenceStore(PrefsPath, new Log(lines));
        // The file now holds the kept keys and the new one, and none of the dropped: with
        // FrameColor alone kept, that makes 2.
        Assert.Equal(kept.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length + 1, JsonDocumentKeys(PrefsPath));
        Assert.Single(lines.Lines);
        Assert.Equal(1, again.GetInt("yaUsoBotonSort"));
    }

    [Fact]
    public void A_write_the_folder_refuses_is_logged_once_and_the_value_lives_on_until_a_write_gets_through()
    {
        var store = new JsonPreferenceStore(PrefsPath, new Log(lines));
        store.SetInt("SessionCount", 1);
        var spare = AtomicFile.SparePathFor(PrefsPath);
        // The spare has to go first, as a folder can't be created where a file of that name
        // exists.
        File.Delete(spare);
        Directory.CreateDirectory(spare); // what a stray folder does to the spare

        // Both writes fail, as they can't get past the folder at the spare's path. Memory takes
        // the new values, the file keeps the old one, and only the first failure is logged.
        store.SetInt("SessionCount", 2);
        store.SetInt("FrameColor", 4);

        Assert.Equal((2, 4), (store.GetInt("SessionCount"), store.GetInt("FrameColor")));
        Assert.StartsWith("Preferences could not be written to " + PrefsPath, Assert.Single(lines.Lines));
        Assert.Equal(1, new JsonPreferenceStore(PrefsPath, new Log()).GetInt("SessionCount"));

        Directory.Delete(spare);
        store.SetInt("FrameColor", 4); // unchanged, but the file still lacks it
        var again = new JsonPreferenceStore(PrefsPath, new Log());
        // SessionCount wasn't set again, yet its 2 arrives too: a write carries all the values, so
        // one success makes up for all that failed.
        Assert.Equal((2, 4), (again.GetInt("SessionCount"), again.GetInt("FrameColor")));
        Assert.Equal("Saving works again: " + PrefsPath + " was written", lines.Lines.Last());
    }

    [Theory]
    [InlineData("fifo")] // an ordinary read waits for a writer that never comes
    [InlineData("endless device")] // an ordinary read of /dev/zero fills the memory
    public void Something_planted_at_the_file_reads_as_defaults_at_once_and_is_set_aside(string what)
    {
        if (what == "fifo")
        {
            Assert.Equal(0, Mkfifo(PrefsPath, 0x1B6));
        }
        else
        {
            File.CreateSymbolicLink(PrefsPath, "/dev/zero");
        }

        // If the store opened the path like any file, the test would hang or run out of memory
        // here instead of failing an assertion.
        var store = new JsonPreferenceStore(PrefsPath, new Log(lines));

        Assert.Equal(1, store.GetInt("Settings_SoundFX", 1));
        Assert.Single(lines.Lines);
        // The planted thing is moved out of the way, so the next write can put an ordinary file in
        // its place.
        Assert.False(File.Exists(PrefsPath));
        store.SetInt("FrameColor", 2);
        Assert.Equal(2, new JsonPreferenceStore(PrefsPath, new Log(lines)).GetInt("FrameColor"));
    }

    [Theory]
    [InlineData("[ \"SessionCount\": 4, \"FrameColor\": 2 }")] // one character turned
    [InlineData("{ \"SessionCount\": 4, \"Fra")] // torn
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("deep")]
    [InlineData("huge")]
    [InlineData("fifo")]
    [InlineData("endless device")]
    [InlineData("missing")]
    public void A_damaged_file_gives_way_to_its_spare_and_the_spare_is_never_replaced_by_defaults(string damage)
    {
        // Each write leaves the version before it in the spare. After these three the file has 6
        // and 3, and a recovery from the spare loses only the last change.
        var good = new JsonPreferenceStore(PrefsPath, new Log());
        good.SetInt("SessionCount", 5);
        good.SetInt("FrameColor", 3);
        good.SetInt("SessionCount", 6); // the spare now holds 5 and 3
        // Clears the path so that each case can plant its own damage. "missing" adds nothing and
        // tests the spare with no file at all.
        File.Delete(PrefsPath);
        switch (damage)
        {
            case "deep":
                // The brackets are balanced, so only the depth of the nesting is out of order.
                File.WriteAllText(PrefsPath, new string('[', 10_000) + new string(']', 10_000));
                break;
            case "huge":
                // The digits alone fill the size limit and the text around them takes the file
                // past it.
                File.WriteAllText(PrefsPath, "{\"SessionCount\": " + new string('1', JsonPreferenceStore.MaxFileBytes) + "}");
                break;
            case "fifo":
                Assert.Equal(0, Mkfifo(PrefsPath, 0x1B6));
                break;
            case "endless device":
                File.CreateSymbolicLink(PrefsPath, "/dev/zero");
                break;
            case "missing":
                break;
            default:
                File.WriteAllText(PrefsPath, damage);
                break;
        }

        var store = new JsonPreferenceStore(PrefsPath, new Log(lines));

        Assert.Equal((5, 3), (store.GetInt("SessionCount"), store.GetInt("FrameColor")));
        Assert.Contains(AtomicFile.SparePathFor(PrefsPath), Assert.Single(lines.Lines));
        store.SetInt("Settings_SoundFX", 0);
        var again = new JsonPreferenceStore(PrefsPath, new Log());
        // The write after the recovery must carry the recovered values along with the new one. Had
        // the store started from defaults, this write would have wiped out the 5 and the 3.
        Assert.Equal((5, 3, 0), (again.GetInt("SessionCount"), again.GetInt("FrameColor"), again.GetInt("Settings_SoundFX", 1)));
    }

    [Fact]
    public void A_value_the_file_lost_is_read_from_the_spare_and_the_rest_from_the_file()
    {
        var good = new JsonPreferenceStore(PrefsPath, new Log());
        good.SetInt("SessionCount", 5);
        good.SetInt("FrameColor", 3);
        good.SetInt("SessionCount", 6); // the spare now holds 5 and 3
        // The file is valid JSON, so it is judged key by key: 9 stands although the spare says 5,
        // the unusable FrameColor falls back to the spare's 3, and LeftReview, which the spare
        // lacks too, is absent.
        File.WriteAllText(PrefsPath, "{\"SessionCount\": 9, \"FrameColor\": \"blue\", \"LeftReview\": true}");

        var store = new JsonPreferenceStore(PrefsPath, new Log(lines));

        Assert.Equal((9, 3, false), (store.GetInt("SessionCount"), store.GetInt("FrameColor"), store.HasKey("LeftReview")));
        Assert.Contains("they read as in " + AtomicFile.SparePathFor(PrefsPath), Assert.Single(lines.Lines));
    }

    [Fact]
    public void Writes_handed_to_a_write_queue_are_finished_there_in_order()
    {
        // The queue is closed by the end of this block, before Dispose deletes the folder it
        // writes to.
        using (var queue = new WriteQueue())
        {
            var store = new JsonPreferenceStore(PrefsPath, new Log(), queue: queue);
            for (var i = 1; i <= 50; i++)
            {
                store.SetInt("SessionCount", i);
            }

            // With a queue SetInt may return before the file is written, so the test waits for
            // this path before reading. Finding 50 shows that no earlier write landed last.
            queue.WaitFor(PrefsPath);
            Assert.Equal(50, new JsonPreferenceStore(PrefsPath, new Log()).GetInt("SessionCount"));
        }
    }

    /// <summary>
    /// .NET has no call of its own for making a FIFO, so the C library's is used. It returns 0 when
    /// it succeeds, which the callers assert.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);

    /// <summary>
    /// Counts the top-level keys straight from the file, without the store, so keys the store would
    /// ignore are counted too.
    /// </summary>
    private static int JsonDocumentKeys(string path) =>
        System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path)).RootElement.EnumerateObject().Count();
}
