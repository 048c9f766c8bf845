using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Ui;

/// <summary>
/// An on/off switch: a click flips it. <see cref="Graphic"/> (a tick, say) is drawn only while it is on.
/// Every change of <see cref="IsOn"/>, by a click or by code, calls <see cref="OnValueChanged"/> with the new state.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool isOn;
    private Graphic? graphic;

    public List<Action<bool>> OnValueChanged { get; } = [];

    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowGraphic();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            foreach (var action in OnValueChanged.ToArray())
            {
                action(value);
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowGraphic();
    }

    internal override void Clicked() => IsOn = !IsOn;

    protected internal override void CopyFrom(Component template)
    {
        base.CopyFrom(template);
        var source = (Toggle)template;
        isOn = source.isOn;
        OnValueChanged.AddRange(source.OnValueChanged);
    }

    private void ShowGraphic() => graphic?.Enabled = isOn;
}
