/*
 * Builds the hidden screen for choosing an image file from the computer's folders. Build adds a
 * PictureBrowser, connects it with the pictures, and gives it the path field, the page controls
 * and four arrays of tile parts that share one index. Tiles are made once and stand for places on
 * a page, so the browser refills them instead of creating new ones. Both layouts are set here: the
 * portrait place when a widget is made, and the landscape place through the UI's LandscapeLayout,
 * which has to exist beforehand along with the main canvas.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.Menus;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// "Browse": the path field with Up and Go under the header, a page of twelve tiles (a folder's name, or an
/// image's thumbnail and name), and the page arrows at the bottom.
/// </summary>
public static class PictureBrowserScreen
{
    /// <summary>
    /// The page arrows have the same names as those of the "My pictures" section, so a search by
    /// name has to start from this screen.
    /// </summary>
    public const string UpButtonName = "UpButton";
    public const string GoButtonName = "GoButton";
    public const string NextButtonName = "NextPage";
    public const string PreviousButtonName = "PreviousPage";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    /// <summary>
    /// The portrait box. It starts 8 below the tile's top and ends at 128; the name's strip starts
    /// at 188 - 50 = 138, which leaves 10 between them.
    /// </summary>
    private static readonly Vector2 ThumbnailBox = new(188f, 120f);

    // The path field's text selected: the highlight's colour, faint enough to read the path through.
    private static readonly Color SelectionColour = MenuStyle.Highlight with { A = 0.45f };

    /// <summary>A wide window's page: rows of four larger tiles, each this far from the next.</summary>
    private const int WideColumns = 4;
    /// <summary>
    /// The distance from one tile to the next, gap included: the tile itself is 12 smaller each
    /// way, 288 by 268.
    /// </summary>
    private static readonly Vector2 WideTile = new(300f, 280f);

    /// <summary>
    /// The index is the tile's place on the page, not the entry's place in the folder.
    /// </summary>
    public static string TileName(int index) => "Entry" + index;

    public static Button Build(Scene scene, ControlUI ui, CustomPictures pictures)
    {
        // A sibling of the main canvas, so that it can show while that canvas is hidden.
        var screen = scene.CreateObject(PictureBrowser.Name, ui.canvasMain!.Transform.Parent!);
        screen.AddComponent<RectTransform>().StretchToParent();
        ui.canvasBrowse = screen;
        var browser = screen.AddComponent<PictureBrowser>();
        browser.pictures = pictures;
        browser.screen = screen;
        // Only stored here; no folder is read while the screen is being built.
        browser.startFolder = PictureFolderGallery.UserPicturesFolder();
        pictures.browser = browser;
        MenuStyle.Fill(scene, screen, "Backdrop", MenuStyle.Backdrop);

        var bar = MenuStyle.Panel(scene, screen, "PathBar", Top, new Vector2(0f, -(MenuStyle.HeaderHeight + 16f)), new Vector2(680f, 80f), MenuStyle.Card);
        // Made before the path's text and slightly larger: it spans 8 to 424 and the text 16 to
        // 416, so 8 units show at both ends. The landscape sizes below keep the same 8.
        var selection = MenuStyle.Panel(scene, bar.SceneObject, "PathSelection", new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(416f, 60f), SelectionColour);
        browser.pathSelection = selection.SceneObject;
        selection.SceneObject.SetActive(false);
        // A label, not an input widget: it shows the path, and the browser supplies its text.
        browser.pathField = MenuStyle.Label(scene, bar.SceneObject, "Path", "", 26f, MenuStyle.Ink, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(400f, 70f), TextAlignment.MiddleLeft);
        // The buttons are placed from the bar's right edge and need no landscape place. Up starts
        // at 680 - 112 - 150 = 418, just past the path's end at 416.
        MenuStyle.Button(scene, bar.SceneObject, UpButtonName, "Up", new Vector2(1f, 0.5f), new Vector2(-112f, 0f), new Vector2(150f, 64f), MenuStyle.CardRaised, MenuStyle.Ink, 30f, browser.Up).Localised(ui, "upFolder");
        MenuStyle.Button(scene, bar.SceneObject, GoButtonName, "Go", new Vector2(1f, 0.5f), new Vector2(-6f, 0f), new Vector2(100f, 64f), MenuStyle.Action, Color.White, 30f, browser.Go).Localised(ui, "openFolder");

        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        // The browser's column count has to match the arrangement on screen, so it changes
        // whenever the layout turns.
        wide.OnTurn(() => browser.columns = wide.IsLandscape ? WideColumns : PictureBrowser.Columns);
        // As wide as a landscape row, 4 * 300 = 1200. The path gives up 300 of that for the two
        // buttons and its margins.
        wide.Add(bar.SceneObject, LandscapeLayout.Place.At(Top, new Vector2(0f, -(MenuStyle.HeaderHeight + 16f)), new Vector2(WideTile.X * WideColumns, 80f)));
        wide.Add(browser.pathField.SceneObject, LandscapeLayout.Place.At(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2((WideTile.X * WideColumns) - 300f, 70f)));
        wide.Add(selection.SceneObject, LandscapeLayout.Place.At(new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2((WideTile.X * WideColumns) - 284f, 60f)));

        // These have to exist before the loop, which fills one place in all four on each pass.
        browser.tiles = new SceneObject?[PictureBrowser.TilesPerPage];
        browser.images = new Image?[PictureBrowser.TilesPerPage];
        browser.names = new Text?[PictureBrowser.TilesPerPage];
        browser.highlights = new Image?[PictureBrowser.TilesPerPage];
        for (var i = 0; i < PictureBrowser.TilesPerPage; i++)
        {
            // A copy for the handler: the loop's single i equals TilesPerPage once the loop ends,
            // and all the tiles would press that.
            var index = i;
            // The browser supplies the portrait grid, and this moves it below the path bar: 16
            // above the bar, 80 for the bar and 20 below it make 116.
            var at = PictureBrowser.TileOffset(i) + new Vector2(0f, -(MenuStyle.HeaderHeight + 116f));
            var card = GameScene.Widget(scene, screen, TileName(i), Top, at, new Vector2(210f, 188f));
            // Fills the whole tile, 210 by 188, behind a card of 200 by 178. Only a rim 5 units
            // wide can be seen, and that rim is the highlight.
            var highlight = card.AddComponent<Image>();
            highlight.Color = MenuStyle.Highlight;
            browser.highlights[i] = highlight;
            // The button sits on the tile itself, so the tile as a whole opens the entry, not just
            // the picture.
            card.AddComponent<Button>().OnClick.Add(() => browser.Press(index));
            MenuStyle.Panel(scene, card, "Card", Centre, Vector2.Zero, new Vector2(200f, 178f), MenuStyle.CardRaised);
            // Pivoted on its middle: a picture of another shape than the box is fitted about the pivot, so it sits centred.
            var image = MenuStyle.Panel(scene, card, "Thumbnail", Top, new Vector2(0f, -8f - (ThumbnailBox.Y / 2f)), ThumbnailBox, Color.White);
            // Moving the pivot from the top edge to the middle would shift the picture up by half
            // its height; the offset above already includes that half.
            image.SceneObject.GetComponent<RectTransform>()!.Pivot = Centre;
            image.PreserveAspect = true;
            browser.images[i] = image;
            // Starts empty and is 188 wide, the same as the thumbnail's box.
            browser.names[i] = MenuStyle.Label(scene, card, "Name", "", 25f, MenuStyle.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(188f, 44f));
            browser.tiles[i] = card;

            // Landscape: four to a row of larger tiles.
            var wideAt = new Vector2(((i % WideColumns) - ((WideColumns - 1) / 2f)) * WideTile.X, -(MenuStyle.HeaderHeight + 116f) - (i / WideColumns * WideTile.Y));
            // Whole-number division gives the row and the remainder gives the column. Tile 5 is in
            // row 1, column 1, so x = (1 - 1.5) * 300 = -150, and y is 280 below the first row.
            wide.Add(card, LandscapeLayout.Place.At(Top, wideAt, WideTile - new Vector2(12f, 12f)));
            // 10 smaller than the tile each way, so the highlight's rim stays 5 wide in landscape
            // too.
            wide.Add(card.Transform.Find("Card")!.SceneObject, LandscapeLayout.Place.At(Centre, Vector2.Zero, WideTile - new Vector2(22f, 22f)));
            var wideBox = new Vector2(WideTile.X - 36f, WideTile.Y - 92f);
            // Written out in full because anchor and pivot differ: it hangs from the top but is
            // placed by its middle. The box is 264 by 188, so its middle is 8 + 94 = 102 below the
            // tile's top.
            wide.Add(image.SceneObject, new LandscapeLayout.Place(Top, Top, Centre, new Vector2(0f, -8f - (wideBox.Y / 2f)), wideBox));
            wide.Add(browser.names[i]!.SceneObject, LandscapeLayout.Place.At(new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(WideTile.X - 40f, 56f)));
            // Landscape tiles have room for larger names, 28 instead of 25.
            wide.Font(browser.names[i]!, 28f);
        }

        browser.emptyText = MenuStyle.Label(scene, screen, "Empty", "", 34f, MenuStyle.MutedInk, Top, new Vector2(0f, -(MenuStyle.HeaderHeight + 260f)), new Vector2(640f, 120f));
        var language = SceneTexts.Language(ui);
        // The first text is stored ready to show; the other two are formats that the browser has
        // to fill in.
        language.Localise("browseEmpty", text => browser.emptyFolder = text);
        language.Localise("browseMissing", text => browser.missingFormat = text);
        language.Localise("browseUnreadable", text => browser.unreadableFormat = text);

        // The arrows' inner edges are 200 - 55 = 145 from the centre and the page text reaches
        // 120, so 25 stays free on both sides.
        browser.previousPage = MenuStyle.Button(scene, screen, PreviousButtonName, "<", new Vector2(0.5f, 0f), new Vector2(-200f, 30f), new Vector2(110f, 90f), MenuStyle.CardRaised, MenuStyle.Ink, 44f, browser.PreviousPage).SceneObject;
        browser.nextPage = MenuStyle.Button(scene, screen, NextButtonName, ">", new Vector2(0.5f, 0f), new Vector2(200f, 30f), new Vector2(110f, 90f), MenuStyle.CardRaised, MenuStyle.Ink, 44f, browser.NextPage).SceneObject;
        browser.pageText = MenuStyle.Label(scene, screen, "Page", "", 32f, MenuStyle.MutedInk, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(240f, 90f));

        // Built hidden; ui.canvasBrowse is the reference through which the UI can show it.
        screen.SetActive(false);
        return MenuStyle.Header(scene, screen, "Choose a picture", ui.ShowCatalogue).LocalisedHeader(ui, "choosePicture");
    }
}
