/*
 * Runs the built-in advert service inside a launched game, from a request through the card's
 * countdown or skip to the reward. An advert has to load for LoadSeconds before it is ready, and
 * again after each card, so the tests let that time pass before they expect a card. Requests come
 * either through the game's own buttons and advert methods or straight through Show, whose
 * callback then collects the results. Time moves only when a test runs frames or seconds on the
 * host.
 */
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Platform;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Menus;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Outreach;

/// <summary>The desktop's own advert service, driven as a player meets it: a card that counts down or is skipped.</summary>
[Collection(BoardCollection.Name)]
public sealed class InWindowAdvertTests
{
    /// <summary>
    /// Tests that need another language or no adverts derive their variant from this with a "with"
    /// expression.
    /// </summary>
    private static readonly AppInfo WithAdverts = new("", Adverts: true);

    /// <summary>
    /// The service is a component in the scene, so it has to be looked up separately for each run.
    /// </summary>
    private static InWindowAdvert AdvertOf(GameRun run) => run.Scene.Find(AdvertCard.ObjectName)!.GetComponent<InWindowAdvert>()!;

    [Fact]
    public void Skipping_the_card_withholds_the_pack_and_sitting_through_it_grants_one()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(app: WithAdverts);
        var advert = AdvertOf(run);
        var ads = run.Ui.adsAnalytics!;
        var packs = run.Ui.packsLoaded;

        Assert.False(advert.IsReady(InWindowAdvert.RewardedPlacement)); // still loading
        run.Host.RunSeconds(InWindowAdvert.LoadSeconds);
        ads.ShowRewardedAdUnlockLevel();
        // The card is looked at a frame after the request, since results and visibility are
        // settled as frames run.
        run.Host.RunFrame();
        Assert.True(advert.card!.ActiveInHierarchy);
        Assert.Equal("Back to the puzzles in 8", advert.countdown!.Content);

        // An idle window is woken for each figure of the countdown.
        run.Host.RunFrame();
        Assert.InRange(run.Scene.SecondsUntilFrameDue(), 0d, 1d);

        run.Host.Click(GameRun.Below(advert.card.Transform, AdvertCard.SkipButtonName)!.SceneObject);
        run.Host.RunFrame();
        Assert.False(advert.card.ActiveInHierarchy);
        Assert.Equal(packs, run.Ui.packsLoaded);

