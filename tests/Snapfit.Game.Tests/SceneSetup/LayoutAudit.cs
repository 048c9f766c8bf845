using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Tests.SceneSetup;

/// <summary>
/// Reads what the widgets draw in one frame, as the window would draw it, and names what is wrong with it: a widget
/// out of the window, two widgets overlapping where neither lies on the other, a label closer than
/// <see cref="Padding"/> to the edge of the widget it is written on or spilling out of its box, text smaller than
/// <see cref="SmallestText"/>, texts of one row or list (boxes of one size side by side or one under another) drawn at
/// different sizes, and widgets over the areas given to keep clear (the board). A picture or shade that covers the whole window is a
/// backdrop: it may leave the window, and what is drawn before it lies under it, so only what is drawn after it is
/// compared.
/// </summary>
internal static class LayoutAudit
{
    public const float Padding = 4f;
    public const float SmallestText = 14f;

    /// <summary>Rounding of the layout and the font: half a pixel either way is no fault.</summary>
    private const float Slack = 0.5f;

    /// <summary>
    /// Widgets meant to lie over the others of the widget they belong to: a card's badge and its remove button, the
    /// cut and the frame drawn over the new puzzle's picture.
    /// </summary>
    private static readonly string[] Decorations = ["InProgress", "RemoveButton", "TickSort", "Picture/Shade", "Picture/Line", "Picture/Frame"];

    /// <summary>The markers at the table's edge point past whatever lies there; where they stand is the table's business.</summary>
    private const string TableMarkers = "OffViewMarkers";

    private sealed record Item(SceneObject Owner, Graphic Graphic, UiRect Rect, bool Plain, int Layer, int Order, float DrawnSize)
    {
        public string Name => LayoutAudit.Name(Owner) + (Graphic is Text text ? " \"" + Short(text.Content) + "\"" : "");
    }

    public static List<string> Faults(Scene scene, IReadOnlyList<UiRect> keepClear)
    {
        var screen = scene.Input.ScreenSize;
        var window = new UiRect(0, 0, screen.X, screen.Y);
        var draws = new List<WidgetDraw>();
        scene.Ui.CollectDrawList(draws);

        var items = new List<Item>();
        var drawnImages = new Dictionary<SceneObject, UiRect>();
        var faults = new List<string>();
        var layer = 0;
        foreach (var draw in draws)
        {
            if (draw.Color.A < 0.02f)
            {
                continue;
            }

            var rect = draw.Kind == WidgetDrawKind.Text ? Ink(draw) : draw.Rect;
            var shown = rect.Intersect(draw.Clip);
            if (shown.Width <= 0f || shown.Height <= 0f)
            {
                continue;
            }

            var owner = draw.Source.SceneObject;
            if (draw.Kind == WidgetDrawKind.Image && Covers(draw.Rect, window))
            {
                layer++;
                continue;
            }

            if (draw.Kind == WidgetDrawKind.Image)
            {
                drawnImages[owner] = draw.Rect;
            }
            else if (draw.FontSize < SmallestText - 0.01f)
            {
                faults.Add($"{Name(owner)} \"{Short(draw.Text)}\" is drawn at {draw.FontSize:F1} px");
            }

            if (!Inside(shown, window, 0f))
            {
                faults.Add($"{Name(owner)} leaves the window: {Show(shown)}");
            }

            items.Add(new Item(owner, draw.Source, shown, owner.GetComponent<Selectable>() == null, layer, items.Count, draw.FontSize));
        }

        foreach (var item in items)
        {
            if (item.Graphic is not Text)
            {
                continue;
            }

            if (!Inside(item.Rect, Plate(item.Owner, drawnImages) ?? window, Padding))
            {
                faults.Add($"{item.Name} is nearer than {Padding} px to the edge of {PlateName(item.Owner, drawnImages)} {Show(item.Rect)} in {Show(Plate(item.Owner, drawnImages) ?? window)}");
            }

            if (!Inside(item.Rect, scene.Ui.PixelRect(item.Owner), 0f))
            {
                faults.Add($"{item.Name} spills out of its box");
            }
        }

        faults.AddRange(MixedSizes(scene, items));
        for (var i = 0; i < items.Count; i++)
        {
            for (var j = i + 1; j < items.Count; j++)
            {
                if (Clash(items[i], items[j]))
                {
                    faults.Add($"{items[i].Name} and {items[j].Name} overlap");
                }
            }

            foreach (var area in keepClear)
            {
                if (items[i].Layer == layer && Overlap(items[i].Rect, area))
                {
                    faults.Add($"{items[i].Name} covers the board");
                }
            }
        }

        return faults;
    }

