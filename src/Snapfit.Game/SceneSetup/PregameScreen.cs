using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// "Pregame" shows the finished picture on the table. A bar along the bottom, where the in-game bar will be,
/// holds the start button and the way back to the levels, clear of the board and its frame.
/// </summary>
public static class PregameScreen
{
    public const string BarName = "Bar";

    public static Button Build(Scene scene, ControlUI ui)
    {
        var screen = ui.panelPreGame!;
        var bar = GameScene.Widget(scene, screen, BarName, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, InGameMenu.BarHeight));
        var rect = bar.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(0f, InGameMenu.BarHeight);
        var plate = bar.AddComponent<Engine.Ui.Image>();
        plate.Color = MenuStyle.Shade;

        // The buttons lie on the bar but belong to the screen itself.
        var buttonBottom = (InGameMenu.BarHeight - 84f) / 2f;
        var start = MenuStyle.Primary(scene, screen, GameScene.StartButtonName, "Start", new Vector2(1f, 0f), new Vector2(-24f, buttonBottom), new Vector2(300f, 84f), 44f, ui.StartPuzzle);
        var caption = SceneTexts.Caption(start);
        var language = SceneTexts.Language(ui);
        language.start = caption;
        var continueCaption = ui.SceneObject.AddComponent<StartCaption>();
        continueCaption.ui = ui;
        continueCaption.caption = caption;
        language.Localise("continue", text => continueCaption.continueText = text);

        return MenuStyle.Secondary(scene, screen, MenuStyle.BackButtonName, "Back", Vector2.Zero, new Vector2(24f, buttonBottom), new Vector2(170f, 84f), 36f, ui.BackFromPregame).Localised(ui, "back");
    }
}
