/*
 * Builds the strip of the player's own pictures at the top of the catalogue, together with the box
 * that asks before one is removed. Build adds an OwnPicturesPack to the section and fills that
 * component's arrays slot by slot through Tile; the pack then handles the presses and the paging.
 * Question hangs its box on the whole catalogue screen instead of the section, so it covers the
 * packs as well. The catalogue screen and the UI's LandscapeLayout have to exist before Build is
 * called.
 */
using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// "My pictures" at the top of the catalogue's scrolling column, above the packs: a heading with page arrows,
/// one row of three tiles (the first page starts with the add tile), and the question before a removal.
/// </summary>
public static class OwnPicturesSection
{
    /// <summary>
    /// How far the section pushes the packs down, in canvas units: low enough that the first pack and its unlock
    /// card still fit the window below it, so one pack needs no scrolling.
    /// </summary>
    public const float Height = 216f;

    /// <summary>The same in a wide window, where the tiles are larger.</summary>
    public const float WideHeight = 268f;

    /// <summary>
    /// 16 smaller than this across is the width of the wide band and caption, which leaves 8 at
    /// either side, as in portrait.
    /// </summary>
    private static readonly Vector2 WideCardSize = new(256f, 200f);

    /// <summary>
    /// Space above the tiles for the heading and the arrows. Heading and tile add up to the
    /// section's own height: 44 + 160 = 204, which is Height - 12. Change one and the others have
    /// to follow.
    /// </summary>
    private const float HeadingHeight = 44f;

    public const string SectionName = "MyPictures";
    public const string QuestionName = "RemoveQuestion";
    public const string YesButtonName = "YesButton";
    public const string NoButtonName = "NoButton";
    public const string RemoveButtonName = "RemoveButton";

    /// <summary>
    /// Anchors in the parent's own terms, from 0 to 1 with y pointing up, so an offset down from
    /// Top is negative.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(204f, 160f);

    /// <summary>
    /// The slot is a place on the page, from 0 to TilesPerPage - 1, not the number of a picture.
    /// The invariant culture keeps the name the same in any language.
    /// </summary>
    public static string TileName(int slot) => "OwnPicture" + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the section into the catalogue's scrolling content and returns it.</summary>
    public static SceneObject Build(Scene scene, ControlUI ui, RectTransform content, CustomPictures pictures)
    {
        var screen = ui.canvasPuzzSelect!;
        // Starts 24 below the top of the scrolling content and moves with it.
        var section = GameScene.Widget(scene, content.SceneObject, SectionName, Top, new Vector2(0f, -24f), new Vector2(660f, Height - 12f));
        var pack = section.AddComponent<OwnPicturesPack>();
        pack.pictures = pictures;
        pack.screen = screen;
        // Pictures and pack hold each other, so both assignments are needed.
        pictures.pack = pack;
        var language = SceneTexts.Language(ui);
        language.Localise("ownStarted", text => pack.startedFormat = text);
        // Varied, straight and wavy cuts get a tag, but classic gets none here, so code reading
        // cutTags has to allow for a missing entry.
        language.Localise("tagVaried", text => pack.cutTags[CutStyle.Varied] = text);
        language.Localise("tagStraight", text => pack.cutTags[CutStyle.Straight] = text);
        language.Localise("tagWavy", text => pack.cutTags[CutStyle.Wavy] = text);
        language.Localise("tagTurns", text => pack.turningTag = text);
        // Puts the plus sign on a line of its own above the words. Tile reads this field once,
        // when it makes a caption, so a text stored later reaches the tile only when the pack
        // writes it there.
        language.Localise("addPicture", text => pack.addCaption = "+\n" + text);

        // The heading is a text on the section itself, not a child, so it fills the section's
        // rectangle and is aligned to its upper left, opposite the arrows.
        var heading = section.AddComponent<Text>();
        heading.Content = "My pictures";
        heading.FontSize = 30f;
        heading.Color = MenuStyle.MutedInk;
        heading.Alignment = TextAlignment.UpperLeft;
        heading.Localised(ui, "myPictures");
        // Measured from the section's right edge: the next arrow takes the last 70 units and this
        // one ends 90 in, which leaves 20 between them.
        pack.previousPage = MenuStyle.Button(scene, section, "PreviousPage", "<", new Vector2(1f, 1f), new Vector2(-90f, 0f), new Vector2(70f, 40f), MenuStyle.CardRaised, MenuStyle.Ink, 25f, pack.PreviousPage).SceneObject;
        pack.nextPage = MenuStyle.Button(scene, section, "NextPage", ">", new Vector2(1f, 1f), new Vector2(0f, 0f), new Vector2(70f, 40f), MenuStyle.CardRaised, MenuStyle.Ink, 25f, pack.NextPage).SceneObject;

        // Five arrays share one index, the slot. They have to be made before the loop, because
        // Tile writes into them.
        pack.tiles = new SceneObject?[OwnPicturesPack.TilesPerPage];
        pack.images = new Image?[OwnPicturesPack.TilesPerPage];
        pack.captions = new Text?[OwnPicturesPack.TilesPerPage];
        pack.removeButtons = new SceneObject?[OwnPicturesPack.TilesPerPage];
        pack.bands = new SceneObject?[OwnPicturesPack.TilesPerPage];
        for (var slot = 0; slot < OwnPicturesPack.TilesPerPage; slot++)
        {
            Tile(scene, ui, section, pack, slot);
        }

        // Built on the screen, outside the scrolling content, so it stays put when the column
        // scrolls.
        pack.question = Question(scene, ui, screen, pack);
        return section;
    }

