namespace Snapfit.Game.Puzzle;

/// <summary>
/// Operations of subjects built later (saving and resuming, the picture hint, reviews, the completion screen,
/// analytics). Each is empty until its subject fills it in.
/// </summary>
public sealed partial class ControlUI
{
    /// <summary>Writes the puzzle in progress and its statistics.</summary>
    public void SaveGame()
    {
    }

    /// <summary>Resumes the saved puzzle of the open picture and level, if there is one.</summary>
    public void LoadLevelPieces()
    {
    }

    /// <summary>Shows the review panel unless the player answered it before.</summary>
    public void AskForReview()
    {
    }

    /// <summary>Counts the completion, works out the play time and shows "Complete".</summary>
    public void ActivarPanelCompleto()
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

    /// <summary>Deletes the saved puzzle of the open picture and level.</summary>
    internal void DeleteLevelData()
    {
    }

    /// <summary>A custom analytics event; sent only while <see cref="analyticsEnabled"/>.</summary>
    internal void SendAnalyticsEvent(string name, Dictionary<string, object>? data)
    {
    }

    /// <summary>The statistics of the open picture and level; none until the statistics files exist.</summary>
    private (int PercentComplete, bool Completed, int BestTime)? LoadLevelStats() => null;
}
