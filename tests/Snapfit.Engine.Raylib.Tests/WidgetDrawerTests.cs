using System.Numerics;
using Snapfit.Engine.Ui;
using EngineColor = Snapfit.Engine.Rendering.Color;

namespace Snapfit.Engine.Raylib.Tests;

public class WidgetDrawerTests
{
    // Rectangles and pivots in the widgets' pixels (origin bottom-left) on a screen 600 high.
    [Theory]
    [InlineData(10f, 20f, 30f, 40f, 25f, 40f)] // turning about the centre
    [InlineData(10f, 20f, 30f, 40f, 10f, 20f)] // about the bottom-left corner
    [InlineData(100f, 500f, 200f, 100f, 300f, 600f)] // about the top-right corner, at the top of the screen
    [InlineData(0f, 0f, 50f, 50f, -20f, 70f)] // about a point outside the rectangle
    public void A_widget_lands_where_it_is_on_raylibs_top_left_screen(float x, float y, float w, float h, float pivotX, float pivotY)
    {
        const float height = 600f;
        var draw = new WidgetDraw(WidgetDrawKind.Image, null!, new UiRect(x, y, w, h), 30f, new Vector2(pivotX, pivotY), default, EngineColor.White);

        var (position, origin) = WidgetDrawer.Placement(draw, height);

        // Unturned, raylib puts the rectangle's top-left corner at position - origin.
        Assert.Equal(new Vector2(x, height - (y + h)), position - origin);
        Assert.Equal(new Vector2(pivotX, height - pivotY), position);
    }

    [Theory]
    [InlineData(1f, 0f, 0.5f, 1f, 255, 0, 128, 255)]
    [InlineData(0.2f, 0.8f, 0.004f, 0f, 51, 204, 1, 0)]
    [InlineData(1.5f, -0.5f, 0f, 2f, 255, 0, 0, 255)] // tints past full are clamped, not wrapped
    public void Colours_become_rounded_clamped_bytes(float r, float g, float b, float a, byte br, byte bg, byte bb, byte ba)
    {
        var c = WidgetDrawer.ToRaylib(new EngineColor(r, g, b, a));

        Assert.Equal((br, bg, bb, ba), (c.R, c.G, c.B, c.A));
    }
}
