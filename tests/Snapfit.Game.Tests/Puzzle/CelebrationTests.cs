/*
 * Finishes puzzles in a headless run and checks the completion text, the confetti and the stored
 * best times. Most tests start from FinishIn, which leaves the run one frame after the last piece
 * is placed. They then advance the clock past the sweep of light and on into the count-up or the
 * confetti. Best times are read back through the machine's preferences, which outlive a single
 * run.
 */
using Snapfit.Game.Handling;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Custom;

namespace Snapfit.Game.Tests.Puzzle;

/// <summary>What a finished puzzle shows after the band of light: confetti, the figures counting up, the best time.</summary>
[Collection(BoardCollection.Name)]
public sealed class CelebrationTests
{
    private static CompletionCelebration Celebration(GameRun run) => run.Ui.SceneObject.GetComponent<CompletionCelebration>()!;

    /// <summary>Finishes Easy of picture 3 about <paramref name="seconds"/> after its start and runs the frame that notices.</summary>
    private static void FinishIn(GameRun run, float seconds)
    {
        run.Play(3, 0);
        // Moving the start back lengthens the play without running its frames. Dragging the pieces
        // adds time of its own, so tests take the exact figure from tiempoEnPuzzle.
        run.Ui.startingTime -= seconds;
        run.FinishPuzzle();
        run.Host.RunFrame();
    }

    /// <summary>
    /// Each row pairs the text on screen, with number and name joined by a dot on one line, with
    /// the controller's text, which has a blank line instead. Both end where the time begins, as
    /// that varies.
    /// </summary>
    [Theory]
    [InlineData("ENGLISH", "Level 1 · Easy\nTime ", "Level 1\n\nTime ")]
    [InlineData("GERMAN", "Stufe 1 · Leicht\nZeit ", "Stufe 1\n\nZeit ")]
    [InlineData("SPANISH", "Nivel 1 · Fácil\nTiempo ", "Nivel 1\n\nTiempo ")]
    public void The_level_s_name_stands_beside_its_number_in_the_player_s_language(string language, string shown, string written)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(language: language);
        FinishIn(run, 45f);

