using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string line, float fontSize) => line.Length * 10f;
    }

    /// <summary>Every character half as wide as the font size.</summary>
    private sealed class ScaledMonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string line, float fontSize) => line.Length * fontSize / 2f;
    }

    [Theory]
    [InlineData("fits in one", 110f, true, "fits in one")]
    [InlineData("break at the space", 100f, true, "break at|the space")]
    [InlineData("a supercalifragilistic word", 100f, true, "a|supercalifragilistic|word")] // too long a word keeps a line of its own
    [InlineData("line\nbreaks stay", 1000f, true, "line|breaks stay")]
    [InlineData("no wrap stays long", 50f, false, "no wrap stays long")]
    [InlineData("", 100f, true, "")]
    public void BreakLines_breaks_at_spaces_and_line_breaks(string text, float width, bool wrap, string expected)
    {
        var lines = new List<string>();
        TextLayout.BreakLines(text, new MonoMeasurer(), 20f, wrap ? width : float.PositiveInfinity, lines);
        Assert.Equal(expected.Split('|'), lines);
    }

    // Every character is half the size wide: at size 20, 10 pixels. A line is 1.2 × the size high.
    [Theory]
    [InlineData("fits", 40f, 24f, 10f, 20f)] // fits at its size: stays
    [InlineData("eight ch", 60f, 24f, 10f, 15f)] // a box one line high: 80 wide at 20 shrinks rather than breaks
    [InlineData("eight ch", 20f, 24f, 10f, 10f)] // would need 5: stops at the floor, where it breaks
    [InlineData("two\nlonger line", 55f, 26f, 10f, 10f)] // two lines high: the widest paragraph must not break
    [InlineData("one two three", 60f, 72f, 10f, 20f)] // a box three lines high takes the text broken at its size
    [InlineData("one two three", 60f, 48f, 10f, 17.1f)] // two lines high: shrinks until "one two" shares a line
    [InlineData("eight ch", 60f, 24f, 20f, 20f)] // a floor at the size never shrinks
    public void FitSize_shrinks_the_text_into_its_box_down_to_the_floor(string text, float width, float height, float floor, float best)
    {
        var measurer = new ScaledMonoMeasurer();

        var size = TextLayout.FitSize(text, measurer, 20f, floor, width, height, 1.2f);

        Assert.InRange(size, Math.Max(floor, best * 0.95f), best);
        var lines = new List<string>();
        TextLayout.BreakLines(text, measurer, size, width, lines);
        Assert.True(size == floor || (lines.Count * size * 1.2f <= Math.Max(height, size * 1.2f) && lines.All(line => measurer.MeasureWidth(line, size) <= width)));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 0, 0f, 180f)]
    [InlineData(TextAlignment.UpperLeft, 1, 0f, 160f)]
    [InlineData(TextAlignment.MiddleCenter, 0, 30f, 100f)] // two lines of 20 straddle the middle, 100
    [InlineData(TextAlignment.MiddleCenter, 1, 30f, 80f)]
    [InlineData(TextAlignment.LowerRight, 1, 60f, 0f)]
    public void LineRect_places_each_line_by_the_alignment(TextAlignment alignment, int index, float x, float y)
    {
        var line = TextLayout.LineRect(new UiRect(0, 0, 100, 200), alignment, index, 2, 40, 20);
        Assert.Equal(new UiRect(x, y, 40, 20), line);
    }
}
