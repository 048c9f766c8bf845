using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

public class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string line, float fontSize) => line.Length * 10f;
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
