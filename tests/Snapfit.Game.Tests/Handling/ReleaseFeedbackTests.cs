/*
 * Checks the light that a release sets off: which renderers flash, with what kind, and for how
 * long. Each test drags pieces on a freshly spread and zoomed-out Table, then asks FlashAt for the
 * strength at a given time. Because FlashAt takes the time as an argument, later moments can be
 * tested without running frames.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Handling;

[Collection(BoardCollection.Name)]
public sealed class ReleaseFeedbackTests : IDisposable
{
    private readonly Table table = Table.Start(level: 0);

    public ReleaseFeedbackTests()
    {
        table.Spread();
        table.ZoomOutFully();
    }

    public void Dispose() => table.Dispose();

    [Theory]
    // Beside its right neighbour: both pieces of the new group glow.
    [InlineData("beside", FlashKind.Glow, FlashKind.Glow)]
    // On its home: a line of light along the locked piece; the untouched neighbour stays dark.
    [InlineData("home", FlashKind.Outline, FlashKind.None)]
    // Nowhere in particular: nothing lights up.
    [InlineData("away", FlashKind.None, FlashKind.None)]
    public void A_release_lights_up_what_it_joined_or_locked(string where, FlashKind moved, FlashKind neighbour)
    {
        var piece = table.Piece(1, 2);
        var other = table.Piece(2, 2);
        // "beside" is the neighbour's place less the home spacing, missed by 0.05 on each axis,
        // which is near enough to join.
        var target = where switch
        {
            "beside" => other.Position - (table.Home(2, 2) - table.Home(1, 2)) + new Vector3(0.05f, 0.05f, 0f),
            "home" => table.Home(1, 2),
            _ => new Vector3(5.5f, 9.5f, 0f),
        };

        table.DragPiece(piece, target);

        AssertFlash(moved, piece);
        AssertFlash(neighbour, other);
        // Long enough for either kind of flash to have died away.
        table.Host.RunSeconds(0.3f);
        Assert.Equal(0f, Table.RendererOf(piece).FlashAt(table.Scene.Time.Time));
    }

    [Fact]
    public void The_release_that_finishes_the_puzzle_sweeps_light_across_it_corner_to_corner()
    {
        var board = table.Board;
        for (var y = 0; y < board.puzzleHeight; y++)
        {
            for (var x = 0; x < board.puzzleWidth; x++)
            {
                // Leaves out only (0, 0), so that its drop below is the one that completes the
                // puzzle.
                if (x + y > 0)
                {
                    table.DragPiece(table.Piece(x, y), table.Home(x, y));
                }
            }
        }

        table.DragPiece(table.Piece(0, 0), table.Home(0, 0));

        var corner = Table.RendererOf(table.Piece(0, 0));
        var far = Table.RendererOf(table.Piece(board.puzzleWidth - 1, board.puzzleHeight - 1));
        var now = table.Scene.Time.Time;
        // The kind is set on the far piece at once, though its light stays at zero until the band
        // arrives.
        Assert.Equal(FlashKind.Sweep, far.FlashKind);
        Assert.True(corner.FlashAt(now) > 0f);
        Assert.Equal(0f, far.FlashAt(now));
        Assert.True(far.FlashAt(now + MovePieces.CelebrationTime - 0.05f) > 0f);
        Assert.Equal(0f, corner.FlashAt(now + MovePieces.CelebrationTime));

        // The completion screen is up at once but shows only once the band has crossed.
        var screen = table.Ui.panelComplete!;
        Assert.True(screen.ActiveSelf);
        Assert.Equal(0f, screen.GetComponent<WidgetFade>()!.Alpha);
        table.Host.RunSeconds(MovePieces.CelebrationTime);
        // A range, because the fade may already have begun by a frame or so when the celebration
        // time is up.
        Assert.InRange(screen.GetComponent<WidgetFade>()!.Alpha, 0f, 0.5f);
        table.Host.RunSeconds(MovePieces.CompletionFadeTime + 0.05f);
        Assert.Equal(1f, screen.GetComponent<WidgetFade>()!.Alpha);
    }

    private void AssertFlash(FlashKind expected, Engine.Scenes.Transform piece)
    {
        var renderer = Table.RendererOf(piece);
        var lit = renderer.FlashAt(table.Scene.Time.Time) > 0f;
        Assert.Equal(expected != FlashKind.None, lit);
        // A dark renderer's kind is not compared, since it says nothing about what is showing.
        if (lit)
        {
            Assert.Equal(expected, renderer.FlashKind);
        }
    }
}
