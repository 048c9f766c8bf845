/*
 * Drives the game through GameRun on a fresh PlayerMachine and compares what the scene objects
 * show with the state behind them. Each test brings the game to one screen, acts through taps,
 * clicks or toasts, runs a frame, and then reads components found by name below that screen's
 * canvas or panel. Components fetched once are read again after later frames, so a change has to
 * reach the object already on screen.
 */
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Outreach;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Menus;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.SceneSetup;

/// <summary>What the screens show of the state they stand for: the scroll bar, the lit Preview tile, the chosen swatch, the notice's place.</summary>
[Collection(BoardCollection.Name)]
public sealed class ScreenStateTests
{
    [Theory]
    [InlineData(1, false)] // one pack fits the window
    [InlineData(4, true)]
    public void The_catalogue_shows_a_scroll_bar_only_while_its_packs_run_past_the_window(int packs, bool shown)
    {
        // The packs are written to the preferences before the launch, so the game starts with them
        // already unlocked.
        using var machine = new PlayerMachine();
        Preferences.PacksUnlocked.Write(machine.Preferences, packs);
        using var run = machine.Launch().GoTo("PuzzSelect");
        run.Host.RunFrame();
        var bar = GameRun.Below(run.Ui.canvasPuzzSelect!.Transform, "ScrollBar")!;
        Assert.Equal(shown, bar.SceneObject.ActiveSelf);
        // With the bar inactive there is no thumb travel to measure, so the one-pack case ends
        // here.
        if (!shown)
        {
            return;
        }

        var thumb = bar.Find("Thumb")!.SceneObject.GetComponent<RectTransform>()!;
        // Taken before scrolling, because the thumb moves: here its upper edge should meet the
        // bar's, and after ScrollToEnd its lower edge should meet the bar's lower one.
        var top = thumb.CanvasRect.YMax;
        run.ScrollToEnd();
        run.Host.RunFrame();
        Assert.Equal(bar.SceneObject.GetComponent<RectTransform>()!.CanvasRect.YMax, top, 0.5f);
        Assert.Equal(bar.SceneObject.GetComponent<RectTransform>()!.CanvasRect.Y, thumb.CanvasRect.Y, 0.5f);
    }

    [Fact]
    public void The_preview_tile_is_lit_while_the_picture_hint_shows()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().Play(1, 0);
        run.RaiseMenu();
        // The same Image is read after each click, so the menu must recolour this tile and not put
        // another in its place.
        var tile = GameRun.Below(run.Ui.panelInGame!.Transform, InGameMenu.PictureButtonName)!.SceneObject.GetComponent<Image>()!;
        Assert.Equal(MenuStyle.Card, tile.Color);

        run.Click(run.Ui.panelInGame!, InGameMenu.PictureButtonName);
        run.Host.RunFrame();
        Assert.True(run.Ui.helpEnabled);
        Assert.Equal(MenuStyle.Action, tile.Color);

        run.Click(run.Ui.panelInGame!, InGameMenu.PictureButtonName);
        run.Host.RunFrame();
        Assert.Equal(MenuStyle.Card, tile.Color);
    }

    [Fact]
    public void Only_the_chosen_frame_swatch_carries_the_tick()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch().GoTo("Settings").Tap(TableSettings.SwatchPrefix + 3);

        // Counts from 1 to Length - 1, so index 0 of FrameColors is not looked up. Each swatch
        // must own a Tick child, shown or not, since a missing one would throw here; the choice
        // lies in whether its Image is enabled.
        var ticked = Enumerable.Range(1, ControlUI.FrameColors.Length - 1)
            .Where(k => GameRun.Below(run.Ui.canvasSettings!.Transform, TableSettings.SwatchPrefix + k)!.Find("Tick")!.SceneObject.GetComponent<Image>()!.Enabled);
        Assert.Equal([3], ticked);
    }

    [Fact]
    public void On_the_completion_screen_a_notice_stands_above_the_box_under_the_headline_of_the_language()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(language: "GERMAN");
        var toasts = run.Ui.SceneObject.GetComponent<ToastFactory>()!;
        var notice = toasts.notice!.GetComponent<RectTransform>()!;
        toasts.SendToast("Screenshot Saved", false);
        run.Host.RunFrame();
        // The resting place on an ordinary screen, checked first so that the later position is
        // known to come from the completion screen.
        Assert.Equal(NoticePlacement.Bottom, notice.CanvasRect.Y, 0.5f);

        run.Ui.SetActiveCanvas("Complete");
        toasts.SendToast("Image Saved to Gallery", false);
        run.Host.RunFrame();

        var box = GameRun.Below(run.Ui.panelComplete!.Transform, CompletionScreen.BoxName)!.SceneObject.GetComponent<RectTransform>()!;
        // Y is the notice's lower edge and YMax the box's upper one, so touching edges still pass.
        Assert.True(notice.CanvasRect.Y >= box.CanvasRect.YMax, $"the notice at {notice.CanvasRect.Y} overlaps the box up to {box.CanvasRect.YMax}");
        var headline = GameRun.Below(box.Transform, CompletionScreen.HeadlineName)!.SceneObject.GetComponent<Text>()!;
        Assert.Equal("Geschafft!", headline.Content);
        // The headline in the box must be the very Text the language manager holds; a translated
        // text elsewhere would not reach the player.
        Assert.Same(run.Ui.langManager!.complete, headline);
    }
}
