/*
 * Passes the controller's board, zoom limit, play state and shuffle request on to the input and
 * arrangement components on its own scene object. Each call looks its component up afresh and does
 * nothing when there is none, so a value set before the component exists is not kept for it.
 */
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;

namespace Snapfit.Game.Puzzle;

/// <summary>Where the controller reaches the input and arrangement components on "Controller".</summary>
public sealed partial class ControlUI
{
    private void LinkBoardToInput(AttachPieces board)
    {
        if (SceneObject.GetComponent<MovePieces>() is { } input)
        {
            input.attachPieces = board;
        }
    }

    private void SetZoomOutMin(float size)
    {
        if (SceneObject.GetComponent<MovePieces>() is { } input)
        {
            input.zoomOutMin = size;
        }
    }

    private void SetPuzzlePlaying(bool playing)
    {
        if (SceneObject.GetComponent<MovePieces>() is { } input)
        {
            input.isPuzzlePlaying = playing;
        }
    }

    private void ShufflePieces() => SceneObject.GetComponent<PiecePos>()?.ShufflePieces();
}
