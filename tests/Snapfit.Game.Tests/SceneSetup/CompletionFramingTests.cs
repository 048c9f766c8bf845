using System.Numerics;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.SceneSetup;

/// <summary>In an upright window the finished board fills the window above the completion box, and makes way for a notice while one shows.</summary>
[Collection(BoardCollection.Name)]
public sealed class CompletionFramingTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1600)]
    [InlineData(1080, 1920)]
    public void The_board_comes_down_to_the_box_and_moves_up_for_a_notice(int width, int height)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.Host.ScreenSize = new Vector2(width, height);
        run.Play(1, 0);
        run.FinishPuzzle();
        run.Host.RunUntil(() => !run.Ui.SceneObject.GetComponent<CompletionCelebration>()!.IsCelebrating);
        run.Host.RunSeconds(BoardFraming.GlideTime);
        var box = run.Scene.Ui.PixelRect(run.Ui.completeMenu!.Transform.Find(CompletionScreen.BoxName)!.SceneObject);

        // As large as the window above the box allows, its frame's margin from the box no wider than the one from the top.
        var board = Board(run);
        var room = new Vector2(width, height - box.YMax) * MovePieces.FrameFill;
        Assert.True(MathF.Abs(board.Width - room.X) < 1f || MathF.Abs(board.Height - room.Y) < 1f, $"the board {board} is framed smaller than the room above the box {box}");
        Assert.True(board.Y - box.YMax <= height - board.YMax + 1f, $"a band is left between the box {box} and the board {board}");

        run.Click(run.Ui.panelComplete!, CompletionScreen.SavePictureButtonName);
        run.Host.RunFrame();
        var notice = run.Scene.Ui.PixelRect(run.Scene.Find(NoticeBoard.NoticeName)!);
        Assert.True(Board(run).Y >= notice.YMax && notice.Y >= box.YMax, $"the notice {notice} stands between the box {box} and the board {Board(run)}");
    }

    private static UiRect Board(GameRun run)
    {
        var (min, max) = run.Moves.boardArea;
        return LayoutAudit.OnScreen(run.Scene, min, max);
    }
}
