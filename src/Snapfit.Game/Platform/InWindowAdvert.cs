using System.Globalization;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Platform;

/// <summary>
/// The advert service of the desktop: a card over the whole window that counts down and can be skipped. An
/// advert is ready once the service is initialised, the host offers adverts and the next one has loaded
/// (<see cref="LoadSeconds"/> after start-up and after each advert). Showing one that isn't ready fails.
/// Results are handed over in the next frame, on the main thread.
/// </summary>
public sealed class InWindowAdvert : Component, IAdService
{
    public const string RewardedPlacement = "rewardedVideo";
    public const string VideoPlacement = "video";
    public const float LoadSeconds = 1.5f;
    public const float RewardedSeconds = 8f;
    public const float VideoSeconds = 5f;

    private readonly List<(Action<ShowResult> Callback, ShowResult Result)> outcomes = [];
    private Action<ShowResult>? showing;
    private float remaining;
    private float loadedAt = float.PositiveInfinity;

    /// <summary>The card; the scene builds it and hands its parts over.</summary>
    public SceneObject? card;
    public Text? countdown;
    public Text? message;
    public Text? label;

    /// <summary>What the card says, one after another.</summary>
    public string[] messages = [""];

    /// <summary>The card's corner label, in test mode and otherwise, and its countdown with {0} for the seconds left.</summary>
    public string testLabel = "Test advert";
    public string advertLabel = "Advert";
    public string countdownFormat = "Back to the puzzles in {0}";

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public bool IsShowing => showing != null;

    public string? Placement { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        TestMode = testMode;
        loadedAt = Scene.Time.Time + LoadSeconds;
    }

    public bool IsEnabled => Scene.App.Adverts && IsInitialized;

    public bool IsReady(string? placement = null) =>
        IsEnabled && !IsShowing && Scene.Time.Time >= loadedAt
        && placement is null or RewardedPlacement or VideoPlacement;

    public void Show(string placement, Action<ShowResult> resultCallback)
    {
        if (!IsReady(placement))
        {
            outcomes.Add((resultCallback, ShowResult.Failed));
            return;
        }

        showing = resultCallback;
        Placement = placement;
        remaining = placement == RewardedPlacement ? RewardedSeconds : VideoSeconds;
        message?.Content = messages[(int)(Scene.Time.Frame % messages.Length)];
        label?.Content = TestMode ? testLabel : advertLabel;
        UpdateCountdown();
        card?.SetActive(true);
    }

    /// <summary>The skip button's press: the advert ends without its reward.</summary>
    public void Skip() => End(ShowResult.Skipped);

    protected override void Update()
    {
        // Results of the frame before, so a callback never runs inside the call that showed the advert.
        if (outcomes.Count > 0)
        {
            var due = outcomes.ToArray();
            outcomes.Clear();
            foreach (var (callback, result) in due)
            {
                callback(result);
            }
        }

        if (IsShowing)
        {
            remaining -= Scene.Time.DeltaTime;
            if (remaining <= 0f)
            {
                End(ShowResult.Finished);
            }
            else
            {
                UpdateCountdown();

                // The figure shows whole seconds: the next frame it needs is when it drops by one.
                Scene.RequestFrameIn(remaining - (MathF.Ceiling(remaining) - 1f));
            }
        }
    }

    private void End(ShowResult result)
    {
        if (showing is not { } callback)
        {
            return;
        }

        showing = null;
        Placement = null;
        card?.SetActive(false);
        loadedAt = Scene.Time.Time + LoadSeconds;
        outcomes.Add((callback, result));
    }

    private void UpdateCountdown() =>
        countdown?.Content = string.Format(CultureInfo.InvariantCulture, countdownFormat, (int)MathF.Ceiling(remaining));
}
