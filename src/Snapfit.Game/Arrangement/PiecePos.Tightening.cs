using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Handling;

namespace Snapfit.Game.Arrangement;

/// <summary>The tightening hint: every loose piece and group moves into a column beside the board, keeping its height.</summary>
public sealed partial class PiecePos
{
    /// <summary>Moves every loose piece and group into the columns beside the board, then plays the shuffle sound.</summary>
    public void TightenPieces()
    {
        if (cui == null)
        {
            return;
        }

        if (cui.newPuzzle is { Exists: true } root)
        {
            if (WideLayout(root.Transform) is { } wide)
            {
                TidyWide(root.Transform, wide);
                Moves?.FrameBoard();
            }
            else
            {
                foreach (var child in LooseChildren(root.Transform))
                {
                    StartRoutine(LerpTighten(child, cui.puzzleHeight));
                }
            }

            // Each object is placed in its routine's first step, so the save sees them all where they end up;
            // like a drop, a hint's arrangement must outlive the window being closed.
            cui.SaveGame();
        }

        PlayShuffleSound();
    }

    /// <summary>
    /// Steps one object outwards along its column until its spot overlaps nothing, or up to the last trial. Its
    /// first step does all the work.
    /// </summary>
    public IEnumerator<Wait?> LerpTighten(Transform piece, int puzzleHeight)
    {
        var (px, py) = (piece.Position.X, piece.Position.Y);
        var custom = cui?.customPuzzle;
        var threshold = custom?.TightenThreshold ?? TightenColumns.Threshold(puzzleHeight);
        var start = custom?.TightenRightStart ?? TightenColumns.DrawStart(puzzleHeight, Scene.Random);
        // The levels keep the world y as the local y; a grid of any size converts it, or its pieces would leave the table.
        py = custom?.LocalY(py) ?? py;
        var contacts = piece.SceneObject.GetComponent<PieceCollider>();
        for (var d = 0; ; d++)
        {
            var x = px < threshold ? TightenColumns.LeftStart - (TightenColumns.Step * d) : start + (TightenColumns.Step * d);
            // The world y goes in as the local y unchanged: on scaled roots the object's height on screen shifts.
            piece.LocalPosition = new Vector3(x, py, TightenColumns.Depth);
            if (contacts == null || contacts.TouchingPieces() == 0 || d == TightenColumns.LastTrial)
            {
                break;
            }
        }

        yield return Wait.NextFrame;
    }
}
