using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Ui;

/// <summary>What the window host draws of the widgets, in order.</summary>
public sealed partial class UiSystem
{
    private readonly Dictionary<TextSizeGroup, float> groupShares = [];

    /// <summary>Pixels below which no text shrinks to fit its rectangle; a text set smaller is drawn at its own size.</summary>
    public float SmallestShrunkText { get; set; }

    /// <summary>Fills <paramref name="draws"/> (cleared first) with every visible image and text line, bottom-most first.</summary>
    public void CollectDrawList(List<WidgetDraw> draws)
    {
        draws.Clear();
        if (canvases.Count == 0)
        {
            return;
        }

        Layout();
        ShareGroupSizes();
        foreach (var node in nodes)
        {
            if (node.Alpha <= 0f)
            {
                continue;
            }

            var components = node.Object.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true } graphic)
                {
                    AddGraphic(node, graphic, draws);
                }
            }
        }
    }

    private void AddGraphic(WidgetNode node, Graphic graphic, List<WidgetDraw> draws)
    {
        var color = Multiply(graphic.Color, graphic.Tint);
        color = color with { A = color.A * node.Alpha };
        var rect = node.Frame.Rect;
        var pivot = node.Object.GetComponent<RectTransform>()?.Pivot ?? new Vector2(0.5f, 0.5f);
        var origin = rect.PointAt(pivot);
        var originPixels = Vector2.Transform(origin, node.ToPixels);
        var rotation = node.Frame.Rotation;
        if (graphic is Image image)
        {
            if (image.PreserveAspect && image.Sprite is { Width: > 0, Height: > 0 } sprite)
            {
                rect = RectLayout.FitAspect(rect, sprite.Width / sprite.Height, pivot);
            }

            var pixels = PlaceInPixels(rect, origin, originPixels, node.Scale);
            draws.Add(new WidgetDraw(WidgetDrawKind.Image, image, pixels, rotation, originPixels, node.Clip, color, image.Sprite));
        }
        else if (graphic is Text text)
        {
            var box = PlaceInPixels(rect, origin, originPixels, node.Scale);
            var share = text.SizeGroup is { } group && groupShares.TryGetValue(group, out var shared) ? shared : 1f;
            var lines = text.Lines(TextMeasurer, text.FontSize * node.Scale, box.Size, share, SmallestShrunkText, out var fontSize);
            var lineHeight = fontSize * text.LineSpacing;
            for (var i = 0; i < lines.Count; i++)
            {
                var width = TextMeasurer.MeasureWidth(lines[i], fontSize);
                var line = TextLayout.LineRect(box, text.Alignment, i, lines.Count, width, lineHeight);
                draws.Add(new WidgetDraw(WidgetDrawKind.Text, text, line, rotation, originPixels, node.Clip, color, Text: lines[i], FontSize: fontSize));
            }
        }
    }

    /// <summary>How far each group of texts shrinks: as far as the tightest of its texts shown needs.</summary>
    private void ShareGroupSizes()
    {
        groupShares.Clear();
        foreach (var node in nodes)
        {
            if (node.Alpha <= 0f || node.Object.GetComponent<Text>() is not { Enabled: true, SizeGroup: { } group, FontSize: > 0f } text)
            {
                continue;
            }

            var fontSize = text.FontSize * node.Scale;
            var share = text.FittedSize(TextMeasurer, fontSize, node.Frame.Rect.Size * node.Scale, SmallestShrunkText) / fontSize;
            groupShares[group] = groupShares.TryGetValue(group, out var least) ? MathF.Min(least, share) : share;
        }
    }

    /// <summary>A rectangle of the widget's frame in pixels, unturned, placed so its turning origin lands where the frame puts it.</summary>
    private static UiRect PlaceInPixels(UiRect rect, Vector2 origin, Vector2 originPixels, float scale)
    {
        // With scale 2, a corner 50 units left of an origin at pixel 300 lands at 300 - 100 = 200.
        var min = originPixels + ((rect.Min - origin) * scale);
        return new UiRect(min.X, min.Y, rect.Width * scale, rect.Height * scale);
    }

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
