using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// A widget the pointer works: it tints the graphic on its own object while hovered, pressed or not interactable,
/// and reacts to a click (a press and a release both on it). A non-interactable one still takes presses,
/// but does nothing with them.
/// </summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;

    public Color HoverColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The pointer is over it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>A press that began on it is held and still over it.</summary>
    public bool IsPressed { get; internal set; }

    public Color CurrentTint =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;

    internal Graphic? Target => SceneObject.GetComponent<Graphic>();

    protected internal override void CopyFrom(Component template)
    {
        var source = (Selectable)template;
        Interactable = source.Interactable;
        NormalColor = source.NormalColor;
        HoverColor = source.HoverColor;
        PressedColor = source.PressedColor;
        DisabledColor = source.DisabledColor;
    }

    /// <summary>A click landed on it while it was interactable.</summary>
    internal abstract void Clicked();
}
