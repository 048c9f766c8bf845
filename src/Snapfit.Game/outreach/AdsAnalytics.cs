using Snapfit.Engine.Scenes;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Outreach;

/// <summary>
/// The advert flows and the analytics wrappers, on "Controller" beside the controller. There is no ad service
/// yet, so no video is ever ready and a rewarded request grants its reward at once.
/// </summary>
public sealed class AdsAnalytics : Component
{
    public ControlUI? controlUI;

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

    /// <summary>The request to unlock the next pack for a rewarded video; with none ready the pack unlocks at once.</summary>
    public void ShowRewardedAdUnlockLevel()
    {
        AnalyticsGeneric("LvlUnlock - Reward Ad Not Ready");
        controlUI?.UnlockLevelAccepted(false);
    }
}
