/*
 * Drives a launched game from outside, through its host, the way a player's hands would, and
 * checks what a picture file brought in leads to. A test writes a file into the machine's data
 * folder, hands it over by a drop, by OpenFile or by the pending fields, and lets SettleImports
 * bring the background import to its end. Only then do the asserts read the notice, the new puzzle
 * screen, its editor or the library, since before that the outcome isn't there yet.
 */
using System.Numerics;
using SkiaSharp;
using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Custom;

/// <summary>Files dropped on the window, as a player drops them: on the menus or in the middle of a puzzle.</summary>
[Collection(BoardCollection.Name)]
public sealed class PictureDropTests
{
    [Theory]
    [InlineData("holiday.jpg", "holiday.jpg can't be used: it is not an image", false)]
    [InlineData("half.png", "half.png can't be used: the file is cut off", false)]
    [InlineData("holiday.jpg", "holiday.jpg can't be used: it is not an image", true)]
    // A FIFO stopped the reading thread for good; /dev/zero, which has no end, grew to 4 GB first.
    [InlineData("pipe.png", "pipe.png can't be used: it is no ordinary file (a pipe or a device)", false)]
    [InlineData("/dev/zero", "zero can't be used: it is no ordinary file (a pipe or a device)", true)]
    public void A_file_that_is_no_picture_gives_a_notice_naming_it_and_nothing_else(string name, string notice, bool playing)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        if (playing)
        {
            run.Play(3, 0);
        }

        // Path.Combine drops the folder when the second part is rooted, so "/dev/zero" stays the
        // device itself.
        var file = Path.Combine(machine.DataFolder, name);
        // The order of the branches matters: pipe.png also ends in .png, and a /dev/ path would
        // otherwise reach the last branch and be written to. The device exists already, so its
        // branch makes nothing.
        if (name == "pipe.png")
        {
            // 0x1B6 is octal 666, read and write for everyone before the umask; mkfifo returns 0
            // when the pipe was made.
            Assert.Equal(0, Mkfifo(file, 0x1B6));
        }
        else if (name.StartsWith("/dev/", StringComparison.Ordinal))
        {
        }
        else if (name.EndsWith(".png", StringComparison.Ordinal))
        {
            var whole = File.ReadAllBytes(TestPictures.Write(file, 300, 200, SKEncodedImageFormat.Png));
            // The first half keeps the PNG signature and header, so the file is still known as an
            // image and is refused as cut off, not as something else.
            File.WriteAllBytes(file, whole[..(whole.Length / 2)]);
        }
        else
        {
            File.WriteAllText(file, "Not a photo at all, only words.");
        }

        // Taken before the drop, so that the same text afterwards shows that no screen was opened
        // or closed.
        var shownBefore = Shown(run);
        run.Host.DropFile(file);
        run.Host.RunFrame();
        run.SettleImports();

