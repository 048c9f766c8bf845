/*
 * Walks the picture browser over real folders made in the machine's data folder, checking what it
 * lists, how keys and buttons move through it, and how its path field is edited. The start folder
 * has to be set before the browser opens, whether by Open or by a click on the add tile. Entries
 * cover the whole folder, while tiles, names, images and highlights are the slots of the page on
 * show. Thumbnails and imports take time to arrive, so a test settles them before it looks at
 * their results. The path field shows its caret as a trailing underscore, which the expected texts
 * include.
 */
using SkiaSharp;
using Snapfit.Engine.Input;
using Snapfit.Game.Custom;
using Snapfit.Game.Menus;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Custom;

/// <summary>The browser behind the add tile, through the mouse and the keyboard.</summary>
[Collection(BoardCollection.Name)]
public sealed class PictureBrowserTests
{
    [Fact]
    public void Folders_come_first_then_the_images_and_the_keyboard_walks_through_them()
    {
        using var machine = new PlayerMachine();
        var pictures = Directory.CreateDirectory(Path.Combine(machine.DataFolder, "Own Pictures")).FullName;
        var trip = Directory.CreateDirectory(Path.Combine(pictures, "Trip")).FullName;
        // The hidden folder and the text file must not be listed. The pictures are written out of
        // name order and one has its extension in capitals, so both the sorting and the matching
        // of extensions are put to use.
        Directory.CreateDirectory(Path.Combine(pictures, ".hidden"));
        TestPictures.Write(Path.Combine(pictures, "b-tower.png"), 120, 160, SKEncodedImageFormat.Png);
        TestPictures.Write(Path.Combine(pictures, "a-beach.JPG"), 160, 120, SKEncodedImageFormat.Jpeg);
        File.WriteAllText(Path.Combine(pictures, "notes.txt"), "not a picture");
        TestPictures.Write(Path.Combine(trip, "sea.webp"), 100, 100, SKEncodedImageFormat.Webp);
        using var run = machine.Launch();
        var browser = run.Pictures().browser!;
        browser.startFolder = pictures;
        run.Ui.PlayClicked();

        run.Click(run.Pictures().pack!.tiles[0]!, "Picture");

        Assert.True(run.Ui.canvasBrowse!.ActiveSelf);
        Assert.Equal(["Trip", "a-beach.JPG", "b-tower.png"], browser.entries.Select(e => e.Name));
        Assert.Equal("Trip/", browser.names[0]!.Content);
        // Three entries fill slots 0 to 2, so slot 3 is the first that must be hidden.
        Assert.False(browser.tiles[3]!.ActiveSelf);
        run.SettleThumbnails();
        Assert.True(browser.images[1]!.Enabled && browser.images[2]!.Enabled);
        // A folder's tile has a name but no thumbnail.
        Assert.False(browser.images[0]!.Enabled);

        // Into the folder with the keyboard, back up with the button, and down to the first image.
        run.Host.TapKey(Key.Enter);
        // Enter opened the folder because the selection starts at entry 0, which is Trip.
        Assert.Equal(trip, browser.folder);
        Assert.Equal(["sea.webp"], browser.entries.Select(e => e.Name));
        run.Click(run.Ui.canvasBrowse, PictureBrowserScreen.UpButtonName);
        Assert.Equal(pictures, browser.folder);
        run.Host.TapKey(Key.Right);
        // Going up put the selection back at the first entry, so one step right lands on 1.
        Assert.Equal(1, browser.selected);
        Assert.True(browser.highlights[1]!.Enabled && !browser.highlights[0]!.Enabled);

        // A path typed into the field, mended with Backspace, and gone to with Enter.
        run.Host.Type("/Tripp");
        run.Host.TapKey(Key.Back);
        // Typing adds to the end of the folder's path: "/Tripp" less its last letter is "/Trip",
        // and the underscore is the caret.
        Assert.Equal(pictures + "/Trip_", browser.pathField!.Content);
        run.Host.TapKey(Key.Enter);
        Assert.Equal(trip, browser.folder);

        // A press on an image brings it in and opens its new puzzle.
        run.Host.Click(browser.tiles[0]!);
        run.SettleImports();
        Assert.True(run.Ui.canvasNewPuzzle!.ActiveSelf);
        // The picture on the new-puzzle screen is the one now in the library, and the only one.
        Assert.Equal([run.Pictures().editor!.pictureId!], run.Pictures().Library.Ids());
    }

