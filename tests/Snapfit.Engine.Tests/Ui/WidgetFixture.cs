using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Engine.Tests.Ui;

/// <summary>A headless 540 × 960 window (0.75 pixels per reference unit) with one canvas and a probe of the game's input.</summary>
internal sealed class WidgetFixture : IDisposable
{
    public WidgetFixture(Vector2? screen = null)
    {
        Host = new HeadlessHost(screenSize: screen ?? new Vector2(540, 960));
        Canvas = Host.Scene.CreateObject("Canvas").AddComponent<Canvas>();
        Probe = Host.Scene.CreateObject("Game").AddComponent<InputProbe>();
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public Canvas Canvas { get; }

    public InputProbe Probe { get; }

    /// <summary>A widget anchored at its parent's centre, placed by its centre, in reference units.</summary>
    public RectTransform Add(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var rect = Scene.CreateObject(name, (parent ?? Canvas.SceneObject).Transform).AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public Button AddButton(string name, Vector2 position, Vector2 size, SceneObject? parent = null)
    {
        var rect = Add(name, position, size, parent);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    /// <summary>The screen point of a reference-canvas point given from the canvas's centre.</summary>
    public Vector2 Screen(Vector2 fromCentre) => (Host.ScreenSize / 2f) + (fromCentre * Canvas.ScaleFactor(Host.ScreenSize));

    public void Dispose() => Host.Dispose();
}
