/*
 * Plays a puzzle without a player and checks the in-game menu by its effects: panel offsets,
 * active flags, piece positions and stored preferences. The constructor launches a game, opens a
 * puzzle and spreads its pieces, and the tests then act through clicks, keys and drags on the run.
 * Game time moves when a test runs frames or seconds on the host, so slides and timers are waited
 * out there, with a coarser frame step for long waits. The test runner builds a new instance for
 * each test case, so preferences and piece positions do not carry over from one to the next.
 */
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Menus;
using Snapfit.Game.Persistence;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Outreach;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Menus;

/// <summary>The in-game menu played through its widgets: the slide, the hints it carries and the tutorial pop-up.</summary>
[Collection(BoardCollection.Name)]
public sealed class InGameMenuTests : IDisposable
{
    private const int Picture = 3;
    /// <summary>
    /// Level 0 gives a board of 3 columns and 6 rows here: x runs from 0 to 2 and y from 0 to 5,
    /// and several tests count on these limits.
    /// </summary>
    private const int Easy = 0;

    /// <summary>
    /// Holds the stored preferences that the tests read back, and must exist before the run that is
    /// launched from it.
    /// </summary>
    private readonly PlayerMachine machine = new();
    private readonly GameRun run;

    /// <summary>
    /// Spreading puts the pieces at known places, so a test can tell a moved piece from one at
    /// rest; the tighten test also needs column 0 to start at world x -3.0.
    /// </summary>
    public InGameMenuTests()
    {
        run = machine.Launch().Play(Picture, Easy);
        run.Spread();
    }

    private ControlUI Ui => run.Ui;

    /// <summary>
    /// Looked up at each use, so an assertion reads the offsets as they stand after the latest
    /// slide.
    /// </summary>
    private RectTransform PanelRect => Ui.panelInGame!.GetComponent<RectTransform>()!;

    /// <summary>
    /// Makes the same drag with the menu up and with it down, so the menu is the one thing that
    /// differs between the piece staying and the piece moving.
    /// </summary>
    [Fact]
    public void The_raised_menu_holds_the_pieces_still_and_lowering_it_frees_them()
    {
        var piece = run.Piece(1, 5);
        var start = piece.Position;

        run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        // Checked before time is run on, because the sound belongs to the press and not to the end
        // of the slide.
        Assert.True(Ui.desplegarSFX!.IsPlaying);
        run.Host.RunSeconds(0.5f);
        Assert.True(Ui.menuInGameEnabled);
        Assert.False(run.Moves.isPuzzlePlaying);
        Assert.True(Ui.SubMenu!.ActiveSelf);
        // From lowered to raised the lower offset goes from -369 to 0 and the upper from -603 to
        // -235, which is 369 against 368 units, so both ends are compared and not one shared
        // shift.
        Assert.Equal((new Vector2(0f, 0f), new Vector2(0f, -235f)), (PanelRect.OffsetMin, PanelRect.OffsetMax));
        Assert.Equal((180f, new Vector2(0f, 10f)), (Ui.arrowMenuInGame!.Rotation, Ui.arrowMenuInGame.AnchoredPosition));
        run.Drag(piece, start + new Vector3(1.5f, -1f, 0f));
        Assert.Equal(start, piece.Position);

        // Escape lowers it as the button does.
        run.Host.TapKey(Key.Escape);
        run.Host.RunSeconds(0.5f);
        Assert.False(Ui.menuInGameEnabled);
        Assert.True(run.Moves.isPuzzlePlaying);
        Assert.False(Ui.SubMenu.ActiveSelf);
        Assert.Equal((new Vector2(0f, -369f), new Vector2(0f, -603f)), (PanelRect.OffsetMin, PanelRect.OffsetMax));
        Assert.Equal((0f, new Vector2(0f, 15f)), (Ui.arrowMenuInGame.Rotation, Ui.arrowMenuInGame.AnchoredPosition));
        // The start position is still valid as a reference, since the first drag left the piece
        // where it was.
        run.Drag(piece, start + new Vector3(1.5f, -1f, 0f));
        Assert.NotEqual(start, piece.Position);
    }