        Assert.Equal(notice, NoticeText(run));
        Assert.Equal(shownBefore, Shown(run));
        Assert.Empty(run.Pictures().Library.Ids());
        Assert.Equal(playing, run.Moves.isPuzzlePlaying);
        // The puzzle object lives on through the refused drop if there was one, and none is made
        // if there wasn't.
        Assert.Equal(playing, run.Ui.newPuzzle is { Exists: true });
    }

    [Fact]
    public void A_photo_dropped_during_a_level_opens_the_new_puzzle_screen_and_its_choices_make_the_puzzle()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.Play(3, 0);
        // Dropped with the in-game menu up, which must not hold the next puzzle's pieces.
        run.RaiseMenu();
        var file = TestPictures.Write(Path.Combine(machine.DataFolder, "beach.jpg"), 800, 500, SKEncodedImageFormat.Jpeg);

        run.Host.DropFile(file);
        run.Host.RunFrame();
        run.SettleImports();

        var screen = run.Ui.canvasNewPuzzle!;
        var editor = screen.GetComponent<NewPuzzleEditor>()!;
        Assert.True(screen.ActiveSelf);
        Assert.False(run.Ui.panelInGame!.ActiveSelf);
        Assert.False(run.Moves.isPuzzlePlaying);
        // The screen opens at the choice nearest 100 pieces; rows and columns are whole numbers,
        // so the count may miss 100 a little.
        Assert.InRange(editor.Grid.Pieces, 90, 110);
        Assert.Equal(CropFrame.Whole, editor.crop);

        var before = editor.Grid;
        run.Click(screen, NewPuzzleScreen.MoreButtonName);
        run.Click(screen, NewPuzzleScreen.MoreButtonName);
        Assert.True(editor.Grid.Pieces > before.Pieces);
        Assert.Equal(editor.Grid.Pieces + " pieces · " + editor.Grid.Columns + " × " + editor.Grid.Rows, editor.countText!.Content);
        Assert.Equal((editor.Grid.Columns, editor.Grid.Rows), (editor.cutLines!.Cut!.Value.Columns, editor.cutLines.Cut.Value.Rows));

        // The wheel over the picture zooms the frame in; a drag moves it the way the pointer goes.
        var area = editor.picture!.SceneObject.GetComponent<RectTransform>()!.PixelRect;
        run.Host.MoveTo(area.Center);
        run.Host.ScrollWheel(3f);
        Assert.InRange(editor.crop.Width, 0.6f, 0.8f);
        var zoomed = editor.crop;
        run.Host.Press(area.Center);
        // A centred frame at most 0.8 wide has at least 0.1 free on either side, room for this
        // drag of a tenth. X grows and Y shrinks below because the pointer's vertical axis runs
        // opposite to the frame's.
        run.Host.MoveTo(area.Center + new Vector2(area.Width * 0.1f, area.Height * 0.1f));
        run.Host.Release();
        Assert.Equal(zoomed.X + 0.1f, editor.crop.X, 1e-3f);
        Assert.Equal(zoomed.Y - 0.1f, editor.crop.Y, 1e-3f);

        // A square frame, and a press on the slider's far end for the most pieces.
        run.Click(screen, NewPuzzleScreen.ShapeButtonName);
        // The frame is held in fractions of the picture, so squareness shows only once it is
        // measured on the 800 by 500 pixels.
        Assert.Equal(1f, editor.Cut.AspectOn(800, 500), 1e-3f);
        var track = editor.track!.PixelRect;
        run.Host.Click(new Vector2(track.XMax, track.Center.Y));
        // The choices run from few pieces to many, so the right end of the track is the last one.
        Assert.Equal(editor.choices[^1], editor.Grid);

        // Kept before Start, to compare with what the started puzzle was given.
        var (grid, frame) = (editor.Grid, editor.crop);
        run.Click(screen, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);

        Assert.True(run.Ui.panelInGame.ActiveSelf);
        Assert.Equal(grid, run.Ui.customPuzzle!.Grid);
        Assert.Equal(frame, run.Ui.customPuzzle.Crop);
        Assert.Equal(run.Ui.customPuzzle.Picture.Width, run.Ui.customPuzzle.Picture.Height);
    }

    [Fact]
    public void A_file_given_while_another_comes_in_waits_for_it_and_the_last_one_opens()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var pictures = run.Pictures();
        var first = TestPictures.Write(Path.Combine(machine.DataFolder, "first.jpg"), 900, 600, SKEncodedImageFormat.Jpeg);
        var second = TestPictures.Write(Path.Combine(machine.DataFolder, "second.png"), 300, 400, SKEncodedImageFormat.Png);

        pictures.OpenFile(first);
        // No frame runs between the two calls, so the second file arrives while the first is still
        // being imported.
        pictures.OpenFile(second);
        Assert.True(pictures.IsImporting);
        run.SettleImports();

        Assert.Equal(2, pictures.Library.Ids().Count);
        // An id comes from the file's content, so importing the second file again only gives back
        // the id it already has.
        Assert.Equal(pictures.Library.Import(second).Id, pictures.editor!.pictureId);
        Assert.True(run.Ui.canvasNewPuzzle!.ActiveSelf);
    }

    [Fact]
    public void A_count_given_with_the_file_sets_the_slider_of_its_screen_only_and_the_import_is_watched_for()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var pictures = run.Pictures();
        var file = TestPictures.Write(Path.Combine(machine.DataFolder, "wide.jpg"), 900, 600, SKEncodedImageFormat.Jpeg);
        // 900 by 600 is 1.5, the shape both pictures here have, so one list of choices serves for
        // both checks.
        var choices = CustomGrid.Choices(1.5f);
        var nearest = choices.MinBy(g => Math.Abs(g.Pieces - 500));

        pictures.pendingFile = file;
        pictures.pendingPieces = 500;
        run.Host.RunFrame();

        // The import runs on a worker thread: an idle window keeps looking for its end.
        Assert.True(pictures.IsImporting);
        // A bound of 0.06 seconds means the scene asks for another frame soon, even with no input
        // to wake it.
        Assert.InRange(run.Scene.SecondsUntilFrameDue(), 0d, 0.06d);
        run.SettleImports();
        Assert.Equal(nearest, pictures.editor!.Grid);

        // The next picture opens at the screen's own count again.
        pictures.OpenFile(TestPictures.Write(Path.Combine(machine.DataFolder, "other.jpg"), 900, 600, SKEncodedImageFormat.Jpeg));
        run.SettleImports();
        Assert.Equal(choices.MinBy(g => Math.Abs(g.Pieces - 100)), pictures.editor.Grid);
    }

    private static string NoticeText(GameRun run) =>
        GameRun.Below(run.Scene.Find(NoticeBoard.ObjectName)!.Transform, "Text")!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Joins the names of the active children beside "Main" in their order, so two equal texts mean
    /// the same screens are up.
    /// </summary>
    private static string Shown(GameRun run) =>
        string.Join(",", GameRun.Below(run.Ui.canvasMain!.Transform.Parent!, "Main")!.Parent!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.SceneObject.Name));

    /// <summary>
    /// Calls the C library directly, so the pipe case needs a Unix system.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);
}
