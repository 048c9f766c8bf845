using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assets.Sounds;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The widgets of "Complete". The finished board stays on the table behind them: a box low on the screen holds
/// the headline, the level, the time, the export of the picture and the way back, and a tab on the box's top
/// edge hides the box to show the picture whole. Confetti falls behind the box after the band of light.
/// </summary>
public static class CompletionScreen
{
    public const string MenuName = "CompleteMenu";
    public const string BoxName = "CompleteBox";
    public const string HeadlineName = "Headline";
    public const string InfoName = "CompleteInfo";
    public const string BackButtonName = "BackToMenuButton";
    public const string SavePictureButtonName = "SavePictureButton";
    public const string HideMenuToggleName = "HideMenuToggle";

    public const string ShownInfoName = "ShownInfo";

    /// <summary>Flakes of confetti thrown over the finished picture.</summary>
    public const int ConfettiCount = 90;

    private const float BoxBottom = 24f;

    private static readonly Color[] ConfettiColours =
    [
        Color.FromBytes(255, 190, 11), Color.FromBytes(251, 86, 7), Color.FromBytes(255, 0, 110),
        Color.FromBytes(131, 56, 236), Color.FromBytes(58, 134, 255), Color.FromBytes(6, 214, 160), Color.White,
    ];
    private static readonly Vector2 BoxSize = new(660f, 440f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Builds the screen and gives back its way to the menus, for Escape.</summary>
    public static Button Build(Scene scene, ControlUI ui)
    {
        var screen = ui.panelComplete!;

        // The confetti first, so it falls behind the box.
        var celebration = ui.SceneObject.AddComponent<CompletionCelebration>();
        celebration.ui = ui;
        for (var i = 0; i < ConfettiCount; i++)
        {
            var flake = GameScene.Widget(scene, screen, "Confetti", Vector2.Zero, Vector2.Zero, i % 3 == 0 ? new Vector2(18f, 18f) : new Vector2(26f, 13f));
            var image = flake.AddComponent<Image>();
            image.Color = ConfettiColours[i % ConfettiColours.Length];
            image.RaycastTarget = false;
            flake.SetActive(false);
            celebration.confetti.Add(image);
        }

        celebration.shimmer = scene.CreateObject("ShimmerSFX", ui.SceneObject.Transform).AddComponent<SoundSource>();
        celebration.shimmer.Clip = SoundSynth.Shimmer();

        // Without a rectangle of its own the menu fills the screen; only its box takes presses.
        var menu = scene.CreateObject(MenuName, screen.Transform);
        ui.completeMenu = menu;
        var box = GameScene.Widget(scene, menu, BoxName, new Vector2(0.5f, 0f), new Vector2(0f, BoxBottom), BoxSize);
        box.AddComponent<Image>().Color = MenuStyle.Shade;
        MenuStyle.Panel(scene, box, "Stripe", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BoxSize.X, 8f), MenuStyle.Highlight);

        SceneTexts.Language(ui).complete = MenuStyle.Label(scene, box, HeadlineName, "Complete!", 64f, MenuStyle.Highlight, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(600f, 84f));

        // The controller writes its text here; the player reads the celebration's, with the level's name and the best time.
        var info = GameScene.Widget(scene, box, InfoName, new Vector2(0.5f, 1f), new Vector2(0f, -116f), new Vector2(600f, 150f));
        ui.completeInfo = info.AddComponent<Text>();
        ui.completeInfo.Enabled = false;
        var shown = MenuStyle.Label(scene, box, ShownInfoName, "", 40f, MenuStyle.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -116f), new Vector2(600f, 150f));
        shown.LineSpacing = 1.1f;
        celebration.shown = shown;
        var language = SceneTexts.Language(ui);
        foreach (var level in DifficultyLevels.All)
        {
            language.Localise(level.Name.ToLowerInvariant(), text => celebration.levelNames[level.Index] = text);
        }

        language.Localise("best", text => celebration.bestWording = text);
        language.Localise("newBest", text => celebration.newBestWording = text);

        var buttonSize = new Vector2(290f, 110f);
        MenuStyle.Secondary(scene, box, SavePictureButtonName, "Save picture", new Vector2(0.5f, 0f), new Vector2(-155f, 28f), buttonSize, 38f, ui.SaveImageFile).Localised(ui, "savePicture");
        var backButton = MenuStyle.Primary(scene, box, BackButtonName, "Menu", new Vector2(0.5f, 0f), new Vector2(155f, 28f), buttonSize, 40f, ui.BackToMenuAfterComplete);
        SceneTexts.Language(ui).backToMenu = SceneTexts.Caption(backButton);

        // Outside the menu, so the picture can be put away again; on the box's top edge, away from the board's frame.
        var tabSize = new Vector2(150f, 72f);
        var hide = GameScene.Widget(scene, screen, HideMenuToggleName, new Vector2(0.5f, 0f), new Vector2((BoxSize.X - tabSize.X) / 2f, BoxBottom + BoxSize.Y + 12f), tabSize);
        hide.AddComponent<Image>().Color = MenuStyle.CardRaised;
        var toggle = hide.AddComponent<Toggle>();
        toggle.OnValueChanged.Add(ui.HideShowCompleteMenu);

        // With the box put away the tab drops to where the box was, off the picture.
        var tab = hide.GetComponent<RectTransform>()!;
        var shownAt = tab.AnchoredPosition;
        toggle.OnValueChanged.Add(hidden => tab.AnchoredPosition = hidden ? shownAt with { Y = BoxBottom } : shownAt);
        MenuStyle.Label(scene, hide, "Text", "View", 34f, MenuStyle.Ink, Centre, Vector2.Zero, tabSize - new Vector2(12f, 0f)).Localised(ui, "view");
        return backButton;
    }
}
