using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// A text drawn inside the widget's rectangle: broken into lines at word boundaries when
/// <see cref="Wrap"/> is on (and always at line breaks), the lines placed by <see cref="Alignment"/>.
/// With a <see cref="MinFontSize"/> the text shrinks, down to that floor, until its lines fit the rectangle: a
/// rectangle one line high so shrinks the text before it breaks. Lines that do not fit spill over the rectangle. Texts never take presses.
/// Texts of one <see cref="SizeGroup"/> are drawn at one size, the one the tightest of those shown fits at.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<string> lines = [];
    private (string Content, float FontSize, Vector2 Size, bool Wrap, ITextMeasurer? Measurer, float Share, float Smallest) laidOut;
    private float laidOutSize;

    public Text() => Color = new Color(0.2f, 0.2f, 0.2f);

    public string Content { get; set; } = "";

    /// <summary>Font size in reference units.</summary>
    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Wrap { get; set; } = true;

    /// <summary>The smallest font size, in reference units, the text shrinks to before it breaks; 0 never shrinks.</summary>
    public float MinFontSize { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>The texts drawn at one size with this one (a row of tiles, a list), or null.</summary>
    public TextSizeGroup? SizeGroup { get; set; }

    protected internal override void CopyFrom(Component template)
    {
        base.CopyFrom(template);
        var source = (Text)template;
        Content = source.Content;
        FontSize = source.FontSize;
        Alignment = source.Alignment;
        Wrap = source.Wrap;
        MinFontSize = source.MinFontSize;
        LineSpacing = source.LineSpacing;
        SizeGroup = source.SizeGroup;
    }

    /// <summary>
    /// The size the text is drawn at, in the units of <paramref name="fontSize"/> (the font size at the widget's
    /// scale), in a rectangle of <paramref name="size"/> in the same units; it shrinks no further than
    /// <paramref name="smallest"/> in those units either (a text already smaller keeps its size).
    /// </summary>
    public float FittedSize(ITextMeasurer measurer, float fontSize, Vector2 size, float smallest = 0f) =>
        MinFontSize <= 0f || FontSize <= 0f
            ? fontSize
            : TextLayout.FitSize(Content, measurer, fontSize, MathF.Max(MinFontSize * fontSize / FontSize, MathF.Min(smallest, fontSize)), Wrap ? size.X : float.PositiveInfinity, size.Y, LineSpacing);

    /// <summary>
    /// The lines and the size they are drawn at for a font size and rectangle in pixels, at most <paramref name="share"/>
    /// of the font size, kept until any of them changes.
    /// </summary>
    internal IReadOnlyList<string> Lines(ITextMeasurer measurer, float fontSize, Vector2 size, float share, float smallest, out float drawnSize)
    {
        var width = size.X;
        var key = (Content, fontSize, size, Wrap, measurer, share, smallest);
        if (laidOut != key)
        {
            laidOutSize = MathF.Min(FittedSize(measurer, fontSize, size, smallest), fontSize * share);
            TextLayout.BreakLines(Content, measurer, laidOutSize, Wrap ? width : float.PositiveInfinity, lines);
            laidOut = key;
        }

        drawnSize = laidOutSize;
        return lines;
    }
}