    /// <summary>
    /// Two toggles cancel out: lowered, raised, lowered for false, and the reverse for true. The
    /// flag, the sub-menu and the panel offset must agree at the end, although two slides have
    /// overlapped.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_quick_presses_end_where_the_menu_started_with_its_sub_menu_to_match(bool raised)
    {
        if (raised)
        {
            run.RaiseMenu();
        }

        // The second slide starts while the first still runs; the first ends first.
        run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        // Two frames are few enough for the first slide to be still under way at the second press;
        // a longer wait would test two separate slides instead.
        run.Host.RunFrames(2);
        run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        run.Host.RunSeconds(0.5f);

        Assert.Equal((raised, raised), (Ui.menuInGameEnabled, Ui.SubMenu!.ActiveSelf));
        Assert.Equal(raised ? new Vector2(0f, -235f) : new Vector2(0f, -603f), PanelRect.OffsetMax);
    }

    /// <summary>
    /// A new puzzle switches its controls on by a delayed call. The menu is raised inside that
    /// delay, and the call must not free the pieces under it, nor after the puzzle has been left.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_menu_raised_before_the_controls_come_on_keeps_them_off_until_it_is_lowered_or_the_puzzle_left(bool leave)
    {
        LeaveToTheMenus();
        // Starts the puzzle directly and stops at the first moment the panel is up, because the
        // test needs the time before the controls come on.
        Ui.PlayPuzzle(Picture, Easy);
        run.Host.RunUntil(() => Ui.panelInGame!.ActiveSelf);
        var startedAt = run.Scene.Time.Time;

        run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        run.Host.RunSeconds(0.25f);
        if (leave)
        {
            run.Click(Ui.panelInGame!, LeaveQuestion.LeaveButtonName);
            run.Click(Ui.panelInGame!.Transform.Parent!.SceneObject, LeaveQuestion.YesButtonName);
            // Guards the test itself: if leaving took longer than the delay, the controls would
            // already have been due and the case would prove nothing.
            Assert.InRange(run.Scene.Time.Time - startedAt, 0f, ControlUI.ControlsDelay);
        }

        run.Host.RunSeconds(1f);
        Assert.False(run.Moves.isPuzzlePlaying);
        // With no call left waiting, the controls cannot come on later by this timer, which the
        // flag alone would not show.
        Assert.False(Ui.IsInvoking(nameof(ControlUI.EnableControls)));
        if (!leave)
        {
            // Lowering has to free the pieces itself, as the delayed call is gone by now; the flag
            // is checked without waiting for the slide.
            run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
            Assert.True(run.Moves.isPuzzlePlaying);
        }
    }

    /// <summary>
    /// One key press has two effects here, closing the question and lowering the menu. Were the
    /// press to toggle the menu twice, it would end raised and the flag check would fail.
    /// </summary>
    [Fact]
    public void Escape_while_the_leave_question_is_up_answers_no_and_lowers_the_menu_once()
    {
        run.RaiseMenu();
        run.Click(Ui.panelInGame!, LeaveQuestion.LeaveButtonName);
        run.Host.TapKey(Key.Escape);
        run.Host.RunSeconds(0.5f);

        // The question hangs under the panel's parent, beside the panel and not inside it, so the
        // search starts one level up.
        Assert.False(GameRun.Below(Ui.panelInGame!.Transform.Parent!, LeaveQuestion.QuestionName)!.SceneObject.ActiveSelf);
        Assert.Equal((false, true), (Ui.menuInGameEnabled, run.Moves.isPuzzlePlaying));
        // The puzzle object still existing shows that the answer was no.
        Assert.True(Ui.newPuzzle!.Exists);
    }

