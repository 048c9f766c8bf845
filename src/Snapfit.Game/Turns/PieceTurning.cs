using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Turns;

/// <summary>
/// Turning pieces, in a puzzle of the player's own picture started with turning on: its pieces start at random
/// quarter turns, and a quick right-click on a piece, R (clockwise) or Shift+R, or the wheel while a piece is held
/// turns the piece or its group a quarter about the pointer, over <see cref="TurnSeconds"/>. A turn that is not
/// held hands its pieces to the board model, which joins and locks them as a release would, and saves. Runs before
/// the table's input, so a press or a release always finds the pieces where the turn puts them.
/// </summary>
public sealed class PieceTurning : Component
{
    public const float TurnSeconds = 0.12f;

    /// <summary>A right-click let go within this time, having moved no further than <see cref="ClickSlack"/> pixels, turns.</summary>
    public const float QuickClickSeconds = 0.3f;
    public const float ClickSlack = 6f;

    public ControlUI? controlUI;
    public MovePieces? moves;
    public DeskKeys? keys;

    private Turn? turn;
    private float wheel;
    private (float Time, Vector2 At)? rightPress;

    /// <summary>The open puzzle's pieces turn.</summary>
    public bool Active => controlUI is { customPuzzle.Options.Turning: true, newPuzzle.Exists: true };

    /// <summary>The wheel turns what is held rather than zooming.</summary>
    public bool TakesWheel => Active && moves is { isSelected: true };

    public bool IsTurning => turn != null;

    /// <summary>Gives every loose piece a random quarter turn, as a fresh start of a turning puzzle does.</summary>
    public void TurnAtRandom()
    {
        if (!Active)
        {
            return;
        }

        foreach (var piece in controlUI!.newPuzzle!.Transform.Children)
        {
            if (piece.SceneObject.Tag == AttachPieces.LooseTag)
            {
                piece.LocalRotation = PieceTurn.Rotation(Scene.Random.Range(0, 4));
            }
        }
    }

    /// <summary>
    /// Starts a quarter turn (+1 anticlockwise, −1 clockwise) about the pointer of what the pointer holds, or else of
    /// the loose piece under it and its group; false when there is nothing to turn.
    /// </summary>
    public bool TurnAtPointer(int direction)
    {
        if (!Active || moves?.mainCamera == null)
        {
            return false;
        }

        FinishTurn();
        var pointer = moves.mainCamera.ScreenToWorldPoint(new Vector3(Scene.Input.PointerPosition, 0f));
        if (moves is { isSelected: true, clickedPiece: { Exists: true } held })
        {
            turn = Begin(held.Transform, moves.movedPieces, pointer, direction, isHeld: true);
        }
        else if (Scene.Physics.Raycast(new Vector2(pointer.X, pointer.Y)) is { SceneObject.Tag: AttachPieces.LooseTag } hit)
        {
            var piece = hit.Transform;
            var frame = piece.Parent is { SceneObject.Name: AttachPieces.GroupName } group ? group : piece;
            turn = Begin(frame, frame == piece ? [piece] : [.. frame.Children], pointer, direction, isHeld: false);
        }
        else
        {
            return false;
        }

        StartRoutine(Animate(turn));
        return true;
    }

    /// <summary>Puts a turn under way at its end at once.</summary>
    public void FinishTurn()
    {
        if (turn is not { } ending)
        {
            return;
        }

        turn = null;
        if (!ending.Frame.SceneObject.Exists)
        {
            return;
        }

        Pose(ending, ending.Direction);
        if (!ending.Held)
        {
            HandToBoard(ending.Pieces);
        }
    }

