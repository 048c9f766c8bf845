/*
 * Drives the catalogue's picture tiles with clicks and keys and checks what they show, open and
 * remove. Most tests bring a picture in, play it for a piece or two and leave, which puts them
 * back in the catalogue with the pack up to date. Slot 0 of the pack is the tile that adds a
 * picture and has null for its id, so pictures count from slot 1 in the ids, captions and remove
 * buttons alike. From a tile the path leads to the new-puzzle screen, whose Start button carries
 * on a saved puzzle or begins a new one.
 */
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Handling;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Custom;

/// <summary>The catalogue's "My pictures" pack, used through its tiles as a player would.</summary>
[Collection(BoardCollection.Name)]
public sealed class OwnPicturesPackTests
{
    /// <summary>
    /// Two puzzles of one picture and none of the other, so that a single pack shows a picture with
    /// several saves beside one with no caption at all.
    /// </summary>
    [Fact]
    public void The_pack_comes_first_always_open_and_shows_every_puzzle_under_way()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var portrait = run.BringIn(machine, "portrait.png", 300, 400);
        var landscape = run.BringIn(machine, "landscape.jpg", 600, 400);
        run.PlayCustom(portrait, 48);
        run.ZoomOutFully();
        run.PlaceOne();
        run.PlaceOne();
        run.PlayCustom(portrait, 24);
        run.ZoomOutFully();
        run.PlaceOne();
        run.Leave();

        Assert.True(run.Ui.canvasPuzzSelect!.ActiveSelf);
        var pack = run.Pictures().pack!;
        Assert.Equal(new string?[] { null, portrait, landscape }, pack.shown.AsEnumerable());
        // Two of 48 pieces and one of 24 are both 4.17 percent, shown as 4. The 48-piece puzzle
        // stands first although the other was played last, so the lines don't run from newest to
        // oldest.
        Assert.Equal("48 pcs 4%\n24 pcs 4%", pack.captions[1]!.Content);
        Assert.Equal("", pack.captions[2]!.Content);
        // The add tile has no picture behind it, so it offers nothing to remove.
        Assert.False(pack.removeButtons[0]!.ActiveSelf);
        var section = GameRun.Below(run.Ui.canvasPuzzSelect.Transform, OwnPicturesSection.SectionName)!;
        var firstPack = GameRun.Below(run.Ui.canvasPuzzSelect.Transform, "Pack1")!;
        // Y grows upwards here, so the greater value is the section higher on the screen.
        Assert.True(section.SceneObject.GetComponent<RectTransform>()!.PixelRect.Y
            > firstPack.SceneObject.GetComponent<RectTransform>()!.PixelRect.Y);

        // A press on a picture's tile opens its new puzzle: a fresh picture whole at about a hundred pieces, a
        // picture under way where it was last left, and Start carries that puzzle on.
        run.Click(section.SceneObject, OwnPicturesSection.TileName(2));
        var editor = run.Ui.canvasNewPuzzle!.GetComponent<NewPuzzleEditor>()!;
        Assert.True(run.Ui.canvasNewPuzzle.ActiveSelf);
        Assert.Equal((landscape, CropFrame.Whole), (editor.pictureId, editor.crop));
        Assert.InRange(editor.Grid.Pieces, 90, 110);
        run.Ui.ShowCatalogue();
        run.Click(section.SceneObject, OwnPicturesSection.TileName(1));
        // Four by six is the 24-piece puzzle, the one played last.
        Assert.Equal((portrait, new CustomGrid(4, 6)), (editor.pictureId, editor.Grid));
        Assert.EndsWith(" · 4%", editor.countText!.Content, StringComparison.Ordinal);
        run.Click(run.Ui.canvasNewPuzzle, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        // The 24-piece puzzle had one piece placed and the 48-piece one two, so a single locked
        // piece shows that Start took up the right save.
        Assert.Equal(1, run.Pieces.Count(GameRun.IsLocked));
    }

    /// <summary>
    /// Both answers go through the same steps. The picture, its saves and its tile must all go on
    /// yes and all stay on no.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_a_picture_asks_first_and_takes_its_saved_puzzles_with_it(bool yes)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        run.PlayCustom(id, 48);
        run.ZoomOutFully();
        run.PlaceOne();
        run.Leave();
        var pack = run.Pictures().pack!;
        var library = run.Pictures().Library;
        // Without saves on disk to begin with, finding none after the removal would prove nothing.
        Assert.True(Directory.Exists(library.SavesOf(id)));

        run.Host.Click(pack.removeButtons[1]!);
        Assert.True(pack.question!.ActiveSelf);
        run.Click(pack.question, yes ? OwnPicturesSection.YesButtonName : OwnPicturesSection.NoButtonName);

