using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Custom;

/// <summary>The catalogue's "My pictures" pack, used through its tiles as a player would.</summary>
[Collection(BoardCollection.Name)]
public sealed class OwnPicturesPackTests
{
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
        Assert.Equal("48 pcs 4%\n24 pcs 4%", pack.captions[1]!.Content);
        Assert.Equal("", pack.captions[2]!.Content);
        Assert.False(pack.removeButtons[0]!.ActiveSelf);
        var section = GameRun.Below(run.Ui.canvasPuzzSelect.Transform, OwnPicturesSection.SectionName)!;
        var firstPack = GameRun.Below(run.Ui.canvasPuzzSelect.Transform, "Pack1")!;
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
        Assert.Equal((portrait, new CustomGrid(4, 6)), (editor.pictureId, editor.Grid));
        Assert.EndsWith(" · 4%", editor.countText!.Content, StringComparison.Ordinal);
        run.Click(run.Ui.canvasNewPuzzle, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        Assert.Equal(1, run.Pieces.Count(GameRun.IsLocked));
    }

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
        Assert.True(Directory.Exists(library.SavesOf(id)));

        run.Host.Click(pack.removeButtons[1]!);
        Assert.True(pack.question!.ActiveSelf);
        run.Click(pack.question, yes ? OwnPicturesSection.YesButtonName : OwnPicturesSection.NoButtonName);

        Assert.False(pack.question.ActiveSelf);
        Assert.Equal(!yes, library.Contains(id));
        Assert.Equal(!yes, Directory.Exists(library.SavesOf(id)));
        Assert.Equal(yes ? new string?[] { null } : new string?[] { null, id }, pack.shown.AsEnumerable());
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
        var press = Task.Run(() => run.Click(section.SceneObject, OwnPicturesSection.TileName(1)));

        Assert.Same(press, await Task.WhenAny(press, Task.Delay(TimeSpan.FromSeconds(30))));
        var editor = run.Ui.canvasNewPuzzle!.GetComponent<NewPuzzleEditor>()!;
        Assert.True(run.Ui.canvasNewPuzzle.ActiveSelf);
        Assert.Equal(id, editor.pictureId);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo(string path, int mode);
}
