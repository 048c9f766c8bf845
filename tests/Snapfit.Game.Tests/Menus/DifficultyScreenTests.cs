/*
 * Checks what the difficulty screen shows for a picture: a tick and a text for each of the six
 * levels, the chosen sprite and the background. Each test launches its own machine, writes
 * progress through the preferences or the level files, opens the picture by its button and reads
 * the widgets. Ticks and texts come from separate stores, so a test can set one without the other.
 */
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

[Collection(BoardCollection.Name)]
public sealed class DifficultyScreenTests
{
    // In the first pack, so it shows on the first play.
    private const int Picture = 2;

    /// <summary>
    /// A new machine has no saved progress, so each of the six texts falls back to the piece count
    /// of its level.
    /// </summary>
    [Fact]
    public void A_picture_never_played_shows_no_ticks_and_the_piece_counts()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().OpenPicture(Picture);

        Assert.All(run.Ui.difficultyTick, tick => Assert.False(tick!.Enabled));
        Assert.Equal(["18PCS", "32PCS", "72PCS", "128PCS", "200PCS", "512PCS"], run.Ui.difficultyText.Select(t => t!.Content));
    }

    [Fact]
    public void Ticks_follow_the_completion_level_and_texts_the_saved_progress()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        // The stored number is one above the index of the highest completed level: 4 ticks indexes
        // 0 to 3 and leaves 4 and 5 bare.
        Preferences.PuzzleCompleto(Picture).Write(machine.Preferences, 4); // completed at Hard
        run.Files.SaveLevelStats(Picture, 1, new LevelStats(false, 45, 0));
        run.Files.SaveLevelStats(Picture, 2, new LevelStats(false, 0, 0)); // nothing placed: the label, not 0%
        run.Files.SaveLevelStats(Picture, 3, new LevelStats(true, 100, 300));

        run.OpenPicture(Picture);

        // Level 1 is ticked although its own save stands at 45 and is not complete, since the tick
        // looks at the preference alone.
        Assert.Equal([true, true, true, true, false, false], run.Ui.difficultyTick.Select(t => t!.Enabled));
        Assert.Equal(["18PCS", "45%", "72PCS", "100%", "200PCS", "512PCS"], run.Ui.difficultyText.Select(t => t!.Content));
    }

    [Fact]
    public void The_screen_is_refilled_on_every_opening()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().OpenPicture(Picture);
        // Both values are written while the screen is already open, so only a refill on the next
        // opening can bring them in.
        run.Files.SaveLevelStats(Picture, 0, new LevelStats(false, 30, 0));
        Preferences.PuzzleCompleto(Picture).Write(machine.Preferences, 1);

        run.Tap(MenuStyle.BackButtonName).Tap(CatalogueScreen.ButtonName(Picture));

        Assert.Equal("30%", run.Ui.difficultyText[0]!.Content);
        Assert.True(run.Ui.difficultyTick[0]!.Enabled);
    }

    [Fact]
    public void The_same_picture_again_keeps_the_chosen_sprite_and_draws_a_new_background()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().OpenPicture(Picture);
        var chosen = run.Ui.spritePreseleccionado;
        var background = run.Ui.bgImageDiffSelect!.Sprite;
        Assert.Equal(Picture, run.Ui.preselectedPuzzle);
        Assert.True(run.Ui.bgImageDiffSelect.PreserveAspect);

        run.Tap(MenuStyle.BackButtonName).Tap(CatalogueScreen.ButtonName(Picture));
        Assert.Same(chosen, run.Ui.spritePreseleccionado);
        // A new sprite object is required here, while the chosen picture must remain the very same
        // object.
        Assert.NotSame(background, run.Ui.bgImageDiffSelect.Sprite);

        run.Tap(MenuStyle.BackButtonName).Tap(CatalogueScreen.ButtonName(0));
        // Another picture moves both numbers along. Pictures count from 0 but texture names from
        // 1, so picture 0 uses puzzle1.
        Assert.Equal((0, 0), (run.Ui.preselectedPuzzle, run.Ui.ultimoNumImagen));
        Assert.Equal("puzzle1", run.Ui.spritePreseleccionado!.Texture.Name);
    }

    /// <summary>
    /// Valid levels run from 0 to 5; one step beyond either end gives an empty label and no
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0, "18PCS")]
    [InlineData(5, "512PCS")]
    [InlineData(6, "")]
    [InlineData(-1, "")]
    public void The_piece_count_label_of_a_level(int difficulty, string label) =>
        Assert.Equal(label, ControlUI.SetDefaultDiffText(difficulty));
}