    [Fact]
    public void A_folder_of_more_than_twelve_shows_a_page_at_a_time_and_the_keys_cross_pages()
    {
        using var machine = new PlayerMachine();
        var folder = Directory.CreateDirectory(Path.Combine(machine.DataFolder, "Many")).FullName;
        for (var i = 0; i < 14; i++)
        {
            // The two digits keep the order by name the same as the order by number: shot02 comes
            // before shot10.
            TestPictures.Write(Path.Combine(folder, $"shot{i:00}.png"), 16, 16, SKEncodedImageFormat.Png);
        }

        using var run = machine.Launch();
        var browser = run.Pictures().browser!;
        browser.startFolder = folder;
        browser.Open();
        // Fourteen pictures at twelve to a page make two pages; on the first there is nothing to
        // go back to.
        Assert.Equal(("1 / 2", false, true), (browser.pageText!.Content, browser.previousPage!.ActiveSelf, browser.nextPage!.ActiveSelf));

        run.Click(run.Ui.canvasBrowse!, PictureBrowserScreen.NextButtonName);
        Assert.Equal(("2 / 2", true, false), (browser.pageText.Content, browser.previousPage.ActiveSelf, browser.nextPage.ActiveSelf));
        // The second page starts again at slot 0 with entry 12, and its two pictures leave slot 2
        // hidden.
        Assert.Equal(("shot12.png", "shot13.png", false), (browser.names[0]!.Content, browser.names[1]!.Content, browser.tiles[2]!.ActiveSelf));

        run.Host.TapKey(Key.Up);
        // The selection counts through the whole folder, not the page. Up takes it from entry 12
        // back a row of three to 9, which lies on the first page, so the page turns with it.
        Assert.Equal((9, "1 / 2"), (browser.selected, browser.pageText.Content));
        Assert.True(browser.highlights[9]!.Enabled);
    }

    [Fact]
    public void A_typed_path_that_leads_nowhere_stays_in_the_field_to_be_mended()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var browser = run.Pictures().browser!;
        browser.startFolder = machine.DataFolder;
        browser.Open();
        // A copy, so that the comparison below still has the old entries if the browser changes
        // its list in place.
        var before = browser.entries.ToList();

        run.Host.Type("/nowhere");
        run.Click(run.Ui.canvasBrowse!, PictureBrowserScreen.GoButtonName);

