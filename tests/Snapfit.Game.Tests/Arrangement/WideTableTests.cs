using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Custom;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Arrangement;

/// <summary>The table in windows wider than tall: the hints lay the pieces out beside the board, and the view keeps them in sight.</summary>
[Collection(BoardCollection.Name)]
public sealed class WideTableTests
{
    /// <summary>Every level in the two common landscape windows, and two boards of the player's own in the smaller one.</summary>
    public static TheoryData<int, int, int, (int Width, int Height, int Pieces)> Tables()
    {
        var data = new TheoryData<int, int, int, (int, int, int)>();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            for (var level = 0; level <= 5; level++)
            {
                data.Add(width, height, level, default);
            }
        }

        // A tall picture, which played as a narrow column, and a panorama.
        data.Add(1280, 720, -1, (300, 1000, 300));
        data.Add(1280, 720, -1, (1200, 400, 600));
        return data;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void After_start_and_every_hint_every_loose_piece_is_in_view_and_none_lies_on_another(int width, int height, int level, (int Width, int Height, int Pieces) own)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.Host.ScreenSize = new Vector2(width, height);
        if (level >= 0)
        {
            run.Play(0, level);
        }
        else
        {
            run.PlayCustom(run.BringIn(machine, "own.png", own.Width, own.Height), own.Pieces);
        }

        WholeTableInView(run, "start");

        // A group goes through the hints too, as a whole: two pieces joined side by side.
        var spacing = run.Board.Transform.LossyScale.X;
        run.Piece(1, 0).Position = run.Piece(0, 0).Position + new Vector3(spacing, 0f, 0f);
        run.Board.GroupUpPieces(1, 0, AttachPieces.LeftSide);
        var arrangement = run.Ui.SceneObject.GetComponent<PiecePos>()!;
        foreach (var (step, hint) in new (string, Action)[] { ("sort edges", arrangement.SortBorderPiecesAccepted), ("scatter", arrangement.SortRemainingPieces), ("tidy up", arrangement.TightenPieces) })
        {
            hint();
            run.Host.RunFrame();
            WholeTableInView(run, step);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Sorted_edges_stand_left_and_the_rest_right_in_columns_without_gaps(int level)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.Host.ScreenSize = new Vector2(1280, 720);
        run.Play(0, level);

        run.Ui.SceneObject.GetComponent<PiecePos>()!.SortBorderPiecesAccepted();

        var (w, h) = (run.Board.puzzleWidth, run.Board.puzzleHeight);
        var pitch = WideTable.Pitch;
        var top = run.Pieces.Max(p => p.LocalPosition.Y);
        foreach (var border in new[] { true, false })
        {
            var block = run.Pieces.Where(p => PieceName.TryParse(p.SceneObject.Name, out var x, out var y) && (x == 0 || y == 0 || x == w - 1 || y == h - 1) == border).ToList();
            Assert.All(block, p => Assert.True(border ? p.LocalPosition.X < 0f : p.LocalPosition.X > w - 1, p.SceneObject.Name));
            var inner = border ? block.Max(p => p.LocalPosition.X) : block.Min(p => p.LocalPosition.X);
            var columns = block.GroupBy(p => (int)MathF.Round(MathF.Abs(p.LocalPosition.X - inner) / pitch))
                .OrderBy(c => c.Key)
                .Select(c => c.Select(p => (int)MathF.Round((top - p.LocalPosition.Y) / pitch)).Order().ToList())
                .ToList();
            for (var c = 0; c < columns.Count; c++)
            {
                // Each column runs down from the top row without a hole; only the outermost may be short.
                Assert.Equal(Enumerable.Range(0, columns[c].Count), columns[c]);
                Assert.True(c == columns.Count - 1 || columns[c].Count == columns[0].Count, $"column {c} of {columns.Count} is short");
            }

            Assert.Equal(Enumerable.Range(0, columns.Count), block.Select(p => (int)MathF.Round(MathF.Abs(p.LocalPosition.X - inner) / pitch)).Distinct().Order());
        }
    }

    /// <summary>
    /// The board and every loose piece lie whole in the window above the bar, at a zoom within the limits, and no
    /// two pieces overlap; a piece may be out of view only at the widest zoom, and then a marker points to it.
    /// </summary>
    private static void WholeTableInView(GameRun run, string step)
    {
        var camera = run.Scene.MainCamera!;
        var screen = run.Host.ScreenSize;
        var widest = run.Ui.customPuzzle?.ZoomOutMax(screen) ?? run.Moves.zoomOutMax;
        Assert.InRange(camera.OrthographicSize, run.Moves.zoomOutMin - 1e-4f, widest + 1e-4f);
        var bar = run.Moves.BarTop();
        var spacing = run.Board.Transform.LossyScale.X;

        bool InView(Vector2 min, Vector2 max)
        {
            var low = camera.WorldToScreenPoint(new Vector3(min, 0f), screen);
            var high = camera.WorldToScreenPoint(new Vector3(max, 0f), screen);
            return low.X >= -0.5f && low.Y >= bar - 0.5f && high.X <= screen.X + 0.5f && high.Y <= screen.Y + 0.5f;
        }

        Assert.True(InView(run.Moves.boardArea.Min, run.Moves.boardArea.Max), $"{step}: the board is in view");
        var loose = AttachPieces.unplacedPieces.Select(p => p.Transform).ToList();
        var half = new Vector2(spacing / 2f);
        var outside = loose.Count(p => !InView(Centre(p) - half, Centre(p) + half));
        if (outside > 0)
        {
            Assert.Equal(widest, camera.OrthographicSize, 1e-3f);
            Assert.Contains(run.Ui.SceneObject.GetComponent<OffViewMarkers>()!.markers, m => m.Root.ActiveSelf);
        }

        var names = string.Join(", ", loose.Where(p => !InView(Centre(p) - half, Centre(p) + half)).Select(p => p.SceneObject.Name));
        Assert.True(outside == 0, $"{step}: {outside} of {loose.Count} pieces out of view: {names}");

        // Bodies apart by at least a cell one way or the other; the members of a group lie exactly a cell apart.
        var sorted = loose.OrderBy(p => p.Position.X).ToList();
        for (var i = 0; i < sorted.Count; i++)
        {
            for (var j = i + 1; j < sorted.Count && sorted[j].Position.X - sorted[i].Position.X < spacing * 0.98f; j++)
            {
                Assert.False(MathF.Abs(sorted[j].Position.Y - sorted[i].Position.Y) < spacing * 0.98f, $"{step}: {sorted[i].SceneObject.Name} lies on {sorted[j].SceneObject.Name}");
            }
        }
    }

    private static Vector2 Centre(Transform piece) => new(piece.Position.X, piece.Position.Y);
}