        Assert.False(pack.question.ActiveSelf);
        Assert.Equal(!yes, library.Contains(id));
        Assert.Equal(!yes, Directory.Exists(library.SavesOf(id)));
        Assert.Equal(yes ? new string?[] { null } : new string?[] { null, id }, pack.shown.AsEnumerable());
    }

    [Fact]
    public void A_picture_under_way_opens_on_its_last_puzzle_lists_the_others_and_one_left_at_once_is_kept()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "landscape.jpg", 600, 400);
        // Of a picture 600 by 400 this takes 400 pixels across and the full 400 down, a square.
        var square = new CropFrame(0.2f, 0f, 400f / 600f, 1f);
        var wide = run.PlayCustom(id, 24);
        run.ZoomOutFully();
        run.PlaceOne();
        // Read now, because the same text shows the next puzzle's progress as soon as that one
        // starts.
        var placed = run.Ui.percComplete!.Content;
        // Started on a square frame and left before a single move.
        var started = run.PlayCustom(id, 100, square);
        // Where each piece lies before any move, by name, to compare with the resumed puzzle at
        // the end. A fresh scatter instead of the saved one would put them elsewhere.
        var fallen = run.Pieces.ToDictionary(p => p.SceneObject.Name, p => new Vector2(p.Position.X, p.Position.Y));
        run.Leave();

        var pack = run.Pictures().pack!;
        // The 24 and 100 asked for are only wishes; the grid that fits the frame decides, so the
        // expected text uses the counts PlayCustom returned.
        Assert.Equal(started.Pieces + " pcs 0%\n" + wide.Pieces + " pcs " + placed, pack.captions[1]!.Content);
        var section = GameRun.Below(run.Ui.canvasPuzzSelect!.Transform, OwnPicturesSection.SectionName)!;
        run.Click(section.SceneObject, OwnPicturesSection.TileName(1));

        // The last one: its frame, its shape, its count, and Start carries it on; the other is listed.
        var screen = run.Ui.canvasNewPuzzle!;
        var editor = screen.GetComponent<NewPuzzleEditor>()!;
        Assert.True(editor.crop.IsCloseTo(square));
        Assert.Equal((1, started), (editor.shape, editor.Grid));
        Assert.Equal("Continue", editor.startCaption!.Content);
        // The list leaves out the puzzle on the screen itself: two are under way, one is open, so
        // one button shows.
        Assert.Equal([true, false, false], editor.others.Select(o => o!.ActiveSelf));
        Assert.Equal(wide.Pieces + " pcs " + placed, editor.otherCaptions[0]!.Content);

        // Another count of the same frame is a new puzzle: both under way are listed then, the last first.
        run.Click(screen, NewPuzzleScreen.MoreButtonName);
        // The new count matches neither save, so Start begins a puzzle and both saves move to the
        // list.
        Assert.Equal("Start", editor.startCaption.Content);
        Assert.Equal([true, true, false], editor.others.Select(o => o!.ActiveSelf));
        Assert.Equal(started.Pieces + " pcs 0%", editor.otherCaptions[0]!.Content);

        // The list runs from the last played, so button 1 is the puzzle on the whole picture.
        // Choosing it sets the frame, shape and grid together, and takes it off the list.
        run.Click(screen, NewPuzzleScreen.OtherButtonName(1));
        Assert.Equal((CropFrame.Whole, 0, wide), (editor.crop, editor.shape, editor.Grid));
        Assert.Equal("Continue", editor.startCaption.Content);
        Assert.EndsWith(" · " + placed, editor.countText!.Content, StringComparison.Ordinal);

        // With the whole picture's puzzle now open, the square one is the only other left, at
        // button 0.
        run.Click(screen, NewPuzzleScreen.OtherButtonName(0));
        run.Click(screen, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        Assert.Equal(started, run.Ui.customPuzzle!.Grid);
        // Positions have been through a save file, so they may differ by a rounding; a
        // ten-thousandth is allowed.
        Assert.All(run.Pieces, p => Assert.Equal(fallen[p.SceneObject.Name], new Vector2(p.Position.X, p.Position.Y), new Vector2Comparer(1e-4f)));
    }

    [Theory]
    // A FIFO stopped the game for good; a device is endless.
    [InlineData("fifo")]
    [InlineData("link to /dev/zero")]
    public async Task A_frame_file_that_is_no_regular_file_is_passed_over_at_once(string planted)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        run.PlayCustom(id, 48);
        run.ZoomOutFully();
        run.PlaceOne();
        run.Leave();
        var crop = Assert.Single(Directory.GetFiles(run.Pictures().Library.SavesOf(id), "*.crop"));
        // Both mkfifo and CreateSymbolicLink fail when the path already exists, so the real frame
        // file goes first.
        File.Delete(crop);
        if (planted == "fifo")
        {
            Assert.Equal(0, Mkfifo(crop, 0x1B6));
        }
        else
        {
            File.CreateSymbolicLink(crop, "/dev/zero");
        }

        var section = GameRun.Below(run.Ui.canvasPuzzSelect!.Transform, OwnPicturesSection.SectionName)!;
        // Opening a FIFO to read waits until someone opens it to write, and reading /dev/zero
        // never reaches an end. The press runs on another thread so that a hang fails the test
        // instead of stopping it.
        var press = Task.Run(() => run.Click(section.SceneObject, OwnPicturesSection.TileName(1)));

        // WhenAny gives back whichever task ends first; if that is the delay, the press was still
        // stuck after thirty seconds.
        Assert.Same(press, await Task.WhenAny(press, Task.Delay(TimeSpan.FromSeconds(30))));
        var editor = run.Ui.canvasNewPuzzle!.GetComponent<NewPuzzleEditor>()!;
        Assert.True(run.Ui.canvasNewPuzzle.ActiveSelf);
        Assert.Equal(id, editor.pictureId);
    }

    /// <summary>
    /// Creates a FIFO through the C library, so this needs a Unix system. It returns 0 on success,
    /// which the caller checks.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);

    [Fact]
    public void Escape_on_the_removal_question_answers_no_and_stays_in_the_catalogue()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        // Bringing a picture in doesn't end in the catalogue, so it is shown, its pack refreshed
        // and a frame run before the button is clicked.
        run.Ui.ShowCatalogue();
        run.Pictures().RefreshPack();
        run.Host.RunFrame();
        var pack = run.Pictures().pack!;
        run.Host.Click(pack.removeButtons[1]!);

        run.Host.TapKey(Key.Escape);

        // Escape closes the question and goes no further: the catalogue behind it stays open, and
        // the picture is kept.
        Assert.False(pack.question!.ActiveSelf);
        Assert.True(run.Ui.canvasPuzzSelect!.ActiveSelf);
        Assert.True(run.Pictures().Library.Contains(id));
    }
}
