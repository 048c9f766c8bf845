namespace Snapfit.Engine.Ui;

/// <summary>Line breaking and line placement of texts.</summary>
public static class TextLayout
{
    /// <summary>
    /// Breaks the text at line breaks and, where a line would be wider than <paramref name="width"/>, at the
    /// space before the word that does not fit. A word wider than the width gets a line of its own.
    /// </summary>
    public static void BreakLines(string text, ITextMeasurer measurer, float fontSize, float width, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (float.IsPositiveInfinity(width))
            {
                lines.Add(paragraph);
                continue;
            }

            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length == 0 || measurer.MeasureWidth(candidate, fontSize) <= width)
                {
                    line = candidate;
                }
                else
                {
                    lines.Add(line);
                    line = word;
                }
            }

            lines.Add(line);
        }
    }

    /// <summary>
    /// The largest font size from <paramref name="fontSize"/> down to <paramref name="floor"/> at which the text,
    /// broken as <see cref="BreakLines"/> breaks it, fits the box: no line wider than <paramref name="width"/> and,
    /// with <paramref name="lineSpacing"/>, no more lines than <paramref name="height"/> holds. A box one line high
    /// so shrinks the text before it breaks. <paramref name="floor"/> when nothing fits; a floor at or above the
    /// size keeps the size.
    /// </summary>
    public static float FitSize(string text, ITextMeasurer measurer, float fontSize, float floor, float width, float height, float lineSpacing)
    {
        if (floor >= fontSize || float.IsPositiveInfinity(width) || width <= 0f)
        {
            return fontSize;
        }

        var lines = new List<string>();
        var size = fontSize;
        while (!Fits(text, measurer, size, width, height, lineSpacing, lines))
        {
            if (size <= floor)
            {
                return floor;
            }

            size = MathF.Max(floor, size * 0.96f);
        }

        return size;
    }

    private static bool Fits(string text, ITextMeasurer measurer, float fontSize, float width, float height, float lineSpacing, List<string> lines)
    {
        BreakLines(text, measurer, fontSize, width, lines);
        if (lines.Count * fontSize * lineSpacing > MathF.Max(height, fontSize * lineSpacing))
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (measurer.MeasureWidth(line, fontSize) > width)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The box of line <paramref name="index"/> of <paramref name="count"/> inside <paramref name="box"/> (origin bottom-left).</summary>
    public static UiRect LineRect(UiRect box, TextAlignment alignment, int index, int count, float lineWidth, float lineHeight)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var block = count * lineHeight;
        var top = row switch
        {
            0 => box.YMax,
            1 => box.Center.Y + (block / 2f),
            _ => box.Y + block,
        };
        var x = column switch
        {
            0 => box.X,
            1 => box.Center.X - (lineWidth / 2f),
            _ => box.XMax - lineWidth,
        };
        return new UiRect(x, top - ((index + 1) * lineHeight), lineWidth, lineHeight);
    }
}
