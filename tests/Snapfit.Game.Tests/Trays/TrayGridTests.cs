using System.Numerics;
using Snapfit.Game.Assembly;
using Snapfit.Game.Tests.Puzzle;
using Snapfit.Game.Trays;

namespace Snapfit.Game.Tests.Trays;

/// <summary>A tray's grid on an Easy table: pieces sent to it and arranged never overlap and stay on it.</summary>
[Collection(BoardCollection.Name)]
public sealed class TrayGridTests : IDisposable
{
    private readonly PlayerMachine machine = new();

    public void Dispose() => machine.Dispose();

    [Fact]
    public void Pieces_and_a_group_sent_to_a_full_tray_grow_it_and_arranging_lays_them_in_rows_without_overlap()
    {
        using var run = TrayPlay.Start(machine).Run;
        var play = new TrayPlay(run);
        var tray = play.Make();
        // A group of two first, so the grid has to fit a unit wider than one cell.
        run.Drag(run.Piece(1, 3), run.Piece(0, 3).Position + (run.Home(1, 3) - run.Home(0, 3)));
        Assert.Same(run.Piece(0, 3).Parent, run.Piece(1, 3).Parent);
        var height = tray.Size.Y;
        play.SendWithKey(run.Piece(0, 3), 0);
        foreach (var (x, y) in new[] { (0, 0), (1, 0), (2, 0), (0, 1), (2, 5) })
        {
            play.SendWithKey(run.Piece(x, y), 0);
        }

        Assert.Equal(7, tray.Pieces.Count);
        Assert.True(tray.Size.Y > height);
        AssertApartAndOn(play, tray);

        play.Table.Arrange(tray);
        AssertApartAndOn(play, tray);
        // The group still lies joined.
        var joined = run.Piece(1, 3).Position - run.Piece(0, 3).Position - (run.Home(1, 3) - run.Home(0, 3));
        Assert.True(new Vector2(joined.X, joined.Y).Length() < 1e-3f);
    }

    private static void AssertApartAndOn(TrayPlay play, Tray tray)
    {
        var cell = play.Table.Cell;
        var pieces = tray.Pieces.Select(n => play.Run.Pieces.First(p => p.SceneObject.Name == n)).ToList();
        foreach (var p in pieces)
        {
            Assert.True(tray.Contains(new Vector2(p.Position.X, p.Position.Y)), p.Position + " off " + tray.Min + " " + tray.Max);
        }

        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                if (pieces[i].Parent == pieces[j].Parent && pieces[i].Parent!.SceneObject.Name == AttachPieces.GroupName)
                {
                    continue;
                }

                // Apart from its own group, a piece lies a whole cell from any other on one axis at least.
                var d = pieces[i].Position - pieces[j].Position;
                Assert.True(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) >= cell - 1e-3f, pieces[i] + " and " + pieces[j] + " overlap");
            }
        }
    }
}
