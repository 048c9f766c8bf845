using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// Keeps a picture covering its whole canvas at the picture's own shape, whatever the window's shape: the
/// picture is cropped at two edges, never stretched.
/// </summary>
public sealed class CoverFit : Component
{
    private Image? image;
    private RectTransform? rect;
    private Canvas? canvas;

    protected override void FirstRun()
    {
        image = SceneObject.GetComponent<Image>();
        rect = SceneObject.GetComponent<RectTransform>();
        canvas = CanvasOf(Transform);
    }

    protected override void Update()
    {
        if (image?.Sprite is not { Height: > 0 } sprite || rect == null || canvas == null)
        {
            return;
        }

        var area = canvas.Size(Scene.Input.ScreenSize);
        var aspect = sprite.Width / sprite.Height;
        var width = MathF.Max(area.X, area.Y * aspect);
        rect.SizeDelta = new Vector2(width, width / aspect);
    }

    private static Canvas? CanvasOf(Transform? t)
    {
        for (; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }
}