        Assert.Equal(machine.DataFolder, browser.folder);
        Assert.Equal(before, browser.entries);
        // The folder stays as it was, but the typed text isn't reset to it, so a long path with
        // one slip needn't be typed again.
        Assert.Equal(machine.DataFolder + "/nowhere_", browser.pathField!.Content);
    }

    [Fact]
    public void The_help_key_types_into_the_path_field_instead_of_opening_the_help()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var browser = run.Pictures().browser!;
        browser.startFolder = machine.DataFolder;
        browser.Open();

        var help = run.Ui.SceneObject.GetComponent<DeskKeys>()!.helpOverlay!;

        // The window reports a typed "?" both as its key and as text.
        run.Host.QuickTap(Key.Question);
        run.Host.Type("?");
        Assert.False(help.ActiveSelf);
        Assert.Equal(machine.DataFolder + "?_", browser.pathField!.Content);

        // F1 types nothing, yet it must not open the help over the browser either.
        run.Host.TapKey(Key.F1);
        Assert.False(help.ActiveSelf);
    }

    [Fact]
    public void Ctrl_A_selects_the_path_to_type_over_and_a_missing_or_empty_folder_says_so()
    {
        using var machine = new PlayerMachine();
        var pictures = Directory.CreateDirectory(Path.Combine(machine.DataFolder, "Own Pictures")).FullName;
        var empty = Directory.CreateDirectory(Path.Combine(pictures, "Empty")).FullName;
        TestPictures.Write(Path.Combine(pictures, "beach.png"), 160, 120, SKEncodedImageFormat.Png);
        using var run = machine.Launch();
        var browser = run.Pictures().browser!;
        browser.startFolder = pictures;
        browser.Open();
        // A folder with a picture and a subfolder doesn't count as empty, so the text starts
        // hidden.
        Assert.False(browser.emptyText!.SceneObject.ActiveSelf);

        // Selected whole, the path goes at the first key typed; nothing of the A is typed.
        run.Host.HoldKey(Key.Control);
        run.Host.TapKey(Key.A);
        run.Host.LetGoKey(Key.Control);
        Assert.True(browser.pathSelection!.ActiveSelf);
        // While the path is selected the caret isn't shown, so the content is the bare path.
        Assert.Equal(pictures, browser.pathField!.Content);
        run.Host.Type("/nowhere");
        Assert.Equal(("/nowhere_", false), (browser.pathField.Content, browser.pathSelection.ActiveSelf));

        // A path that leads nowhere says so, and stays typed to be mended.
        run.Host.TapKey(Key.Enter);
        Assert.Equal("There is no folder or picture at /nowhere", NoticeText(run));
        // Only the field changed; the browser still lists the folder it was in.
        Assert.Equal(pictures, browser.folder);
        Assert.Equal("/nowhere_", browser.pathField.Content);

        // Selected, Backspace clears it all.
        run.Host.HoldKey(Key.Control);
        run.Host.TapKey(Key.A);
        run.Host.LetGoKey(Key.Control);
        run.Host.TapKey(Key.Back);
        // Backspace on a selection takes the whole text, not the last letter, and leaves the caret
        // alone.
        Assert.Equal("_", browser.pathField.Content);

        // The field has just been cleared, so this full path stands by itself and isn't added to
        // an older one.
        run.Host.Type(empty);
        run.Host.TapKey(Key.Enter);
        Assert.Equal(empty, browser.folder);
        Assert.True(browser.emptyText.SceneObject.ActiveSelf);
        Assert.Equal("This folder holds no pictures", browser.emptyText.Content);
    }

    /// <summary>
    /// One picture four times as wide as high and one the other way round, so the space left over
    /// falls once above and below and once at the sides.
    /// </summary>
    [Theory]
    [InlineData(400, 100)]
    [InlineData(100, 400)]
    public void A_thumbnail_of_another_shape_than_its_box_sits_in_the_box_s_middle(int width, int height)
    {
        using var machine = new PlayerMachine();
        var pictures = Directory.CreateDirectory(Path.Combine(machine.DataFolder, "Own Pictures")).FullName;
        TestPictures.Write(Path.Combine(pictures, "shot.png"), width, height, SKEncodedImageFormat.Png);
        using var run = machine.Launch();
        var browser = run.Pictures().browser!;
        browser.startFolder = pictures;
        browser.Open();
        // Until the thumbnail has arrived there is no picture to be drawn, so this has to come
        // before the draw list is collected.
        run.SettleThumbnails();

        var image = browser.images[0]!;
        var box = image.SceneObject.GetComponent<Snapfit.Engine.Ui.RectTransform>()!.PixelRect;
        var draws = new List<Snapfit.Engine.Ui.WidgetDraw>();
        run.Scene.Ui.CollectDrawList(draws);
        // The box is the widget's own rectangle; where the picture really lands is known only from
        // the draw list, by the one entry that comes from this image.
        var drawn = Assert.Single(draws, d => d.Source == image).Rect;
        // A picture stretched over its box would pass both checks of the middle, so it has to fall
        // short by more than a pixel one way.
        Assert.True(drawn.Width < box.Width - 1f || drawn.Height < box.Height - 1f, "the picture fills its box");
        // In a box 100 by 100, for example, a 400 by 100 picture would be drawn 100 by 25 with
        // 37.5 free above and below; a pixel of rounding is allowed.
        Assert.Equal(box.X + (box.Width / 2f), drawn.X + (drawn.Width / 2f), 1f);
        Assert.Equal(box.Y + (box.Height / 2f), drawn.Y + (drawn.Height / 2f), 1f);
    }

    /// <summary>
    /// Reads the message from the notice board's text object, found by name in the scene. It fails
    /// if the scene has no board.
    /// </summary>
    private static string NoticeText(GameRun run) =>
        GameRun.Below(run.Scene.Find(NoticeBoard.ObjectName)!.Transform, "Text")!.SceneObject.GetComponent<Snapfit.Engine.Ui.Text>()!.Content;
}
