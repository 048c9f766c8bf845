/*
 * Plays picture 0 at level 0 in a headless run and works the preview panel by key taps, clicks,
 * drags and wheel steps, then reads the panel's state and pixel rectangles. xunit builds a new
 * instance of the class for each test, so every test has its own machine, while two launches
 * inside one test share it.
 */
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Ui;
using Snapfit.Game.Preview;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Preview;

/// <summary>The preview panel over an Easy table, worked by the keys and the pointer.</summary>
[Collection(BoardCollection.Name)]
public sealed class PreviewPanelTests : IDisposable
{
    private readonly PlayerMachine machine = new();

    /// <summary>
    /// Runs after the test method has returned, so the runs declared there have already flushed
    /// their files and quit.
    /// </summary>
    public void Dispose() => machine.Dispose();

    [Fact]
    public void P_and_the_tile_s_corner_show_the_panel_while_the_tile_itself_still_shows_the_picture_behind_the_board()
    {
        using var run = machine.Launch().Play(0, 0);
        var panel = Panel(run);

        run.Host.TapKey(Key.P);
        Assert.True(panel.holder!.ActiveInHierarchy);
        // The picture behind the board has its own switch, which the key must leave alone.
        Assert.False(run.Ui.helpEnabled);
        run.Host.TapKey(Key.P);
        Assert.False(panel.holder.ActiveInHierarchy);

        run.RaiseMenu();
        run.Click(run.Ui.SubMenu!, PreviewWidgets.TileButtonName);
        Assert.True(panel.IsShown);
        Assert.False(run.Ui.helpEnabled);
        var tile = GameRun.Below(run.Ui.SubMenu!.Transform, InGameMenu.PictureButtonName)!.SceneObject.GetComponent<RectTransform>()!;
        // The tile's edge is half a height from its centre, so a quarter stays inside it while
        // keeping clear of the corner button.
        run.Host.Click(tile.PixelRect.Center - new Vector2(0f, tile.PixelRect.Height / 4f));
        Assert.True(run.Ui.helpEnabled);
    }

    [Fact]
    public void Moved_and_resized_it_keeps_the_picture_s_shape_and_opens_there_on_the_next_start()
    {
        Vector2 place;
        Vector2 size;
        // Leaving this block quits the first run and flushes its files before the second launch.
        using (var run = machine.Launch().Play(0, 0))
        {
            var panel = Panel(run);
            run.Host.TapKey(Key.P);
            var bar = GameRun.Below(panel.panel!.Transform, "Bar")!.SceneObject.GetComponent<RectTransform>()!;
            run.Host.Drag(bar.PixelRect.Center, bar.PixelRect.Center + new Vector2(120f, -200f));
            var corner = GameRun.Below(panel.panel.Transform, "Corner")!.SceneObject.GetComponent<RectTransform>()!;
            // The drag is purely sideways, so the height has to follow the width for the ratio
            // below to hold.
            run.Host.Drag(corner.PixelRect.Center, corner.PixelRect.Center + new Vector2(60f, 0f));
            run.Host.RunFrame();

            place = panel.panelRect!.AnchoredPosition;
            size = panel.panelRect.SizeDelta;
            Assert.True(size.X > PreviewPanel.DefaultWidth + 40f);
            var picture = panel.pictureRect!.PixelRect;
            // The run's pictures are 8 by 16 pixels, hence a height of twice the width.
            Assert.Equal(2f, picture.Height / picture.Width, 0.05f);
        }

        using var again = machine.Launch().Play(0, 0);
        var reopened = Panel(again);
        again.Host.TapKey(Key.P);
        again.Host.RunFrame();
        Assert.Equal(place, reopened.panelRect!.AnchoredPosition, new Handling.Vector2Comparer(1f));
        Assert.Equal(size, reopened.panelRect.SizeDelta, new Handling.Vector2Comparer(1f));
    }

    [Fact]
    public void The_wheel_over_it_zooms_about_the_pointer_not_the_table_and_the_loupe_shows_the_spot_three_times_closer()
    {
        using var run = machine.Launch().Play(0, 0);
        var panel = Panel(run);
        run.Host.TapKey(Key.P);
        run.Host.RunFrame();
        var rect = panel.pictureRect!.PixelRect;
        // An off-centre point, because zooming about the picture's middle would look the same
        // there and prove nothing.
        var pointer = new Vector2(rect.X + (rect.Width * 0.7f), rect.Y + (rect.Height * 0.3f));
        run.Host.PointerPosition = pointer;
        run.Host.RunFrame();
        // Read before the wheel turns, to compare with what lies under the pointer afterwards.
        var spot = panel.PicturePoint(pointer);
        var tableSize = run.Scene.MainCamera!.OrthographicSize;

        run.Host.ScrollWheel(3f);

        // Steps multiply, so three of them give the step's third power.
        Assert.Equal(MathF.Pow(PreviewPanel.WheelStep, 3f), panel.Zoom, 0.01f);
        Assert.Equal(spot, panel.PicturePoint(pointer), new Handling.Vector2Comparer(1e-3f));
        Assert.Equal(tableSize, run.Scene.MainCamera.OrthographicSize);
        Assert.True(panel.loupe!.ActiveInHierarchy);
        var whole = run.Ui.spritePreseleccionado!;
        // The loupe shows a narrower cut the stronger the magnification: the whole width divided
        // by zoom times loupe power.
        Assert.Equal(whole.Width / (panel.Zoom * PreviewPanel.LoupePower), panel.loupePicture!.Sprite!.Width, 0.5f);
    }

    private static PreviewPanel Panel(GameRun run) => run.Ui.SceneObject.GetComponent<PreviewPanel>()!;
}
