using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// A thin bar beside a scroll view whose thumb shows how much of the content is in view and where: shown only
/// while the content is taller than the view.
/// </summary>
public sealed class ScrollBar : Component
{
    public const float MinThumb = 48f;

    public ScrollView? scroll;
    public RectTransform? track;
    public RectTransform? thumb;

    protected override void Update()
    {
        if (scroll?.Content is not { } content || track == null || thumb == null)
        {
            return;
        }

        var view = scroll.SceneObject.GetComponent<RectTransform>()!.CanvasRect.Height;
        var whole = content.CanvasRect.Height;
        var longer = whole > view + 1f;
        track.SceneObject.SetActive(longer);
        if (!longer)
        {
            return;
        }

        var height = track.CanvasRect.Height;
        var size = MathF.Max(MinThumb, height * view / whole);
        thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, size);
        // Past either end the content runs on, but the thumb stays in its track.
        thumb.AnchoredPosition = new Vector2(0f, -(height - size) * (1f - Math.Clamp(scroll.VerticalNormalizedPosition, 0f, 1f)));
    }
}
