using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assets.Sounds;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The widgets of "Complete". The finished board stays on the table beside them: a box low on the screen (on the
/// right in a wide window) holds the headline, the level, the time, the export of the picture and the way back; a
/// tab in its corner puts the box away to show the picture larger; a place beside the box is kept for the notice
/// of a saved picture. The board is framed in the rest of the window. Confetti falls behind the box after the band
/// of light.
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
    public const string NoticeRoomName = "NoticeRoom";

    public const string ShownInfoName = "ShownInfo";

    /// <summary>Flakes of confetti thrown over the finished picture.</summary>
    public const int ConfettiCount = 90;

    private const float BoxBottom = 24f;

    /// <summary>In a wide window the box stands this far from the right edge, a little above the middle.</summary>
    private const float WideMargin = 48f;
    private const float WideRaise = 60f;

    private const float NoticeRoomHeight = 116f;
    private static readonly Vector2 TabSize = new(150f, 72f);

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
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        var right = new Vector2(1f, 0.5f);
        wide.Add(box, new LandscapeLayout.Place(right, right, right, new Vector2(-WideMargin, WideRaise), BoxSize));
        MenuStyle.Panel(scene, box, "Stripe", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(BoxSize.X, 8f), MenuStyle.Highlight);

        // Beside the box, so the notice of a saved picture covers neither the box nor the board.
        var room = GameScene.Widget(scene, menu, NoticeRoomName, new Vector2(0.5f, 0f), new Vector2(0f, BoxBottom + BoxSize.Y + 8f), new Vector2(BoxSize.X, NoticeRoomHeight));
        room.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0f);
        room.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0f, BoxBottom + BoxSize.Y + 8f);
        wide.Add(room, new LandscapeLayout.Place(right, right, Vector2.One, new Vector2(-WideMargin, WideRaise - (BoxSize.Y / 2f) - 8f), room.GetComponent<RectTransform>()!.SizeDelta));

        // Left of the tab in the box's corner.
        var headlineWidth = BoxSize.X - TabSize.X - 70f;
        SceneTexts.Language(ui).complete = MenuStyle.Label(scene, box, HeadlineName, "Complete!", 64f, MenuStyle.Highlight, new Vector2(0.5f, 1f), new Vector2(-(TabSize.X + 16f) / 2f, -24f), new Vector2(headlineWidth, 84f));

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
        var backButton = MenuStyle.Primary(scene, box, BackButtonName, "Menu", new Vector2(0.5f, 0f), new Vector2(155f, 28f), buttonSize, 38f, ui.BackToMenuAfterComplete);
        SceneTexts.Language(ui).backToMenu = SceneTexts.Caption(backButton);

        // Outside the menu, so the picture can be put away again: in the box's top corner, below its stripe, and with
        // the box put away in the window's corner where the box was.
        var hide = GameScene.Widget(scene, screen, HideMenuToggleName, new Vector2(0.5f, 0f), Vector2.Zero, TabSize);
        hide.AddComponent<Image>().Color = MenuStyle.CardRaised;
        var toggle = hide.AddComponent<Toggle>();
        toggle.OnValueChanged.Add(ui.HideShowCompleteMenu);
        var tab = hide.GetComponent<RectTransform>()!;
        var foot = new Vector2(0.5f, 0f);
        var corner = new Vector2(1f, 0f);
        LandscapeLayout.Place[] places =
        [
            new(foot, foot, Vector2.One, new Vector2((BoxSize.X / 2f) - 16f, BoxBottom + BoxSize.Y - 16f), TabSize),
            new(foot, foot, corner, new Vector2(BoxSize.X / 2f, BoxBottom), TabSize),
            new(right, right, Vector2.One, new Vector2(-WideMargin - 16f, WideRaise + (BoxSize.Y / 2f) - 16f), TabSize),
            new(corner, corner, corner, new Vector2(-WideMargin, BoxBottom), TabSize),
        ];
        void PlaceTab() => places[(wide.IsLandscape ? 2 : 0) + (toggle.IsOn ? 1 : 0)].ApplyTo(tab);
        PlaceTab();
        toggle.OnValueChanged.Add(_ => PlaceTab());
        wide.OnTurn(PlaceTab);
        MenuStyle.Label(scene, hide, "Text", "View", 34f, MenuStyle.Ink, Centre, Vector2.Zero, TabSize - new Vector2(2f * MenuStyle.CaptionInset, 0f)).Localised(ui, "view");
        return backButton;
    }
}
