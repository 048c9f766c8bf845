using Snapfit.Game.Outreach;
using Snapfit.Game.Persistence;
using Snapfit.Game.Platform;

namespace Snapfit.Game.Puzzle;

/// <summary>The review request, the store links of the "More" page, and notices.</summary>
public sealed partial class ControlUI
{
    /// <summary>Shows the review panel unless the player answered it before, either way.</summary>
    public void AskForReview()
    {
        if (Preferences.LeftReview.Read(Scene.Preferences) < 0)
        {
            panelReview?.SetActive(true);
        }
    }

    /// <summary>The player agrees to review: the game's own store page opens.</summary>
    public void LeaveReview(bool hidePanel)
    {
        if (hidePanel)
        {
            panelReview?.SetActive(false);
        }

        Preferences.LeftReview.Write(Scene.Preferences, 1);
        adsAnalytics?.AnalyticsGeneric("Reviewed");
        OpenLink(StoreLinks.AppPage(Scene.App.PackageId, platform?.InstallerName));
    }

    /// <summary>The review entry outside the review panel.</summary>
    public void SettingsReview() => LeaveReview(false);

    public void DontReview()
    {
        Preferences.LeftReview.Write(Scene.Preferences, 0);
        panelReview?.SetActive(false);
        adsAnalytics?.AnalyticsGeneric("No Review");
    }

    /// <summary>Opens the store page of the maker's app of short name <paramref name="jigsaw"/>; unknown names open nothing.</summary>
    public void LinkToOtherJigsaw(string jigsaw)
    {
        if (!StoreLinks.OtherApps.Contains(jigsaw))
        {
            Log.Warning("No such app of ours: " + jigsaw);
            return;
        }

        OpenLink(StoreLinks.AppPage(StoreLinks.PackageIdFor(jigsaw), platform?.InstallerName));
    }

    /// <summary>Opens the maker's developer page.</summary>
    public void OtherJigsaws() => OpenLink(StoreLinks.DeveloperPage);

    public void SendAToast(string msg, bool isLong) => SceneObject.GetComponent<ToastFactory>()?.SendToast(msg, isLong);

    private void OpenLink(string url) => platform?.Links.Open(url);
}
