/*
 * Plays whole runs of the game against a data folder on the real disk, to show what survives of
 * custom puzzles when saves are renamed, damaged, delayed, refused or removed. A PlayerMachine
 * holds that folder and outlives the runs launched on it, so a second launch sees what the first
 * one left there. Writing happens on its own thread: tests either end the run or call Flush before
 * they look at the files, and StalledWrites holds the writes back while a block runs.
 * StartedAndLeft prepares a puzzle on disk for the tests that tamper with its files, and
 * OpenEditor reaches its new-puzzle screen through the pack.
 */
using Snapfit.Game.Custom;
using Snapfit.Game.Persistence;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Custom;

/// <summary>
/// The files of the player's own pictures through the real writing thread: frames that name their puzzles, frame
/// files that can't be read, removal while saves are on their way or held back, and a folder that refuses writes.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class CustomStorageTests
{
    /// <summary>
    /// Offset and size as fractions of the picture; save names carry them times 10000, as
    /// "_1000_1000_8000_8000". Of a 300 by 400 picture this leaves 240 by 320, still three to four,
    /// so 48 pieces make a 6x8 grid with this frame as with the whole picture, and only the frame
    /// tells the two puzzles apart.
    /// </summary>
    private static readonly CropFrame Inner = new(0.1f, 0.1f, 0.8f, 0.8f);

    [Fact]
    public void Another_frame_of_a_started_grid_is_another_puzzle_and_each_resumes_as_it_was_left()
    {
        using var machine = new PlayerMachine();
        string id;
        // The run must be over before the second launch, so that the second has only the disk to
        // go by. It ends with a puzzle still in play, without Leave, so the pieces placed last
        // have to be written by the time the run is disposed.
        using (var first = machine.Launch())
        {
            id = first.BringIn(machine, "portrait.png", 300, 400);
            first.PlayCustom(id, 48);
            first.ZoomOutFully();
            first.PlaceOne();
            first.PlayCustom(id, 48, Inner);
            // Had the framed puzzle picked up the save of the whole picture on the same 6x8 grid,
            // the placed piece would count here.
            Assert.Equal("0%", first.Ui.percComplete!.Content);
            first.ZoomOutFully();
            first.PlaceOne();
            first.PlaceOne();
        }

        using var second = machine.Launch();
        second.PlayCustom(id, 48);
        // One piece was placed in one puzzle and two in the other, so the count shows which save
        // was loaded.
        Assert.Equal(1, second.Pieces.Count(GameRun.IsLocked));
        second.PlayCustom(id, 48, Inner);
        Assert.Equal(2, second.Pieces.Count(GameRun.IsLocked));
        Assert.Equal(Inner, second.Ui.customPuzzle!.Crop);
    }

    [Fact]
    public void A_puzzle_saved_under_its_grid_alone_resumes_with_its_frame()
    {
        using var machine = new PlayerMachine();
        var (id, grid, folder) = StartedAndLeft(machine, Inner);
        // As the game saved a puzzle before its frame was in the name: "6x8.pzd" beside "6x8.crop".
        foreach (var file in Directory.GetFiles(folder))
        {
            // GetFiles returns a finished array, so moving files inside the loop doesn't disturb
            // it. The plain concatenation relies on the folder path ending in a separator.
            File.Move(file, folder + Path.GetFileName(file).Replace("_1000_1000_8000_8000", "", StringComparison.Ordinal));
        }

        using var run = machine.Launch();
        var editor = OpenEditor(run, id);

        // The name no longer tells the frame, so it can only come from what the .crop file holds.
        Assert.Equal((grid, Inner), (editor.Grid, editor.crop));
        run.Click(run.Ui.canvasNewPuzzle!, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        Assert.Equal(1, run.Pieces.Count(GameRun.IsLocked));
        // The resumed puzzle goes on under its old name; switching to the name with the frame
        // would leave two saves of one puzzle.
        Assert.Equal(grid + ".pzd", Path.GetFileName(run.Files.CustomLevelPath(id, run.Ui.customPuzzle!.SaveName)));
    }

    /// <summary>
    /// Each case gives the text put in the frame file, whether its .prev spare is left in place,
    /// and whether the files are named by the grid alone. The texts fail in different ways: nothing
    /// at all, something that is no number, three numbers instead of four, and a frame whose offset
    /// and size add up to 1.4, past the picture's edge at 1.
    /// </summary>
    [Theory]
    [InlineData("", false, false)] // cut off by a crash mid-write
    [InlineData("NaN 0.1 0.8 0.8", false, false)]
    [InlineData("0 0 1", false, false)]
    [InlineData("0.5 0.5 0.9 0.9", false, false)] // reaches out of the picture
    [InlineData("", false, true)]
    [InlineData("0 0 1", true, false)]
    [InlineData("", true, true)]
    public void A_frame_file_that_cannot_be_read_never_costs_its_puzzle(string damaged, bool spare, bool namedByGridAlone)
    {
        using var machine = new PlayerMachine();
        var (id, grid, folder) = StartedAndLeft(machine, Inner);
        var name = grid + "_1000_1000_8000_8000";
        if (namedByGridAlone)
        {
            foreach (var file in Directory.GetFiles(folder))
            {
                File.Move(file, folder + Path.GetFileName(file).Replace(name, grid.ToString(), StringComparison.Ordinal));
            }

            name = grid.ToString();
        }

        var crop = folder + name + ".crop";
        File.WriteAllText(crop, damaged);
        // The earlier run wrote the frame twice, so a good spare exists; it has to go for the
        // name, or the whole picture, to be what is left to fall back on.
        if (!spare)
        {
            File.Delete(crop + ".prev");
        }

        using var run = machine.Launch();
        var editor = OpenEditor(run, id);
        run.Click(run.Ui.canvasNewPuzzle!, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);

        // The save plays on with the spare's frame, else the frame the name gives, else the whole picture.
        var expected = spare ? Inner : namedByGridAlone ? CropFrame.Whole : Inner;
        // A frame taken from the name is rebuilt from whole numbers, 1000 for 0.1, so it is
        // compared with a tolerance.
        Assert.True(run.Ui.customPuzzle!.Crop.IsCloseTo(expected), run.Ui.customPuzzle.Crop.ToString());
        Assert.Equal(grid, editor.Grid);
        Assert.Equal(1, run.Pieces.Count(GameRun.IsLocked));
        // The unreadable file is set aside with its text intact, not overwritten by the frame that
        // replaces it.
        Assert.Equal(damaged, File.ReadAllText(crop + ".bad"));
        var said = spare ? "using the save before it" : "the puzzle shows " + (namedByGridAlone ? "the whole picture" : "the frame its name gives");
        // Exactly one log line has to name both the file and the fallback taken, so a warning
        // repeated at each read fails here too.
        Assert.Single(run.Host.LogLines.Lines, l => l.Contains(crop, StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Removing_a_picture_leaves_nothing_of_it_whatever_the_disk_still_had_to_write(bool refused)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        var folder = run.Pictures().Library.SavesOf(id);
        // With a plain file at this path no folder can be made under it, which makes the saves of
        // custom puzzles fail while the rest of the data folder still takes writes.
        var custom = Path.Combine(machine.DataFolder, "leveldata", "custom");
        if (refused)
        {
            // Something in the way of every custom save: they are held in memory.
            Directory.CreateDirectory(Path.GetDirectoryName(custom)!);
            File.WriteAllText(custom, "");
        }

        run.PlayCustom(id, 48);
        run.ZoomOutFully();
        // The piece, the leaving and the removal all happen while writes are held back, so the
        // saves are still waiting when their picture goes. They are let through at the end of the
        // block, and must not bring the folder back.
        using (new StalledWrites(machine.Saves))
        {
            run.PlaceOne();
            run.Leave();
            // Slot 0 is the tile that adds pictures, so the only picture sits in slot 1.
            run.Pictures().pack!.AskRemove(1);
            run.Pictures().pack!.AnswerRemove(true);
        }

        if (refused)
        {
            // The folder takes writes again: the next save that gets through brings the held ones after it.
            File.Delete(custom);
            run.Play(3, 0);
            run.Spread();
            run.DragHome(0, 0);
        }

        // The writing thread has to be done before the disk is looked at; a late save would
        // otherwise turn up after the checks had passed.
        run.Files.Flush();
        Assert.False(Directory.Exists(folder));
        Assert.False(run.Pictures().Library.Contains(id));
        // This finds files named after the picture anywhere in the data folder. It matches files
        // only, which is why the folder of saves has its own check above.
        Assert.Empty(Directory.GetFiles(machine.DataFolder, id + "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_puzzle_whose_saves_are_still_on_their_way_is_the_one_its_picture_opens_on()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        run.PlayCustom(id, 48);
        run.ZoomOutFully();
        run.PlaceOne();
        // Played after the 48-piece puzzle and on another frame, so both the grid and the frame
        // show which of the two the screen opens on.
        var later = run.PlayCustom(id, 24, Inner);
        run.ZoomOutFully();

        using (new StalledWrites(machine.Saves))
        {
            run.PlaceOne();
            // The same photo dropped on the window from the puzzle opens its new-puzzle screen; frames only, so
            // nothing here waits for the disk but the game itself. The photo is read on a worker thread, which a
            // busy machine lets frames outrun by thousands.
            var pictures = run.Pictures();
            run.Host.DropFile(Path.Combine(machine.DataFolder, "portrait.png"));
            run.Host.RunUntil(() => pictures.editor!.IsShowing, TimeSpan.FromMinutes(2));

            // Checked inside the block: once the writes are let go, the answer could come from the
            // disk and would prove nothing about saves still waiting.
            Assert.Equal((later, Inner), (pictures.editor!.Grid, pictures.editor.crop));
        }
    }

    [Fact]
    public void A_folder_that_refuses_every_write_still_takes_a_picture_and_plays_it_from_memory_until_it_can_be_written()
    {
        using var machine = new PlayerMachine();
        var original = TestPictures.Write(Path.Combine(machine.DataFolder, "photo.jpg"), 300, 400, SkiaSharp.SKEncodedImageFormat.Jpeg);
        // A plain file under each of these names keeps the folder from being made, so the picture,
        // its thumbnail and its saves all have nowhere to go.
        string[] blocked = ["pictures", "cache", "leveldata"];
        foreach (var name in blocked)
        {
            File.WriteAllText(Path.Combine(machine.DataFolder, name), "");
        }

        using var run = machine.LaunchWithPreferenceFile();
        var pictures = run.Pictures();
        pictures.OpenFile(original);
        run.SettleImports();

        Assert.True(pictures.editor!.IsShowing);
        var id = pictures.editor.pictureId!;
        Assert.Equal([id], pictures.Library.Ids());
        run.Click(run.Ui.canvasNewPuzzle!, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        run.ZoomOutFully();
        run.PlaceOne();
        run.Leave();
        run.Files.Flush();
        run.Host.RunFrames(2);
        var pack = pictures.pack!;
        Assert.NotNull(pack.images[1]!.Sprite);
        Assert.StartsWith(run.Ui.customPuzzle!.Grid.Pieces + " pcs ", pack.captions[1]!.Content, StringComparison.Ordinal);
        // Starting, placing and leaving all had saves to write, yet the warning stands in the log
        // once.
        Assert.Single(run.Host.LogLines.Lines, l => l.StartsWith("Progress isn't being saved", StringComparison.Ordinal));
        Assert.Contains(run.Host.LogLines.Lines, l => l.StartsWith("Picture kept in memory: " + original, StringComparison.Ordinal));

        foreach (var name in blocked)
        {
            File.Delete(Path.Combine(machine.DataFolder, name));
        }

        // An ordinary puzzle's save is the write that gets through, and the ones held in memory
        // follow it.
        run.Play(3, 0);
        run.Spread();
        run.DragHome(0, 0);
        run.Files.Flush();
        Assert.False(run.Scene.Writes.Failing);
        // A second library over the same folder knows nothing of the run's memory, so what it
        // lists was really written.
        var library = new PictureLibrary(new SaveFiles(machine.DataFolder, new()), new());
        Assert.Equal([id], library.Ids());
        Assert.Single(Directory.GetFiles(Path.Combine(machine.DataFolder, "cache", "custom")));
        var saves = CustomSaves.All(library, id).Single();
        Assert.Equal(CropFrame.Whole, saves.Crop());
        // One piece of the puzzle is in place, so the save is neither untouched nor complete.
        Assert.InRange(saves.Percent()!.Value, 1, 99);
        // A spare appears when a file is written over an earlier one. None here means that each
        // held file reached the disk once.
        Assert.DoesNotContain(Directory.GetFiles(machine.DataFolder, "*.prev", SearchOption.AllDirectories), f => f.Contains(id, StringComparison.Ordinal));
    }

    [Fact]
    public void A_link_planted_at_a_frame_or_a_thumbnail_is_replaced_and_its_target_left_alone()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        var library = run.Pictures().Library;
        var outside = Directory.CreateTempSubdirectory("snapfit-outside-").FullName;
        try
        {
            var frameTarget = Path.Combine(outside, "frame");
            var thumbnailTarget = Path.Combine(outside, "thumbnail");
            File.WriteAllText(frameTarget, "precious");
            File.WriteAllText(thumbnailTarget, "precious");
            // The whole picture as a frame is 0, 0, 1, 1, hence 0_0_10000_10000. The name must
            // match what the game will write for 48 pieces, or the link is never met.
            var frame = library.SavesOf(id) + "6x8_0_0_10000_10000.crop";
            var thumbnail = Path.Combine(machine.DataFolder, "cache", "custom", id + ".png");
            // No puzzle has been started yet, so the folders are made here. The links have to be
            // in place before PlayCustom writes the frame.
            Directory.CreateDirectory(library.SavesOf(id));
            Directory.CreateDirectory(Path.GetDirectoryName(thumbnail)!);
            File.CreateSymbolicLink(frame, frameTarget);
            File.CreateSymbolicLink(thumbnail, thumbnailTarget);

            run.PlayCustom(id, 48);
            run.Leave();
            run.Host.RunFrames(2);
            run.Files.Flush();

            Assert.Equal(("precious", "precious"), (File.ReadAllText(frameTarget), File.ReadAllText(thumbnailTarget)));
            // LinkTarget is null for a regular file, so the link itself was replaced and not
            // written through.
            Assert.Null(new FileInfo(frame).LinkTarget);
            Assert.Null(new FileInfo(thumbnail).LinkTarget);
            Assert.Equal(CropFrame.Whole, CustomSaves.All(library, id).Single().Crop());
        }
        finally
        {
            // This folder lies outside the machine's data folder, so it is removed here, also when
            // a check fails.
            Directory.Delete(outside, recursive: true);
        }
    }

    // A picture started at 48 pieces with that frame, one piece placed and left, in a run that has ended.
    private static (string Id, CustomGrid Grid, string Folder) StartedAndLeft(PlayerMachine machine, CropFrame crop)
    {
        // Disposed as the method returns, after the result is worked out, so callers can change
        // the files with no run still writing to them.
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        var grid = run.PlayCustom(id, 48, crop);
        run.ZoomOutFully();
        run.PlaceOne();
        run.Leave();
        // Started again: the frame is written a second time, so its spare holds it too.
        run.PlayCustom(id, 48, crop);
        run.Leave();
        return (id, grid, run.Pictures().Library.SavesOf(id));
    }

    /// <summary>
    /// Opens the picture's new-puzzle screen by pressing its tile in the catalogue. A picture's
    /// place in the shown list is also its tile's number; the picture has to be shown, as IndexOf
    /// gives -1 otherwise.
    /// </summary>
    private static NewPuzzleEditor OpenEditor(GameRun run, string id)
    {
        run.Ui.ShowCatalogue();
        var pack = run.Pictures().pack!;
        run.Host.RunFrame();
        pack.Press(Array.IndexOf(pack.shown, id));
        var editor = run.Pictures().editor!;
        Assert.True(editor.IsShowing);
        return editor;
    }
}
