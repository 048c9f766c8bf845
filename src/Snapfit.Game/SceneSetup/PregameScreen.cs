using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>"Pregame" shows the finished picture on the table; beside its start button, a way back to the levels.</summary>
public static class PregameScreen
{
    public static Button Build(Scene scene, ControlUI ui) =>
        MenuStyle.Button(scene, ui.panelPreGame!, MenuStyle.BackButtonName, "Back", new Vector2(0f, 1f), new Vector2(24f, -24f), new Vector2(170f, 90f), MenuStyle.Shade, MenuStyle.Ink, 36f, ui.BackFromPregame).Localised(ui, "back");
}
