/*
 * Plays puzzles cut from imported pictures from start to finish. A PlayerMachine holds the data
 * folder and preferences, and Launch starts a run of the game on it, so a second launch on the
 * same machine finds what the first one saved. Within a run, BringIn imports a picture and returns
 * its id, and PlayCustom cuts it at the grid nearest a piece count and waits until play has begun.
 * The tests then check the board, the camera, the saved files and the screens.
 */
using System.Numerics;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Custom;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Handling;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Custom;

/// <summary>Puzzles of the player's own pictures, played through the pointer on the same components as the six levels.</summary>
[Collection(BoardCollection.Name)]
public sealed class CustomPuzzlePlayTests
{
    [Theory]
    // A camera's landscape photo at a thousand pieces, a phone's portrait at 48, a square at the most.
    [InlineData("landscape.jpg", 600, 400, 1000)]
    [InlineData("portrait.png", 300, 400, 48)]
    [InlineData("square.jpg", 200, 200, 2000)]
    public void The_board_takes_the_picture_s_shape_and_everything_sized_by_it_follows(string name, int width, int height, int pieces)
    {
        // The run is disposed before the machine, as using declarations end in reverse order, so
        // the data folder outlives the game that writes to it.
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, name, width, height);

        // The count is a wish, not a promise: 2000 pieces of a square picture give 45 by 45, which
        // is 2025. The checks below therefore use the returned grid.
        var grid = run.PlayCustom(id, pieces);

        var custom = run.Ui.customPuzzle!;
        Assert.Equal((grid.Columns, grid.Rows), (run.Ui.puzzleWidth, run.Ui.puzzleHeight));
        Assert.Equal(grid.Pieces, run.Pieces.Count());
        Assert.InRange(grid.Aspect / (width / (float)height), 0.9f, 1.1f);

        // The homes: one spacing apart, centred where the camera starts, the board as wide as the picture is.
        var homes = run.Board.initialPiecePosArray.Cast<Vector3>().ToList();
        var spacing = run.Home(1, 0).X - run.Home(0, 0).X;
        Assert.Equal(custom.Spacing, spacing, 1e-4f);
        Assert.Equal(spacing, run.Home(0, 1).Y - run.Home(0, 0).Y, 1e-4f);
        // Min and Max work on each axis by itself, so these are the corners of the box around all
        // homes.
        var (min, max) = (homes.Aggregate(Vector3.Min), homes.Aggregate(Vector3.Max));
        Assert.Equal(new Vector2(1.5f, 4.0f), new Vector2(min.X + max.X, min.Y + max.Y) / 2f, new Vector2Comparer(1e-3f));
        // Homes are piece centres, so the board reaches half a spacing past them on each side: 39
        // columns span 38 spacings between centres and 39 in all. The bed's size below is worked
        // out the same way.
        Assert.Equal(width / (float)height, (max.X - min.X + spacing) / (max.Y - min.Y + spacing), 0.15f);

        // The bed under the board and its frame take the board's place and shape.
        var bed = run.Scene.Find(BoardBackdrop.BedName)!.Transform;
        Assert.Equal(new Vector2(max.X - min.X + spacing, max.Y - min.Y + spacing), new Vector2(bed.LocalScale.X, bed.LocalScale.Y), new Vector2Comparer(1e-3f));
        Assert.Equal(new Vector2(1.5f, 4.0f), new Vector2(bed.Position.X, bed.Position.Y), new Vector2Comparer(1e-3f));

        // The tolerance is a share of a cell; the shuffle keeps to the table around the board.
        Assert.Equal(CustomPuzzle.SnapShare * spacing, run.Board.snapMargin, 1e-5f);
        Assert.All(run.Pieces, p => Assert.InRange(p.Position.X, custom.Table.XFrom, custom.Table.XTo));
        Assert.All(run.Pieces, p => Assert.InRange(p.Position.Y, custom.Table.YFrom, custom.Table.YTo));

