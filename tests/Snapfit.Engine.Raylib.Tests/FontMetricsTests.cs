/*
 * Checks that FontMetrics measures text as the sum of its glyph widths plus the gaps between them,
 * and that loading the sizes in advance gives the same widths as loading them when first asked.
 * The tests need a real system font and fail without one.
 */
namespace Snapfit.Engine.Raylib.Tests;

public sealed class FontMetricsTests
{
    private static readonly FontMetrics Font = new(SystemFont.Find() ?? throw new InvalidOperationException("No system font: install fonts-dejavu-core."));

    // Sizes drawn from each raster (16 up to 128) and one past the largest.
    [Theory]
    [InlineData(14f)]
    [InlineData(36f)]
    [InlineData(150f)]
    public void A_line_is_its_glyphs_side_by_side_with_raylibs_spacing_between(float size)
    {
        var spacing = size / 32f;

        Assert.Equal(Font.MeasureWidth("Ü", size) + Font.MeasureWidth("b", size) + spacing, Font.MeasureWidth("Üb", size), 3);
        Assert.Equal(Font.MeasureWidth("?", size), Font.MeasureWidth("\u4E2D", size), 3); // a glyph the rasters lack draws as "?"
        Assert.Equal(0f, Font.MeasureWidth("", size));
    }

    [Fact]
    public async Task Widths_read_ahead_side_by_side_are_the_widths_read_on_demand()
    {
        // A fresh instance, because the shared Font may already have read some sizes on demand for
        // another test.
        var ahead = new FontMetrics(SystemFont.Find()!);

        await ahead.LoadAllSizes();

        foreach (var size in new[] { 12f, 20f, 30f, 40f, 60f, 90f, 120f })
        {
            Assert.Equal(Font.MeasureWidth("Jigsaw ÉÅ Ωж", size), ahead.MeasureWidth("Jigsaw ÉÅ Ωж", size));
        }
    }
}
