/*
 * Checks where the menu screens place their parts when the window changes shape, by comparing
 * pixel rectangles after a resize. Each test launches its own game, sets the window size, goes to
 * a screen and looks widgets up by name below that screen's root. Y grows upwards, so a larger
 * value is higher in the window.
 */
using System.Numerics;
using Snapfit.Engine.Ui;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

[Collection(BoardCollection.Name)]
public sealed class LandscapeLayoutTests
{
    [Fact]
    public void A_landscape_window_puts_the_menus_in_two_columns_and_a_portrait_one_back_in_one()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var main = run.Ui.canvasMain!;
        UiRect Rect(string name) => GameRun.Below(main.Transform, name)!.SceneObject.GetComponent<RectTransform>()!.PixelRect;

        run.Host.ScreenSize = new Vector2(1280, 720);
        // The layout is read only after a frame has run with the new size.
        run.Host.RunFrame();
        Assert.True(Rect("TitleCard").XMax < Rect(MainScreen.PlayButtonName).X, "the name left of the buttons");
        Assert.True(Rect(MainScreen.PlayButtonName).YMax > Rect("TitleCard").Center.Y, "the buttons beside it, not below");

        run.GoTo("Pregame");
        var levels = GameRun.Below(run.Ui.panelSelection!.Transform, "Levels")!.SceneObject.GetComponent<RectTransform>()!.PixelRect;
        Assert.True(levels.X > 1280 / 2f, "the levels stand in the right half");
        // From the window's foot up to the header.
        Assert.Equal(0f, levels.Y, 1f);
        // The header height is in units of a canvas 1280 high, so it is scaled by the window: at
        // 720 pixels one unit is 0.5625 pixels.
        Assert.Equal(720f - (MenuStyle.HeaderHeight * 720f / 1280f), levels.YMax, 1f);

        run.Host.ScreenSize = new Vector2(540, 960);
        run.Host.RunFrame();
        Assert.True(Rect(MainScreen.PlayButtonName).YMax < Rect("TitleCard").Y, "portrait: the buttons under the name again");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void Settings_in_a_wide_window_stand_in_two_columns_in_the_middle_of_the_room_under_the_header(int width, int height)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.Host.ScreenSize = new Vector2(width, height);
        run.GoTo("Settings");
        UiRect Card(string name) => GameRun.Below(run.Ui.canvasSettings!.Transform, name)!.SceneObject.GetComponent<RectTransform>()!.PixelRect;
        // The box around a column's top and bottom cards, whose centre is the middle of the whole
        // column.
        UiRect Column(string upper, string lower) => UiRect.FromMinMax(Vector2.Min(Card(upper).Min, Card(lower).Min), Vector2.Max(Card(upper).Max, Card(lower).Max));

        var (left, right) = (Column("SoundRow", "ClothRow"), Column("FrameRow", "RateRow"));
        // Half of what is left under the header, measured from the window's foot.
        var roomMiddle = (height - (MenuStyle.HeaderHeight * height / 1280f)) / 2f;
        Assert.True(left.XMax < width / 2f && right.X > width / 2f, $"the columns {left} and {right} stand either side of the middle");
        Assert.Equal(roomMiddle, left.Center.Y, 1f);
        Assert.Equal(roomMiddle, right.Center.Y, 1f);
    }
}
