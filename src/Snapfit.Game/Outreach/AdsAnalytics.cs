using Snapfit.Engine.Scenes;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Outreach;

/// <summary>
/// The advert flows and the analytics wrappers, on "Controller" beside the controller. A rewarded request whose
/// video isn't ready grants its reward at once and queues a plain video; a video that fails grants it too,
/// only a skipped one withholds it. With adverts off nothing waits for a video, since none will ever be ready.
/// </summary>
public sealed class AdsAnalytics : Component
{
    /// <summary>Seconds between two looks at a placement that isn't ready yet.</summary>
    public const float PollSeconds = 0.5f;

    public ControlUI? controlUI;

    /// <summary>
    /// A rewarded video for a pack or the sort hint is on screen or on its way. A second request meanwhile would
    /// find no video ready and grant at once, and the first video's end would grant again: one video, two rewards.
    /// </summary>
    private bool rewardRequested;

    private IAdService? Ads => controlUI?.platform?.Ads;

    /// <summary>Adverts are on, so one that isn't ready yet is worth waiting for.</summary>
    private bool AdvertsMayCome => Ads is { IsEnabled: true };

    protected override void Created() => controlUI = SceneObject.GetComponent<ControlUI>();

    /// <summary>Sends the event named <paramref name="message"/>, without data, while analytics are on.</summary>
    public void AnalyticsGeneric(string message)
    {
        if (controlUI is { analyticsEnabled: true } ui)
        {
            ui.SendAnalyticsEvent(message, null);
        }
    }

    /// <summary>As <see cref="AnalyticsGeneric"/>, with the product name and " - " before the name.</summary>
    public void AnalyticsCustom(string message) => AnalyticsGeneric(Scene.App.ProductName + " - " + message);

    /// <summary>Waits for a rewarded video and shows it; the paced flow's, so it grants nothing.</summary>
    public IEnumerator<Wait?> ShowRewardAdWhenReady()
    {
        while (Ads?.IsReady(InWindowAdvert.RewardedPlacement) != true)
        {
            if (!AdvertsMayCome)
            {
                yield break;
            }

            yield return Wait.ForSeconds(PollSeconds);
        }

        Ads.Show(InWindowAdvert.RewardedPlacement, HandleShowResultReward);
        AnalyticsGeneric("Ad RewardVideo Shown");
    }

    /// <summary>Waits for the default placement and shows a plain video.</summary>
    public IEnumerator<Wait?> ShowVideoAdWhenReady()
    {
        while (Ads?.IsReady() != true)
        {
            if (!AdvertsMayCome)
            {
                yield break;
            }

            yield return Wait.ForSeconds(PollSeconds);
        }

        Ads.Show(InWindowAdvert.VideoPlacement, HandleShowResultVideo);
        AnalyticsGeneric("Ad Video Shown");
    }

    /// <summary>The request to unlock the next pack for a rewarded video.</summary>
    public void ShowRewardedAdUnlockLevel()
    {
        if (rewardRequested)
        {
            return;
        }

        if (ShowRewarded(HandleShowResultUnlockLevel, () => controlUI?.canvasPuzzSelect is { ActiveSelf: true }))
        {
            return;
        }

        StartRoutine(ShowVideoAdWhenReady());
        AnalyticsGeneric("LvlUnlock - Reward Ad Not Ready");
        controlUI?.UnlockLevelAccepted(false);
    }

    /// <summary>The request for the sort hint, when it isn't free already.</summary>
    public void ShowRewardedAdSortPieces()
    {
        if (rewardRequested)
        {
            return;
        }

        var puzzle = controlUI?.newPuzzle;
        if (!ShowRewarded(HandleShowResultSortPieces, () => controlUI is { panelInGame.ActiveSelf: true } ui && puzzle is { Exists: true } && ui.newPuzzle == puzzle))
        {
            AnalyticsGeneric("Ad Not Ready (Sort RewardVideo)");
            StartRoutine(ShowVideoAdWhenReady());
            controlUI?.piecePos?.SortBorderPiecesAccepted();
        }

        AnalyticsGeneric("Sort Border Pieces");
    }

    public void HandleShowResultReward(ShowResult result) => Report(result, "Reward Ad");

    public void HandleShowResultVideo(ShowResult result) => Report(result, "Video Ad");

    public void HandleShowResultUnlockLevel(ShowResult result)
    {
        rewardRequested = false;
        if (Report(result, "LvlUnlock - Reward Ad"))
        {
            controlUI?.UnlockLevelAccepted(false);
        }
    }

    public void HandleShowResultSortPieces(ShowResult result)
    {
        rewardRequested = false;
        if (Report(result, "Sort - Reward Ad"))
        {
            controlUI?.piecePos?.SortBorderPiecesAccepted();
        }
    }

    /// <summary>
    /// Shows a rewarded video when one is ready, or waits for the one that is loading (after start-up and after
    /// every advert) while the request still stands; false when adverts are off, so none will come.
    /// </summary>
    private bool ShowRewarded(Action<ShowResult> callback, Func<bool> stillWanted)
    {
        if (Ads is not { } ads || (!ads.IsEnabled && !ads.IsReady(InWindowAdvert.RewardedPlacement)))
        {
            return false;
        }

        rewardRequested = true;
        StartRoutine(ShowRewardedWhenLoaded(ads, callback, stillWanted));
        return true;
    }

    private IEnumerator<Wait?> ShowRewardedWhenLoaded(IAdService ads, Action<ShowResult> callback, Func<bool> stillWanted)
    {
        while (!ads.IsReady(InWindowAdvert.RewardedPlacement))
        {
            yield return Wait.NextFrame;
            if (!stillWanted())
            {
                // The player has gone elsewhere: an advert now would be one they did not ask for.
                rewardRequested = false;
                yield break;
            }
        }

        ads.Show(InWindowAdvert.RewardedPlacement, callback);
    }

    /// <summary>Sends the result's event; true when the result earns the reward.</summary>
    private bool Report(ShowResult result, string prefix)
    {
        switch (result)
        {
            case ShowResult.Failed:
                AnalyticsGeneric(prefix + " failed");
                return true;
            case ShowResult.Skipped:
                AnalyticsGeneric(prefix + " was Skipped");
                return false;
            case ShowResult.Finished:
                AnalyticsGeneric(prefix + " Finished");
                return true;
            default:
                return false;
        }
    }
}
