using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The widgets of "Complete". The finished board stays on the table behind them: a box low on the screen holds
/// the level, the time and the way back, and a switch in the corner hides the box to show the picture whole.
/// </summary>
public static class CompletionScreen
{
    public const string MenuName = "CompleteMenu";
    public const string InfoName = "CompleteInfo";
    public const string BackButtonName = "BackToMenuButton";
    public const string HideMenuToggleName = "HideMenuToggle";

    private static readonly Color BoxColor = new(0.1f, 0.12f, 0.16f, 0.82f);
    private static readonly Color ButtonColor = new(0.16f, 0.55f, 0.86f);

    public static void Build(Scene scene, ControlUI ui)
    {
        var screen = ui.panelComplete!;

        // Without a rectangle of its own the menu fills the screen; only its box takes presses.
        var menu = scene.CreateObject(MenuName, screen.Transform);
        ui.completeMenu = menu;
        var box = GameScene.Widget(scene, menu, "CompleteBox", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(640f, 380f));
        box.AddComponent<Image>().Color = BoxColor;

        var info = GameScene.Widget(scene, box, InfoName, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 200f));
        ui.completeInfo = info.AddComponent<Text>();
        ui.completeInfo.FontSize = 44f;
        ui.completeInfo.Color = Color.White;

        var back = GameScene.Widget(scene, box, BackButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 32f), new Vector2(360f, 110f));
        back.AddComponent<Image>().Color = ButtonColor;
        back.AddComponent<Button>().OnClick.Add(ui.BackToMenuAfterComplete);
        SceneTexts.Language(ui).backToMenu = Label(scene, back, "Menu", new Vector2(360f, 110f));

        // Outside the menu, so the picture can be put away again.
        var hide = GameScene.Widget(scene, screen, HideMenuToggleName, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(120f, 120f));
        hide.AddComponent<Image>().Color = BoxColor;
        var toggle = hide.AddComponent<Toggle>();
        toggle.OnValueChanged.Add(ui.HideShowCompleteMenu);
        Label(scene, hide, "View", new Vector2(120f, 120f)).Localised(ui, "view");
    }

    private static Text Label(Scene scene, SceneObject parent, string content, Vector2 size)
    {
        var label = GameScene.Widget(scene, parent, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, size).AddComponent<Text>();
        label.Content = content;
        label.FontSize = 40f;
        label.Color = Color.White;
        return label;
    }
}
