using System.Numerics;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

public class RectLayoutTests
{
    private static readonly UiRect Parent = new(100, 200, 400, 800);

    [Theory]
    // anchors together at the centre: the offsets span a 100 × 50 box around it
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, -50f, -25f, 50f, 25f, 250f, 575f, 100f, 50f)]
    // stretched over the parent with a 10-unit margin
    [InlineData(0f, 0f, 1f, 1f, 10f, 10f, -10f, -10f, 110f, 210f, 380f, 780f)]
    // a bar along the bottom, 369 units below its own top anchor (the lowered in-game panel)
    [InlineData(0f, 0f, 1f, 0.5f, 0f, -369f, 0f, -603f, 100f, -169f, 400f, 166f)]
    public void Place_puts_corners_at_the_anchor_points_plus_the_offsets(
        float minX, float minY, float maxX, float maxY, float oMinX, float oMinY, float oMaxX, float oMaxY,
        float x, float y, float w, float h)
    {
        var rect = RectLayout.Place(Parent, new(minX, minY), new(maxX, maxY), new(oMinX, oMinY), new(oMaxX, oMaxY));
        Assert.Equal(new UiRect(x, y, w, h), rect);
    }

    [Theory]
    [InlineData(540f, 960f, 0.75f)] // the default window: exactly the reference shape
    [InlineData(1080f, 1920f, 1.5f)]
    [InlineData(1920f, 1080f, 0.84375f)] // landscape: the height decides, the canvas widens
    [InlineData(400f, 1280f, 0.5555556f)] // very narrow: the width decides, the canvas grows taller
    public void Canvas_scale_fits_the_whole_reference_canvas(float w, float h, float scale)
    {
        Assert.Equal(scale, RectLayout.CanvasScale(new(w, h), new(720, 1280)), 5);
    }

    [Theory]
    [InlineData(0f, 0f, 200f, 200f, 2f, 0.5f, 0.5f, 0f, 50f, 200f, 100f)] // wide picture in a square: full width, centred
    [InlineData(0f, 0f, 200f, 100f, 0.5f, 0.5f, 0.5f, 75f, 0f, 50f, 100f)] // tall picture in a wide box: full height
    [InlineData(0f, 0f, 200f, 100f, 0.5f, 0f, 0f, 0f, 0f, 50f, 100f)] // pivot at the lower-left pushes it left
    [InlineData(0f, 0f, 200f, 100f, 0.5f, 1f, 1f, 150f, 0f, 50f, 100f)]
    public void FitAspect_keeps_the_ratio_and_places_by_the_pivot(
        float rx, float ry, float rw, float rh, float aspect, float px, float py, float x, float y, float w, float h)
    {
        var fitted = RectLayout.FitAspect(new UiRect(rx, ry, rw, rh), aspect, new(px, py));
        Assert.Equal(new UiRect(x, y, w, h), fitted);
    }

    [Fact]
    public void Rect_transform_setters_keep_every_view_in_step_and_read_back_exactly()
    {
        using var fixture = new WidgetFixture();
        var rect = fixture.Add("Panel", Vector2.Zero, new(100, 100));
        rect.Pivot = new Vector2(0.5f, 0.3f);

        rect.OffsetMin = new Vector2(0, -369f + (234f * 0.37f));
        rect.OffsetMax = new Vector2(0, -603f + (368f * 0.37f));
        Assert.Equal(new Vector2(0, -369f + (234f * 0.37f)), rect.OffsetMin);
        Assert.Equal(new Vector2(0, -603f + (368f * 0.37f)), rect.OffsetMax);
        Assert.Equal(rect.OffsetMax - rect.OffsetMin, rect.SizeDelta);

        rect.AnchoredPosition = new Vector2(0, 12.5f);
        Assert.Equal(new Vector2(0, 12.5f), rect.AnchoredPosition);
        Assert.Equal(rect.OffsetMin + (rect.SizeDelta * rect.Pivot), rect.AnchoredPosition, new Vector2Comparer(4));

        rect.SizeDelta = new Vector2(40, 20);
        Assert.Equal(new Vector2(-20, 6.5f), rect.OffsetMin);
        Assert.Equal(new Vector2(20, 26.5f), rect.OffsetMax);
    }
}
