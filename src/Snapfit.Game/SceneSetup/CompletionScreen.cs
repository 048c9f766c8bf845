using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The widgets of "Complete". The finished board stays on the table behind them: a box low on the screen holds
/// the level, the time, the way back and the export of the picture, and a switch in the corner hides the box to
/// show the picture whole.
/// </summary>
public static class CompletionScreen
{
    public const string MenuName = "CompleteMenu";
    public const string InfoName = "CompleteInfo";
    public const string BackButtonName = "BackToMenuButton";
    public const string SavePictureButtonName = "SavePictureButton";
    public const string HideMenuToggleName = "HideMenuToggle";

    private static readonly Color BoxColor = new(0.1f, 0.12f, 0.16f, 0.82f);
    private static readonly Color ButtonColor = new(0.16f, 0.55f, 0.86f);
    private static readonly Color SaveColor = new(0.27f, 0.31f, 0.4f);

    /// <summary>Builds the screen and gives back its way to the menus, for Escape.</summary>
    public static Button Build(Scene scene, ControlUI ui)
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

        var buttonSize = new Vector2(280f, 110f);
        var save = GameScene.Widget(scene, box, SavePictureButtonName, new Vector2(0.5f, 0f), new Vector2(-150f, 32f), buttonSize);
        save.AddComponent<Image>().Color = SaveColor;
        save.AddComponent<Button>().OnClick.Add(ui.SaveImageFile);
        Caption(scene, save, "Save picture", buttonSize).Localised(ui, "savePicture");

        var back = GameScene.Widget(scene, box, BackButtonName, new Vector2(0.5f, 0f), new Vector2(150f, 32f), buttonSize);
        back.AddComponent<Image>().Color = ButtonColor;
        var backButton = back.AddComponent<Button>();
        backButton.OnClick.Add(ui.BackToMenuAfterComplete);
        SceneTexts.Language(ui).backToMenu = Caption(scene, back, "Menu", buttonSize);

        // Outside the menu, so the picture can be put away again.
        var hide = GameScene.Widget(scene, screen, HideMenuToggleName, new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(120f, 120f));
        hide.AddComponent<Image>().Color = BoxColor;
        var toggle = hide.AddComponent<Toggle>();
        toggle.OnValueChanged.Add(ui.HideShowCompleteMenu);
        Caption(scene, hide, "View", new Vector2(120f, 120f)).Localised(ui, "view");
        return backButton;
    }

    private static Text Caption(Scene scene, SceneObject parent, string content, Vector2 size) =>
        MenuStyle.Label(scene, parent, "Text", content, 40f, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
}
