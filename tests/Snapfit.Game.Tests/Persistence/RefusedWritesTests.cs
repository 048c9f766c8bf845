using Snapfit.Engine.Storage;
using Snapfit.Game.Outreach;
using Snapfit.Game.Persistence;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Persistence;

/// <summary>A data folder that refuses every write: the game plays on, tells the player once, and recovers by itself.</summary>
[Collection(BoardCollection.Name)]
public sealed class RefusedWritesTests
{
    private const int Picture = 2;
    private const int Easy = 0;

    [Fact]
    public void Play_goes_on_in_memory_with_one_notice_and_the_files_follow_once_writes_get_through()
    {
        using var machine = new PlayerMachine();
        var prefs = Path.Combine(machine.DataFolder, "prefs.json");
        var leveldata = Path.Combine(machine.DataFolder, "leveldata");
        // A folder where the preferences' spare goes, a file where the saves' folder goes: nothing can be written.
        Directory.CreateDirectory(AtomicFile.SparePathFor(prefs));
        File.WriteAllText(leveldata, "");

        using var run = machine.LaunchWithPreferenceFile().Play(Picture, Easy);
        run.Spread();
        run.DragHome(0, 0);
        run.DragHome(1, 0);
        run.Files.Flush();
        run.Host.RunFrames(2);

        Assert.Equal(1, Preferences.SessionCount.Read(run.Scene.Preferences));
        var notices = run.Host.LogLines.Lines.Where(l => l.StartsWith("Progress isn't being saved", StringComparison.Ordinal)).ToList();
        Assert.Single(notices);
        Assert.Equal(StorageNotice.Text(run.Scene.Writes.RefusedFolder), run.Ui.SceneObject.GetComponent<ToastFactory>()!.noticeText!.Content);
        // Each refused file is logged once, however often it is saved.
        var refusals = machine.StoreLog.Lines.ToList();
        Assert.Single(refusals, l => l.StartsWith("Preferences could not be written to " + prefs, StringComparison.Ordinal));
        Assert.Single(refusals, l => l.StartsWith("Save Failed In: " + machine.LevelPath(Picture, Easy) + " (", StringComparison.Ordinal));

        // Leaving and coming back resumes from memory.
        run.RaiseMenu();
        run.Ui.VolverDesdePuzzle(true);
        run.Host.RunFrames(2);
        run.Play(Picture, Easy);
        Assert.True(GameRun.IsLocked(run.Piece(0, 0)));
        Assert.True(GameRun.IsLocked(run.Piece(1, 0)));

        // Space comes back: the next move writes everything, with no restart.
        Directory.Delete(AtomicFile.SparePathFor(prefs));
        File.Delete(leveldata);
        run.Spread();
        run.DragHome(2, 0);
        run.Files.Flush();
        Assert.False(run.Scene.Writes.Failing);
        Assert.NotNull(new SaveFiles(machine.DataFolder, new()).LoadLevel(Picture, Easy));
        run.FinishPuzzle();
        run.Files.Flush();
        Assert.Equal(Easy + 1, Preferences.PuzzleCompleto(Picture).Read(new JsonPreferenceStore(prefs, new())));
    }
}