        Assert.StartsWith(shown, Celebration(run).shown!.Content, StringComparison.Ordinal);
        // What the controller writes stays as it was; only the text on screen adds to it.
        Assert.StartsWith(written, run.Ui.completeInfo!.Content, StringComparison.Ordinal);
        // The controller's text keeps its content but is switched off, so only the celebration's
        // version is drawn.
        Assert.False(run.Ui.completeInfo.Enabled);
    }

    [Fact]
    public void The_time_and_best_time_count_up_after_the_sweep_while_confetti_falls_and_frames_keep_coming()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        FinishIn(run, 125f);
        var celebration = Celebration(run);
        var time = ControlUI.FormatPlayTime(run.Ui.tiempoEnPuzzle);
        // One frame after the finish the sweep is still running, so both figures stand at zero and
        // no flake is active.
        Assert.Equal($"Level 1 · Easy\nTime 00s\nBest 00s", celebration.shown!.Content);
        Assert.All(celebration.confetti, flake => Assert.False(flake.SceneObject.ActiveSelf));

        // A third of the way into the count-up, the text must match neither its start nor its end.
        run.Host.RunSeconds(MovePieces.CelebrationTime + (CompletionCelebration.CountUpTime / 3f));
        var counting = celebration.shown.Content;
        Assert.NotEqual($"Level 1 · Easy\nTime 00s\nBest 00s", counting);
        Assert.NotEqual($"Level 1 · Easy\nTime {time}\nBest {time}", counting);
        Assert.All(celebration.confetti, flake => Assert.True(flake.SceneObject.ActiveSelf));
        // Zero means the next frame is due at once, which keeps the animation moving without any
        // input.
        Assert.Equal(0d, run.Scene.SecondsUntilFrameDue());

        // Added to the third already run, this outlasts both the confetti and the rest of the
        // count-up.
        run.Host.RunSeconds(CompletionCelebration.ConfettiTime);
        Assert.Equal($"Level 1 · Easy\nTime {time}\nBest {time}", celebration.shown.Content);
        Assert.False(celebration.IsCelebrating);
        Assert.All(celebration.confetti, flake => Assert.False(flake.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_best_time_is_kept_per_picture_and_level_apart_from_the_statistics_and_a_faster_finish_beats_it()
    {
        using var machine = new PlayerMachine();
        int first;
        // The block ends the first run, so its files are flushed before the preferences are read
        // and the game is launched again.
        using (var run = machine.Launch())
        {
            FinishIn(run, 300f);
            first = run.Ui.tiempoEnPuzzle;
            run.Host.RunSeconds(MovePieces.CelebrationTime + CompletionCelebration.ConfettiTime);
            // A first finish has no earlier time to beat, so it is shown as a plain best.
            Assert.DoesNotContain("New best!", Celebration(run).shown!.Content, StringComparison.Ordinal);
            // The statistics keep the best time they always had.
            Assert.Equal(0, run.Files.LoadLevelStats(3, 0)!.bestTime);
        }

        Assert.Equal(first, Preferences.BestTime(3, 0).Read(machine.Preferences));
        // A level that was never finished reads as zero.
        Assert.Equal(0, Preferences.BestTime(3, 1).Read(machine.Preferences));

        // The order matters: about 600 seconds loses to the stored 300 or so and leaves it
        // standing, then about 100 beats it. The other way round, the slow run would meet the 100
        // and the expected best would be wrong.
        foreach (var (played, beaten) in new[] { (600f, false), (100f, true) })
        {
            using var run = machine.Launch();
            FinishIn(run, played);
            var best = beaten ? run.Ui.tiempoEnPuzzle : first;
            run.Host.RunSeconds(MovePieces.CelebrationTime + CompletionCelebration.ConfettiTime);
            Assert.EndsWith((beaten ? "\nNew best! " : "\nBest ") + ControlUI.FormatPlayTime(best), Celebration(run).shown!.Content, StringComparison.Ordinal);
            Assert.Equal(best, Preferences.BestTime(3, 0).Read(machine.Preferences));
        }
    }

    [Fact]
    public void A_picture_of_one_s_own_keeps_its_best_time_per_grid_and_names_no_level()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "own.png", 300, 400);
        // The grid returned here, not the number passed in, supplies the columns and rows that the
        // best time is stored under.
        var grid = run.PlayCustom(id, 24);
        run.PlaceUntil(0);
        run.Host.RunSeconds(MovePieces.CelebrationTime + CompletionCelebration.ConfettiTime);

        var time = ControlUI.FormatPlayTime(run.Ui.tiempoEnPuzzle);
        Assert.EndsWith($"\nTime {time}\nBest {time}", Celebration(run).shown!.Content, StringComparison.Ordinal);
        // The dot only appears between a level's number and its name, so its absence shows that no
        // level is named.
        Assert.DoesNotContain("·", Celebration(run).shown!.Content, StringComparison.Ordinal);
        Assert.Equal(run.Ui.tiempoEnPuzzle, Preferences.BestTimeOwn(id, grid.Columns, grid.Rows).Read(machine.Preferences));
        // One column more makes a different key, which has no time yet.
        Assert.Equal(0, Preferences.BestTimeOwn(id, grid.Columns + 1, grid.Rows).Read(machine.Preferences));
    }

    [Fact]
    public void Leaving_the_completion_screen_clears_the_confetti_at_once()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        FinishIn(run, 10f);
        run.Host.RunSeconds(MovePieces.CelebrationTime + 0.5f);
        // Makes sure the confetti is still falling, or the checks after leaving would pass without
        // the exit having cleared anything.
        Assert.True(Celebration(run).IsCelebrating);

        run.Ui.BackToMenuAfterComplete();
        run.Host.RunFrame();

        Assert.False(Celebration(run).IsCelebrating);
        Assert.All(Celebration(run).confetti, flake => Assert.False(flake.SceneObject.ActiveSelf));
    }
}