    /// <summary>
    /// The handlers capture slot directly. It is a parameter, so each call has its own, and no copy
    /// is needed as it would be in the loop.
    /// </summary>
    private static void Tile(Scene scene, ControlUI ui, SceneObject section, OwnPicturesPack pack, int slot)
    {
        // Slots 0, 1 and 2 land at -230, 0 and 230, which leaves 26 between cards 204 wide. The 1
        // in slot - 1 centres exactly three tiles, so it depends on TilesPerPage.
        var (card, picture) = CatalogueScreen.PictureCard(scene, section, TileName(slot), new Vector2((slot - 1) * 230f, -HeadingHeight), CardSize, 8f, () => pack.Press(slot));
        // The player's pictures come in any shape; this fits them without distortion.
        picture.PreserveAspect = true;
        picture.SceneObject.AddComponent<RectTransform>().StretchToParent();

        // The add tile shows its caption where a picture's tile lists its puzzles under way, on a band of shade.
        pack.bands[slot] = MenuStyle.Panel(scene, card, "Band", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(188f, 72f), new Color(0f, 0f, 0f, 0.45f)).SceneObject;
        // Has the same place and size as the band, in portrait here and in landscape below. Move
        // both together, or the words leave their shade.
        var caption = MenuStyle.Label(scene, card, "Caption", pack.addCaption, 26f, MenuStyle.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(188f, 72f));
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        var foot = new Vector2(0.5f, 0f);
        // Only the card, the band and the caption get a landscape place. The remove button is tied
        // to the card's corner and follows it without one.
        wide.Add(card, LandscapeLayout.Place.At(new Vector2(0.5f, 1f), new Vector2((slot - 1) * CatalogueScreen.WideCardPitch, -HeadingHeight), WideCardSize));
        wide.Add(pack.bands[slot]!, LandscapeLayout.Place.At(foot, new Vector2(0f, 8f), new Vector2(WideCardSize.X - 16f, 80f)));
        wide.Add(caption.SceneObject, LandscapeLayout.Place.At(foot, new Vector2(0f, 8f), new Vector2(WideCardSize.X - 16f, 80f)));
        pack.images[slot] = picture;
        pack.captions[slot] = caption;
        pack.tiles[slot] = card;

        // A child of the card, set 4 units in from its top right corner. It only asks; the removal
        // waits for the answer to the question.
        var remove = MenuStyle.Button(scene, card, RemoveButtonName, "x", new Vector2(1f, 1f), new Vector2(-4f, -4f), new Vector2(44f, 44f), MenuStyle.Shade, MenuStyle.Ink, 28f, () => pack.AskRemove(slot));
        pack.removeButtons[slot] = remove.SceneObject;
    }

    /// <summary>
    /// The box sits on a shade stretched over the screen. Neither button is told which picture is
    /// meant, so the pack has to remember the slot from AskRemove until AnswerRemove.
    /// </summary>
    private static SceneObject Question(Scene scene, ControlUI ui, SceneObject screen, OwnPicturesPack pack)
    {
        var question = scene.CreateObject(QuestionName, screen.Transform);
        question.AddComponent<RectTransform>().StretchToParent();
        question.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var box = GameScene.Widget(scene, question, "QuestionBox", Centre, Vector2.Zero, new Vector2(600f, 340f));
        box.AddComponent<Image>().Color = MenuStyle.Card;
        MenuStyle.Label(scene, box, "Text", "Remove this picture and its saved puzzles?", 40f, MenuStyle.Ink, Centre, new Vector2(0f, 70f), new Vector2(560f, 160f)).Localised(ui, "removeQuestion");
        MenuStyle.Button(scene, box, YesButtonName, "Yes", new Vector2(0.5f, 0f), new Vector2(-140f, 40f), new Vector2(220f, 100f), MenuStyle.Action, Color.White, 40f, () => pack.AnswerRemove(true)).Localised(ui, "yes");
        MenuStyle.Button(scene, box, NoButtonName, "No", new Vector2(0.5f, 0f), new Vector2(140f, 40f), new Vector2(220f, 100f), MenuStyle.CardRaised, MenuStyle.Ink, 40f, () => pack.AnswerRemove(false)).Localised(ui, "no");
        // Starts hidden; the caller stores the object in pack.question so that the pack can show
        // it.
        question.SetActive(false);
        return question;
    }
}
