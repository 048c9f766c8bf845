using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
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

    private static readonly Color ButtonColor = new(0.16f, 0.55f, 0.86f);
    private static readonly Color BoxColor = new(0.97f, 0.97f, 0.98f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene, ControlUI ui)
    {
        var leave = GameScene.Widget(scene, ui.SubMenu!, LeaveButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(672f, 96f));
        leave.AddComponent<Image>().Color = ButtonColor;
        var leaveButton = leave.AddComponent<Button>();
        MenuStyle.Label(scene, leave, "Text", "Leave", 36f, Color.White, Centre, Vector2.Zero, new Vector2(672f, 96f)).Localised(ui, "leave");

        // Beside the screens rather than in the sliding panel, so the backdrop covers the whole screen.
        var question = scene.CreateObject(QuestionName, ui.panelInGame!.Transform.Parent);
        question.AddComponent<RectTransform>().StretchToParent();
        question.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        question.SetActive(false);

        var box = GameScene.Widget(scene, question, "QuestionBox", Centre, Vector2.Zero, new Vector2(600f, 340f));
        box.AddComponent<Image>().Color = BoxColor;
        MenuStyle.Label(scene, box, "Text", "Leave this puzzle?", 44f, new Color(0.2f, 0.2f, 0.2f), Centre, new Vector2(0f, 70f), new Vector2(560f, 140f)).Localised(ui, "leaveQuestion");

        Answer(scene, box, YesButtonName, "Yes", -140f, () =>
        {
            question.SetActive(false);
            ui.VolverDesdePuzzle(true);
        }).Localised(ui, "yes");
        Answer(scene, box, NoButtonName, "No", 140f, () =>
        {
            question.SetActive(false);
            ui.VolverDesdePuzzle(false);
        }).Localised(ui, "no");
        leaveButton.OnClick.Add(() => question.SetActive(true));
    }

    private static Text Answer(Scene scene, SceneObject box, string name, string content, float x, Action answer)
    {
        var button = GameScene.Widget(scene, box, name, new Vector2(0.5f, 0f), new Vector2(x, 40f), new Vector2(220f, 100f));
        button.AddComponent<Image>().Color = ButtonColor;
        button.AddComponent<Button>().OnClick.Add(answer);
        return MenuStyle.Label(scene, button, "Text", content, 40f, Color.White, Centre, Vector2.Zero, new Vector2(220f, 100f));
    }
}