    protected override void FirstRun()
    {
        controlUI ??= SceneObject.GetComponent<ControlUI>();
        moves ??= SceneObject.GetComponent<MovePieces>();
        keys ??= SceneObject.GetComponent<DeskKeys>();
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (!Active || moves is not { isPuzzlePlaying: true })
        {
            FinishTurn();
            (wheel, rightPress) = (0f, null);
            return;
        }

        if (input.PointerDown || input.PointerUp || input.PanButtonDown)
        {
            FinishTurn();
        }

        if (keys?.KeysRest != true && input.IsKeyDown(Key.R))
        {
            TurnAtPointer(input.IsKeyHeld(Key.Shift) ? 1 : -1);
        }

        QuickRightClick(input);
        WheelTurns(input);
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));

    private Turn Begin(Transform frame, Transform[] pieces, Vector3 pointer, int direction, bool isHeld)
    {
        var pivot = new Vector3(pointer.X, pointer.Y, 0f);
        return new Turn(
            frame,
            pieces,
            [.. pieces.Select(PieceTurn.Of)],
            [.. pieces.Select(p => p.LocalPosition)],
            isHeld ? moves!.offset : frame.Position - pivot,
            pivot,
            direction,
            isHeld,
            Scene.Time.Time);
    }

    private IEnumerator<Wait?> Animate(Turn animated)
    {
        while (turn == animated)
        {
            var t = Math.Clamp((Scene.Time.Time - animated.Began) / TurnSeconds, 0f, 1f);
            if (t >= 1f)
            {
                FinishTurn();
                yield break;
            }

            if (animated.Frame.SceneObject.Exists)
            {
                Pose(animated, animated.Direction * Ease(t));
            }

            yield return Wait.NextFrame;
        }
    }

    // Part of the way through: the pieces turned about the frame's origin, the frame itself about the pivot. At the
    // end, exact quarter turns, so joined pieces keep their exact offsets.
    private void Pose(Turn t, float quarters)
    {
        var whole = quarters == t.Direction;
        var grouped = t.Frame.SceneObject.Name == AttachPieces.GroupName;
        for (var i = 0; i < t.Pieces.Length; i++)
        {
            var piece = t.Pieces[i];
            if (!piece.SceneObject.Exists)
            {
                continue;
            }

            piece.LocalRotation = whole ? PieceTurn.Rotation(t.From[i] + t.Direction) : PieceTurn.Between(t.From[i], quarters);
            if (grouped)
            {
                piece.LocalPosition = whole ? PieceTurn.Turned(t.Local[i], t.Direction) : PieceTurn.Turned(t.Local[i], quarters);
            }
        }

        var placed = whole ? PieceTurn.Turned(t.Start, t.Direction) : PieceTurn.Turned(t.Start, quarters);
        if (t.Held)
        {
            // The drag keeps the frame at the pointer plus this offset.
            moves!.offset = placed;
            var p = moves.mainCamera!.ScreenToWorldPoint(new Vector3(Scene.Input.PointerPosition, 0f));
            t.Frame.Position = new Vector3(p.X, p.Y, MovePieces.DragPointerZ) + placed;
        }
        else
        {
            var z = t.Frame.Position.Z;
            t.Frame.Position = (t.Pivot + placed) with { Z = z };
        }
    }

    /// <summary>As a release does: every turned piece to the board model, in turn, then a save.</summary>
    private void HandToBoard(Transform[] pieces)
    {
        if (controlUI?.newPuzzle?.GetComponent<AttachPieces>() is not { } board)
        {
            return;
        }

        foreach (var piece in pieces)
        {
            if (piece.SceneObject.Exists && PieceName.TryParse(piece.SceneObject.Name, out var column, out var row))
            {
                board.ReadjustPieces(row, column);
            }
        }

        controlUI.SaveGame();
    }

    private void QuickRightClick(InputState input)
    {
        if (input.PanButtonDown)
        {
            rightPress = (Scene.Time.Time, input.PointerPosition);
        }

        if (input.PanButtonHeld || rightPress is not { } press)
        {
            return;
        }

        rightPress = null;
        if (Scene.Time.Time - press.Time <= QuickClickSeconds && Vector2.Distance(press.At, input.PointerPosition) <= ClickSlack)
        {
            TurnAtPointer(-1);
        }
    }

    private void WheelTurns(InputState input)
    {
        if (!TakesWheel)
        {
            wheel = 0f;
            return;
        }

        // Whole notches turn; a trackpad's small steps add up to them.
        wheel += input.Wheel;
        if (MathF.Abs(wheel) >= 1f)
        {
            TurnAtPointer(wheel > 0f ? 1 : -1);
            wheel -= MathF.Sign(wheel);
        }
    }

    /// <summary>
    /// A turn under way: the frame that moves (a group, or a lone piece), its pieces with their turns and local
    /// positions before it, where the frame stood from the pivot (or the drag's offset when held), and when it began.
    /// </summary>
    private sealed record Turn(Transform Frame, Transform[] Pieces, int[] From, Vector3[] Local, Vector3 Start, Vector3 Pivot, int Direction, bool Held, float Began);
}
