using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// Keeps the notice near the bottom of the window but above whatever of the screens lies there while it shows
/// (the completion box), so it never covers what the player is reading.
/// </summary>
public sealed class NoticePlacement : Component
{
    public const float Bottom = 150f;
    public const float Gap = 16f;

    public RectTransform? notice;

    /// <summary>Widgets at the bottom of a screen that the notice keeps clear of while they show.</summary>
    public List<RectTransform> keepClear = [];

    protected override void Update()
    {
        if (notice is not { SceneObject.ActiveInHierarchy: true })
        {
            return;
        }

        var bottom = Bottom;
        foreach (var widget in keepClear)
        {
            if (widget.SceneObject.ActiveInHierarchy)
            {
                bottom = MathF.Max(bottom, widget.CanvasRect.YMax + Gap);
            }
        }

        notice.AnchoredPosition = new Vector2(notice.AnchoredPosition.X, bottom);
    }
}
