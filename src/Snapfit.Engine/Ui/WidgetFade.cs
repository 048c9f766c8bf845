using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// Fades every graphic at or below its object by <see cref="Alpha"/>, on top of any fade above it. Only the
/// look changes: the widgets still take presses as they are laid out.
/// </summary>
public sealed class WidgetFade : Component
{
    /// <summary>0 hides the widgets, 1 leaves them as they are.</summary>
    public float Alpha { get; set; } = 1f;

    protected internal override void CopyFrom(Component template) => Alpha = ((WidgetFade)template).Alpha;
}
