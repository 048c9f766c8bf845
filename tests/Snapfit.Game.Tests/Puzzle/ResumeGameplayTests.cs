/*
 * Checks that the save of a puzzle brings back its pieces, groups, percentage and time. The tests
 * play through a GameRun on a PlayerMachine, whose folder and preferences outlive the run, then
 * compare what a second run shows, or what the same run shows once the puzzle has been left and
 * reopened. Some tests spoil or edit the save file between two runs. The machine is declared
 * before its runs because using variables are disposed in reverse order, so the folder is deleted
 * only after the runs are closed. The shared xUnit collection keeps these tests from running in
 * parallel with one another.
 */
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Handling;

namespace Snapfit.Game.Tests.Puzzle;

/// <summary>
/// Leaving the game half way through a puzzle and starting it again, on the same data folder, as a player
/// would: through the pointer, the widgets and a new start of the game.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class ResumeGameplayTests
{
    private const int Picture = 3;
    /// <summary>
    /// A zero-based level: the completion text calls it "Level 1". With the picture above, the save
    /// lies at leveldata/3/0.pzd in the data folder.
    /// </summary>
    private const int Easy = 0;

    [Fact]
    public void Half_an_Easy_puzzle_comes_back_where_it_was_and_finishes_with_its_time()
    {
        using var machine = new PlayerMachine();
        List<PieceState> before;
        List<Vector2> placesBefore;
        int savedTime;
        using (var first = machine.Launch(seed: 1).Play(Picture, Easy))
        {
            PlayHalf(first);
            before = Snapshot(first);
            placesBefore = Places(first);
            savedTime = first.Files.LoadLevel(Picture, Easy)!.timeSoFar;
            // Holds only because PlayHalf ends on a drag, which saves, and no time runs between
            // that save and this check.
            Assert.Equal(first.Ui.PlayTime, savedTime);
            // PlayHalf runs nine waits of 1 s and one of 2 s, at least 11 s in all, so a clock
            // that restarted from zero could not pass the checks below.
            Assert.True(savedTime > 10);

            // Time after the last move is not kept.
            first.Host.RunSeconds(5f);
        }

        // Another seed, so a freshly scattered board would not match: equal places have to come
        // from the save.
        using var second = machine.Launch(seed: 2).Play(Picture, Easy);

        // Compares element by element, so both runs must list their pieces in the same order.
        Assert.Equal(before, Snapshot(second));
        Assert.Equal(placesBefore, Places(second), new Vector2Comparer(1e-4f));
        // PlayHalf locks 9 of the 18 pieces; the pair joined away from home does not count.
        Assert.Equal("50%", second.Ui.percComplete!.Content);
        // The resume locked pieces again and saved: that save kept the time played, not the time since the start.
        Assert.Equal(savedTime, second.Files.LoadLevel(Picture, Easy)!.timeSoFar);
        // The 5 s run after the last move would push the time past this range if they had been
        // kept.
        Assert.InRange(second.Ui.PlayTime, savedTime, savedTime + 1);

        second.Host.RunSeconds(20f);
        second.FinishPuzzle();

        Assert.True(second.Ui.panelComplete!.ActiveSelf);
        // The 20 s waited come on top of the saved time; the other 3 s leave room for the resume
        // and the drags that finish the board.
        Assert.InRange(second.Ui.tiempoEnPuzzle, savedTime + 20, savedTime + 23);
        Assert.Equal(
            "Level 1\n\nTime " + ControlUI.FormatPlayTime(second.Ui.tiempoEnPuzzle),
            second.Ui.completeInfo!.Content);
        // The preferences belong to the machine, so this counts over both runs: only the finish
        // adds to it, not the half-played start.
        Assert.Equal(1, machine.Preferences.GetInt("totalCompleted"));

        second.Click(second.Ui.panelComplete, CompletionScreen.BackButtonName);
        Assert.True(second.Ui.canvasMain!.ActiveSelf);
        Assert.False(second.Moves.isPuzzlePlaying);

        // Finished before: a fresh puzzle, whatever save the last release left behind.
        second.Play(Picture, Easy);
        Assert.All(second.Pieces, p => Assert.False(GameRun.IsLocked(p)));
        Assert.Equal("0%", second.Ui.percComplete.Content);
    }

    [Fact]
    public void Leaving_through_the_question_keeps_the_last_save_for_the_next_start()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().Play(Picture, Easy);
        run.Spread();
        run.DragHome(1, 1);
        var inGame = run.Ui.panelInGame!;

        run.RaiseMenu();
        run.Click(inGame, LeaveQuestion.LeaveButtonName);
        run.Click(inGame.Transform.Parent!.SceneObject, LeaveQuestion.NoButtonName);
        // Lets some frames pass after the "no", so a leave that took effect late would show in the
        // next two checks.
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Moves.isPuzzlePlaying);
        Assert.True(run.Ui.newPuzzle!.Exists);

        run.Drag(run.Piece(0, 5), new Vector3(4f, 4f, 0f));
        // Saves are finished on the writing thread, so without the flush the bytes read next could
        // be those of an earlier save.
        run.Files.Flush();
        var saved = File.ReadAllBytes(machine.LevelPath(Picture, Easy));
        run.RaiseMenu();
        run.Click(inGame, LeaveQuestion.LeaveButtonName);
        run.Click(inGame.Transform.Parent!.SceneObject, LeaveQuestion.YesButtonName);

        Assert.False(run.Ui.newPuzzle.Exists);
        Assert.False(run.Moves.isPuzzlePlaying);
        Assert.False(GameRun.Below(inGame.Transform.Parent!, LeaveQuestion.QuestionName)!.SceneObject.ActiveSelf);
        // With the puzzle gone, a save request must leave the file as it is. The byte comparison
        // below covers both this call and the leaving itself.
        run.Ui.SaveGame();
        run.Files.Flush();
        Assert.Equal(saved, File.ReadAllBytes(machine.LevelPath(Picture, Easy)));

        run.Play(Picture, Easy);
        Assert.True(GameRun.IsLocked(run.Piece(1, 1)));
        Assert.Equal(new Vector2(4f, 4f), Xy(run.Piece(0, 5)), new Vector2Comparer(1e-4f));
        // One piece of 18 is 5.56 %, shown as 6%. The moved but loose piece adds nothing.
        Assert.Equal("6%", run.Ui.percComplete!.Content);
    }

    [Fact]
    public void A_resumed_puzzle_shows_its_own_percentage_not_the_last_one_played()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().Play(4, Easy);
        run.Spread();
        // Moves a piece without locking it, so picture 4 has a save to resume whose percentage is
        // 0, unlike the 6% picture 3 reaches next.
        run.Drag(run.Piece(0, 5), new Vector3(4f, 4f, 0f));
        Leave(run);

        run.Play(Picture, Easy);
        run.Spread();
        run.DragHome(1, 1);
        Assert.Equal("6%", run.Ui.percComplete!.Content);
        Leave(run);

        run.Play(4, Easy);

        Assert.Equal(0, run.Ui.percentComplete);
        Assert.Equal("0%", run.Ui.percComplete.Content);
    }

    [Theory]
    [InlineData("cut in half", false)]
    [InlineData("garbage", false)]
    [InlineData("cut in half", true)] // both generations lost: nothing is left to resume
    [InlineData("garbage", true)]
    public void A_damaged_save_gives_way_to_the_one_before_it_or_to_a_fresh_puzzle_with_one_log_line(string damage, bool spareDamagedToo)
    {
        using var machine = new PlayerMachine();
        using (var first = machine.Launch().Play(Picture, Easy))
        {
            first.Spread();
            first.DragHome(0, 0);
            // The second drag home matters: its save becomes the current file and the one made
            // after the first drag becomes the spare.
            first.DragHome(2, 5);
        }

        var path = machine.LevelPath(Picture, Easy);
        var bytes = File.ReadAllBytes(path);
        // Garbage keeps the file's length and follows a fixed pattern, so every run sees the same
        // bytes: index 7 gives 259, which the cast cuts to 3. The other damage keeps the first
        // half, rounded down.
        byte[] damaged = damage == "garbage" ? [.. Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 37))] : bytes[..(bytes.Length / 2)];
        File.WriteAllBytes(path, damaged);
        if (spareDamagedToo)
        {
            File.WriteAllBytes(AtomicFile.SparePathFor(path), damaged);
        }

        using var second = machine.Launch().Play(Picture, Easy);

        var line = Assert.Single(second.Host.LogLines.Lines, line => line.StartsWith("Save File", StringComparison.Ordinal));
        // The damaged file is kept under this name in all four cases, whether or not the spare
        // could be used.
        Assert.True(File.Exists(path + ".bad"));
        if (!spareDamagedToo)
        {
            // The save before the last move: the first piece is home, the second not yet.
            Assert.EndsWith("using the save before it, " + AtomicFile.SparePathFor(path), line);
            Assert.True(GameRun.IsLocked(second.Piece(0, 0)));
            Assert.False(GameRun.IsLocked(second.Piece(2, 5)));
            return;
        }

        Assert.All(second.Pieces, p => Assert.False(GameRun.IsLocked(p)));
        Assert.Equal("0%", second.Ui.percComplete!.Content);

        // After both saves are lost the board must still be playable and able to write a save that
        // loads again.
        second.Spread();
        second.DragHome(1, 2);
        Assert.Equal("6%", second.Ui.percComplete.Content);
        Assert.NotNull(second.Files.LoadLevel(Picture, Easy));
    }

    [Fact]
    public void Pieces_a_save_puts_out_of_reach_come_back_on_the_table_and_the_rest_where_they_were()
    {
        using var machine = new PlayerMachine();
        using (var first = machine.Launch().Play(Picture, Easy))
        {
            first.Spread();
            first.DragHome(0, 0);
        }

        // Any finite number reads back: a save edited by hand, or damaged where a checksum can't tell.
        var path = machine.LevelPath(Picture, Easy);
        var files = new SaveFiles(machine.DataFolder, new Engine.Logging.Log());
        var level = files.LoadLevelAt(path)!;
        (float X, float Y)[] absurd = [(3e38f, 3e38f), (-3e38f, 4f), (1f, -1e9f)];
        // Piece_0x0 was dragged home and is left alone, so the test can also see that a locked
        // piece stays locked.
        var strays = level.pieces.Where(p => p.name != "Piece_0x0").Take(absurd.Length).ToList();
        for (var i = 0; i < absurd.Length; i++)
        {
            strays[i].position = [absurd[i].X, absurd[i].Y];
        }

        files.SaveLevelAt(path, level);
        // Keyed by name, so the check below does not depend on the order of pieces. The strays
        // were changed in place and are left out here.
        var kept = level.pieces.Except(strays).ToDictionary(p => p.name, p => new Vector2(p.position[0], p.position[1]));

        using var second = machine.Launch().Play(Picture, Easy);

        var table = ScatterArea.ForRows(second.Board.puzzleHeight);
        foreach (var piece in second.Pieces)
        {
            var at = new Vector2(piece.Position.X, piece.Position.Y);
            if (kept.TryGetValue(piece.SceneObject.Name, out var was))
            {
                Assert.Equal(was, at, new Vector2Comparer(1e-4f));
            }
            else
            {
                Assert.InRange(at.X, table.XFrom, table.XTo);
                Assert.InRange(at.Y, table.YFrom, table.YTo);
            }
        }

        Assert.True(GameRun.IsLocked(second.Piece(0, 0)));
        Assert.Single(second.Host.LogLines.Lines, l => l.Contains("3 pieces lay off the table", StringComparison.Ordinal));
        var camera = second.Scene.MainCamera!.Transform.Position;
        // Comparisons with NaN are false, so a camera position spoiled by overflow fails here as
        // well as one that is merely far away.
        Assert.True(float.Abs(camera.X) < 100f && float.Abs(camera.Y) < 100f, $"the camera went to {camera}");
    }

    [Theory]
    [InlineData("sort edges")]
    [InlineData("scatter")]
    [InlineData("tidy up")]
    public void A_hint_s_arrangement_is_saved_at_once_and_comes_back_at_the_next_start(string hint)
    {
        using var machine = new PlayerMachine();
        List<Vector2> arranged;
        using (var first = machine.Launch().Play(Picture, Easy))
        {
            var arrangement = first.Ui.SceneObject.GetComponent<PiecePos>()!;
            Action use = hint switch
            {
                "sort edges" => arrangement.SortBorderPiecesAccepted,
                "scatter" => arrangement.SortRemainingPieces,
                _ => arrangement.TightenPieces,
            };
            // No drag or frame follows the hint, so the save the next run reads cannot come from a
            // later move.
            use();
            arranged = Places(first);
        }

        using var second = machine.Launch(seed: 2).Play(Picture, Easy);

        Assert.Equal(arranged, Places(second), new Vector2Comparer(1e-4f));
    }

    /// <summary>
    /// Leaves by way of the question, with the run still going so the caller can open another
    /// puzzle in it. The question hangs under the in-game panel's parent, hence the second click
    /// starts there.
    /// </summary>
    private static void Leave(GameRun run)
    {
        var inGame = run.Ui.panelInGame!;
        run.RaiseMenu();
        run.Click(inGame, LeaveQuestion.LeaveButtonName);
        run.Click(inGame.Transform.Parent!.SceneObject, LeaveQuestion.YesButtonName);
    }

    /// <summary>Rows 0 to 2 locked (half the board), the top of column 2 joined away from home, the rest loose.</summary>
    private static void PlayHalf(GameRun run)
    {
        run.Spread();
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                run.DragHome(column, row);
                run.Host.RunSeconds(1f);
            }
        }

        // One offset for both pieces keeps them as far apart as in the finished picture, so they
        // join although neither is home.
        var away = new Vector3(4.5f, 9.0f, 0f) - run.Home(2, 5);
        run.Drag(run.Piece(2, 5), run.Home(2, 5) + away);
        run.Drag(run.Piece(2, 4), run.Home(2, 4) + away);
        run.Host.RunSeconds(2f);
        run.Drag(run.Piece(0, 4), new Vector3(-3.5f, 10f, 0f));
        Assert.Equal(run.Piece(2, 5).Parent, run.Piece(2, 4).Parent);
        // The name is checked too, because two loose pieces under the same parent, or under none,
        // would pass the line above.
        Assert.Equal(AttachPieces.GroupName, run.Piece(2, 4).Parent!.SceneObject.Name);
    }

    private static List<PieceState> Snapshot(GameRun run) =>
        [.. run.Pieces.Select(p => new PieceState(p.SceneObject.Name, GameRun.IsLocked(p), GroupOf(p)))];

    private static List<Vector2> Places(GameRun run) => [.. run.Pieces.Select(Xy)];

    /// <summary>
    /// Sorted names make the result independent of the order in which pieces joined. A string also
    /// compares by value inside the record, where a list would compare by reference. A piece
    /// outside a group gives "".
    /// </summary>
    private static string GroupOf(Transform piece) =>
        piece.Parent?.SceneObject.Name == AttachPieces.GroupName
            ? string.Join(",", piece.Parent.Children.Select(c => c.SceneObject.Name).Order(StringComparer.Ordinal))
            : "";

    private static Vector2 Xy(Transform t) => new(t.Position.X, t.Position.Y);

    private sealed record PieceState(string Name, bool Locked, string Group);
}
