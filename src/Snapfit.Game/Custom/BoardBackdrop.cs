using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Custom;

/// <summary>
/// The bed, the picture hint and the frame under the board follow the open puzzle's board: the six levels' own
/// place, or the place and shape of a grid of the player's own picture.
/// </summary>
public static class BoardBackdrop
{
    public const string BedName = "BoardBed";

    public static void Fit(ControlUI ui)
    {
        var (min, max) = ui.customPuzzle is { } custom ? (custom.BoardMin, custom.BoardMax) : TableBackdrop.BoardArea();
        var centre = new Vector3((min + max) / 2f, 0f);
        var size = max - min;
        if (ui.Scene.Find(BedName) is { } bed)
        {
            bed.Transform.Position = centre;
            bed.Transform.LocalScale = new Vector3(size, 1f);
        }

        if (ui.backgroundHelp is { } hint)
        {
            hint.Transform.Position = centre;
            hint.Size = size;
        }

        if (ui.puzzleFrame?.GetComponent<MeshFilter>() is { } frame)
        {
            frame.Mesh = TableBackdrop.Ring(min, max, TableBackdrop.FrameWidth);
        }

        // The opening view frames the board with its frame.
        if (ui.SceneObject.GetComponent<MovePieces>() is { } moves)
        {
            moves.boardArea = (min - new Vector2(TableBackdrop.FrameWidth), max + new Vector2(TableBackdrop.FrameWidth));
        }
    }
}
