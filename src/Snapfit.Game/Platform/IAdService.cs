namespace Snapfit.Game.Platform;

/// <summary>
/// The advert service. Placements are named ("rewardedVideo", "video"); none asks about the default one.
/// Results arrive later, once per show, on the main thread.
/// </summary>
public interface IAdService
{
    void Initialize(string gameId, bool testMode);

    bool IsReady(string? placement = null);

    /// <summary>Adverts are on: a placement that is not ready now is loading and will be.</summary>
    bool IsEnabled { get; }

    /// <summary>An advert covers the window now.</summary>
    bool IsShowing { get; }

    void Show(string placement, Action<ShowResult> resultCallback);
}
