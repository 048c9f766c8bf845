/*
 * Checks when an advert is requested, what its ending earns and how far apart paced adverts come.
 * Each test installs a FakePlatform in the controller before asking for anything; its FakeAds
 * records a show and keeps the callback until the test calls End, so the moment before the reward
 * can be examined. Rewards are read from packsLoaded and sortPiecesAlreadyRequested, and the order
 * of events from the analytics names.
 */
using System.Numerics;
using Snapfit.Game.Outreach;
using Snapfit.Game.Platform;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Outreach;

[Collection(BoardCollection.Name)]
public sealed class AdvertFlowTests
{
    private const string Rewarded = InWindowAdvert.RewardedPlacement;

    /// <summary>
    /// A failed video still grants the reward, as the player did not choose to miss it; a skip is
    /// the one ending here that withholds it.
    /// </summary>
    [Theory]
    [InlineData(ShowResult.Finished, true, "Finished")]
    [InlineData(ShowResult.Failed, true, "failed")]
    [InlineData(ShowResult.Skipped, false, "was Skipped")]
    public void A_rewarded_video_grants_the_pack_or_the_hint_when_it_ends_unless_it_was_skipped(ShowResult result, bool granted, string ending)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        fake.Ads.Ready.Add(Rewarded);
        var ads = run.Ui.adsAnalytics!;
        var packs = run.Ui.packsLoaded;

        ads.ShowRewardedAdUnlockLevel();
        // Asking grants nothing yet: the count may change only once End runs the stored callback.
        Assert.Equal(packs, run.Ui.packsLoaded);
        fake.Ads.End(result);
        Assert.Equal(granted ? packs + 1 : packs, run.Ui.packsLoaded);

        ads.ShowRewardedAdSortPieces();
        Assert.False(run.Ui.sortPiecesAlreadyRequested);
        fake.Ads.End(result);
        Assert.Equal(granted, run.Ui.sortPiecesAlreadyRequested);

