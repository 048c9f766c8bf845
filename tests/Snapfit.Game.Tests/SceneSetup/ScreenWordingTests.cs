/*
 * Checks the words a player reads on the difficulty, start and notice texts, in several languages.
 * The tests prepare save files or a gallery, drive GameRun to the screen, run a frame, and read
 * the text through Caption and Shown or straight from the notice. Two of them also read the
 * controller's own text, which keeps its fixed wording while a child named "Shown" carries the
 * translation.
 */
using Snapfit.Engine.Ui;
using Snapfit.Game.Outreach;
using Snapfit.Game.Persistence;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Menus;
using Snapfit.Game.Tests.Outreach;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.SceneSetup;

/// <summary>
/// Sharing a collection with the other board tests keeps xUnit from running them at the same time.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class ScreenWordingTests
{
    /// <summary>
    /// Used both for the files written and for the picture opened; the two must agree or the saved
    /// game would not be found.
    /// </summary>
    private const int Picture = 1;

    [Theory]
    [InlineData("ENGLISH", false, 0, "Start")] // nothing saved
    [InlineData("ENGLISH", true, 40, "Continue")] // the start resumes it
    [InlineData("GERMAN", true, 40, "Weiter")]
    [InlineData("GERMAN", true, 0, "Weiter")] // moved but nothing placed yet: still resumed
    [InlineData("ENGLISH", true, 100, "Start")] // finished: the start begins afresh
    public void The_start_button_says_continue_when_the_start_resumes_a_saved_game(string language, bool saved, int percent, string caption)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(language: language);
        if (saved)
        {
            // The level's folder may not exist yet on a fresh machine, and WriteAllBytes does not
            // create it.
            Directory.CreateDirectory(Path.GetDirectoryName(machine.LevelPath(Picture, 0))!);
            // A single byte is enough, as the caption turns on the file being there and on the
            // percentage in the stats: 40 gives "Continue", 100 gives "Start".
            File.WriteAllBytes(machine.LevelPath(Picture, 0), [0]);
            run.Files.SaveLevelStats(Picture, 0, new LevelStats(false, percent, 0));
        }

        run.OpenPicture(Picture).Tap(DifficultyScreen.LevelButtonName(0));
        run.Host.RunFrame();

        Assert.Equal(caption, Caption(run, GameScene.StartButtonName));
    }

    [Fact]
    public void Start_comes_back_after_continue_for_a_level_without_a_save()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        // Only the level file is written, without stats, and that alone must already give
        // "Continue".
        Directory.CreateDirectory(Path.GetDirectoryName(machine.LevelPath(Picture, 0))!);
        File.WriteAllBytes(machine.LevelPath(Picture, 0), [0]);

        run.OpenPicture(Picture).Tap(DifficultyScreen.LevelButtonName(0));
        run.Host.RunFrame();
        Assert.Equal("Continue", Caption(run, GameScene.StartButtonName));

        // Goes back and picks level 1, which has no file, so the button that just read "Continue"
        // has to be set again for the new level.
        run.Tap(MenuStyle.BackButtonName).Tap(DifficultyScreen.LevelButtonName(1));
        run.Host.RunFrame();
        Assert.Equal("Start", Caption(run, GameScene.StartButtonName));
    }

    [Theory]
    [InlineData("ENGLISH", "18 PCS", "512 PCS")]
    [InlineData("GERMAN", "18 Teile", "512 Teile")]
    [InlineData("SPANISH", "18 piezas", "512 piezas")]
    public void Piece_counts_show_in_the_players_words_while_the_controller_keeps_its_labels(string language, string easy, string ultra)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(language: language);
        // Gives level 1 progress, so its card shows 45% in place of a piece count, in every
        // language tested.
        run.Files.SaveLevelStats(Picture, 1, new LevelStats(false, 45, 0));

        run.OpenPicture(Picture);
        run.Host.RunFrame();

        // Levels 0, 1 and 5 stand for an untouched card, one with progress and the 512-piece card.
        // The controller's labels stay the same in each language; only the Shown texts on the next
        // line differ.
        Assert.Equal(["18PCS", "45%", "512PCS"], new[] { 0, 1, 5 }.Select(d => run.Ui.difficultyText[d]!.Content));
        Assert.Equal([easy, "45%", ultra], new[] { 0, 1, 5 }.Select(d => Shown(run, DifficultyScreen.LevelButtonName(d))));
    }

    [Theory]
    [InlineData("ENGLISH", GalleryPermission.Granted, "Saved to Bilder/Jigsaws")]
    [InlineData("SPANISH", GalleryPermission.Granted, "Guardada en Bilder/Jigsaws")]
    [InlineData("ENGLISH", GalleryPermission.Denied, ControlUI.NotSavedNotice)]
    [InlineData("GERMAN", GalleryPermission.Denied, "Speichern im Ordner Bilder nicht möglich")]
    public void The_export_notice_names_the_folder_the_picture_went_to(string language, GalleryPermission answer, string shown)
    {
        using var machine = new PlayerMachine();
        using var folder = new TempFolder();
        using var run = machine.Launch(language: language);
        // The folder's name is not an English one, so the notice can only get "Bilder" from the
        // path the gallery was given.
        var pictures = Path.Combine(folder.Path, "Bilder");
        // Replaces the gallery alone and keeps the rest of the platform; it must be done before
        // the save below. A granted case writes through PictureFolderGallery into the temporary
        // folder, a denied one gets its answer from the fake.
        run.Ui.platform = run.Ui.platform! with { Gallery = answer == GalleryPermission.Granted ? new PictureFolderGallery(pictures) : new FakeGallery { Answer = answer } };
        var toasts = run.Ui.SceneObject.GetComponent<ToastFactory>()!;

        // Two by two pixels at four bytes each make the 16 bytes.
        run.Ui.SaveImageToGallery(new Engine.Rendering.Texture2D("puzzle1", 2, 2, new byte[16]), "Puzzle00");
        run.Host.RunFrame();

        // The controller's text is the same in every language and names no folder; the player's
        // wording is checked on the next line.
        Assert.Equal(answer == GalleryPermission.Granted ? "Image Saved to Gallery" : ControlUI.NotSavedNotice, toasts.noticeText!.Content);
        Assert.Equal(shown, toasts.notice!.Transform.Find("Shown")!.SceneObject.GetComponent<Text>()!.Content);
    }

    private static string Caption(GameRun run, string button) =>
        GameRun.Below(run.Ui.panelPreGame!.Transform, button)!.Find("Text")!.SceneObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// Reads the "Shown" child of a level card, where Caption reads the "Text" child of a button on
    /// the panel before the game. A card that is missing ends in an exception, not in an empty
    /// string.
    /// </summary>
    private static string Shown(GameRun run, string card) =>
        GameRun.Below(run.Ui.panelSelection!.Transform, card)!.Find("Shown")!.SceneObject.GetComponent<Text>()!.Content;
}
