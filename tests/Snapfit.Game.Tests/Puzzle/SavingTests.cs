/*
 * Covers what a save contains, what it logs, and how ControlUI turns saved files back into a
 * board, statistics and progress icons. Tests of reading write their own LevelData and LevelStats
 * through SaveSystem.FilesOf and only then call the method that loads them, so they control each
 * position and number. Positions with the time played and the statistics are separate files for
 * each picture and level. The statistics decide whether the positions are used at all: a completed
 * level starts fresh.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Tests.Puzzle;

[Collection(BoardCollection.Name)]
public sealed partial class SavingTests
{
    [Fact]
    public void A_save_writes_the_puzzle_and_the_carried_statistics_and_logs_its_time()
    {
        using var puzzle = new PuzzleHost().Open(0, picture: 0);
        var ui = puzzle.Ui;
        ui.StartPuzzle();
        puzzle.Host.RunSeconds(7f);
        (ui.lvlCompleted, ui.percentComplete, ui.bestTime) = (true, 40, 77);

        // The three statistics were set by hand and do not match the untouched board. They must
        // reach the file as they stand, not be counted again from the pieces.
        ui.SaveGame();

        var folder = puzzle.Host.DataFolder + "/leveldata/0";
        // The exact list also fails if a temporary or spare file is left beside the two.
        Assert.Equal(["0.pzd", "0.pzdstat"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        var files = SaveSystem.FilesOf(puzzle.Scene);
        var level = files.LoadLevel(0, 0)!;
        Assert.Equal((0, 0, ui.PlayTime, 18), (level.puzzleNum, level.difficulty, level.timeSoFar, level.pieces.Length));
        var stats = files.LoadLevelStats(0, 0)!;
        Assert.Equal((true, 40, 77), (stats.completed, stats.percentComplete, stats.bestTime));
        Assert.Matches(SavedLine(), puzzle.Host.LogLines.Lines.Last());
    }

    [Fact]
    public void Ordinary_play_logs_information_only_with_the_lines_texts_kept()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var output = new StringWriter();
        var errors = new StringWriter();
        // The sink joins before play begins, so both writers staying empty shows that information
        // lines reach neither console stream.
        run.Scene.Log.AddSink(new ConsoleLogSink(output: output, errors: errors));
        run.Play(3, 0);
        run.Spread();
        run.Drag(run.Piece(0, 5), new Vector3(4f, 4f, 0f));
        run.DragHome(1, 1);

        var lines = run.Host.LogLines.Entries;
        Assert.All(lines, e => Assert.Equal(LogLevel.Info, e.Level));
        Assert.Contains((LogLevel.Info, "Save File Not Found In: " + machine.LevelPath(3, 0)), lines);
        Assert.Contains((LogLevel.Info, "6%"), lines);
        // The save comes last: the new percentage is logged before it.
        Assert.Matches(SavedLine(), lines[^1].Line);
        Assert.Equal(("", ""), (output.ToString(), errors.ToString()));
    }

    /// <summary>
    /// 12.5 and 13.5 both go to the even neighbour, 12 and 14. Rounding halves up would give 13 for
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 12)]
    [InlineData(13.5f, 14)]
    [InlineData(0.5f, 0)]
    [InlineData(125.49f, 125)]
    public void Play_time_is_kept_in_whole_seconds_halves_to_even(float played, int kept) =>
        Assert.Equal(kept, ControlUI.WholeSeconds(played));

    [Fact]
    public void A_resume_rebuilds_groups_and_locks_and_goes_on_from_the_saved_time()
    {
        using var puzzle = new PuzzleHost().Open(0, picture: 1);
        var ui = puzzle.Ui;
        var files = SaveSystem.FilesOf(puzzle.Scene);
        var away = new Vector3(5f, 3f, 0f);
        var pieces = new List<PieceData>();
        for (var n = 0; n < 18; n++)
        {
            // Counts along the rows of the 3 × 6 grid: n = 10 gives (1, 3) and n = 17 gives (2,
            // 5).
            var (x, y) = (n % 3, n / 3);
            var home = puzzle.Board.initialPiecePosArray[x, y];
            // The arms are tried in order. The last one spreads the remaining pieces 2.5 units
            // apart, for example (0, 1) at (-3, 14.5), so they stay loose.
            var at = (x, y) switch
            {
                (_, 0) => home + away, // the bottom row at its exact offsets, away from home
                (1, 3) => home,
                (2, 5) => (Vector3?)null, // no record: it keeps its shuffled place
                _ => new Vector3(-3f + (2.5f * x), 12f + (2.5f * y), 0f),
            };
            if (at is { } p)
            {
                pieces.Add(new PieceData(PieceName.Format(x, y), p.X, p.Y, 0f));
            }
        }

        // A name outside the 3 × 6 grid, which the resume has to pass over without failing.
        pieces.Add(new PieceData("Piece_15x31", 1f, 1f, 0f));
        files.SaveLevel(new LevelData(1, 0, 125, [.. pieces]));
        // The 30 here is deliberately wrong. The resume counts locked pieces instead, and one of
        // 18 gives 6.
        files.SaveLevelStats(1, 0, new LevelStats(false, 30, 0));

        ui.StartPuzzle();

        var row = new[] { puzzle.Piece(0, 0), puzzle.Piece(1, 0), puzzle.Piece(2, 0) };
        Assert.All(row, p => Assert.True(PuzzleHost.IsGrouped(p)));
        Assert.Single(row.Select(p => p.Parent).Distinct());
        Assert.Equal(AttachPieces.LockedTag, puzzle.Piece(1, 3).SceneObject.Tag);
        Assert.Equal((6, "6%"), (ui.percentComplete, ui.percComplete!.Content));
        // A piece with a record takes the saved depth 0, while the one without keeps the depth -2
        // it was dealt at.
        Assert.Equal(0f, puzzle.Piece(0, 4).Position.Z);
        Assert.Equal(-2f, puzzle.Piece(2, 5).Position.Z);
        // The lock-in of the resume saved, with the time already played.
        Assert.Equal(125, files.LoadLevel(1, 0)!.timeSoFar);

        puzzle.Host.RunSeconds(60f);
        // Moving the group's parent carries its three pieces home together, so the loop below
        // leaves grouped pieces out.
        row[0].Parent!.Position -= away;
        foreach (var piece in puzzle.Board.piecesArray.Cast<Transform>().Where(p => !PuzzleHost.IsGrouped(p)))
        {
            PieceName.TryParse(piece.SceneObject.Name, out var x, out var y);
            piece.Position = puzzle.Board.initialPiecePosArray[x, y];
        }

        // Snapping locks the pieces that are at home, and the completion check depends on those
        // locks, so it comes second.
        puzzle.Board.SnapPieceToGrid();
        puzzle.Board.CheckIfCompleted();
        Assert.True(ui.panelComplete!.ActiveSelf);
        // 125 seconds from the save and 60 played since.
        Assert.Equal(185, ui.tiempoEnPuzzle);
    }

    [Fact]
    public void A_picture_finished_before_starts_fresh_whatever_save_is_left()
    {
        using var puzzle = new PuzzleHost().Open(0, picture: 1);
        var ui = puzzle.Ui;
        var files = SaveSystem.FilesOf(puzzle.Scene);
        // Every piece is recorded at its home, so if this save were used, all of them would lock
        // and the figure would not be 0%.
        var atHome = puzzle.Board.piecesArray.Cast<Transform>()
            .Select(p => new PieceData(p.SceneObject.Name, p.Position.X, p.Position.Y, 0f))
            .ToArray();
        files.SaveLevel(new LevelData(1, 0, 125, atHome));
        files.SaveLevelStats(1, 0, new LevelStats(true, 100, 42));

        ui.StartPuzzle();

        Assert.Equal((0, "0%"), (ui.percentComplete, ui.percComplete!.Content));
        Assert.Equal((true, 42), (ui.lvlCompleted, ui.bestTime));
        Assert.Equal(18, AttachPieces.unplacedPieces.Count);
        // The clock starts now, without the 125 saved seconds taken into account.
        Assert.Equal(puzzle.Scene.Time.Time, ui.startingTime);
    }

    [Fact]
    public void Statistics_are_copied_in_or_read_as_nothing_placed()
    {
        using var puzzle = new PuzzleHost();
        var ui = puzzle.Ui;
        SaveSystem.FilesOf(puzzle.Scene).SaveLevelStats(2, 4, new LevelStats(true, 40, 77));

        ui.LoadLevelStats(2, 4);
        Assert.Equal((40, true, 77), (ui.percentComplete, ui.lvlCompleted, ui.bestTime));

        // Level 5 has no statistics file. The values loaded just before are not zero, so this
        // shows that a missing file resets them.
        ui.LoadLevelStats(2, 5);
        Assert.Equal((0, false, 0), (ui.percentComplete, ui.lvlCompleted, ui.bestTime));
    }

    [Theory]
    [InlineData(false)] // no level begun
    [InlineData(false, 0, 100)] // nothing placed, and finished
    [InlineData(true, 1)]
    [InlineData(true, 100, 99)]
    public void The_in_progress_icon_marks_a_picture_with_a_level_begun_but_not_finished(bool shown, params int[] percents)
    {
        using var puzzle = new PuzzleHost();
        var ui = puzzle.Ui;
        var files = SaveSystem.FilesOf(puzzle.Scene);
        ui.progressIcons = [.. Enumerable.Range(0, 17).Select(p => puzzle.Scene.CreateObject("Progress" + p))];
        for (var d = 0; d < percents.Length; d++)
        {
            // The position in the list is the level: (0, 100) means level 0 with nothing placed
            // and level 1 finished. Only 1 to 99 counts as in progress, and one such level is
            // enough.
            files.SaveLevelStats(5, d, new LevelStats(false, percents[d], 0));
        }

        files.SaveLevelStats(16, 0, new LevelStats(false, 50, 0));

        ui.CheckInProgressPuzzles();

        Assert.Equal(shown, ui.progressIcons[5]!.ActiveSelf);
        // Picture 4 has no statistics at all, so its icon must be switched off.
        Assert.False(ui.progressIcons[4]!.ActiveSelf);
        // Only pictures 0 to 15 are visited.
        Assert.True(ui.progressIcons[16]!.ActiveSelf);
    }

    /// <summary>
    /// One to three digits, so a save that takes a second or longer does not match.
    /// </summary>
    [GeneratedRegex("^Puzzle Saved: [0-9]{1,3}ms$")]
    private static partial Regex SavedLine();
}
