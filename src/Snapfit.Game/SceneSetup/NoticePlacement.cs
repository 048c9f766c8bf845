using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// Keeps the notice near the bottom of the window, or, while a screen that keeps a place for it shows (the
/// completion, where the board and the box fill the rest), in that place, so it never covers what the player reads.
/// Near the bottom means above the in-game bar, and so above the menu while it is raised.
/// </summary>
public sealed class NoticePlacement : Component
{
    public const float Bottom = 150f;

    private static readonly Vector2 Foot = new(0.5f, 0f);

    /// <summary>Canvas units between the notice and the bar it stands above.</summary>
    public const float AboveBar = 24f;

    public RectTransform? notice;

    /// <summary>The in-game bar, whose top rises with the menu.</summary>
    public RectTransform? bar;

    /// <summary>Places kept for the notice by screens; the first one showing takes it.</summary>
    public List<RectTransform> slots = [];

    protected override void Update()
    {
        if (notice is not { SceneObject.ActiveInHierarchy: true })
        {
            return;
        }

        if (slots.FirstOrDefault(s => s.SceneObject.ActiveInHierarchy) is { } slot)
        {
            var place = slot.CanvasRect;
            notice.AnchorMin = notice.AnchorMax = Vector2.Zero;
            notice.Pivot = new Vector2(0.5f, 0.5f);
            notice.AnchoredPosition = place.Center;
            return;
        }

        var bottom = Bottom;
        if (bar is { SceneObject.ActiveInHierarchy: true } && Scene.Ui.PixelsPerUnit(notice.SceneObject) is > 0f and var perUnit)
        {
            bottom = MathF.Max(bottom, (bar.PixelRect.YMax / perUnit) + AboveBar);
        }

        notice.AnchorMin = notice.AnchorMax = notice.Pivot = Foot;
        notice.AnchoredPosition = new Vector2(0f, bottom);
    }
}