        // The start view shows the whole board; the zoom reaches a few cells and out past the table.
        var camera = run.Scene.MainCamera!;
        // OrthographicSize is half the height of the view, and the window's shape gives the half
        // width. This has to be measured before ZoomOutFully, which changes the camera.
        var halfView = new Vector2(camera.OrthographicSize * run.Host.ScreenSize.X / run.Host.ScreenSize.Y, camera.OrthographicSize);
        Assert.True(halfView.X * 2f >= max.X - min.X + spacing && halfView.Y * 2f >= max.Y - min.Y + spacing);
        Assert.Equal(CustomPuzzle.ZoomOutMinCells * spacing, run.Moves.zoomOutMin, 1e-5f);
        run.ZoomOutFully();
        Assert.Equal(custom.ZoomOutMax(run.Host.ScreenSize), camera.OrthographicSize, 1e-4f);

        // The piece shader reads the picture at (2u, v / 2) from the bottom: the corner pieces' bodies end at its corners.
        var generator = run.Ui.newPuzzle!.GetComponent<PieceGenerator>()!;
        // Undoing the shader's mapping, the bodies of the whole board must run from 0 to 0.5 in u
        // and from 0 to 2 in v, so that the picture is neither cropped nor repeated at the edges.
        var (left, bottom, _, _) = Body(generator.pieceMeshArray[0, 0].Uv);
        var (_, _, right, top) = Body(generator.pieceMeshArray[grid.Columns - 1, grid.Rows - 1].Uv);
        Assert.Equal(new Vector4(0f, 0f, 1f, 1f), new Vector4(2f * left, 0.5f * bottom, 2f * right, 0.5f * top), new Vector4Comparer(1e-4f));
    }

    [Theory]
    [InlineData("portrait.png", 300, 400, 24, "sort edges")]
    [InlineData("landscape.jpg", 600, 400, 1000, "sort edges")]
    [InlineData("portrait.png", 300, 400, 24, "tidy up")]
    [InlineData("landscape.jpg", 600, 400, 2000, "tidy up")]
    public void After_a_hint_every_piece_lies_where_the_camera_can_go(string name, int width, int height, int pieces, string hint)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.PlayCustom(run.BringIn(machine, name, width, height), pieces);
        var arrangement = run.Ui.SceneObject.GetComponent<PiecePos>()!;

        if (hint == "sort edges")
        {
            arrangement.SortBorderPiecesAccepted();
        }
        else
        {
            arrangement.TightenPieces();
        }

        // CameraArea is the wider limit for pieces moved by a hint, while Table is the one the
        // opening shuffle keeps to.
        var area = run.Ui.customPuzzle!.CameraArea;
        Assert.All(run.Pieces, p => Assert.InRange(p.Position.X, area.XFrom, area.XTo));
        Assert.All(run.Pieces, p => Assert.InRange(p.Position.Y, area.YFrom, area.YTo));
        // The table's own margin alone would not reach them: the hints use room beyond it.
        var table = run.Ui.customPuzzle.Table;
        Assert.Contains(run.Pieces, p => p.Position.X < table.XFrom || p.Position.X > table.XTo || p.Position.Y < table.YFrom || p.Position.Y > table.YTo);
    }

    [Fact]
    public void A_portrait_picture_at_48_pieces_plays_to_the_end_and_records_no_level()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        var grid = run.PlayCustom(id, 48);
        Assert.Equal(new CustomGrid(6, 8), grid);
        var files = run.Files;

        run.FinishPuzzle();

        Assert.True(run.Ui.panelComplete!.ActiveSelf);
        Assert.StartsWith("48 pieces\n\nTime ", run.Ui.completeInfo!.Content, StringComparison.Ordinal);
        Assert.Equal("100%", run.Ui.percComplete!.Content);
        // The stats are looked up by picture id and a save name that begins with the grid, so each
        // grid of a picture has its own record.
        Assert.Equal(100, files.LoadLevelStatsAt(files.CustomStatsPath(id, "6x8_0_0_10000_10000"))!.percentComplete);
        // Finishing a picture of the player's own must not mark any of the 16 built-in ones as
        // done. A key that was never written reads as 0 and passes.
        Assert.All(Enumerable.Range(0, 16), p => Assert.Equal(0, machine.Preferences.GetInt(AttachPieces.CompletionKey(p), 0)));

        run.Click(run.Ui.panelComplete, CompletionScreen.BackButtonName);
        Assert.True(run.Ui.canvasPuzzSelect!.ActiveSelf);
        Assert.False(run.Moves.isPuzzlePlaying);
    }

    [Fact]
    public void A_thousand_piece_landscape_saves_apart_from_the_levels_and_resumes_where_it_was()
    {
        using var machine = new PlayerMachine();
        string id;
        CustomGrid grid;
        List<(string, Vector2, bool)> before;
        // The block ends the first run before the second starts, so the only things carried over
        // are the machine's files and preferences. The id, grid and snapshot are declared outside
        // it for the comparison.
        using (var first = machine.Launch())
        {
            id = first.BringIn(machine, "landscape.jpg", 600, 400);
            grid = first.PlayCustom(id, 1000);
            first.ZoomOutFully();
            first.PlaceOne();
            first.PlaceOne();
            // Dropping the piece one spacing to the left of its right-hand neighbour puts the two
            // in their true places relative to each other, so they join and share a parent. The
            // save then has a loose group to restore as well as placed pieces.
            first.Drag(first.Piece(10, 10), first.Piece(11, 10).Position - new Vector3(first.Ui.customPuzzle!.Spacing, 0f, 0f));
            Assert.Equal(first.Piece(10, 10).Parent, first.Piece(11, 10).Parent);
            before = Snapshot(first);

            var files = first.Files;
            var level = files.LoadLevelAt(files.CustomLevelPath(id, first.Ui.customPuzzle!.SaveName))!;
            // A custom save has -1 where a level has its picture number, so it can't be taken for
            // one of them.
            Assert.Equal((-1, CustomPuzzle.Difficulty, grid.Pieces), (level.puzzleNum, level.difficulty, level.pieces.Length));
            Assert.False(Directory.Exists(Path.Combine(machine.DataFolder, "leveldata", "0")));
        }

        using var second = machine.Launch(seed: 5);
        Assert.NotNull(second.Pictures().Resume(id, grid));
        second.Host.RunUntil(() => second.Moves.isPuzzlePlaying);

        // Compares piece by piece in order: name, place within a small tolerance, and whether it
        // is locked.
        Assert.Equal(before, Snapshot(second), new PlaceComparer());
        // Two placed pieces of 39 by 26, or 1014, are about 0.2 percent, and a puzzle that has
        // been started must still read 1% and not 0%.
        Assert.Equal("1%", second.Ui.percComplete!.Content);
    }

    [Fact]
    public void A_thousand_piece_landscape_played_in_two_sittings_completes_with_its_whole_time()
    {
        using var machine = new PlayerMachine();
        // The tip and the review prompt would come up over the table in a game this long.
        machine.Preferences.SetInt(Preferences.YaUsoBotonSort.Key, 1);
        machine.Preferences.SetInt(Preferences.LeftReview.Key, 1);
        string id;
        CustomGrid grid;
        int savedTime;
        using (var first = machine.Launch())
        {
            id = first.BringIn(machine, "landscape.jpg", 1600, 1000);
            grid = first.PlayCustom(id, 1000);
            // The argument is the number of pieces left loose, not the number placed, which is why
            // the resumed run expects grid.Pieces - 700 locked ones.
            first.PlaceUntil(700);
            savedTime = first.Ui.PlayTime;
        }

        using var second = machine.Launch(seed: 3);
        second.Pictures().Resume(id, grid);
        second.Host.RunUntil(() => second.Moves.isPuzzlePlaying);
        Assert.Equal(grid.Pieces - 700, second.Pieces.Count(GameRun.IsLocked));
        Assert.Equal("30%", second.Ui.percComplete!.Content);

        second.PlaceUntil(0);

        Assert.True(second.Ui.panelComplete!.ActiveSelf);
        Assert.Equal("100%", second.Ui.percComplete.Content);
        // The clock must go on from the first sitting: a time that began again at zero could fall
        // below savedTime. The upper bound leaves room for the second sitting itself.
        Assert.InRange(second.Ui.tiempoEnPuzzle, savedTime, savedTime + 120);
        Assert.StartsWith(grid.Pieces + " pieces\n\nTime ", second.Ui.completeInfo!.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_crop_of_a_started_grid_starts_it_afresh()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        var grid = run.PlayCustom(id, 48);
        run.ZoomOutFully();
        run.PlaceOne();

        // Cutting both axes by the same share keeps the 3 : 4 shape, so 48 pieces still give 6 by
        // 8 and the crop is the only thing that differs from the started puzzle.
        run.PlayCustom(id, 48, new CropFrame(0.1f, 0.1f, 0.8f, 0.8f));

        Assert.Equal(grid, run.Ui.customPuzzle!.Grid);
        // The first game had one piece placed, so a single locked piece here would mean that its
        // save was resumed.
        Assert.All(run.Pieces, p => Assert.False(GameRun.IsLocked(p)));
        Assert.Equal("0%", run.Ui.percComplete!.Content);
    }

    [Fact]
    public void A_level_after_a_custom_puzzle_is_the_level_as_ever()
    {
        using var machine = new PlayerMachine();
        (Vector3 Position, float Size) opening;
        using (var levels = machine.Launch())
        {
            // The same way there, with a level before it instead of a picture of the player's own.
            levels.Play(3, 1);
            levels.Leave();
            levels.Play(3, 0);
            // Taken before leaving, while the level's opening view is still up. The run below must
            // arrive at exactly this view, with no tolerance.
            opening = (levels.Scene.MainCamera!.Transform.Position, levels.Scene.MainCamera.OrthographicSize);
            levels.Leave();
        }

        using var run = machine.Launch();
        run.PlayCustom(run.BringIn(machine, "landscape.jpg", 600, 400), 500);
        run.Leave();
        Assert.True(run.Ui.canvasPuzzSelect!.ActiveSelf);

        run.Play(3, 0);

        // While customPuzzle is set, the board and the zoom are sized by it. From here on the
        // fixed scale, snap margin and zoom of the levels must be back.
        Assert.Null(run.Ui.customPuzzle);
        Assert.Equal(1.64f, run.Ui.newPuzzle!.Transform.LocalScale.X, 1e-5f);
        Assert.Equal(0.17f, run.Board.snapMargin, 1e-6f);
        Assert.Equal(4.0f, run.Moves.zoomOutMin);
        var camera = run.Scene.MainCamera!;
        Assert.Equal(opening, (camera.Transform.Position, camera.OrthographicSize));
        run.ZoomOutFully();
        Assert.Equal(run.Moves.zoomOutMax, camera.OrthographicSize);
        Assert.All(run.Pieces, p => Assert.InRange(p.Position.X, -2.0f, 4.0f));
        var (min, max) = TableBackdrop.BoardArea();
        // The bed moves and changes shape for a custom board, so it has to return to the middle of
        // the levels' board area.
        Assert.Equal(new Vector3((min + max) / 2f, 0f), run.Scene.Find(BoardBackdrop.BedName)!.Transform.Position);
    }

    // The body is the middle half of the square the coordinates span.
    private static (float Left, float Bottom, float Right, float Top) Body(Vector2[] uv)
    {
        var (quarterU, quarterV) = ((uv[1].X - uv[0].X) / 4f, (uv[2].Y - uv[0].Y) / 4f);
        return (uv[0].X + quarterU, uv[0].Y + quarterV, uv[1].X - quarterU, uv[2].Y - quarterV);
    }

    /// <summary>
    /// Takes down what a resumed game must bring back for each piece, in the order of run.Pieces.
    /// </summary>
    private static List<(string, Vector2, bool)> Snapshot(GameRun run) =>
        [.. run.Pieces.Select(p => (p.SceneObject.Name, new Vector2(p.Position.X, p.Position.Y), GameRun.IsLocked(p)))];

    private sealed class PlaceComparer : IEqualityComparer<(string, Vector2, bool)>
    {
        public bool Equals((string, Vector2, bool) a, (string, Vector2, bool) b) =>
            a.Item1 == b.Item1 && a.Item3 == b.Item3 && Vector2.Distance(a.Item2, b.Item2) < 1e-4f;

        /// <summary>
        /// Only the name is hashed: two places within the tolerance count as equal but would hash
        /// differently, and equal values must have equal hashes.
        /// </summary>
        public int GetHashCode((string, Vector2, bool) obj) => obj.Item1.GetHashCode(StringComparison.Ordinal);
    }

    private sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
    {
        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that are merely close count as equal, and no hash of their numbers could respect
        /// that, so all share one.
        /// </summary>
        public int GetHashCode(Vector4 obj) => 0;
    }
}
