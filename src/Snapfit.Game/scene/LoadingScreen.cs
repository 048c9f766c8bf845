/*
 * Builds a small scene of camera, canvas, two labels and a progress bar, and returns an object
 * that keeps only the bar's fill. Progress is then shown by moving the right anchor of that fill
 * inside its track, so nothing is rebuilt between steps.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;

namespace Snapfit.Game.SceneSetup;

/// <summary>What the window shows while the first start draws the pictures: the name, a caption in the device language and a progress bar.</summary>
public sealed class LoadingScreen
{
    private static readonly Color Backdrop = Color.FromBytes(34, 40, 52);
    private static readonly Color Ink = Color.FromBytes(236, 232, 222);
    private static readonly Color Track = Color.FromBytes(58, 66, 82);
    private static readonly Color Fill = Color.FromBytes(242, 176, 66);

    /// <summary>
    /// The right anchor is a fraction of the track's width: at 0.25 the fill covers 110 of the
    /// track's 440 units.
    /// </summary>
    private readonly RectTransform bar;

    private LoadingScreen(RectTransform bar) => this.bar = bar;

    /// <summary>Builds the loading screen into an empty scene.</summary>
    public static LoadingScreen Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera>().Background = Backdrop;
        var canvas = scene.CreateObject("Loading");
        canvas.AddComponent<Canvas>();

        // The sheet is set here, before the manager's first run, because that run replaces the
        // English caption; with no sheet the English stays.
        var language = scene.CreateObject("Controller").AddComponent<LanguageManager>();
        language.languageSheetCSV = LanguageSheet.Load();
        Label(scene, canvas, "Title", "Snapfit", 96f, new Vector2(0, 120));
        language.Localise(Label(scene, canvas, "Caption", "Drawing the pictures…", 34f, new Vector2(0, -10)), "drawingPictures");

        var track = Box(scene, canvas.Transform, "Track", Track);
        track.SizeDelta = new Vector2(440, 22);
        track.AnchoredPosition = new Vector2(0, -90);

        // As a child of the track, the fill takes its anchors as shares of the track. Both
        // horizontal anchors start at 0 with zero offsets, so it begins with no width but the
        // track's full height.
        var fill = Box(scene, track.Transform, "Fill", Fill);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0, 1);
        fill.OffsetMin = Vector2.Zero;
        fill.OffsetMax = Vector2.Zero;
        return new LoadingScreen(fill);
    }

    /// <summary>Shows <paramref name="fraction"/> (0 to 1) of the work done.</summary>
    public void SetProgress(float fraction) => bar.AnchorMax = new Vector2(Math.Clamp(fraction, 0f, 1f), 1);

    /// <summary>
    /// The height follows the font size, so a 34 unit caption gets a box 54.4 high.
    /// </summary>
    private static Text Label(Scene scene, SceneObject canvas, string name, string content, float size, Vector2 at)
    {
        var label = scene.CreateObject(name, canvas.Transform);
        var rect = label.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(680, size * 1.6f);
        rect.AnchoredPosition = at;
        var text = label.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = Ink;
        return text;
    }

    /// <summary>
    /// Returns the rectangle at its default layout for the caller to place; the image is no raycast
    /// target, so it takes no presses.
    /// </summary>
    private static RectTransform Box(Scene scene, Transform parent, string name, Color color)
    {
        var box = scene.CreateObject(name, parent);
        var rect = box.AddComponent<RectTransform>();
        var image = box.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }
}
