using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;

namespace Snapfit.Game.Menus;

/// <summary>Escape presses the back button of the screen that is showing, as a click on it would.</summary>
public sealed class MenuKeys : Component
{
    /// <summary>The way back from each screen that has one.</summary>
    public Dictionary<SceneObject, Button> backButtons = [];

    /// <summary>The way out of what lies over every screen (the advert, the review panel), asked first.</summary>
    public List<(SceneObject Overlay, Button Back)> overlays = [];

    /// <summary>Its selection of pieces, which Escape clears before it goes back anywhere.</summary>
    public MovePieces? moves;

    protected override void Update()
    {
        if (!Scene.Input.IsKeyDown(Key.Escape))
        {
            return;
        }

        foreach (var (overlay, back) in overlays)
        {
            if (overlay.ActiveInHierarchy)
            {
                back.Click();
                return;
            }
        }

        if (moves is { HasSelection: true, IsDraggingSelection: false })
        {
            moves.ClearSelection();
            return;
        }

        foreach (var (screen, back) in backButtons)
        {
            if (screen.ActiveInHierarchy && back.SceneObject.ActiveInHierarchy)
            {
                back.Click();
                return;
            }
        }
    }
}
