using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Menus;

/// <summary>
/// In a wide window the menus stand in two columns and rows rather than in a narrow strip down the middle: each
/// widget given here takes its other place while the window is at least <see cref="WideAspect"/> wide, and its own
/// again when not. A widget's own place is the one it has at the first frame, so builders may still move it after
/// giving it its wide one.
/// </summary>
public sealed class LandscapeLayout : Component
{
    /// <summary>Width to height from which the wide layouts apply; a window nearer square keeps the upright ones.</summary>
    public const float WideAspect = 4f / 3f;

    private readonly List<(RectTransform Rect, Place? Portrait, Place Landscape)> entries = [];
    private readonly List<Action> turned = [];
    private readonly List<(Text Text, float? Portrait, float Landscape)> fonts = [];
    private bool? landscape;

    /// <summary>Whether the layout is the landscape one now.</summary>
    public bool IsLandscape => landscape == true;

    /// <summary>Whether a window of this size takes the wide layouts.</summary>
    public static bool IsWide(Vector2 screen) => screen.X >= screen.Y * WideAspect;

    /// <summary>Gives <paramref name="widget"/> a second place for landscape windows; its place at the first frame is the portrait one.</summary>
    public void Add(SceneObject widget, Place wide)
    {
        entries.Add((widget.GetComponent<RectTransform>()!, null, wide));
        landscape = null;
    }

    /// <summary>A second place at the same anchor: only the anchored position changes.</summary>
    public void Move(SceneObject widget, Vector2 position)
    {
        var rect = widget.GetComponent<RectTransform>()!;
        Add(widget, Place.Of(rect) with { Position = position });
    }

    /// <summary>Gives <paramref name="text"/> another font size for landscape windows; it shrinks to fit by the same share.</summary>
    public void Font(Text text, float wide)
    {
        fonts.Add((text, null, wide));
        landscape = null;
    }

    /// <summary>Runs <paramref name="action"/> after every change between the two layouts, for what depends on more than places.</summary>
    public void OnTurn(Action action) => turned.Add(action);

    protected override void Update()
    {
        var wide = IsWide(Scene.Input.ScreenSize);
        if (wide == landscape)
        {
            return;
        }

        // Entries added since the last change still stand at their own places: those are the portrait ones.
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Portrait == null)
            {
                entries[i] = entries[i] with { Portrait = Place.Of(entries[i].Rect) };
            }
        }

        for (var i = 0; i < fonts.Count; i++)
        {
            if (fonts[i].Portrait == null)
            {
                fonts[i] = fonts[i] with { Portrait = fonts[i].Text.FontSize };
            }
        }

        landscape = wide;
        foreach (var (rect, portrait, other) in entries)
        {
            (wide ? other : portrait!.Value).ApplyTo(rect);
        }

        foreach (var (text, portrait, other) in fonts)
        {
            var size = wide ? other : portrait!.Value;
            text.MinFontSize *= size / text.FontSize;
            text.FontSize = size;
        }

        foreach (var action in turned)
        {
            action();
        }
    }

    /// <summary>Where a widget stands: anchors, pivot, anchored position and size.</summary>
    public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
    {
        /// <summary>A fixed-size widget whose pivot sits at its one anchor point plus <paramref name="position"/>.</summary>
        public static Place At(Vector2 anchor, Vector2 position, Vector2 size) => new(anchor, anchor, anchor, position, size);

        public static Place Of(RectTransform rect) => new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);

        public void ApplyTo(RectTransform rect)
        {
            rect.AnchorMin = AnchorMin;
            rect.AnchorMax = AnchorMax;
            rect.Pivot = Pivot;
            rect.SizeDelta = Size;
            rect.AnchoredPosition = Position;
        }
    }
}