    [Fact]
    public void The_raised_sub_menu_lies_wholly_on_screen_above_the_bottom_edge()
    {
        run.RaiseMenu();
        var screen = run.Host.ScreenSize;
        // Each button's pixel rectangle is held against all four screen edges; the name is passed
        // as the message so that a failure tells which button sticks out.
        foreach (var name in new[] { InGameMenu.PictureButtonName, InGameMenu.SortButtonName, InGameMenu.ScatterButtonName, InGameMenu.TightenButtonName, LeaveQuestion.LeaveButtonName, InGameMenu.MenuButtonName })
        {
            var rect = GameRun.Below(Ui.panelInGame!.Transform, name)!.SceneObject.GetComponent<RectTransform>()!.PixelRect;
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.XMax <= screen.X && rect.YMax <= screen.Y, name);
        }
    }

    /// <summary>
    /// The refresh is timed from the first press alone. The hint goes off and on again about 100
    /// seconds later, and a timer restarted there would fire near 580 seconds, outside the range
    /// checked below.
    /// </summary>
    [Fact]
    public void The_picture_hint_flips_with_its_button_and_schedules_one_refresh_of_the_sort_mark()
    {
        Assert.Same(Ui.spritePreseleccionado, Ui.helpThumbnail!.Sprite);
        run.RaiseMenu();
        var opened = run.Scene.Time.Time;
        run.Click(Ui.panelInGame!, InGameMenu.PictureButtonName);
        Assert.True(Ui.helpEnabled);
        Assert.Same(Ui.spritePreseleccionado, Ui.backgroundHelp!.Sprite);
        Assert.True(Ui.IsInvoking(nameof(ControlUI.ReiniciarbgHelpAlreadyRequested)));

        // One-second frames keep the long wait cheap, which is also why the firing time is checked
        // as a range of a few seconds and not as one value.
        run.Host.FrameStep = 1f;
        run.Host.RunSeconds(100f);
        run.Click(Ui.panelInGame!, InGameMenu.PictureButtonName);
        Assert.False(Ui.helpEnabled);
        Assert.Null(Ui.backgroundHelp.Sprite);
        run.Click(Ui.panelInGame!, InGameMenu.PictureButtonName);
        Assert.True(Ui.helpEnabled);

        // The refresh shows the mark the free window left; it does not switch the hint off.
        Ui.sortPiecesAlreadyRequested = true;
        run.Host.RunUntil(() => !Ui.IsInvoking(nameof(ControlUI.ReiniciarbgHelpAlreadyRequested)));
        Assert.InRange(run.Scene.Time.Time - opened, 479f, 482f);
        Assert.False(Ui.tickSort!.ActiveSelf);
        Assert.True(Ui.helpEnabled);
        Assert.Same(Ui.spritePreseleccionado, Ui.backgroundHelp.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_unfold_and_click_sounds_play_only_with_sound_effects_on(bool on)
    {
        Ui.ToggleSoundFX(on);
        run.Host.RunSeconds(1f);

        run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        Assert.Equal(on, Ui.desplegarSFX!.IsPlaying);
        // By now the slide is over, so the picture button is in place to be clicked.
        run.Host.RunSeconds(1f);
        run.Click(Ui.panelInGame!, InGameMenu.PictureButtonName);
        Assert.Equal(on, Ui.clickSFX!.IsPlaying);
    }

    [Fact]
    public void The_sort_mark_shows_exactly_while_the_sort_hint_needs_an_advert()
    {
        var arrangement = Ui.SceneObject.GetComponent<PiecePos>()!;
        // The fake platform puts the adverts under the test's control: whether they are enabled,
        // which placements are ready and which were asked for.
        var ads = new FakePlatform().Install(Ui).Ads;
        ads.IsEnabled = true;
        run.RaiseMenu();
        Assert.True(Ui.tickSort!.ActiveInHierarchy);

        // The edges button while the hint is paid goes to the advert, which grants nothing until it ends.
        ads.Ready.Add(InWindowAdvert.RewardedPlacement);
        var before = run.Pieces.Select(p => p.Position).ToList();
        run.Click(Ui.panelInGame!, InGameMenu.SortButtonName);
        // Unmoved pieces and a mark still showing mean the click only asked for the advert; the
        // placement list shows it was asked for once.
        Assert.Equal(before, run.Pieces.Select(p => p.Position));
        Assert.True(Ui.tickSort.ActiveSelf);
        Assert.Equal([InWindowAdvert.RewardedPlacement], ads.Placements);

        // Grants the hint directly instead of playing the advert to its end. The mark goes at once
        // and returns when the free time has passed, with one second added to step over the limit.
        arrangement.SortBorderPiecesAccepted();
        Assert.False(Ui.tickSort.ActiveSelf);
        run.Host.FrameStep = 1f;
        run.Host.RunSeconds(PiecePos.FreeSortSeconds + 1f);
        Assert.True(Ui.tickSort.ActiveSelf);

        // Raising the menu brings the mark up to date.
        run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        run.Host.RunSeconds(0.5f);
        Ui.sortPiecesAlreadyRequested = true;
        run.RaiseMenu();
        Assert.False(Ui.tickSort.ActiveSelf);
    }

    [Fact]
    public void With_adverts_off_the_sort_tile_has_no_advert_mark_and_sorts_at_once_with_nothing_left_waiting()
    {
        // The game's own advert card, which adverts off never makes ready; the watch counts how often it is asked.
        var watch = new WatchedAds(Ui.platform!.Ads);
        // Swaps the adverts alone and keeps the rest of the platform, wrapping the real ones so
        // that their answers stay the same while the questions are counted.
        Ui.platform = Ui.platform with { Ads = watch };
        run.RaiseMenu();
        Assert.False(Ui.tickSort!.ActiveSelf);

        var before = run.Pieces.Select(p => p.Position).ToList();
        run.Click(Ui.panelInGame!, InGameMenu.SortButtonName);
        Assert.NotEqual(before, run.Pieces.Select(p => p.Position));
        Assert.False(Ui.tickSort.ActiveSelf);

        run.Host.RunFrame();
        // The count is taken one frame after the click, so questions asked by the click itself are
        // left out. If it stays level for ten seconds, nothing is polling for an advert.
        var asked = watch.ReadyAsks;
        run.Host.RunSeconds(10f);
        Assert.Equal(asked, watch.ReadyAsks);
        Assert.False(Ui.platform.Ads.IsShowing);
    }

    /// <summary>
    /// Of the 18 pieces, 14 touch the board's edge and go to local x -1.5 or -3.0; the inner four,
    /// x 1 with y 1 to 4, go to 3.5. Piece (1, 5) is an edge piece through its row, piece (1, 2) is
    /// not.
    /// </summary>
    [Fact]
    public void The_edges_button_lays_the_loose_pieces_beside_the_board_while_the_hint_is_free()
    {
        Ui.sortPiecesAlreadyRequested = true;
        run.RaiseMenu();
        run.Click(Ui.panelInGame!, InGameMenu.SortButtonName);

        foreach (var piece in run.Pieces)
        {
            PieceName.TryParse(piece.SceneObject.Name, out var x, out var y);
            var border = x is 0 or 2 || y is 0 or 5;
            Assert.Contains(piece.LocalPosition.X, border ? new[] { -1.5f, -3.0f } : [3.5f]);
        }

        // The stored 1 is the same mark that closing the tutorial leaves, so using the hint also
        // settles the tutorial.
        Assert.Equal(1, Preferences.YaUsoBotonSort.Read(machine.Preferences));
    }

    [Fact]
    public void The_scatter_button_throws_the_loose_pieces_over_the_table_again()
    {
        var before = run.Pieces.Select(p => p.Position).ToList();
        run.RaiseMenu();
        run.Click(Ui.panelInGame!, InGameMenu.ScatterButtonName);

        // The area depends on the number of rows, 6 on this board. Staying inside it is not
        // enough, so the positions must also differ from those before.
        var area = ScatterArea.ForRows(6);
        Assert.All(run.Pieces, p => Assert.True(p.Position.X >= area.XFrom && p.Position.X <= area.XTo && p.Position.Y >= area.YFrom && p.Position.Y <= area.YTo));
        Assert.NotEqual(before, run.Pieces.Select(p => p.Position));
        Assert.Equal(1, Preferences.YaUsoBotonSort.Read(machine.Preferences));
    }

    [Fact]
    public void The_tighten_button_gathers_the_loose_pieces_into_columns_and_stores_nothing()
    {
        run.RaiseMenu();
        run.Click(Ui.panelInGame!, InGameMenu.TightenButtonName);

        // Spread pieces of column 0 lie at world x -3.0, left of the Easy threshold: they go to the left column.
        Assert.All(run.Pieces, p => Assert.Equal(-2.0f, p.LocalPosition.Z));
        Assert.All(Enumerable.Range(0, 6), y => Assert.True(run.Piece(0, y).LocalPosition.X <= -1.5f));
        // Tightening leaves the preference at 0, unlike sorting and scattering, so it does not
        // count as having seen the hints.
        Assert.Equal(0, Preferences.YaUsoBotonSort.Read(machine.Preferences));
    }

    [Theory]
    // Each way of closing the pop-up stores that it was seen; only "Show me" and the menu button raise the menu.
    [InlineData(InGameMenu.TutorialCloseName, false)]
    [InlineData(InGameMenu.TutorialOpenName, true)]
    [InlineData(InGameMenu.MenuButtonName, true)]
    public void The_tutorial_pops_up_after_thirty_seconds_until_it_is_closed_once(string closeWith, bool raised)
    {
        // Quarter-second frames are fine enough for a 30 second limit: the pop-up is checked as
        // hidden at 29 and shown at 30.5.
        run.Host.FrameStep = 0.25f;
        run.Host.RunSeconds(29f);
        Assert.False(Ui.tutorialAlert!.ActiveSelf);
        run.Host.RunSeconds(1.5f);
        Assert.True(Ui.tutorialAlert.ActiveInHierarchy);

        run.Click(Ui.panelInGame!, closeWith);
        Assert.False(Ui.tutorialAlert.ActiveSelf);
        Assert.Equal(raised, Ui.menuInGameEnabled);
        Assert.Equal(1, Preferences.YaUsoBotonSort.Read(machine.Preferences));

        // Plays a second puzzle on the same machine, where the stored preference must keep the
        // timer from being scheduled at all.
        LeaveToTheMenus();
        run.Play(Picture, Easy);
        Assert.False(Ui.IsInvoking(nameof(ControlUI.EnableTutorialPopUp)));
    }

    /// <summary>
    /// The state begins at 25 seconds and lasts past the 30 second mark to about 35. The pop-up
    /// must then come within half a second of its end, so it is put off and not dropped.
    /// </summary>
    [Theory]
    [InlineData("piece held")]
    [InlineData("menu up")]
    [InlineData("help up")]
    [InlineData("review up")]
    public void The_tutorial_waits_until_no_piece_is_held_the_menu_is_down_and_no_overlay_is_up(string busy)
    {
        run.Host.FrameStep = 0.25f;
        run.Host.RunSeconds(25f);
        var camera = run.Scene.MainCamera!;
        var piece = run.Piece(1, 2);
        if (busy == "piece held")
        {
            run.Host.Press(camera.WorldToScreenPoint(piece.Position, run.Host.ScreenSize));
            // The press is followed by a small move, and the assertion makes sure the piece is
            // really held before the wait begins.
            run.Host.MoveTo(run.Host.PointerPosition + new Vector2(10f, 0f));
            Assert.True(run.Moves.isSelected);
        }
        else if (busy == "help up")
        {
            run.Host.TapKey(Key.F1);
        }
        else if (busy == "review up")
        {
            Ui.AskForReview();
        }
        else
        {
            run.RaiseMenu();
        }

        run.Host.RunSeconds(10f);
        Assert.False(Ui.tutorialAlert!.ActiveSelf);
        // Still 0, so holding the pop-up back has not been stored as the player having seen it.
        Assert.Equal(0, Preferences.YaUsoBotonSort.Read(machine.Preferences));

        if (busy == "piece held")
        {
            run.Host.Release();
        }
        else if (busy == "help up")
        {
            run.Host.TapKey(Key.F1);
        }
        else if (busy == "review up")
        {
            Ui.DontReview();
        }
        else
        {
            run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        }

        run.Host.RunSeconds(0.5f);
        Assert.True(Ui.tutorialAlert.ActiveInHierarchy);
    }

    [Fact]
    public void The_help_key_opens_and_closes_the_help_over_the_tutorial_while_the_other_keys_rest()
    {
        var help = Ui.SceneObject.GetComponent<DeskKeys>()!.helpOverlay!;
        run.Host.FrameStep = 0.25f;
        run.Host.RunSeconds(31f);
        Assert.True(Ui.tutorialAlert!.ActiveInHierarchy);

        run.Host.TapKey(Key.F1);
        Assert.True(help.ActiveSelf);
        // The menu flag must stay false, which shows that the open help keeps this key from
        // acting.
        run.Host.TapKey(Key.M);
        Assert.False(Ui.menuInGameEnabled);
        run.Host.TapKey(Key.F1);
        Assert.False(help.ActiveSelf);
        Assert.True(Ui.tutorialAlert.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(InGameMenu.SortButtonName)]
    [InlineData(InGameMenu.ScatterButtonName)]
    public void The_tutorial_never_shows_once_a_hint_has_set_its_preference(string hint)
    {
        run.Host.FrameStep = 0.25f;
        run.RaiseMenu();
        run.Click(Ui.panelInGame!, hint);
        // Lowers the menu again, since a raised menu would hold the pop-up back by itself and hide
        // what the preference does.
        run.Click(Ui.panelInGame!, InGameMenu.MenuButtonName);
        Assert.Equal(1, Preferences.YaUsoBotonSort.Read(machine.Preferences));

        run.Host.RunSeconds(40f);

        Assert.False(Ui.tutorialAlert!.ActiveSelf);
    }

    [Fact]
    public void The_tutorial_timer_firing_after_the_player_left_shows_nothing()
    {
        LeaveToTheMenus();
        run.Host.FrameStep = 0.25f;
        run.Host.RunSeconds(31f);

        Assert.False(Ui.tutorialAlert!.ActiveSelf);
        // The preference stays at 0, so a timer that ran out in the menus does not use up the
        // tutorial.
        Assert.Equal(0, Preferences.YaUsoBotonSort.Read(machine.Preferences));
    }

    /// <summary>
    /// Leaves the puzzle as a player would. The leave button sits on the raised menu, so the menu
    /// is raised first unless it is up already; the final check stops a caller from going on in the
    /// wrong screen.
    /// </summary>
    private void LeaveToTheMenus()
    {
        if (!Ui.menuInGameEnabled)
        {
            run.RaiseMenu();
        }

        run.Click(Ui.panelInGame!, LeaveQuestion.LeaveButtonName);
        run.Click(Ui.panelInGame!.Transform.Parent!.SceneObject, LeaveQuestion.YesButtonName);
        Assert.Equal("Selection", run.Showing());
    }

    /// <summary>
    /// The run goes first because it was launched from the machine.
    /// </summary>
    public void Dispose()
    {
        run.Dispose();
        machine.Dispose();
    }
}
