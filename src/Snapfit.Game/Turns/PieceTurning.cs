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
/// turns the piece, its group or the dragged selection a quarter about the pointer, over <see cref="TurnSeconds"/>.
/// A turn that is not held hands its pieces to the board model, which joins and locks them as a release would, and
/// saves. Runs before the table's input, so a press or a release always finds the pieces where the turn puts them.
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
    /// Starts a quarter turn (+1 anticlockwise, −1 clockwise) about the pointer of what the pointer holds (a piece, a
    /// group or a selection), or else of the loose piece under it and its group; false when there is nothing to turn.
    /// </summary>
    public bool TurnAtPointer(int direction)
    {
        if (!Active || moves?.mainCamera == null)
        {
            return false;
        }

        FinishTurn();
        var pointer = moves.mainCamera.ScreenToWorldPoint(new Vector3(Scene.Input.PointerPosition, 0f));
        var pivot = new Vector3(pointer.X, pointer.Y, 0f);
        if (moves.IsDraggingSelection)
        {
            var units = moves.DraggedUnits.Select(u => UnitOf(u.Unit.Transform, new Vector3(u.Offset, 0f))).ToArray();
            turn = new Turn(units, pivot, direction, Hold.Selection, Scene.Time.Time);
        }
        else if (moves is { isSelected: true, clickedPiece: { Exists: true } held })
        {
            turn = new Turn([UnitOf(held.Transform, moves.offset)], pivot, direction, Hold.Piece, Scene.Time.Time);
        }
        else if (Scene.Physics.Raycast(new Vector2(pointer.X, pointer.Y)) is { SceneObject.Tag: AttachPieces.LooseTag } hit)
        {
            var piece = hit.Transform;
            var frame = IsGroup(piece.Parent) ? piece.Parent! : piece;
            turn = new Turn([UnitOf(frame, frame.Position - pivot)], pivot, direction, Hold.None, Scene.Time.Time);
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
        Pose(ending, ending.Direction);
        if (ending.Hold == Hold.None)
        {
            HandToBoard(ending.Units[0].Pieces);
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

        // Under a dialog or the help, the keys and clicks that turn rest with the table's other keys.
        var resting = keys?.KeysRest == true;
        if (!resting && input.IsKeyDown(Key.R))
        {
            TurnAtPointer(input.IsKeyHeld(Key.Shift) ? 1 : -1);
        }

        QuickRightClick(input, resting);
        WheelTurns(input);
    }

    private static float Ease(float t) => t * t * (3f - (2f * t));

    private static bool IsGroup(Transform? t) => t is { SceneObject.Name: AttachPieces.GroupName };

    private static Unit UnitOf(Transform frame, Vector3 start)
    {
        Transform[] pieces = IsGroup(frame) ? [.. frame.Children] : [frame];
        return new Unit(frame, pieces, [.. pieces.Select(PieceTurn.Of)], [.. pieces.Select(p => p.LocalPosition)], start);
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

            Pose(animated, animated.Direction * Ease(t));

            yield return Wait.NextFrame;
        }
    }

    // Part of the way through: each unit's pieces turned about its origin, the unit itself about the pivot. At the
    // end, exact quarter turns, so joined pieces keep their exact offsets.
    private void Pose(Turn t, float quarters)
    {
        var whole = quarters == t.Direction;
        var p = moves!.mainCamera!.ScreenToWorldPoint(new Vector3(Scene.Input.PointerPosition, 0f));
        for (var k = 0; k < t.Units.Length; k++)
        {
            var unit = t.Units[k];
            if (!unit.Frame.SceneObject.Exists)
            {
                continue;
            }

            var grouped = IsGroup(unit.Frame);
            for (var i = 0; i < unit.Pieces.Length; i++)
            {
                var piece = unit.Pieces[i];
                // A piece taken out of its group meanwhile (into a tray, say) is left to where it went.
                if (!piece.SceneObject.Exists || (grouped && piece.Parent != unit.Frame))
                {
                    continue;
                }

                piece.LocalRotation = whole ? PieceTurn.Rotation(unit.From[i] + t.Direction) : PieceTurn.Between(unit.From[i], quarters);
                if (grouped)
                {
                    piece.LocalPosition = whole ? PieceTurn.Turned(unit.Local[i], t.Direction) : PieceTurn.Turned(unit.Local[i], quarters);
                }
            }

            var placed = whole ? PieceTurn.Turned(unit.Start, t.Direction) : PieceTurn.Turned(unit.Start, quarters);
            switch (t.Hold)
            {
                case Hold.Piece:
                    // The drag keeps the held object at the pointer plus this offset.
                    moves.offset = placed;
                    unit.Frame.Position = new Vector3(p.X, p.Y, MovePieces.DragPointerZ) + placed;
                    break;
                case Hold.Selection:
                    moves.SetDraggedOffset(k, new Vector2(placed.X, placed.Y));
                    unit.Frame.Position = new Vector3(p.X + placed.X, p.Y + placed.Y, unit.Frame.Position.Z);
                    break;
                default:
                    // Something else moved it meanwhile (a hint's button, a key): it keeps that place, turned.
                    if (unit.Placed is not { } last || Vector3.DistanceSquared(last, unit.Frame.Position) < 1e-10f)
                    {
                        unit.Frame.Position = (t.Pivot + placed) with { Z = unit.Frame.Position.Z };
                        unit.Placed = unit.Frame.Position;
                    }

                    break;
            }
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

    private void QuickRightClick(InputState input, bool resting)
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
        if (!resting && Scene.Time.Time - press.Time <= QuickClickSeconds && Vector2.Distance(press.At, input.PointerPosition) <= ClickSlack)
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

    /// <summary>What a turn is about: a piece or group held, a selection dragged, or what lay under the pointer.</summary>
    private enum Hold
    {
        None,
        Piece,
        Selection,
    }

    /// <summary>
    /// What moves as one in a turn (a group, or a lone piece): its pieces with their turns and local positions before
    /// it, and where it stood from the pivot (or its offset from the pointer, when held).
    /// </summary>
    private sealed record Unit(Transform Frame, Transform[] Pieces, int[] From, Vector3[] Local, Vector3 Start)
    {
        /// <summary>Where the turn last put a unit it moves itself.</summary>
        public Vector3? Placed { get; set; }
    }

    private sealed record Turn(Unit[] Units, Vector3 Pivot, int Direction, Hold Hold, float Began);
}