        // The skipped card used up the loaded advert; without this wait the next request would
        // find nothing ready.
        run.Host.RunSeconds(InWindowAdvert.LoadSeconds);
        ads.ShowRewardedAdUnlockLevel();
        // Stops half a second before the end to show that the reward is not paid early; the 0.6
        // seconds below then pass the end by 0.1.
        run.Host.RunSeconds(InWindowAdvert.RewardedSeconds - 0.5f);
        Assert.Equal(packs, run.Ui.packsLoaded);
        run.Host.RunSeconds(0.6f);
        Assert.False(advert.card.ActiveInHierarchy);
        Assert.Equal(packs + 1, run.Ui.packsLoaded);
    }

    [Theory]
    [InlineData("unlock", false)]
    [InlineData("sort", false)]
    [InlineData("unlock", true)] // gone back to the main menu before the card has loaded
    public void A_second_request_while_the_card_reloads_after_a_skip_waits_for_it_and_earns_only_by_it(string request, bool goAway)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(app: WithAdverts);
        var advert = AdvertOf(run);
        var card = advert.card!;
        run.Host.RunSeconds(InWindowAdvert.LoadSeconds);
        // These two delegates let one body test both buttons: press makes the request, and rewards
        // counts what was earned, with the sort flag read as 0 or 1.
        Action press;
        Func<int> rewards;
        if (request == "unlock")
        {
            // The unlock button is reached by scrolling, because a tap lands where the widget is
            // drawn.
            run.Tap(MainScreen.PlayButtonName).ScrollToEnd();
            press = () => run.Tap(CatalogueScreen.UnlockName(0));
            rewards = () => run.Ui.packsLoaded;
        }
        else
        {
            run.Play(3, 0).RaiseMenu();
            press = () => run.Click(run.Ui.panelInGame!, InGameMenu.SortButtonName);
            rewards = () => run.Ui.sortPiecesAlreadyRequested ? 1 : 0;
        }

        var before = rewards();
        press();
        run.Host.RunFrame();
        Assert.True(card.ActiveInHierarchy);
        run.Host.Click(GameRun.Below(card.Transform, AdvertCard.SkipButtonName)!.SceneObject);
        run.Host.RunFrame();
        Assert.False(card.ActiveInHierarchy);

        // The card was skipped a frame ago, so the next advert is still loading. With adverts on,
        // the request must wait for it: no reward at once and no card yet.
        press();
        run.Host.RunFrames(2);
        Assert.Equal(before, rewards());
        Assert.False(card.ActiveInHierarchy);
        if (goAway)
        {
            // Leaving the catalogue drops the waiting request, so the card must not come up later
            // over the main menu.
            run.Host.TapKey(Key.Escape);
        }

        run.Host.RunSeconds(InWindowAdvert.LoadSeconds);
        // Once loaded, the card opens by itself for a player who stayed, without another press.
        Assert.Equal(!goAway, card.ActiveInHierarchy);
        run.Host.RunSeconds(InWindowAdvert.RewardedSeconds + 0.5f);
        // The skipped card earned nothing, so staying gives exactly one reward for two presses,
        // and leaving gives none.
        Assert.Equal(goAway ? before : before + 1, rewards());

        // No plain video was queued behind the request.
        run.Host.RunSeconds(10f);
        Assert.False(card.ActiveInHierarchy);
    }

    [Fact]
    public void Time_under_the_sort_hint_s_card_is_not_play_time()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(app: WithAdverts).Play(3, 0);
        var advert = AdvertOf(run);
        run.Host.RunSeconds(InWindowAdvert.LoadSeconds + 2f);
        // Play time is the clock minus startingTime. The clock runs on under the card, so
        // startingTime has to move with it: ten seconds of card need a start ten seconds later to
        // leave the difference unchanged.
        var before = run.Scene.Time.Time - run.Ui.startingTime;

        run.RaiseMenu();
        run.Click(run.Ui.panelInGame!, InGameMenu.SortButtonName);
        run.Host.RunFrame();
        Assert.True(advert.card!.ActiveInHierarchy);
        run.Host.RunSeconds(InWindowAdvert.RewardedSeconds + 0.5f);
        Assert.False(advert.card.ActiveInHierarchy);

        // The menu's own half second and the frames around the card still count.
        Assert.InRange(run.Scene.Time.Time - run.Ui.startingTime - before, 0.5f, 1.5f);
        // The saved level must carry the corrected time too, or the card's seconds would return
        // when the puzzle is resumed.
        Assert.Equal(run.Ui.PlayTime, run.Files.LoadLevel(3, 0)!.timeSoFar);
    }

    [Fact]
    public void The_card_speaks_the_language_of_the_game()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(app: WithAdverts with { Language = "FRENCH" });
        var advert = AdvertOf(run);
        run.Host.RunSeconds(InWindowAdvert.LoadSeconds);

        advert.Show(InWindowAdvert.VideoPlacement, _ => { });
        run.Host.RunFrame();

        var skip = GameRun.Below(advert.card!.Transform, AdvertCard.SkipButtonName)!;
        Assert.Equal("Passer", GameRun.Below(skip, "Text")!.SceneObject.GetComponent<Engine.Ui.Text>()!.Content);
        // A plain video counts down from 5, where the rewarded card in the first test starts at 8.
        Assert.Equal(("Publicité", "Retour aux puzzles dans 5"), (advert.label!.Content, advert.countdown!.Content));
        // The test leaves open which of the messages the card picked and checks that it is one of
        // the translated set.
        Assert.Contains(advert.message!.Content, advert.messages);
        // The first line of each message is its heading, which stays the same in French; the text
        // after the line break is what gets translated.
        Assert.Equal(["Mosaic", "Tangram", "Chroma"], advert.messages.Select(m => m.Split('\n')[0]));
        Assert.Contains(advert.messages, m => m.Contains("mille figures", StringComparison.Ordinal));
    }

    [Fact]
    public void With_adverts_off_none_is_ever_ready_and_a_show_fails_in_the_next_frame()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(app: WithAdverts with { Adverts = false });
        var advert = AdvertOf(run);
        run.Host.RunSeconds(10f);
        Assert.False(advert.IsReady() || advert.IsReady(InWindowAdvert.RewardedPlacement));

        var results = new List<ShowResult>();
        advert.Show(InWindowAdvert.RewardedPlacement, results.Add);
        // The callback must not run inside Show, so a caller can finish its own work before the
        // result arrives.
        Assert.Empty(results);
        run.Host.RunFrame();
        Assert.Equal([ShowResult.Failed], results);
        Assert.False(advert.card!.ActiveInHierarchy);
    }

    [Fact]
    public void The_card_takes_every_press_while_it_shows_and_escape_skips_it_not_the_screen_below()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch(app: WithAdverts);
        run.Host.RunSeconds(InWindowAdvert.LoadSeconds);
        var results = new List<ShowResult>();
        AdvertOf(run).Show(InWindowAdvert.VideoPlacement, results.Add);
        run.Host.RunFrame();

        // Aims at a button underneath the card. The main screen staying active shows that the card
        // took the press.
        run.Click(run.Ui.canvasMain!, MainScreen.SettingsButtonName);
        Assert.True(run.Ui.canvasMain!.ActiveSelf);

        run.Host.TapKey(Key.Escape);
        run.Host.RunFrame();
        Assert.Equal([ShowResult.Skipped], results);
        Assert.False(AdvertOf(run).card!.ActiveInHierarchy);

        // The same click now works, which proves that the card had blocked it, and it opens a
        // screen that Escape could close.
        run.Click(run.Ui.canvasMain!, MainScreen.SettingsButtonName);
        run.Host.RunSeconds(InWindowAdvert.LoadSeconds);
        AdvertOf(run).Show(InWindowAdvert.VideoPlacement, results.Add);
        run.Host.RunFrame();
        run.Host.TapKey(Key.Escape);
        run.Host.RunFrame();
        // The list gathers the results of both shows, so a second entry means that the second card
        // was skipped as well.
        Assert.Equal([ShowResult.Skipped, ShowResult.Skipped], results);
        Assert.True(run.Ui.canvasSettings!.ActiveSelf);
    }
}
