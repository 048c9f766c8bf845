/*
 * Exercises SaveFiles against a real temporary folder: where files go, what a missing or damaged
 * one yields, and how saves are replaced, skipped, refused or queued. A save goes through a spare
 * file beside the target, and replacing an existing file leaves the previous save in that spare,
 * which a later load can fall back on. Tests look at three things together: the returned record,
 * the files on disk and the lines in the shared log sink. Where a test must see the disk and not
 * what an instance remembers, it reads through a fresh SaveFiles.
 */
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Tests.Persistence;

public sealed class SaveFilesTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so every case gets its own folder. It is
    /// named here but not created; that is left to the first save or to the test.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "snapfit-saves-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink sink = new();
    private readonly SaveFiles files;

    public SaveFilesTests() => files = new SaveFiles(data, new Log(sink));

    public void Dispose()
    {
        // A test that only asks for paths or loads missing files leaves no folder, and deleting a
        // missing one would throw.
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void TheFirstSaveCreatesThePictureFolderAndBothFilesReadBack()
    {
        var level = Samples.Level(18);
        // Samples are picture 5, difficulty 3. Both are set to 0 so that puzzle and statistics
        // land in the same folder under the same number.
        level.puzzleNum = 0;
        level.difficulty = 0;

        files.SaveLevel(level);
        files.SaveLevelStats(0, 0, new LevelStats(false, 28, 0));

        // Two names and no more: a first save leaves no spare behind. They are sorted because
        // GetFiles promises no order.
        Assert.Equal(["0.pzd", "0.pzdstat"], Directory.GetFiles(data + "/leveldata/0").Select(Path.GetFileName).Order());
        Samples.AssertSame(level, files.LoadLevel(0, 0)!);
        var stats = files.LoadLevelStats(0, 0)!;
        Assert.Equal((false, 28, 0), (stats.completed, stats.percentComplete, stats.bestTime));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void PathsNamePictureFolderAndLevelFile()
    {
        Assert.Equal(data + "/leveldata/12/3.pzd", files.LevelPath(12, 3));
        Assert.Equal(data + "/leveldata/12/3.pzdstat", files.StatsPath(12, 3));
    }

    [Fact]
    public void AMissingSavedPuzzleLogsItsPathAndMissingStatsLogNothing()
    {
        // Statistics are loaded first because the sink keeps adding up; the empty check has to
        // come before the load that logs.
        Assert.Null(files.LoadLevelStats(4, 2));
        Assert.Empty(sink.Entries);

        Assert.Null(files.LoadLevel(4, 2));
        Assert.Equal([(LogLevel.Info, "Save File Not Found In: " + data + "/leveldata/4/2.pzd")], sink.Entries);
    }

    [Fact]
    public void DeletingTheSavedPuzzleKeepsItsStatistics()
    {
        files.DeleteLevelData(1, 1); // nothing there yet: nothing happens
        files.SaveLevel(new LevelData(1, 1, 10, []));
        files.SaveLevelStats(1, 1, new LevelStats(true, 100, 10));

        files.DeleteLevelData(1, 1);

        Assert.False(File.Exists(files.LevelPath(1, 1)));
        // The statistics live in a file of their own, so deleting the puzzle leaves the 100
        // percent in place.
        Assert.Equal(100, files.LoadLevelStats(1, 1)!.percentComplete);
    }

    [Theory]
    [InlineData("deleted by the game")] // the completion deletes the saved puzzle, and the final save writes it again
    [InlineData("deleted from outside")]
    [InlineData("overwritten from outside")]
    [InlineData("set aside as damaged")]
    public void ASaveOfUnchangedContentStillRestoresAFileThatIsNoLongerOurs(string what)
    {
        var level = new LevelData(1, 1, 10, [new PieceData("Piece_0x0", 1f, 2f, 0f)]);
        var path = files.LevelPath(1, 1);
        files.SaveLevel(level);
        // The bytes of the first save are what the repeated one has to bring back.
        var ours = File.ReadAllBytes(path);

        switch (what)
        {
            case "deleted by the game":
                files.DeleteLevelData(1, 1);
                break;
            case "deleted from outside":
                File.Delete(path);
                break;
            case "overwritten from outside":
                File.WriteAllBytes(path, [1, 2, 3]);
                break;
            default:
                File.WriteAllBytes(path, [1, 2, 3]);
                // This load moves the damaged file to its .bad name, so nothing is left at the
                // path when the save comes.
                Assert.Null(files.LoadLevel(1, 1));
                break;
        }

        // The record is the same as before, and an unchanged save may be skipped. Comparing with
        // the last save alone would therefore leave the file missing or wrong; its state on disk
        // has to count as well.
        files.SaveLevel(level);

        Assert.Equal(ours, File.ReadAllBytes(path));
    }

    [Fact]
    public void ASaveOfUnchangedContentLeavesTheFileAlone()
    {
        var stats = new LevelStats(false, 40, 0);
        files.SaveLevelStats(2, 0, stats);
        var path = files.StatsPath(2, 0);
        // A time far in the past, so that any write to the file would visibly replace it.
        var stamp = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(path, stamp);

        files.SaveLevelStats(2, 0, stats);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(path));

        // The other half of the rule: moving from 40 to 41 must be written, not skipped.
        files.SaveLevelStats(2, 0, new LevelStats(false, 41, 0));
        Assert.Equal(41, files.LoadLevelStats(2, 0)!.percentComplete);
    }

    [Fact]
    public void ASmallerSaveReplacesALargerOneWhole()
    {
        // Both samples have the same picture and difficulty, so the 3-piece save replaces the
        // 512-piece one. Leftover bytes from the larger file would show in the read.
        files.SaveLevel(Samples.Level(512));
        var smaller = Samples.Level(3, seed: 2);

        files.SaveLevel(smaller);

        Samples.AssertSame(smaller, files.LoadLevel(smaller.puzzleNum, smaller.difficulty)!);
    }

    [Fact]
    public void ATemporaryFileLeftByACrashChangesNothing()
    {
        var old = Samples.Level(6);
        files.SaveLevel(old);
        var temp = AtomicFile.SparePathFor(files.LevelPath(old.puzzleNum, old.difficulty));
        // Half-written content in the spare, as after a crash in the middle of a save. The file
        // itself is intact, so the spare must not be consulted or reported.
        File.WriteAllBytes(temp, DamagedFiles.Level("cut in a piece"));

        Samples.AssertSame(old, files.LoadLevel(old.puzzleNum, old.difficulty)!);

        var next = Samples.Level(6, seed: 3);
        // The leftover spare must not get in the way of the next save either.
        files.SaveLevel(next);
        Samples.AssertSame(next, files.LoadLevel(next.puzzleNum, next.difficulty)!);
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void ASaveThatFailsToSerialiseLeavesTheOldFileAndNoTemporary()
    {
        var old = Samples.Level(6);
        files.SaveLevel(old);
        var broken = Samples.Level(6, seed: 4);
        // The last of the six pieces gets one coordinate instead of two, which makes the writer
        // throw.
        broken.pieces[5].position = [1f];

        Assert.Throws<ArgumentException>(() => files.SaveLevel(broken));

        Samples.AssertSame(old, files.LoadLevel(old.puzzleNum, old.difficulty)!);
        // The throw has to come before anything is left on disk: the old file is alone in its
        // folder, without a spare.
        Assert.Equal(["3.pzd"], Directory.GetFiles(files.FolderPath(old.puzzleNum)).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveTheFileSystemRefusesIsLoggedAndTheOldFileStays(bool queued)
    {
        using var queue = queued ? new WriteQueue() : null;
        // Hides the field of the same name, so the rest of the test is the same for direct and
        // queued writes.
        var files = queued ? new SaveFiles(data, new Log(sink), queue: queue) : this.files;
        var old = Samples.Level(6);
        files.SaveLevel(old);
        // With a queue the old save may still be waiting. It has to be on disk before the spare's
        // path is blocked.
        files.Flush();
        var path = files.LevelPath(old.puzzleNum, old.difficulty);
        Directory.CreateDirectory(AtomicFile.SparePathFor(path)); // the spare can't be written

        var refused = Samples.Level(6, seed: 5);
        files.SaveLevel(refused);
        // The same refused save twice, yet one log line is expected below: a failure is reported
        // once per file, not once per attempt.
        files.SaveLevel(refused);
        files.Flush();

        Assert.StartsWith("Save Failed In: " + path, Assert.Single(sink.Lines));
        // A new instance knows nothing of the refused save, so it shows what is really on disk.
        Samples.AssertSame(old, new SaveFiles(data, new Log()).LoadLevel(old.puzzleNum, old.difficulty)!);
        // This run goes on with what it could not write: leaving the puzzle and coming back resumes it.
        Samples.AssertSame(refused, files.LoadLevel(old.puzzleNum, old.difficulty)!);

        // Once the folder takes writes again, the next save of anything writes it too, without a restart.
        Directory.Delete(AtomicFile.SparePathFor(path));
        // Saves a different file on purpose; the refused puzzle has to follow without being saved
        // again itself.
        files.SaveLevelStats(0, 0, new LevelStats(false, 1, 0));
        files.Flush();
        Samples.AssertSame(refused, new SaveFiles(data, new Log()).LoadLevel(old.puzzleNum, old.difficulty)!);
        Assert.Equal("Saving works again: " + path + " was written", sink.Lines.Last());
    }

    [Fact]
    public void SavesLeftToAWriteQueueAreReadBackAsTheLatestAndLandInOrder()
    {
        using var queue = new WriteQueue();
        var queued = new SaveFiles(data, new Log(sink), queue: queue);
        // Forty different puzzles for one path, since samples share picture and difficulty.
        var generations = Enumerable.Range(1, 40).Select(seed => Samples.Level(6, seed: seed)).ToArray();
        var (picture, level) = (generations[0].puzzleNum, generations[0].difficulty);
        var path = queued.LevelPath(picture, level);

        // A resume straight after a save reads that save, whatever is still being flushed.
        foreach (var generation in generations)
        {
            queued.SaveLevel(generation);
        }

        // No Flush before this load, so the answer has to be the last of the forty even if earlier
        // ones are still waiting.
        Samples.AssertSame(generations[^1], queued.LoadLevel(picture, level)!);

        // A delete follows the saves before it and goes before the ones after it.
        queued.SaveLevel(generations[0]);
        queued.DeleteAt(path);
        // The delete may still be in the queue, but the load must already treat the file as gone.
        // This is the load that logs the one "Not Found" line checked at the end.
        Assert.Null(queued.LoadLevel(picture, level));
        queued.SaveLevel(generations[1]);
        queued.DeleteAt(path);
        // Equal to the save before the delete. It must not be skipped as unchanged, or the file
        // would be missing after the flush.
        queued.SaveLevel(generations[1]);
        queued.Flush();

        // Read through another instance after the flush, so the result is what the queue left on
        // disk: the save that followed the second delete.
        Samples.AssertSame(generations[1], new SaveFiles(data, new Log()).LoadLevel(picture, level)!);
        Assert.Equal(["Save File Not Found In: " + path], sink.Lines);
    }

    [Theory]
    [MemberData(nameof(DamagedFiles.LevelCases), MemberType = typeof(DamagedFiles))]
    public void ADamagedSavedPuzzleIsSetAsideOnceAndReadsAsNothing(string why)
    {
        var content = DamagedFiles.Level(why);
        // Picture 5 and difficulty 3 match Samples.Level, so the save further down goes to this
        // same path.
        var path = files.LevelPath(5, 3);
        Directory.CreateDirectory(files.FolderPath(5));
        File.WriteAllBytes(path, content);

        Assert.Null(files.LoadLevel(5, 3));

        Assert.Equal([(LogLevel.Error, "Save File Unreadable In: " + path + " (kept as " + path + ".bad)")], sink.Entries);
        Assert.False(File.Exists(path));
        // The damaged bytes are moved as they were, not dropped, so they can still be examined.
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));

        // The game goes on: the next read is the ordinary missing file, the next save an ordinary save.
        Assert.Null(files.LoadLevel(5, 3));
        files.SaveLevel(Samples.Level(2));
        Assert.NotNull(files.LoadLevel(5, 3));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles.StatsCases), MemberType = typeof(DamagedFiles))]
    public void DamagedStatisticsAreSetAsideOnceAndReadAsNothing(string why)
    {
        var content = DamagedFiles.Stats(why);
        var path = files.StatsPath(0, 5);
        Directory.CreateDirectory(files.FolderPath(0));
        File.WriteAllBytes(path, content);

        Assert.Null(files.LoadLevelStats(0, 5));

        Assert.Equal(["Save File Unreadable In: " + path + " (kept as " + path + ".bad)"], sink.Lines);
        Assert.Equal(content, File.ReadAllBytes(path + ".bad"));
        // The file has been moved away, and missing statistics are not logged, so the sink still
        // holds one line.
        Assert.Null(files.LoadLevelStats(0, 5));
        Assert.Single(sink.Lines);
    }

    [Fact]
    public void AnEarlierBadFileGivesWayToTheLatest()
    {
        var path = files.LevelPath(2, 0);
        Directory.CreateDirectory(files.FolderPath(2));
        // The .bad name is already taken; setting the new file aside has to replace it instead of
        // failing.
        File.WriteAllBytes(path + ".bad", [1, 2, 3]);
        File.WriteAllBytes(path, [4, 5, 6, 7]);

        Assert.Null(files.LoadLevel(2, 0));

        Assert.Equal([4, 5, 6, 7], File.ReadAllBytes(path + ".bad"));
    }

    [Fact]
    public void ASavedPuzzleHoldingAnotherClassReadsAsNothingQuietly()
    {
        files.SaveLevelStats(7, 1, new LevelStats(true, 100, 60));
        // A well-formed statistics file at the puzzle's path. It is of another class, not damaged,
        // so it stays where it is, with no log line and no .bad copy.
        File.Copy(files.StatsPath(7, 1), files.LevelPath(7, 1));

        Assert.Null(files.LoadLevel(7, 1));

        Assert.Empty(sink.Lines);
        Assert.True(File.Exists(files.LevelPath(7, 1)));
        Assert.False(File.Exists(files.LevelPath(7, 1) + ".bad"));
    }

    [Theory]
    [InlineData("saved puzzle")]
    [InlineData("statistics")]
    public void ADamagedFileGivesWayToItsSpareWhichTakesItsPlace(string which)
    {
        var level = which == "saved puzzle";
        var path = level ? files.LevelPath(4, 1) : files.StatsPath(4, 1);
        // The first of two saves. The second one, with time 30 and no pieces, pushes it into the
        // spare, so it is what the load should fall back on.
        var before = new LevelData(4, 1, 20, [new PieceData("Piece_0x0", 1f, 2f, 0f)]);
        if (level)
        {
            files.SaveLevel(before);
            files.SaveLevel(new LevelData(4, 1, 30, []));
        }
        else
        {
            files.SaveLevelStats(4, 1, new LevelStats(false, 20, 0));
            files.SaveLevelStats(4, 1, new LevelStats(false, 30, 0));
        }

        // The same cut puzzle file serves for both kinds, being unreadable as statistics too.
        File.WriteAllBytes(path, DamagedFiles.Level("cut in a piece"));
        Func<SaveFiles, object?> load = level ? f => f.LoadLevel(4, 1) : f => f.LoadLevelStats(4, 1);

        // A fresh instance, as after a restart, so the answer has to come from the files.
        var read = load(new SaveFiles(data, new Log(sink)));

        if (read is LevelData resumed)
        {
            Samples.AssertSame(before, resumed);
        }
        else
        {
            // 20 is the percentage of the first save; 30 would be that of the damaged one.
            Assert.Equal(20, Assert.IsType<LevelStats>(read).percentComplete);
        }

        Assert.Equal(
            "Save File Unreadable In: " + path + " (kept as " + path + ".bad); using the save before it, " + AtomicFile.SparePathFor(path),
            Assert.Single(sink.Lines));
        // The spare is the file now, so the next start reads it without a word.
        Assert.False(File.Exists(AtomicFile.SparePathFor(path)));
        Assert.NotNull(load(new SaveFiles(data, new Log(sink))));
        Assert.Single(sink.Lines);
    }

    [Theory]
    [InlineData("fifo")] // would block an ordinary open until a writer came
    [InlineData("endless device")] // /dev/zero: an ordinary read never ends
    [InlineData("folder")]
    public void SomethingPlantedAtASavePathIsSetAsideWithoutHangingAndTheNextSaveIsOrdinary(string what)
    {
        var path = files.LevelPath(6, 2);
        Directory.CreateDirectory(files.FolderPath(6));
        // Opening or reading such an entry like an ordinary file could block or run on without
        // end, so a mistake here shows as a test that hangs.
        Plant(path, what);

        Assert.Null(files.LoadLevel(6, 2));
        Assert.Null(files.LoadLevelStats(6, 2));

        // For the fifo and the device, the entry must be moved to .bad and leave the path free for
        // a normal save. The folder case ends with the null loads above.
        if (what != "folder")
        {
            Assert.StartsWith("Save File Unreadable In: " + path + " (kept as " + path + ".bad)", Assert.Single(sink.Lines));
            files.SaveLevel(new LevelData(6, 2, 5, []));
            Assert.Equal(5, files.LoadLevel(6, 2)!.timeSoFar);
        }
    }

    [Theory]
    [InlineData("link to a file")]
    [InlineData("fifo")]
    [InlineData("endless device")]
    public void ASaveNeverWritesThroughWhatIsPlantedAtItsSpare(string what)
    {
        var path = files.LevelPath(6, 3);
        files.SaveLevel(new LevelData(6, 3, 1, []));
        var spare = AtomicFile.SparePathFor(path);
        // Clears the spare's path so that something else can be put there; File.Delete does
        // nothing if the file isn't there.
        File.Delete(spare);
        var target = Path.Combine(data, "elsewhere.txt");
        File.WriteAllText(target, "not ours");
        Plant(spare, what, target);

        // Writing through a link would overwrite its target, and opening a fifo for writing would
        // wait for a reader. The save has to replace the entry itself.
        files.SaveLevel(new LevelData(6, 3, 2, []));

        Assert.Equal(2, files.LoadLevel(6, 3)!.timeSoFar);
        // Decisive for the link case, where the target would otherwise hold the saved puzzle.
        Assert.Equal("not ours", File.ReadAllText(target));
        Assert.Empty(sink.Lines);
    }

    /// <summary>
    /// Puts something other than a regular file at a path whose folder must exist already. The
    /// target is needed for "link to a file" alone; an unlisted name makes a folder.
    /// </summary>
    private static void Plant(string path, string what, string? target = null)
    {
        switch (what)
        {
            case "fifo":
                // mkfifo returns 0 on success, so a failed setup stops the test here. The mode is
                // 0666 in octal, read and write for all, less what the process's umask removes.
                Assert.Equal(0, Mkfifo(path, 0x1B6));
                break;
            case "endless device":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "link to a file":
                File.CreateSymbolicLink(path, target!);
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);
}
