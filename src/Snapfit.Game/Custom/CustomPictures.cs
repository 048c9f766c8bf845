using System.Globalization;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Cuts;
using Snapfit.Game.Outreach;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Custom;

/// <summary>
/// The player's own pictures on "Controller": a file dropped on the window from any screen (or named on the
/// command line) is brought in and opens the new-puzzle screen, a file that can't be used gets a notice and
/// changes nothing, and a chosen crop and grid become a puzzle on the same components as the six levels.
/// </summary>
public sealed class CustomPictures : Component
{
    /// <summary>The notice for a refused file: {0} is the file's name, {1} the reason.</summary>
    public string refusedFormat = "{0} can't be used: {1}";

    /// <summary>The reasons of refusal in the player's language.</summary>
    public Dictionary<ImportRefusal, string> reasons = new()
    {
        [ImportRefusal.Unreadable] = "it could not be read",
        [ImportRefusal.NotAnImage] = "it is not an image",
        [ImportRefusal.CutOff] = "the file is cut off",
        [ImportRefusal.TooLarge] = "it is over 100 megapixels or 200 MB",
        [ImportRefusal.DecodeFailed] = "it could not be decoded",
        [ImportRefusal.NotAFile] = "it is no ordinary file (a pipe or a device)",
    };

    public ControlUI? controlUI;

    /// <summary>The new-puzzle screen's editor, which the scene builds.</summary>
    public NewPuzzleEditor? editor;

    /// <summary>The picture browser of the add tile, which the scene builds.</summary>
    public PictureBrowser? browser;

    /// <summary>The catalogue's pack of the player's pictures, which the scene builds.</summary>
    public OwnPicturesPack? pack;

    /// <summary>A file waiting to be brought in: the command line's picture, or one dropped while another came in.</summary>
    public string? pendingFile;

    /// <summary>The piece count the new-puzzle screen of the next picture opened starts at, instead of its usual one.</summary>
    public int? pendingPieces;

    private PictureLibrary? library;
    private (string File, Task<ImportOutcome> Work)? importing;

    public PictureLibrary Library => library ??= new PictureLibrary(SaveSystem.FilesOf(Scene), Scene.Log);

    /// <summary>The notice shown for a refused file of that path.</summary>
    public string RefusalNotice(string file, ImportRefusal why) =>
        string.Format(CultureInfo.InvariantCulture, refusedFormat, Path.GetFileName(file), reasons.GetValueOrDefault(why, ""));

    /// <summary>A file is being decoded and copied in; the frames go on meanwhile.</summary>
    public bool IsImporting => importing != null;

    /// <summary>The decoding of the file coming in, or null; its outcome is taken up by the next frame.</summary>
    public Task? Importing => importing?.Work;

    /// <summary>
    /// Brings <paramref name="file"/> in on a worker thread, so a large photo does not stop the window, then opens the
    /// new-puzzle screen for it or shows why it can't be. A file given while another comes in waits for it.
    /// </summary>
    public void OpenFile(string file)
    {
        if (importing != null)
        {
            pendingFile = file;
            return;
        }

        var folder = Library;
        importing = (file, Task.Run(() => folder.Import(file)));
    }

    private void Opened(string file, ImportOutcome outcome)
    {
        if (!outcome.Imported)
        {
            Log.Info("Picture refused: " + file + " (" + outcome.Refusal + ")");
            SceneObject.GetComponent<ToastFactory>()?.SendToast(RefusalNotice(file, outcome.Refusal), false);
            return;
        }

        if (outcome.InMemory)
        {
            Log.Warning("Picture kept in memory: " + file + " could not be copied into " + Library.Folder);
            SceneObject.GetComponent<ToastFactory>()?.SendToast(InMemoryNotice(file), true);
        }

        controlUI!.LeaveForAnotherPuzzle();
        editor?.Open(outcome.Id!);
        if (pendingPieces is { } pieces)
        {
            pendingPieces = null;
            editor?.ChooseNearest(pieces);
        }
    }

    /// <summary>The notice for a picture the data folder refused to keep: it plays from memory meanwhile.</summary>
    public string InMemoryNotice(string file) =>
        Path.GetFileName(file) + " is kept in memory until it can be copied:\n" + Library.Folder + (Scene.Writes.Full ? " is full" : " can't be written");

    /// <summary>
    /// Opens the picture cut by <paramref name="crop"/> at <paramref name="grid"/> with <paramref name="options"/> and
    /// starts it as the start button would, resuming its save when that grid was saved with that crop and those
    /// options; another crop or other options are another puzzle, and the saves of the others stay as they are.
    /// </summary>
    public Routine? Play(string id, CustomGrid grid, CropFrame crop, PuzzleOptions options = default)
    {
        var ui = controlUI!;
        var saves = CustomSaves.Of(Library, id, grid, crop, options);
        crop = saves.Crop() ?? crop;
        if (Library.LoadCropped(id, crop, grid.Aspect) is not { } picture)
        {
            return null;
        }

        ui.LeaveForAnotherPuzzle();
        saves.KeepCrop(crop);
        ui.customPuzzle = new CustomPuzzle(id, grid, crop, picture, saves.Name, options);
        return StartRoutine(PlaySteps());
    }

    /// <summary>Resumes the puzzle of the grid under way that was saved last, with the crop and options it was saved with.</summary>
    public Routine? Resume(string id, CustomGrid grid) =>
        CustomSaves.All(Library, id).Where(s => s.Grid == grid && File.Exists(s.LevelPath)).OrderByDescending(s => File.GetLastWriteTimeUtc(s.LevelPath))
            .FirstOrDefault() is { } saves && saves.Crop() is { } crop ? Play(id, grid, crop, saves.Options) : null;

    /// <summary>Forgets the picture and every puzzle of it.</summary>
    public void Remove(string id)
    {
        Library.Remove(id);
        RefreshPack();
    }

    public void RefreshPack() => pack?.Refresh();

    protected override void FirstRun() => controlUI ??= SceneObject.GetComponent<ControlUI>();

    protected override void Update()
    {
        if (importing is { Work.IsCompleted: true } done)
        {
            importing = null;
            Opened(done.File, done.Work.IsCompletedSuccessfully ? done.Work.Result : ImportOutcome.Refused(ImportRefusal.Unreadable));
        }

        var dropped = Scene.DroppedFiles;
        if (dropped.Count > 0)
        {
            pendingFile = dropped[0];
        }

        if (pendingFile is { } file && importing == null)
        {
            pendingFile = null;
            OpenFile(file);
        }

        if (importing != null)
        {
            // The import runs on a worker thread, and an idle window waits for input: look again soon.
            Scene.RequestFrameIn(0.05f);
        }
    }

    private IEnumerator<Wait?> PlaySteps()
    {
        var ui = controlUI!;
        ui.InitiatePuzzle(CustomPuzzle.Difficulty);
        yield return Wait.NextFrame;
        ui.StartPuzzle();

        // Saved at once, so a puzzle left before its first move is still under way, its pieces where they fell.
        ui.SaveGame();
    }
}
