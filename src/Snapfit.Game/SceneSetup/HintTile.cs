using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>The Preview tile of the in-game menu lights up while the picture hint is showing.</summary>
public sealed class HintTile : Component
{
    public ControlUI? ui;
    public Image? plate;

    protected override void Update() => plate?.Color = ui is { helpEnabled: true } ? MenuStyle.Action : MenuStyle.Card;
}
