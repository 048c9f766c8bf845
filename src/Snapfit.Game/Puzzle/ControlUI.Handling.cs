using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Turns;

namespace Snapfit.Game.Puzzle;

/// <summary>Where the controller reaches the input and arrangement components on "Controller".</summary>
public sealed partial class ControlUI
{
    private MovePieces? Input => SceneObject.GetComponent<MovePieces>();

    private void LinkBoardToInput(AttachPieces board) => Input?.attachPieces = board;

    private void SetZoomOutMin(float size) => Input?.zoomOutMin = size;

    /// <summary>
    /// Leaving a puzzle must pass false after EnableMenuInGame, which passes true when it lowers
    /// the menu.
    /// </summary>
    private void SetPuzzlePlaying(bool playing) => Input?.isPuzzlePlaying = playing;

    private void ShufflePieces()
    {
        SceneObject.GetComponent<PiecePos>()?.ShufflePieces();

        // A fresh start of a puzzle whose pieces turn turns them at random; a save puts its own turns back.
        SceneObject.GetComponent<PieceTurning>()?.TurnAtRandom();
    }
}
