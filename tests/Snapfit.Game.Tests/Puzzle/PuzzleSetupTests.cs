/*
 * Checks the way from a chosen difficulty to a running puzzle. Choosing a level makes an empty
 * root object whose name carries the grid size, the next frame fills it with pieces, and the start
 * button then reads the grid back from that name and schedules the controls and the tutorial. Most
 * tests open a puzzle through PuzzleHost and start it with ClickStart, which goes through the
 * pointer. The last test builds the scene itself, to enter through PlayPuzzle without any menu.
 */
using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Tests.Puzzle;

/// <summary>
/// The list of unplaced pieces is static, so two boards alive at once would share it. Tests in one
/// xUnit collection do not run in parallel, which keeps the counts below exact.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class PuzzleSetupTests
{
    [Fact]
    public void Choosing_a_difficulty_creates_the_root_and_shows_pregame()
    {
        using var puzzle = new PuzzleHost();
        var ui = puzzle.Ui;
        ui.clickSFX!.Clip = new SoundClip("click", new short[4800], 4800);
        var camera = puzzle.Scene.MainCamera!;
        // Moved off its place first, so that finding it at TableCameraPosition afterwards proves
        // InitiatePuzzle put it back.
        camera.Transform.Position = new Vector3(7f, 7f, -50f);
        // Picture numbers start at 0 and texture names at 1, so picture 4 must show "puzzle5".
        ui.preselectedPuzzle = 4;

        ui.InitiatePuzzle(2);

        var root = ui.newPuzzle!;
        Assert.Equal("Puzzle_06x12", root.Name);
        Assert.Equal("Advanced", ui.difficultyName);
        Assert.Equal(2, ui.ultimaDificultadSeleccionada);
        Assert.IsType<PieceGenerator>(root.Components[0]);
        Assert.IsType<AttachPieces>(root.Components[1]);
        // InitiatePuzzle only creates the root and its two components. The pieces appear in the
        // next frame, 6 × 12 = 72 of them.
        Assert.Equal(0, root.Transform.ChildCount);
        Assert.True(ui.panelPreGame!.ActiveSelf);
        Assert.False(ui.canvasMain!.ActiveSelf);
        Assert.Equal(ControlUI.TableCameraPosition, camera.Transform.Position);
        Assert.Same(puzzle.Scene.Resources.Load<Texture2D>("puzzle5"), ui.spritePreseleccionado!.Texture);
        Assert.True(ui.clickSFX.IsPlaying);

        puzzle.Host.RunFrame();
        Assert.Equal(72, root.Transform.ChildCount);
        Assert.Equal(72, AttachPieces.unplacedPieces.Count);
    }

    [Theory]
    [InlineData(0, 3, 6, 4.0f)]
    [InlineData(1, 4, 8, 3.0f)]
    [InlineData(2, 6, 12, 2.0f)]
    [InlineData(3, 8, 16, 1.5f)]
    [InlineData(4, 10, 20, 1.25f)]
    [InlineData(5, 16, 32, 1.0f)]
    public void The_start_button_starts_play_with_the_grid_read_from_the_root_name(int level, int columns, int rows, float zoomOutMin)
    {
        using var puzzle = new PuzzleHost().Open(level);
        var ui = puzzle.Ui;
        var input = puzzle.Scene.Find("Controller")!.GetComponent<MovePieces>()!;

        ClickStart(puzzle.Host, ui);

        Assert.Equal((columns, rows), (ui.puzzleWidth, ui.puzzleHeight));
        Assert.Equal(zoomOutMin, input.zoomOutMin);
        Assert.True(ui.panelInGame!.ActiveSelf);
        Assert.False(ui.panelPreGame!.ActiveSelf);
        Assert.Equal("0%", ui.percComplete!.Content);
        Assert.Equal(0, ui.percentComplete);
        Assert.False(ui.lvlCompleted);
        Assert.Same(puzzle.Board, input.attachPieces);
    }

    /// <summary>
    /// The start schedules EnableControls rather than calling it. It fires on the first frame at or
    /// after half a second, hence the upper bound of one extra frame step.
    /// </summary>
    [Fact]
    public void Controls_come_on_half_a_second_after_the_start_and_the_tutorial_is_scheduled()
    {
        using var puzzle = new PuzzleHost().Open(0);
        var ui = puzzle.Ui;
        var input = puzzle.Scene.Find("Controller")!.GetComponent<MovePieces>()!;

        var startedAt = ClickStart(puzzle.Host, ui);

        Assert.Equal(startedAt, ui.startingTime);
        Assert.True(ui.IsInvoking(nameof(ControlUI.EnableTutorialPopUp)));
        puzzle.Host.RunUntil(() => input.isPuzzlePlaying);
        Assert.InRange(puzzle.Scene.Time.Time - startedAt, 0.5f, 0.5f + puzzle.Host.FrameStep);
    }

    [Fact]
    public void No_tutorial_once_the_sort_button_was_used()
    {
        using var puzzle = new PuzzleHost();
        puzzle.Host.Preferences.SetInt("yaUsoBotonSort", 1);
        puzzle.Open(0);

        ClickStart(puzzle.Host, puzzle.Ui);

        Assert.False(puzzle.Ui.IsInvoking(nameof(ControlUI.EnableTutorialPopUp)));
        // The controls are still pending, which shows that the click did start the puzzle and only
        // the tutorial was left out.
        Assert.True(puzzle.Ui.IsInvoking(nameof(ControlUI.EnableControls)));
    }

    [Theory]
    [InlineData(1, 3.0f)]
    [InlineData(5, 1.0f)]
    [InlineData(-1, 3.0f)]
    [InlineData(6, 3.0f)]
    public void Smallest_camera_size_falls_back_to_three_outside_the_table(int level, float size) =>
        Assert.Equal(size, DifficultyLevels.ZoomOutMinFor(level));

    /// <summary>
    /// Level 5 has a grid of 16 × 32, so its names hold one-digit and two-digit numbers. A reader
    /// that took a single digit would misplace piece (15, 31), and piece (10, 3) mixes both
    /// lengths.
    /// </summary>
    [Fact]
    public void Laying_pieces_out_by_name_reads_two_digit_columns_and_rows()
    {
        using var puzzle = new PuzzleHost().Open(5);

        puzzle.Ui.SetPiecesPositions();

        Assert.True(Vector3.Distance(new Vector3(15f, 31f, 0f), puzzle.Piece(15, 31).Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(10f, 3f, 0f), puzzle.Piece(10, 3).Position) < 1e-4f);
    }

    [Fact]
    public void An_unknown_screen_name_hides_every_screen()
    {
        using var puzzle = new PuzzleHost();
        var ui = puzzle.Ui;

        ui.SetActiveCanvas("pregame");

        Assert.All(
            new[] { ui.canvasMain, ui.panelSelection, ui.panelPreGame, ui.panelInGame, ui.panelComplete, ui.canvasSettings, ui.canvasMorePuzz, ui.canvasPuzzSelect },
            screen => Assert.False(screen!.ActiveSelf));
    }

    [Fact]
    public void Playing_from_outside_the_menus_opens_and_starts_the_puzzle()
    {
        using var host = new HeadlessHost();
        var pictures = Enumerable.Range(1, PuzzleHost.PictureCount).Select(n => new Texture2D("puzzle" + n, 8, 16)).ToList();
        var ui = GameScene.Build(host.Scene, pictures);

        ui.PlayPuzzle(3, 5);
        // PlayPuzzle is called before the scene has run a frame, so the puzzle opens and starts
        // over the next few frames.
        host.RunUntil(() => ui.panelInGame!.ActiveSelf, maxFrames: 5);

        Assert.Equal(3, ui.preselectedPuzzle);
        Assert.Equal("Puzzle_16x32", ui.newPuzzle!.Name);
        Assert.Equal(512, AttachPieces.unplacedPieces.Count);
        Assert.Equal((16, 32), (ui.puzzleWidth, ui.puzzleHeight));
        // Valid pictures are 0 to 15 and valid levels 0 to 5; each call is one past the end of one
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.PlayPuzzle(0, 6));
        Assert.Throws<ArgumentOutOfRangeException>(() => ui.PlayPuzzle(16, 0));
    }

    /// <summary>Clicks the start button where it is drawn and returns the clock of that frame.</summary>
    private static float ClickStart(HeadlessHost host, ControlUI ui)
    {
        var button = ui.panelPreGame!.Transform.Find(GameScene.StartButtonName)!.SceneObject.GetComponent<RectTransform>()!;
        var centre = button.PixelRect.Center;
        host.Press(centre);
        // The start happens in the frame that sees the release, so the clock read after that frame
        // equals startingTime.
        host.PointerHeld = false;
        host.RunFrame();
        return host.Scene.Time.Time;
    }
}
