using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// Keeps a small plate as wide as its one-word text and some margin, so a long word in another language still
/// fits it. It sits on the plate's parent, so the plate is ready however briefly it was hidden.
/// </summary>
public sealed class BadgeFit : Component
{
    /// <summary>Canvas units each side of the word.</summary>
    public const float Margin = 8f;

    public RectTransform? plate;
    public Text? text;

    /// <summary>The plate never grows past this width; the word shrinks instead.</summary>
    public float widest = 116f;

    protected override void Update()
    {
        if (text == null || plate == null)
        {
            return;
        }

        var width = MathF.Min(widest, Scene.Ui.TextMeasurer.MeasureWidth(text.Content, text.FontSize) + (2f * Margin));
        // The margins stay clear however far a long word has to shrink.
        var label = text.SceneObject.GetComponent<RectTransform>()!;
        var inside = new Vector2(width - (2f * Margin), plate.SizeDelta.Y);
        if (plate.SizeDelta.X != width || label.SizeDelta != inside)
        {
            plate.SizeDelta = plate.SizeDelta with { X = width };
            label.SizeDelta = inside;
        }
    }
}