    /// <summary>Texts in boxes of one size that stand in a row or a column but are drawn at different sizes, whatever size each was set at.</summary>
    private static IEnumerable<string> MixedSizes(Scene scene, List<Item> items)
    {
        var texts = items.Where(i => i.Graphic is Text).GroupBy(i => i.Owner).Select(g => (Item: g.First(), Box: scene.Ui.PixelRect(g.Key))).ToList();
        for (var i = 0; i < texts.Count; i++)
        {
            for (var j = i + 1; j < texts.Count; j++)
            {
                var (a, b) = (texts[i], texts[j]);
                var kin = a.Item.Layer == b.Item.Layer
                    && Near(a.Box.Width, b.Box.Width) && Near(a.Box.Height, b.Box.Height)
                    && (Near(a.Box.Center.Y, b.Box.Center.Y) || Near(a.Box.X, b.Box.X));
                if (kin && MathF.Abs(a.Item.DrawnSize - b.Item.DrawnSize) > 0.1f)
                {
                    yield return $"{a.Item.Name} at {a.Item.DrawnSize:F1} px and {b.Item.Name} at {b.Item.DrawnSize:F1} px stand in one row or list";
                }
            }
        }
    }

    private static bool Near(float a, float b) => MathF.Abs(a - b) <= Slack;

    /// <summary>Where the glyphs of a text line lie: its measured width, and the font's height in the middle of the line's box.</summary>
    private static UiRect Ink(WidgetDraw draw)
    {
        var inset = (draw.Rect.Height - draw.FontSize) / 2f;
        return draw.Rect with { Y = draw.Rect.Y + inset, Height = draw.FontSize };
    }

    /// <summary>
    /// Two things of one layer overlap unless the later lies on the earlier: it belongs to it (a caption on its button,
    /// a badge on its card), or it lies wholly on a panel that takes no clicks (cards on a sheet). Text drawn by a
    /// widget is not a plate for the widgets inside it.
    /// </summary>
    private static bool Clash(Item under, Item over)
    {
        if (under.Layer != over.Layer || under.Owner == over.Owner || !Overlap(under.Rect, over.Rect))
        {
            return false;
        }

        if ((under.Graphic is Image && IsBelow(over.Owner, under.Owner)) || Decorates(under.Owner, over.Owner) || Decorates(over.Owner, under.Owner))
        {
            return false;
        }

        if (IsBelow(under.Owner, TableMarkers) || IsBelow(over.Owner, TableMarkers))
        {
            return false;
        }

        return !(under.Graphic is Image && under.Plain && Inside(over.Rect, under.Rect, 0f));
    }

    /// <summary>Whether <paramref name="obj"/> is, or lies on, a decoration of a widget that <paramref name="other"/> lies in.</summary>
    private static bool Decorates(SceneObject obj, SceneObject other)
    {
        for (var t = obj.Transform; t.Parent != null; t = t.Parent)
        {
            var path = t.Parent.SceneObject.Name + "/" + t.SceneObject.Name;
            if (Decorations.Any(name => (name.Contains('/') ? path : t.SceneObject.Name).StartsWith(name, StringComparison.Ordinal)) && IsBelow(other, t.Parent.SceneObject))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsBelow(SceneObject obj, string ancestor)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.Name == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static UiRect? Plate(SceneObject text, Dictionary<SceneObject, UiRect> images)
    {
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            if (images.TryGetValue(t.SceneObject, out var rect))
            {
                return rect;
            }
        }

        return null;
    }

    private static string PlateName(SceneObject text, Dictionary<SceneObject, UiRect> images)
    {
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            if (images.ContainsKey(t.SceneObject))
            {
                return Name(t.SceneObject);
            }
        }

        return "the window";
    }

    private static bool IsBelow(SceneObject obj, SceneObject ancestor)
    {
        for (var t = obj.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Covers(UiRect rect, UiRect window) =>
        rect.X <= window.X + Slack && rect.Y <= window.Y + Slack && rect.XMax >= window.XMax - Slack && rect.YMax >= window.YMax - Slack;

    private static bool Inside(UiRect rect, UiRect box, float padding) =>
        rect.X >= box.X + padding - Slack && rect.Y >= box.Y + padding - Slack
        && rect.XMax <= box.XMax - padding + Slack && rect.YMax <= box.YMax - padding + Slack;

    private static bool Overlap(UiRect a, UiRect b)
    {
        var shared = a.Intersect(b);
        return shared.Width > Slack && shared.Height > Slack;
    }

    private static string Name(SceneObject obj)
    {
        var parent = obj.Transform.Parent;
        return parent == null ? obj.Name : parent.SceneObject.Name + "/" + obj.Name;
    }

    private static string Short(string? text) => text is { Length: > 24 } ? text[..24] + "…" : text ?? "";

    private static string Show(UiRect r) =>
        string.Create(CultureInfo.InvariantCulture, $"({r.X:F0}, {r.Y:F0}) to ({r.XMax:F0}, {r.YMax:F0})");

    /// <summary>A world rectangle as the camera shows it, in pixels.</summary>
    public static UiRect OnScreen(Scene scene, Vector2 min, Vector2 max)
    {
        var camera = scene.MainCamera!;
        var a = camera.WorldToScreenPoint(new Vector3(min, 0f), scene.Input.ScreenSize);
        var b = camera.WorldToScreenPoint(new Vector3(max, 0f), scene.Input.ScreenSize);
        return UiRect.FromMinMax(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}
