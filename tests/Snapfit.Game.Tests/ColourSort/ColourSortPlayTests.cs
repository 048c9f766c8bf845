using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Input;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Assembly;
using Snapfit.Game.ColourSort;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;
using Snapfit.Game.Trays;

namespace Snapfit.Game.Tests.ColourSort;

/// <summary>The sort on a picture whose left half is red and right half blue, on the 32-piece level.</summary>
[Collection(BoardCollection.Name)]
public sealed class ColourSortPlayTests : IDisposable
{
    private readonly HeadlessHost host = new(1, Directory.CreateTempSubdirectory("snapfit-sort-").FullName, language: "GERMAN");
    private readonly ControlUI ui;

    public ColourSortPlayTests()
    {
        const int width = 64;
        const int height = 128;
        var pixels = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            var red = i % width < width / 2;
            pixels[(i * 4) + 0] = red ? (byte)220 : (byte)30;
            pixels[(i * 4) + 1] = red ? (byte)30 : (byte)80;
            pixels[(i * 4) + 2] = red ? (byte)30 : (byte)220;
            pixels[(i * 4) + 3] = 255;
        }

        ui = GameScene.Build(host.Scene, [new Texture2D("puzzle1", width, height, pixels)]);
        host.RunFrame();
        ui.PlayPuzzle(0, 1);
        host.RunUntil(() => ui.SceneObject.GetComponent<MovePieces>()!.isPuzzlePlaying);
    }

    public void Dispose()
    {
        var folder = host.DataFolder;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_c_key_puts_the_edge_pieces_on_one_tray_and_the_rest_on_one_tray_per_colour_named_in_the_player_s_language()
    {
        var table = ui.SceneObject.GetComponent<TrayTable>()!;
        var board = ui.newPuzzle!.GetComponent<AttachPieces>()!;

        host.TapKey(Key.C);

        Assert.Equal(["Blau", "Rot", "Ränder"], table.Trays.Select(t => t.Name).Order(StringComparer.Ordinal));
        var edges = table.Trays.Single(t => t.Name == "Ränder");
        foreach (var tray in table.Trays)
        {
            foreach (var name in tray.Pieces)
            {
                PieceName.TryParse(name, out var column, out var row);
                var edge = column == 0 || row == 0 || column == board.puzzleWidth - 1 || row == board.puzzleHeight - 1;
                Assert.Equal(tray == edges, edge);
                if (!edge)
                {
                    Assert.Equal(tray.Name == "Rot", column < board.puzzleWidth / 2);
                }

                var at = board.piecesArray[column, row].Position;
                Assert.True(tray.Contains(new Vector2(at.X, at.Y)));
            }
        }

        Assert.Equal(board.puzzleWidth * board.puzzleHeight, table.Trays.Sum(t => t.Pieces.Count));
        // Nothing left to sort: a second sort makes no trays.
        Assert.Empty(ui.SceneObject.GetComponent<ColourSorter>()!.Sort());
    }
}