        Assert.Equal([Rewarded, Rewarded], fake.Ads.Placements);
        // The sort request records its own event ahead of the ending, even when the video is
        // skipped; the unlock records just its ending.
        Assert.Equal(["LvlUnlock - Reward Ad " + ending, "Sort Border Pieces", "Sort - Reward Ad " + ending], fake.Analytics.Names);
    }

    [Fact]
    public void With_adverts_off_the_reward_comes_at_once_and_nothing_waits_for_a_video()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        // The wrapper counts readiness questions, and replacing Ads alone keeps the fake analytics
        // in place for the check at the end.
        var watch = new WatchedAds(fake.Ads);
        run.Ui.platform = run.Ui.platform! with { Ads = watch };
        var ads = run.Ui.adsAnalytics!;
        var packs = run.Ui.packsLoaded;

        ads.ShowRewardedAdUnlockLevel();
        ads.ShowRewardedAdSortPieces();
        run.Ui.ShowRewardOrVideoAd();

        Assert.Equal(packs + 1, run.Ui.packsLoaded);
        Assert.True(run.Ui.sortPiecesAlreadyRequested);
        // One frame lets anything started by the requests settle before the count is taken. If the
        // count then stands still for ten seconds, nothing is polling for a video.
        run.Host.RunFrame();
        var asked = watch.ReadyAsks;
        run.Host.RunSeconds(10f);
        Assert.Equal(asked, watch.ReadyAsks);
        Assert.Empty(fake.Ads.Shows);
        Assert.Equal(["LvlUnlock - Reward Ad Not Ready", "Ad Not Ready (Sort RewardVideo)", "Sort Border Pieces"], fake.Analytics.Names);
    }

    [Fact]
    public void Requests_while_a_rewarded_video_is_on_screen_are_ignored_so_one_video_earns_one_reward()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        fake.Ads.Ready.Add(Rewarded);
        var ads = run.Ui.adsAnalytics!;
        var packs = run.Ui.packsLoaded;

        ads.ShowRewardedAdUnlockLevel();
        fake.Ads.Ready.Clear(); // busy showing it
        // Nothing is ready and the fake's IsEnabled is false, the state in which a request is
        // otherwise rewarded at once. The unanswered show must hold these two back, or one video
        // would earn three rewards.
        ads.ShowRewardedAdUnlockLevel();
        ads.ShowRewardedAdSortPieces();
        fake.Ads.End(ShowResult.Finished);

        Assert.Equal(packs + 1, run.Ui.packsLoaded);
        Assert.False(run.Ui.sortPiecesAlreadyRequested);
        Assert.Single(fake.Ads.Shows);

        // Once it has ended, the next request is heard again.
        ads.ShowRewardedAdUnlockLevel();
        // The fake still has nothing ready, so this reward comes at once without a second show.
        Assert.Equal(packs + 2, run.Ui.packsLoaded);
    }

    [Fact]
    public void Paced_adverts_start_with_a_rewarded_placement_and_then_come_at_most_every_300_seconds()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var fake = new FakePlatform().Install(run.Ui);
        // The null entry makes the default placement ready, the one IsReady asks about when given
        // no argument.
        fake.Ads.Ready.UnionWith([Rewarded, null]);
        var ui = run.Ui;
        var packs = ui.packsLoaded;

        ui.ShowRewardOrVideoAd();
        Assert.Equal([Rewarded], fake.Ads.Placements);
        Assert.Contains("Reward Ad Shown", run.Host.LogLines.Lines);
        Assert.False(ui.canShowAnnounce || ui.canShowExtraAnnouncement);
        fake.Ads.End(ShowResult.Finished);
        Assert.Equal(packs, ui.packsLoaded); // the paced one grants nothing

        run.Host.RunSeconds(100f);
        // The log is cleared so that the line found below comes from this call. It is written
        // although no show was added, so the count of shows is the real evidence.
        run.Host.LogLines.Clear();
        ui.ShowRewardOrVideoAd();
        Assert.Single(fake.Ads.Shows);
        Assert.Contains("Video Ad Shown", run.Host.LogLines.Lines);

        // The counter is set just short of the limit: 0.4 seconds bring it to about 299.9 and a
        // further 0.2 to about 300.1, which raises the flag.
        ui.CounterTimeAnnouncement = 299.5f;
        run.Host.RunSeconds(0.4f);
        Assert.False(ui.canShowAnnounce);
        run.Host.RunSeconds(0.2f);
        Assert.True(ui.canShowAnnounce);
        ui.ShowRewardOrVideoAd();
        Assert.Equal([Rewarded, InWindowAdvert.VideoPlacement], fake.Ads.Placements);
        Assert.InRange(ui.CounterTimeAnnouncement, 0f, 0.1f);

        ui.CounterTimeAnnouncement = 700f;
        run.Host.RunFrames(2);
        ui.ShowRewardOrVideoAd();
        Assert.Equal([Rewarded, InWindowAdvert.VideoPlacement, Rewarded], fake.Ads.Placements);
        // Just the first show was answered with End, hence a single "Reward Ad Finished" among
        // three shows.
        Assert.Equal(
            ["Ad RewardVideo Shown", "Reward Ad Finished", "Ad Video Shown", "Ad RewardVideo Shown"],
            fake.Analytics.Names);
    }

    [Fact]
    public void Only_a_resumed_puzzle_brings_a_paced_advert()
    {
        using var machine = new PlayerMachine();
        using (var fresh = machine.Launch())
        {
            var fake = new FakePlatform().Install(fresh.Ui);
            fake.Ads.Ready.UnionWith([Rewarded, null]);
            fresh.Play(3, 0);
            fresh.Spread();
            // Moving a piece leaves progress behind, so that opening the same puzzle after the
            // next launch counts as resuming it.
            fresh.Drag(fresh.Piece(0, 0), fresh.Piece(0, 0).Position + new Vector3(0.3f, 0f, 0f));
            Assert.Empty(fake.Ads.Shows);
        }

        using var resumed = machine.Launch();
        // The new run has its own controller, so the fakes must be installed again, and before
        // Play, which is what asks for the advert.
        var again = new FakePlatform().Install(resumed.Ui);
        again.Ads.Ready.UnionWith([Rewarded, null]);
        resumed.Play(3, 0);
        Assert.Equal([Rewarded], again.Ads.Placements);
        Assert.Contains("Puzzle Resumed", again.Analytics.Names);
    }
}
