/*
 * Plays a real puzzle without a window and sorts its pieces with the C key. Play paints the
 * picture, builds the game scene in a headless host with a temporary data folder, and waits until
 * the puzzle is running; the tests then tap the key and read the trays from TrayTable. Each test
 * must call Play first, because it sets the host and ui fields that the test and Dispose use.
 */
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
    private HeadlessHost host = null!;
    private ControlUI ui = null!;

    public void Dispose()
    {
        // The path is read while the host still exists, and the folder goes last, once the host is
        // done with it.
        var folder = host.DataFolder;
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void Play(int level = 1, Vector2? screen = null)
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

        host = new(1, Directory.CreateTempSubdirectory("snapfit-sort-").FullName, screenSize: screen, language: "GERMAN");
        ui = GameScene.Build(host.Scene, [new Texture2D("puzzle1", width, height, pixels)]);
        host.RunFrame();
        ui.PlayPuzzle(0, level);
        // Starting a puzzle takes a number of frames, so the test waits for play to begin before
        // it sends any key.
        host.RunUntil(() => ui.SceneObject.GetComponent<MovePieces>()!.isPuzzlePlaying);
    }

    [Fact]
    public void The_c_key_puts_the_edge_pieces_on_one_tray_and_the_rest_on_one_tray_per_colour_named_in_the_player_s_language()
    {
        Play();
        var table = ui.SceneObject.GetComponent<TrayTable>()!;
        var board = ui.newPuzzle!.GetComponent<AttachPieces>()!;

        host.TapKey(Key.C);

        // Ordinal order compares character codes, and ä comes after o, so Rot stands before
        // Ränder.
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
                    // The picture turns from red to blue at half its width, so an inner piece's
                    // column alone tells which tray it belongs on.
                    Assert.Equal(tray.Name == "Rot", column < board.puzzleWidth / 2);
                }

                var at = board.piecesArray[column, row].Position;
                Assert.True(tray.Contains(new Vector2(at.X, at.Y)));
            }
        }

        // Together with the checks above, the full count shows that no piece was left off the
        // trays.
        Assert.Equal(board.puzzleWidth * board.puzzleHeight, table.Trays.Sum(t => t.Pieces.Count));
        // Nothing left to sort: a second sort makes no trays.
        Assert.Empty(ui.SceneObject.GetComponent<ColourSorter>()!.Sort());
    }

    /// <summary>The 32 pieces fit beside the board in a wide window; the 512 do not fit under it in a tall one.</summary>
    [Theory]
    [InlineData(1, 1920, 1080)]
    [InlineData(5, 540, 960)]
    public void The_sort_brings_its_trays_into_view_with_the_board_and_where_they_cannot_all_show_keeps_the_board_and_the_first_tray(int level, int width, int height)
    {
        Play(level, new Vector2(width, height));
        var table = ui.SceneObject.GetComponent<TrayTable>()!;
        var moves = ui.SceneObject.GetComponent<MovePieces>()!;
        var camera = moves.mainCamera!;

        host.TapKey(Key.C);
        host.RunFrame();

        // True for a world point that falls inside the window, its edges included.
        bool Shown(Vector2 world)
        {
            var p = camera.WorldToScreenPoint(new Vector3(world, 0f), host.ScreenSize);
            return p.X >= 0f && p.Y >= 0f && p.X <= width && p.Y <= height;
        }

        var (boardMin, boardMax) = moves.boardArea;
        var first = table.Trays[0];
        // World y grows upwards, so these are the board's two top corners and the top left corner
        // of the first tray.
        Assert.All([new Vector2(boardMin.X, boardMax.Y), boardMax, new Vector2(first.Min.X, first.Max.Y)], corner => Assert.True(Shown(corner), $"{corner} is out of view"));
        // A view that stopped short of the zoom limit had room to spare, so every tray must show.
        // At the limit at least one tray must reach out of view, which proves that the case really
        // is the crowded one.
        if (camera.OrthographicSize < moves.zoomOutMax)
        {
            Assert.All(table.Trays, tray => Assert.True(Shown(tray.Min) && Shown(tray.Max), tray.Name + " is out of view"));
        }
        else
        {
            Assert.Contains(table.Trays, tray => !Shown(tray.Max) || !Shown(tray.Min));
        }
    }
}
