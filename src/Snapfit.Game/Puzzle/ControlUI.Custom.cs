using System.Globalization;
using Snapfit.Game.Custom;

namespace Snapfit.Game.Puzzle;

/// <summary>Where a puzzle of the player's own picture goes its own way: the board's backdrop, the completion text, the way back.</summary>
public sealed partial class ControlUI
{
    /// <summary>"{0} pieces" in the player's language; the completion screen shows it in place of the level.</summary>
    public string customPiecesFormat = "{0} pieces";

    /// <summary>
    /// Ends the open puzzle at once for another one (a picture dropped in play, a start from the new-puzzle
    /// screen). It was saved after its last move, so its next start resumes it.
    /// </summary>
    public void LeaveForAnotherPuzzle()
    {
        if (newPuzzle is { Exists: true } root)
        {
            // Untagged at once: the next start looks its root up by the tag before this one is gone.
            root.Tag = "";
            Scene.Destroy(root);
        }

        CancelPuzzleCalls();

        // A menu left up would hold the next puzzle's pieces still.
        if (menuInGameEnabled)
        {
            EnableMenuInGame();
        }

        SetPuzzlePlaying(false);
    }

    private void FitBoardBackdrop() => BoardBackdrop.Fit(this);

    /// <summary>A puzzle of the player's own picture ends on the catalogue, where its pack is, rather than on a difficulty screen.</summary>
    private void LeaveCustomPuzzle()
    {
        ShowCatalogue();
        SceneObject.GetComponent<CustomPictures>()?.RefreshPack();
    }

    /// <summary>The catalogue, filled first when play was never pressed (a picture dropped on the main screen).</summary>
    public void ShowCatalogue()
    {
        if (packsLoaded == 0)
        {
            PlayClicked();
        }
        else
        {
            BackToPuzzSelect();
        }
    }

    private string CustomCompletionText(CustomPuzzle custom) =>
        string.Format(CultureInfo.InvariantCulture, customPiecesFormat, custom.Grid.Pieces)
        + "\n\n" + (langManager?.timerString ?? "") + " " + FormatPlayTime(tiempoEnPuzzle);
}
