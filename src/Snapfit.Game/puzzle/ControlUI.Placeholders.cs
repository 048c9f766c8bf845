namespace Snapfit.Game.Puzzle;

/// <summary>
/// Operations of subjects built later (reviews, analytics and adverts). Each is empty until its subject fills it in.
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

    /// <summary>A custom analytics event; sent only while <see cref="analyticsEnabled"/>.</summary>
    internal void SendAnalyticsEvent(string name, Dictionary<string, object>? data)
    {
    }

    /// <summary>The paced advert offered when a saved puzzle is resumed.</summary>
    public void ShowRewardOrVideoAd()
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
