using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The look every screen shares: a dark slate backdrop, flat cards, light ink, blue actions and an amber
/// highlight, and the few widget shapes every screen is made of. A screen's main action is a
/// <see cref="Primary"/> button, every other one a <see cref="Secondary"/> one.
/// </summary>
internal static class MenuStyle
{
    public const float HeaderHeight = 128f;

    /// <summary>Every screen names its way back the same.</summary>
    public const string BackButtonName = "BackButton";

    public static readonly Color Backdrop = Color.FromBytes(30, 36, 48);
    public static readonly Color Card = Color.FromBytes(44, 52, 68);
    public static readonly Color CardRaised = Color.FromBytes(70, 82, 106);
    public static readonly Color Ink = Color.FromBytes(242, 240, 234);
    public static readonly Color MutedInk = Color.FromBytes(168, 178, 196);
    public static readonly Color DarkInk = Color.FromBytes(34, 30, 24);
    public static readonly Color Action = Color.FromBytes(41, 140, 219);
    public static readonly Color Highlight = Color.FromBytes(242, 176, 66);
    public static readonly Color Shade = new(0.07f, 0.09f, 0.12f, 0.86f);

    /// <summary>Labels shrink to this share of their size to fit their width before they break.</summary>
    public const float ShrinkFloor = 0.7f;

    /// <summary>No text shrinks to fit below this many pixels, whatever the window: it breaks into lines instead.</summary>
    public const float SmallestTextPixels = 14f;

    /// <summary>Room a button's caption keeps from either side of the button.</summary>
    public const float CaptionInset = 12f;

    /// <summary>A flat rectangle that fills its parent and takes presses, so nothing behind it reacts.</summary>
    public static Image Fill(Scene scene, SceneObject parent, string name, Color color)
    {
        var fill = scene.CreateObject(name, parent.Transform);
        fill.AddComponent<RectTransform>().StretchToParent();
        var image = fill.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A flat rectangle of fixed size placed as <see cref="GameScene.Widget"/> places it.</summary>
    public static Image Panel(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = GameScene.Widget(scene, parent, name, anchor, position, size).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Scene scene, SceneObject parent, string name, string content, float fontSize, Color color, Vector2 anchor, Vector2 position, Vector2 size, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = GameScene.Widget(scene, parent, name, anchor, position, size).AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.MinFontSize = fontSize * ShrinkFloor;
        return text;
    }

    /// <summary>A flat button with a centred caption; its tint darkens it while pressed.</summary>
    public static Button Button(Scene scene, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, Color ink, float fontSize, Action onClick)
    {
        var widget = GameScene.Widget(scene, parent, name, anchor, position, size);
        widget.AddComponent<Image>().Color = color;
        var button = widget.AddComponent<Button>();
        button.HoverColor = new Color(0.93f, 0.93f, 0.93f);
        button.OnClick.Add(onClick);
        Label(scene, widget, "Text", caption, fontSize, ink, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(2f * CaptionInset, 0f));
        return button;
    }

    /// <summary>The screen's main action: blue with light ink.</summary>
    public static Button Primary(Scene scene, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Action onClick) =>
        Button(scene, parent, name, caption, anchor, position, size, Action, Ink, fontSize, onClick);

    /// <summary>Any other action: a raised card with light ink.</summary>
    public static Button Secondary(Scene scene, SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, float fontSize, Action onClick) =>
        Button(scene, parent, name, caption, anchor, position, size, CardRaised, Ink, fontSize, onClick);

    /// <summary>The bar across the top of a screen: a back button on the left and the title in the middle.</summary>
    public static Button Header(Scene scene, SceneObject screen, string title, Action back)
    {
        var bar = GameScene.Widget(scene, screen, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, HeaderHeight));
        var rect = bar.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.SizeDelta = new Vector2(0f, HeaderHeight);
        var image = bar.AddComponent<Image>();
        image.Color = Shade;
        // Clear of the back button on either side and one line high, so a long title shrinks before it reaches it or breaks.
        var label = Label(scene, bar, "Title", title, 50f, Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(360f, 64f));
        scene.Find(GameScene.ControllerName)?.GetComponent<LandscapeLayout>()?.Add(label.SceneObject, LandscapeLayout.Place.At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 64f)));
        return Secondary(scene, bar, BackButtonName, "Back", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(150f, 80f), 34f, back);
    }

    /// <summary>A square switch showing a tick while on; it starts on without telling <paramref name="onChange"/>.</summary>
    public static Toggle Switch(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Action<bool> onChange)
    {
        var box = GameScene.Widget(scene, parent, name, anchor, position, new Vector2(84f, 84f));
        box.AddComponent<Image>().Color = CardRaised;
        var toggle = box.AddComponent<Toggle>();
        var tick = Panel(scene, box, "Tick", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(68f, 68f), Color.White);
        tick.Sprite = MenuIcons.Tick();
        toggle.Graphic = tick;
        toggle.SetIsOnWithoutNotify(true);
        toggle.OnValueChanged.Add(onChange);
        return toggle;
    }

    /// <summary>A picture that covers the whole screen whatever the window's shape, cropped at its edges.</summary>
    public static Image Cover(Scene scene, SceneObject parent, string name)
    {
        var widget = GameScene.Widget(scene, parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 1440f));
        var image = widget.AddComponent<Image>();
        image.RaycastTarget = false;
        widget.AddComponent<CoverFit>();
        return image;
    }
}
