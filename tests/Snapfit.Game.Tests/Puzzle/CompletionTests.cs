/*
 * Checks what happens once a puzzle is finished: the time text, the completion screen, the total
 * of completed puzzles and the return to the menu, plus the aids that hide loose pieces. Tests of
 * a single screen or aid set the state directly on a PuzzleHost, while those that need stored
 * preferences or real clicks and drags go through a PlayerMachine and its GameRun. Opened boards
 * share the static list of unplaced pieces, which is why the class belongs to the board
 * collection.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Tests.Puzzle;

[Collection(BoardCollection.Name)]
public sealed class CompletionTests
{
    /// <summary>
    /// The rows sit on both sides of each change of format, 59 to 60 and 3599 to 3600. For example
    /// 3725 is 1 × 3600 + 2 × 60 + 5, shown as 1:02:05.
    /// </summary>
    [Theory]
    [InlineData(0, "00s")]
    [InlineData(7, "07s")]
    [InlineData(59, "59s")]
    [InlineData(60, "1:00m")] // minutes without a leading zero
    [InlineData(125, "2:05m")]
    [InlineData(3599, "59:59m")]
    [InlineData(3600, "1:00:00")] // from an hour on, no unit and two-digit minutes
    [InlineData(3725, "1:02:05")]
    [InlineData(36000, "10:00:00")]
    public void Play_time_reads_in_seconds_minutes_or_hours(int seconds, string shown) =>
        Assert.Equal(shown, ControlUI.FormatPlayTime(seconds));

    /// <summary>
    /// Levels count from zero in the code and from one on the screen, so level 5 reads "Level 6".
    /// </summary>
    [Theory]
    [InlineData(0, 45f, 45, "Level 1\n\nTime 45s")]
    [InlineData(5, 125f, 125, "Level 6\n\nTime 2:05m")]
    [InlineData(3, 3725f, 3725, "Level 4\n\nTime 1:02:05")]
    [InlineData(0, 12.5f, 12, "Level 1\n\nTime 12s")] // halves go to the even neighbour
    [InlineData(0, 13.5f, 14, "Level 1\n\nTime 14s")]
    public void The_completion_screen_shows_the_level_and_the_play_time(int level, float played, int seconds, string text)
    {
        using var puzzle = new PuzzleHost();
        var ui = puzzle.Ui;
        ui.ultimaDificultadSeleccionada = level;
        puzzle.Host.RunFrames(30);
        // Moving the start back by the played time makes the elapsed time come out as that value
        // without running the clock for up to an hour.
        ui.startingTime = puzzle.Scene.Time.Time - played;

        ui.ActivarPanelCompleto();

        Assert.True(ui.panelComplete!.ActiveSelf);
        Assert.False(ui.canvasMain!.ActiveSelf);
        Assert.Equal(seconds, ui.tiempoEnPuzzle);
        Assert.Equal(text, ui.completeInfo!.Content);
    }

    [Fact]
    public void A_group_completing_the_board_counts_once_and_a_second_puzzle_counts_again()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().Play(3, 0);
        var ui = run.Ui;
        // Seven different colours let the border's colour tell which index was used.
        ui.difficultyColors = [.. Enumerable.Range(0, 7).Select(i => new Color(i / 10f, 0f, 0f))];
        ui.buttonBorders = [.. Enumerable.Range(0, 16).Select(i => run.Scene.CreateObject("Border" + i).AddComponent<Image>())];
        run.Spread();
        // Walks the 3 × 6 board row by row and places 16 of its 18 pieces, keeping back the two
        // upper ones of the right column.
        foreach (var (x, y) in Enumerable.Range(0, 18).Select(n => (n % 3, n / 3)).Where(c => c is not (2, 4) and not (2, 5)))
        {
            run.DragHome(x, y);
        }

        // One offset serves both pieces, so they lie as far apart as their homes do and join each
        // other off the board. Its Z has no effect, since Drag keeps the depth at which the piece
        // was grabbed.
        var away = new Vector3(4.5f, 9.0f, 0f) - run.Home(2, 5);
        run.Drag(run.Piece(2, 5), run.Home(2, 5) + away);
        run.Drag(run.Piece(2, 4), run.Home(2, 4) + away);
        Assert.Equal(AttachPieces.GroupName, run.Piece(2, 4).Parent!.SceneObject.Name);
        // Dragging one member home carries the group, so this single drop places the last two
        // pieces together and must still count as one completion.
        run.DragHome(2, 4);

        Assert.Empty(AttachPieces.unplacedPieces);
        Assert.Equal(1, machine.Preferences.GetInt("totalCompleted"));
        Assert.Equal(1, ui.totalCompleted);

        run.Click(ui.panelComplete!, CompletionScreen.BackButtonName);
        // Finishing level 0 gives the border colour 1: the index is the level plus one.
        Assert.Equal(ui.difficultyColors[1], ui.buttonBorders[3]!.Color);
        run.Play(4, 0).FinishPuzzle();

        Assert.Equal(2, machine.Preferences.GetInt("totalCompleted"));
        Assert.True(ui.panelComplete!.ActiveSelf);
    }

    [Theory]
    // Epic the hardest completed: the catalogue button gets its picture again.
    [InlineData(5, true)]
    // Ultra: only the border changes.
    [InlineData(6, false)]
    public void Leaving_a_finished_puzzle_colours_its_button_and_refreshes_the_picture_only_at_level_five(int stored, bool refreshed)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().Play(3, 0);
        var ui = run.Ui;
        machine.Preferences.SetInt("puzzleCompleto3", stored);
        var image = ui.buttonImages[3]!;
        // Emptied first, so that a picture found here afterwards can only have come from the
        // return to the menu.
        image.Sprite = null;

        ui.BackToMenuAfterComplete();

        Assert.Equal(ui.difficultyColors[stored], ui.buttonBorders[3]!.Color);
        Assert.Equal(refreshed, image.Sprite != null);
        Assert.True(ui.canvasMain!.ActiveSelf);
        Assert.False(run.Moves.isPuzzlePlaying);
        // The old board is expected to be gone after one more frame, not straight after the call.
        run.Host.RunFrame();
        Assert.False(ui.newPuzzle!.Exists);
    }

    [Fact]
    public void The_view_switch_hides_the_menu_and_brings_it_back()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var ui = run.Ui;
        ui.SetActiveCanvas("Complete");

        run.Click(ui.panelComplete!, CompletionScreen.HideMenuToggleName);
        Assert.False(ui.completeMenu!.ActiveSelf);

        // The toggle has to stay clickable while the menu it controls is hidden.
        run.Click(ui.panelComplete!, CompletionScreen.HideMenuToggleName);
        Assert.True(ui.completeMenu.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false, 10)] // 4 × 8: the list's 4x0 does not exist
    [InlineData(4, true, 30)]
    public void The_hiding_aids_hide_their_loose_pieces_and_show_them_again(int level, bool the200, int listed)
    {
        using var puzzle = new PuzzleHost().Open(level);
        var ui = puzzle.Ui;
        // Joins piece 0x0 to its right neighbour 1x0. Both are on the aid's list, hence the two
        // subtracted below: 8 hidden of 10, or 28 of 30.
        puzzle.Board.GroupUpPieces(0, 0, AttachPieces.RightSide);
        Action<bool> aid = the200 ? ui.HidePieces200 : ui.HidePieces;

        aid(true);
        // The two grouped pieces are left alone.
        Assert.Equal(listed - 2, puzzle.Board.piecesArray.Cast<Engine.Scenes.Transform>().Count(p => !p.SceneObject.ActiveSelf));

        aid(false);
        Assert.All(puzzle.Board.piecesArray.Cast<Engine.Scenes.Transform>(), p => Assert.True(p.SceneObject.ActiveSelf));
    }
}
