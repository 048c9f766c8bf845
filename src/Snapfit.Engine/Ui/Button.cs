using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>Runs the operations of <see cref="OnClick"/>, in order, when clicked.</summary>
public sealed class Button : Selectable
{
    public List<Action> OnClick { get; } = [];

    /// <summary>Does what a click does, when the button is interactable.</summary>
    public void Click()
    {
        if (Interactable)
        {
            Clicked();
        }
    }

    internal override void Clicked()
    {
        foreach (var action in OnClick.ToArray())
        {
            action();
        }
    }

    protected internal override void CopyFrom(Component template)
    {
        base.CopyFrom(template);
        OnClick.AddRange(((Button)template).OnClick);
    }
}
