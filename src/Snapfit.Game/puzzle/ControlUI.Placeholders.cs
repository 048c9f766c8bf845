namespace Snapfit.Game.Puzzle;

/// <summary>
/// Operations of subjects built later (the picture hint, reviews, analytics and adverts, the in-game menu). Each is
/// empty until its subject fills it in.
/// </summary>
public sealed partial class ControlUI
{
    /// <summary>Initialises the ad service once at start-up.</summary>
    public void InitializeAds()
    {
    }

    /// <summary>Shows the review panel unless the player answered it before.</summary>
    public void AskForReview()
    {
    }

    /// <summary>The picture hint's thumbnail shows <see cref="spritePreseleccionado"/>.</summary>
    public void EnableBackgroundHelp()
    {
    }

    public void DisableBGHelp()
    {
    }

    public void EnableTutorialPopUp()
    {
    }

    /// <summary>A custom analytics event; sent only while <see cref="analyticsEnabled"/>.</summary>
    internal void SendAnalyticsEvent(string name, Dictionary<string, object>? data)
    {
    }

    /// <summary>The paced advert offered when a saved puzzle is resumed.</summary>
    public void ShowRewardOrVideoAd()
    {
    }

    /// <summary>Raises the in-game menu when it is lowered, lowers it when it is raised.</summary>
    public void EnableMenuInGame()
    {
    }

    /// <summary>Shows or hides the in-game menu's buttons and the sort hint's advert mark.</summary>
    public void UpdatePauseButtons()
    {
    }

    /// <summary>
    /// The rewarded advert that pays for the sort hint; the advert flow grants it through
    /// <c>PiecePos.SortBorderPiecesAccepted</c>.
    /// </summary>
    public void ShowRewardedAdSortPieces()
    {
    }
}
