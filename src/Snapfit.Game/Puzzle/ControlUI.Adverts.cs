using Snapfit.Engine.Scenes;
using Snapfit.Game.Platform;

namespace Snapfit.Game.Puzzle;

/// <summary>The paced adverts, their timers, and the way to the outside services.</summary>
public sealed partial class ControlUI
{
    public const string DefaultGameId = "snapfit-desktop";

    /// <summary>The outside services; the scene sets them.</summary>
    public GamePlatform? platform;

    public float TimeToAnnounce = 300.0f;
    public float TimeToAnnounceReward = 600.0f;
    public bool canShowAnnounce = true;
    public bool canShowExtraAnnouncement = true;
    public string gameId = DefaultGameId;
    public bool testMode;

    /// <summary>Initialises the ad service once at start-up.</summary>
    public void InitializeAds() => platform?.Ads.Initialize(gameId, testMode);

    /// <summary>A custom analytics event; sent only while <see cref="analyticsEnabled"/>.</summary>
    internal void SendAnalyticsEvent(string name, Dictionary<string, object>? data)
    {
        if (analyticsEnabled)
        {
            platform?.Analytics.CustomEvent(name, data);
        }
    }

    /// <summary>
    /// The paced advert offered when a saved puzzle is resumed: a rewarded-placement video when its longer wait is
    /// over (always the first time), else a plain one when the shorter wait is, else nothing.
    /// </summary>
    public void ShowRewardOrVideoAd()
    {
        if (canShowExtraAnnouncement)
        {
            CounterTimeAnnouncement = 0f;
            canShowAnnounce = false;
            canShowExtraAnnouncement = false;
            StartAdvertRoutine(adsAnalytics?.ShowRewardAdWhenReady());
            Log.Info("Reward Ad Shown");
            return;
        }

        ShowVideoAdIfPossible();
        Log.Info("Video Ad Shown");
    }

    public void ShowVideoAdIfPossible()
    {
        if (canShowAnnounce)
        {
            CounterTimeAnnouncement = 0f;
            canShowAnnounce = false;
            canShowExtraAnnouncement = false;
            StartAdvertRoutine(adsAnalytics?.ShowVideoAdWhenReady());
        }
    }

    private void StartAdvertRoutine(IEnumerator<Wait?>? routine)
    {
        if (routine != null)
        {
            StartRoutine(routine);
        }
    }

    protected override void Update()
    {
        // Time under an advert is not play time: the puzzle's clock waits it out.
        if (platform?.Ads.IsShowing == true && newPuzzle is { Exists: true })
        {
            startingTime += Scene.Time.DeltaTime;
        }

        CounterTimeAnnouncement += Scene.Time.DeltaTime;
        if (CounterTimeAnnouncement >= TimeToAnnounceReward && !canShowExtraAnnouncement)
        {
            canShowExtraAnnouncement = true;
        }
        else if (CounterTimeAnnouncement >= TimeToAnnounce && !canShowAnnounce)
        {
            canShowAnnounce = true;
        }
    }
}
