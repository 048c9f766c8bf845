using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// "Selection": the chosen picture whole between the header and the levels, and below it the six levels, two to
/// a row, each with its name, its piece count or progress, and a tick once the picture was completed at that
/// level or a harder one.
/// </summary>
public static class DifficultyScreen
{
    private static readonly Vector2 CardSize = new(320f, 140f);

    /// <summary>In a wide window the levels are larger cards in the full-height column.</summary>
    private static readonly Vector2 WideCardSize = new(340f, 200f);

    /// <summary>The height of the sheet that holds the level cards.</summary>
    private const float SheetHeight = 530f;

    private const float PictureGap = 20f;

    /// <summary>The name of the button of level <paramref name="difficulty"/>.</summary>
    public static string LevelButtonName(int difficulty) => "Level" + DifficultyLevels.All[difficulty].Name;

    public static Button Build(Scene scene, ControlUI ui)
    {
        var screen = ui.panelSelection!;
        MenuStyle.Fill(scene, screen, "Backdrop", MenuStyle.Backdrop);
        // Between the header and the sheet, so none of the picture lies under either.
        ui.bgImageDiffSelect = MenuStyle.Fill(scene, screen, "Background", Color.White);
        ui.bgImageDiffSelect.RaycastTarget = false;
        var pictureRect = ui.bgImageDiffSelect.SceneObject.GetComponent<RectTransform>()!;
        pictureRect.OffsetMin = new Vector2(PictureGap, SheetHeight + PictureGap);
        pictureRect.OffsetMax = new Vector2(-PictureGap, -(MenuStyle.HeaderHeight + PictureGap));

        // As wide as the cards, so a wide window shows no band beside them.
        var sheet = MenuStyle.Panel(scene, screen, "Levels", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(720f, SheetHeight), MenuStyle.Shade);
        var language = SceneTexts.Language(ui);
        var piecesWording = "{0} PCS";

        // Landscape: the picture shows on the left, the levels stand in a full-height column on the right.
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        // The picture keeps its gap to the header and the window's edges, and to the column.
        var room = new Vector2(-(760f + (2f * PictureGap)), -(MenuStyle.HeaderHeight + (2f * PictureGap)));
        wide.Add(ui.bgImageDiffSelect.SceneObject, new LandscapeLayout.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-380f, -MenuStyle.HeaderHeight / 2f), room));
        wide.Add(sheet.SceneObject, new LandscapeLayout.Place(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(0f, -MenuStyle.HeaderHeight / 2f), new Vector2(760f, -MenuStyle.HeaderHeight)));

        var tick = MenuIcons.Tick();
        var names = new TextSizeGroup();
        ui.difficultyTick = new Image?[DifficultyLevels.Count];
        ui.difficultyText = new Text?[DifficultyLevels.Count];
        foreach (var level in DifficultyLevels.All)
        {
            var d = level.Index;
            var at = new Vector2(((d % 2) * 340f) - 170f, 30f + ((2 - (d / 2)) * 160f));
            var card = GameScene.Widget(scene, screen, LevelButtonName(d), new Vector2(0.5f, 0f), at, CardSize);
            card.AddComponent<Image>().Color = MenuStyle.CardRaised;
            card.AddComponent<Button>().OnClick.Add(() => ui.InitiatePuzzle(d));
            wide.Add(card, LandscapeLayout.Place.At(new Vector2(1f, 0.5f), new Vector2(d % 2 == 0 ? -390f : -30f, ((1 - (d / 2)) * 230f) - (MenuStyle.HeaderHeight / 2f)), WideCardSize));

            var left = new Vector2(0f, 0.5f);
            var levelName = MenuStyle.Label(scene, card, "Name", level.Name, 42f, MenuStyle.Ink, left, new Vector2(26f, 24f), new Vector2(200f, 56f), TextAlignment.MiddleLeft)
                .Localised(ui, level.Name.ToLowerInvariant());
            levelName.SizeGroup = names;
            wide.Add(levelName.SceneObject, LandscapeLayout.Place.At(left, new Vector2(28f, 36f), new Vector2(220f, 70f)));
            wide.Font(levelName, 50f);
            // The controller writes "18PCS" or the percentage; the player reads the count in their own words.
            var progress = MenuStyle.Label(scene, card, "Progress", level.PieceCountLabel, 30f, MenuStyle.Highlight, left, new Vector2(26f, -30f), new Vector2(200f, 44f), TextAlignment.MiddleLeft);
            progress.Enabled = false;
            ui.difficultyText[d] = progress;
            var mirror = ui.SceneObject.AddComponent<TextMirror>();
            mirror.source = progress;
            mirror.shown = MenuStyle.Label(scene, card, "Shown", "", 30f, MenuStyle.Highlight, left, new Vector2(26f, -30f), new Vector2(200f, 44f), TextAlignment.MiddleLeft);
            wide.Add(mirror.shown.SceneObject, LandscapeLayout.Place.At(left, new Vector2(28f, -44f), new Vector2(220f, 52f)));
            wide.Font(mirror.shown, 36f);
            mirror.wording = text => text == level.PieceCountLabel ? string.Format(CultureInfo.InvariantCulture, piecesWording, level.Pieces) : text;
            language.Localise("pieces", text =>
            {
                piecesWording = text;
                mirror.Reword();
            });
            var mark = MenuStyle.Panel(scene, card, "Tick", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(72f, 72f), Color.White);
            wide.Add(mark.SceneObject, LandscapeLayout.Place.At(new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(84f, 84f)));
            mark.Sprite = tick;
            mark.Enabled = false;
            ui.difficultyTick[d] = mark;
        }

        return MenuStyle.Header(scene, screen, "Choose a level", ui.BackToPuzzSelect).LocalisedHeader(ui, "chooseLevel");
    }
}
