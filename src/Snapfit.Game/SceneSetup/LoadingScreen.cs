using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;

namespace Snapfit.Game.SceneSetup;

/// <summary>What the window shows while the first start draws the pictures: the name, a caption in the device language and a progress bar.</summary>
public sealed class LoadingScreen
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    private readonly RectTransform bar;

    private LoadingScreen(RectTransform bar) => this.bar = bar;

    /// <summary>Builds the loading screen into an empty scene.</summary>
    public static LoadingScreen Build(Scene scene)
    {
        scene.CreateObject("Camera").AddComponent<Camera>().Background = MenuStyle.Backdrop;
        scene.Ui.SmallestShrunkText = MenuStyle.SmallestTextPixels;
        var canvas = scene.CreateObject("Loading");
        canvas.AddComponent<Canvas>();

        var language = scene.CreateObject("Controller").AddComponent<LanguageManager>();
        language.languageSheetCSV = LanguageSheet.Load();
        Label(scene, canvas, "Title", "Snapfit", 96f, new Vector2(0, 120));
        language.Localise(Label(scene, canvas, "Caption", "Drawing the pictures…", 34f, new Vector2(0, -10)), "drawingPictures");

        var track = MenuStyle.Panel(scene, canvas, "Track", Centre, new Vector2(0, -90), new Vector2(440, 22), MenuStyle.Card).SceneObject;
        var fill = MenuStyle.Fill(scene, track, "Fill", MenuStyle.Highlight);
        fill.RaycastTarget = false;
        var bar = fill.SceneObject.GetComponent<RectTransform>()!;
        bar.AnchorMax = new Vector2(0, 1);
        return new LoadingScreen(bar);
    }

    /// <summary>Shows <paramref name="fraction"/> (0 to 1) of the work done.</summary>
    public void SetProgress(float fraction) => bar.AnchorMax = new Vector2(Math.Clamp(fraction, 0f, 1f), 1);

    private static Text Label(Scene scene, SceneObject canvas, string name, string content, float size, Vector2 at) =>
        MenuStyle.Label(scene, canvas, name, content, size, MenuStyle.Ink, Centre, at, new Vector2(680, size * 1.6f));
}
