using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Raylib;

/// <summary>Measures lines with the font they are drawn with, so the widgets break and align text as it shows.</summary>
internal sealed class FontTextMeasurer(FontSet fonts, FontMetrics? metrics) : ITextMeasurer
{
    public float MeasureWidth(string line, float fontSize) =>
        line.Length == 0 ? 0f : metrics?.MeasureWidth(line, fontSize) ?? fonts.Measure(line, fontSize).X;
}
