/*
 * Tests the rectangles that whole widget trees end up with, from anchors, offsets and rotation
 * down to window pixels. Each test builds a tree, runs one frame and then reads CanvasRect, in
 * reference units from the lower left corner, or PixelRect, which is scaled to the window.
 */
using System.Numerics;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

public class WidgetLayoutTests
{
    [Fact]
    public void Nested_widgets_place_against_their_parent_and_scale_to_the_window()
    {
        using var fixture = new WidgetFixture();
        var screen = fixture.Add("Screen", Vector2.Zero, Vector2.Zero);
        screen.StretchToParent();
        var bar = fixture.Add("Bar", Vector2.Zero, Vector2.Zero, screen.SceneObject);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(-40, 200);
        var icon = fixture.Add("Icon", new Vector2(-10, 0), new Vector2(80, 80), bar.SceneObject);
        // The icon's right edge sits 10 units inside the bar's, at 20 + 680 - 10 = 690, so its x
        // is 610; at 0.75 pixels per unit that becomes 457.5.
        icon.AnchorMin = icon.AnchorMax = icon.Pivot = new Vector2(1, 0.5f);
        fixture.Host.RunFrame();

        Assert.Equal(new UiRect(20, 1080, 680, 200), bar.CanvasRect);
        Assert.Equal(new UiRect(610, 1140, 80, 80), icon.CanvasRect);
        Assert.Equal(new UiRect(457.5f, 855, 60, 60), icon.PixelRect);
    }

    [Fact]
    public void A_landscape_window_widens_the_canvas_and_keeps_a_centred_portrait_panel_whole()
    {
        using var fixture = new WidgetFixture(new Vector2(1920, 1080));
        var panel = fixture.Add("Panel", Vector2.Zero, new Vector2(720, 1280));
        fixture.Host.RunFrame();

        // The scale is the smaller of 1920 / 720 and 1080 / 1280, which is 0.84375, so the height
        // stays at 1280 units and the width grows to about 2275.6.
        Assert.Equal(new Vector2(1920 / 0.84375f, 1280), fixture.Canvas.Size(fixture.Host.ScreenSize));
        var pixels = panel.PixelRect;
        Assert.Equal(0, pixels.Y, 3);
        Assert.Equal(1080, pixels.Height, 3);
        Assert.Equal(960, pixels.Center.X, 3);
    }

    [Fact]
    public void Rotation_turns_the_widget_and_its_children_about_the_pivot()
    {
        using var fixture = new WidgetFixture();
        var arm = fixture.Add("Arm", Vector2.Zero, new Vector2(200, 20));
        arm.Pivot = new Vector2(0, 0.5f);
        var tip = fixture.Add("Tip", Vector2.Zero, new Vector2(10, 10), arm.SceneObject);
        tip.AnchorMin = tip.AnchorMax = new Vector2(1, 0.5f);
        // Before the turn the arm spans x 360 to 560 and y 630 to 650. CanvasRect is then the box
        // around the turned shape, so width and height swap.
        arm.Rotation = 90;
        fixture.Host.RunFrame();

        // The arm now points up from the canvas centre (360, 640); its tip sits 200 units above it.
        var armBox = arm.CanvasRect;
        Assert.Equal(350, armBox.X, 3);
        Assert.Equal(640, armBox.Y, 3);
        Assert.Equal(20, armBox.Width, 3);
        Assert.Equal(200, armBox.Height, 3);
        Assert.Equal(new Vector2(360, 840), tip.CanvasRect.Center, new Vector2Comparer(3));
    }
}
