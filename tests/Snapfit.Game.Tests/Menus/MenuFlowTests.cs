/*
 * Drives the menus the way a player does and checks which screen shows after each step.
 * PlayerMachine keeps what outlasts a run, Launch starts the game on it, and the steps in
 * MenuSteps tap widgets on the visible screen. The tests follow the path from the main menu
 * through catalogue, difficulty and pregame into play, then the ways back by button and by Escape.
 * Where a puzzle is dropped, they also check that no table stays behind in the scene.
 */
using Snapfit.Engine.Input;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

/// <summary>
/// The tests share one xUnit collection and so run one after another, which matters because
/// AttachPieces.unplacedPieces is static and two boards at once would mix their pieces.
/// </summary>
[Collection(BoardCollection.Name)]
public sealed class MenuFlowTests
{
    [Fact]
    public void A_new_player_reaches_a_started_puzzle_from_the_first_screen()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        Assert.Equal("Main", run.Showing());

        run.Tap(MainScreen.PlayButtonName);
        Assert.Equal("PuzzSelect", run.Showing());
        run.Tap(CatalogueScreen.ButtonName(2));
        Assert.Equal("Selection", run.Showing());
        run.Tap(DifficultyScreen.LevelButtonName(1));
        Assert.Equal("Pregame", run.Showing());
        run.Host.RunFrame();
        run.Tap(GameScene.StartButtonName);
        // Play begins some frames after the tap, so frames run until the flag turns true; the
        // checks below need a table in play.
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);

        Assert.Equal("Ingame", run.Showing());
        // Level 1 gives the 4 by 8 table, hence the 32 unplaced pieces. Picture 2 loads "puzzle3"
        // because buttons count from 0 and picture names from 1.
        Assert.Equal((2, 1), (run.Ui.preselectedPuzzle, run.Ui.ultimaDificultadSeleccionada));
        Assert.Equal("Puzzle_04x08", run.Ui.newPuzzle!.Name);
        Assert.Single(run.Scene.FindAllWithTag(AttachPieces.RootTag));
        Assert.Equal(32, AttachPieces.unplacedPieces.Count);
        Assert.Same(run.Scene.Resources.Load<Snapfit.Engine.Rendering.Texture2D>("puzzle3"), run.Ui.spritePreseleccionado!.Texture);
    }

    [Theory]
    [InlineData("Main")]
    [InlineData("PuzzSelect")]
    [InlineData("Selection")]
    [InlineData("Pregame")]
    [InlineData("Ingame")]
    [InlineData("Complete")]
    [InlineData("Settings")]
    [InlineData("More")]
    public void A_screen_switch_shows_that_screen_alone_and_leaves_the_review_panel_as_it_was(string name)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        // Both states are tried so that a switch which forced the panel on, or off, would fail in
        // one of the rounds. Showing uses Single, which throws unless exactly one screen is
        // active, so it also proves the screen shows alone.
        foreach (var reviewShown in new[] { true, false })
        {
            run.Ui.panelReview!.SetActive(reviewShown);
            run.Ui.SetActiveCanvas(name);
            Assert.Equal((name, reviewShown), (run.Showing(), run.Ui.panelReview.ActiveSelf));
        }
    }

    [Theory]
    [InlineData("PuzzSelect", "Main")]
    [InlineData("Selection", "PuzzSelect")]
    [InlineData("Pregame", "Selection")]
    [InlineData("Settings", "Main")]
    [InlineData("More", "Main")]
    public void The_back_button_and_escape_both_go_back_a_screen(string from, string to)
    {
        foreach (var escape in new[] { false, true })
        {
            // A new machine for each round, so that Escape starts from the same stored state as
            // the button did.
            using var machine = new PlayerMachine();
            using var run = machine.Launch().GoTo(from);
            Assert.Equal(from, run.Showing());

            if (escape)
            {
                run.Host.TapKey(Key.Escape);
            }
            else
            {
                run.Tap(MenuStyle.BackButtonName);
            }

            Assert.Equal(to, run.Showing());
        }
    }

    [Fact]
    public void A_puzzle_opened_without_the_menus_leaves_to_a_filled_catalogue()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().Play(3, 0);
        run.Ui.VolverDesdePuzzle(true);
        Assert.Equal("Selection", run.Showing());

        run.Tap(MenuStyle.BackButtonName);

        Assert.Equal("PuzzSelect", run.Showing());
        // The catalogue was not visited on the way in, so this shows that leaving the puzzle
        // filled it: one pack of four is open, and its buttons work.
        Assert.Equal([true, false, false, false], run.PacksShown());
        run.Tap(CatalogueScreen.ButtonName(1));
        Assert.Equal(("Selection", 1), (run.Showing(), run.Ui.preselectedPuzzle));
    }

    [Fact]
    public void Escape_on_the_main_menu_stays_there()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.Host.TapKey(Key.Escape);
        Assert.Equal("Main", run.Showing());
    }

    [Fact]
    public void Escape_on_a_finished_puzzle_goes_back_to_the_menus_as_its_button_would()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().Play(3, 0);
        run.FinishPuzzle();
        Assert.Equal("Complete", run.Showing());

        run.Host.TapKey(Key.Escape);

        Assert.Equal("Main", run.Showing());
        Assert.False(run.Moves.isPuzzlePlaying);
        // The table is looked for only after another frame, so its removal need not happen within
        // the key press itself.
        run.Host.RunFrame();
        Assert.Empty(run.Scene.FindAllWithTag(AttachPieces.RootTag));
    }

    [Fact]
    public void Going_back_from_pregame_drops_the_puzzle_so_another_level_starts_cleanly()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().GoTo("Pregame");
        run.Host.RunFrame();
        run.Tap(MenuStyle.BackButtonName);
        run.Host.RunFrame();
        Assert.Empty(run.Scene.FindAllWithTag(AttachPieces.RootTag));

        run.Tap(DifficultyScreen.LevelButtonName(0));
        run.Host.RunFrame();
        run.Tap(GameScene.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        Assert.Equal("Puzzle_03x06", Assert.Single(run.Scene.FindAllWithTag(AttachPieces.RootTag)).Name);
        // GoTo had already chosen level 0, so a leftover of that 3 by 6 table would show here as a
        // second root or as 36 pieces in place of 18.
        Assert.Equal(18, AttachPieces.unplacedPieces.Count);
    }
}
