using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The way out of a puzzle in play: a button along the bottom of the in-game sub-menu raises the question, and
/// its yes and no go to the controller. While it is up a dimmed backdrop over the whole screen takes every press.
/// </summary>
public static class LeaveQuestion
{
    public const string LeaveButtonName = "LeaveButton";
    public const string QuestionName = "LeaveQuestion";
    public const string YesButtonName = "YesButton";
    public const string NoButtonName = "NoButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene, ControlUI ui)
    {
        // Beside the screens rather than in the sliding panel, so the backdrop covers the whole screen.
        var question = scene.CreateObject(QuestionName, ui.panelInGame!.Transform.Parent);
        question.AddComponent<RectTransform>().StretchToParent();
        question.AddComponent<Image>().Color = MenuStyle.Shade;
        question.SetActive(false);

        var box = GameScene.Widget(scene, question, "QuestionBox", Centre, Vector2.Zero, new Vector2(620f, 380f));
        box.AddComponent<Image>().Color = MenuStyle.Card;
        MenuStyle.Label(scene, box, "Text", "Leave this puzzle? It stays saved for later.", 42f, MenuStyle.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(560f, 170f)).Localised(ui, "leaveQuestion");

        MenuStyle.Primary(scene, box, YesButtonName, "Yes", new Vector2(0.5f, 0f), new Vector2(-140f, 40f), new Vector2(240f, 100f), 40f, () =>
        {
            question.SetActive(false);
            ui.VolverDesdePuzzle(true);
        }).Localised(ui, "yes");
        MenuStyle.Secondary(scene, box, NoButtonName, "No", new Vector2(0.5f, 0f), new Vector2(140f, 40f), new Vector2(240f, 100f), 40f, () =>
        {
            question.SetActive(false);
            ui.VolverDesdePuzzle(false);
        }).Localised(ui, "no");
        var leave = MenuStyle.Secondary(scene, ui.SubMenu!, LeaveButtonName, "Leave", new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(672f, 96f), 36f, () => question.SetActive(true)).Localised(ui, "leave");

        // Landscape: the last tile of the menu's row.
        InGameMenu.WideButton(ui.SceneObject.GetComponent<LandscapeLayout>()!, leave, InGameMenu.LeaveSlot);
    }
}
