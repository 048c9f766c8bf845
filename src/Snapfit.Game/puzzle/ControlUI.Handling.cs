using Snapfit.Game.Assembly;

namespace Snapfit.Game.Puzzle;

/// <summary>
/// Where the controller reaches the input and arrangement components on "Controller". They come with their own
/// subsystem; until then these calls do nothing and the pieces stay in their solved layout.
/// </summary>
public sealed partial class ControlUI
{
    private void LinkBoardToInput(AttachPieces board)
    {
    }

    private void SetZoomOutMin(float size)
    {
    }

    private void SetPuzzlePlaying(bool playing)
    {
    }

    private void ShufflePieces()
    {
    }
}
