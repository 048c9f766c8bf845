namespace Snapfit.Engine.Ui;

/// <summary>How wide a line of text is drawn; the window host installs one backed by its font.</summary>
public interface ITextMeasurer
{
    /// <summary>The width in pixels of one line at a font size in pixels.</summary>
    float MeasureWidth(string line, float fontSize);
}
