using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// Stacks a list of texts down a card, in one column or, in a wide window, two: every text at one size, the largest
/// at which the whole list fits the window's height, each as tall as the lines it breaks into. The card grows or
/// shrinks to hold them; what is anchored to its top and foot moves with it. It lays them out while they are hidden
/// too, so it belongs on an object that stays active.
/// </summary>
public sealed class TextColumns : Component
{
    public RectTransform? card;
    public List<Text> texts = [];

    /// <summary>Room above the list and below it on the card, a column's width in an upright window and the space between entries, in canvas units.</summary>
    public float top;
    public float foot;
    public float columnWidth = 620f;
    public float spacing = 8f;
    public float side = 28f;

    /// <summary>The size the texts are set at when everything fits, and the smallest they go to before the list runs long.</summary>
    public float largest = 26f;
    public float smallest = 18f;

    /// <summary>In a wide window: the size when everything fits and a column's width.</summary>
    public float wideLargest = 30f;
    public float wideColumnWidth = 760f;

    private const float ColumnGap = 40f;
    private const float WindowMargin = 24f;
    private readonly List<string> lines = [];

    // What the texts said, the window's size and the measurer when last laid out: compared every frame, so kept without copies.
    private readonly List<string> laidOut = [];
    private Vector2 laidOutFor = new(-1f);
    private ITextMeasurer? laidOutWith;
    private float width;

    protected override void Update()
    {
        if (card == null)
        {
            return;
        }

        var screen = Scene.Input.ScreenSize;
        if (screen == laidOutFor && Scene.Ui.TextMeasurer == laidOutWith && SameContents())
        {
            return;
        }

        laidOutFor = screen;
        laidOutWith = Scene.Ui.TextMeasurer;
        laidOut.Clear();
        foreach (var text in texts)
        {
            laidOut.Add(text.Content);
        }

        var canvas = WidgetCanvas(card);
        var scale = canvas?.ScaleFactor(screen) ?? 1f;
        var room = (canvas?.Size(screen).Y ?? 1280f) - (2f * WindowMargin) - top - foot;
        var columns = LandscapeLayout.IsWide(screen) ? 2 : 1;
        width = columns > 1 ? wideColumnWidth : columnWidth;
        var floor = MathF.Max(smallest, MenuStyle.SmallestTextPixels / MathF.Max(scale, 0.01f));
        var size = columns > 1 ? wideLargest : largest;
        while (size > floor && Height(size, scale, columns) > room)
        {
            size = MathF.Max(floor, size - 1f);
        }

        Place(size, scale, columns);
    }

    private bool SameContents()
    {
        if (laidOut.Count != texts.Count)
        {
            return false;
        }

        for (var i = 0; i < texts.Count; i++)
        {
            if (!string.Equals(laidOut[i], texts[i].Content, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The height of the tallest column at a size.</summary>
    private float Height(float size, float scale, int columns) => Split(size, scale, columns).Height;

    /// <summary>Where the second column starts so the two are as even as they can be, and the taller one's height.</summary>
    private (int Second, float Height) Split(float size, float scale, int columns)
    {
        var heights = texts.Select(t => EntryHeight(t, size, scale) + spacing).ToList();
        var total = heights.Sum();
        if (columns < 2 || heights.Count < 2)
        {
            return (heights.Count, total);
        }

        var (best, tallest, above) = (1, total, 0f);
        for (var k = 1; k < heights.Count; k++)
        {
            above += heights[k - 1];
            var taller = MathF.Max(above, total - above);
            if (taller < tallest)
            {
                (best, tallest) = (k, taller);
            }
        }

        return (best, tallest);
    }

    private void Place(float size, float scale, int columns)
    {
        var (second, tallest) = Split(size, scale, columns);
        var y = -top;
        for (var i = 0; i < texts.Count; i++)
        {
            if (i == second)
            {
                y = -top;
            }

            var text = texts[i];
            text.FontSize = size;
            text.MinFontSize = 0f;
            text.Wrap = true;
            text.Alignment = TextAlignment.UpperLeft;
            var height = EntryHeight(text, size, scale);
            var rect = text.SceneObject.GetComponent<RectTransform>()!;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0f, 1f);
            rect.SizeDelta = new Vector2(width, height);
            rect.AnchoredPosition = new Vector2(side + (i < second ? 0f : width + ColumnGap), y);
            y -= height + spacing;
        }

        card!.SizeDelta = new Vector2((2f * side) + (columns * width) + ((columns - 1) * ColumnGap), top + foot + tallest);
    }

    /// <summary>
    /// How tall a text is at a size once broken as its box breaks it when drawn: at the box's width times the
    /// scale, worked out the same way, so a line that fits once drawn is never counted as two, nor the other way.
    /// </summary>
    private float EntryHeight(Text text, float size, float scale)
    {
        TextLayout.BreakLines(text.Content, Scene.Ui.TextMeasurer, size * scale, width * scale, lines);
        return lines.Count * size * text.LineSpacing;
    }

    private static Canvas? WidgetCanvas(RectTransform rect)
    {
        Canvas? found = null;
        for (var t = rect.Transform; t != null; t = t.Parent)
        {
            found = t.SceneObject.GetComponent<Canvas>() ?? found;
        }

        return found;
    }
}
