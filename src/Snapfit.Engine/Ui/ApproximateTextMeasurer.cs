namespace Snapfit.Engine.Ui;

/// <summary>A stand-in without a font: every character as wide as an average sans-serif glyph.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>Average advance of a glyph as a fraction of the font size.</summary>
    public const float Advance = 0.55f;

    public float MeasureWidth(string line, float fontSize) => line.Length * fontSize * Advance;
}
