using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// A text drawn inside the widget's rectangle: broken into lines at word boundaries when
/// <see cref="Wrap"/> is on (and always at line breaks), the lines placed by <see cref="Alignment"/>.
/// Lines that do not fit spill over the rectangle. Texts never take presses.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> lines = [];
    private (string Content, float FontSize, float Width, bool Wrap, ITextMeasurer? Measurer) laidOut;

    public Text() => Color = new Color(0.2f, 0.2f, 0.2f);

    public string Content { get; set; } = "";

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    protected internal override void CopyFrom(Component template)
    {
        base.CopyFrom(template);
        var source = (Text)template;
        Content = source.Content;
        FontSize = source.FontSize;
        Alignment = source.Alignment;
        Wrap = source.Wrap;
        LineSpacing = source.LineSpacing;
    }

    /// <summary>The lines for a font size and width in pixels, kept until any of them changes.</summary>
    internal IReadOnlyList<string> Lines(ITextMeasurer measurer, float fontSize, float width)
    {
        var key = (Content, fontSize, width, Wrap, measurer);
        if (laidOut != key)
        {
            TextLayout.BreakLines(Content, measurer, fontSize, Wrap ? width : float.PositiveInfinity, lines);
            laidOut = key;
        }

        return lines;
    }
}
