using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;

namespace Snapfit.Game.Handling;

/// <summary>
/// Choosing several pieces at once: Shift-drag on the empty table draws a band that selects the loose pieces
/// and groups it touches, Ctrl-click adds or removes one, and dragging any selected one moves them all. The
/// release treats every moved piece as a group's release does, then saves once. A unit of the selection is a
/// loose piece on its own or a whole group.
/// </summary>
public sealed partial class MovePieces
{
    /// <summary>The band drawn while Shift-dragging; the scene gives it, shown only while it is drawn.</summary>
    public SceneObject? selectionBand;

    private readonly HashSet<SceneObject> selection = [];
    private readonly List<(SceneObject Unit, Vector2 Offset)> draggedUnits = [];
    private readonly List<BoxCollider2D> bandHits = [];
    private bool banding;
    private Vector3 bandStart;

    /// <summary>The selected units: loose pieces on their own and groups.</summary>
    public IReadOnlyCollection<SceneObject> Selection => selection;

    /// <summary>Whether a selection is being dragged (rather than one piece or group as a plain press picks it).</summary>
    public bool IsDraggingSelection => isSelected && draggedUnits.Count > 0;

    /// <summary>What a selection drag moves, groups and lone pieces, each with its offset from the pointer.</summary>
    public IReadOnlyList<(SceneObject Unit, Vector2 Offset)> DraggedUnits => draggedUnits;

    /// <summary>Gives the unit at <paramref name="index"/> of the selection drag another offset from the pointer (a turn about it).</summary>
    public void SetDraggedOffset(int index, Vector2 offset) => draggedUnits[index] = (draggedUnits[index].Unit, offset);

    /// <summary>Whether anything of the open puzzle is selected; what a closed puzzle left behind does not count.</summary>
    public bool HasSelection
    {
        get
        {
            foreach (var unit in selection)
            {
                if (unit.Exists)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public void ClearSelection() => selection.Clear();

    /// <summary>Whether a piece is selected, alone or through its group.</summary>
    public bool IsInSelection(Transform piece) =>
        selection.Count > 0 && (selection.Contains(piece.SceneObject) || (piece.Parent is { } parent && selection.Contains(parent.SceneObject)));

    /// <summary>
    /// A press with Shift or Ctrl, or on a selected piece, belongs to the selection; any other press clears it
    /// and goes on as the plain pick. True when the press was taken here.
    /// </summary>
    private bool SelectionPress()
    {
        if (mainCamera == null)
        {
            return false;
        }

        var input = Scene.Input;
        var p = PointerWorldPoint();
        var hit = Scene.Physics.Raycast(new Vector2(p.X, p.Y));
        var loose = hit != null && hit.SceneObject.Tag == AttachPieces.LooseTag ? hit.SceneObject : null;
        if (loose != null && input.IsKeyHeld(Key.Shift) && shiftPressOnPiece?.Invoke(loose) == true)
        {
            return true;
        }

        if (loose == null && input.IsKeyHeld(Key.Shift))
        {
            StartBand(p);
            return true;
        }

        if (loose != null && input.IsKeyHeld(Key.Control))
        {
            var unit = UnitOf(loose);
            if (!selection.Remove(unit))
            {
                selection.Add(unit);
            }

            return true;
        }

        selection.RemoveWhere(u => !u.Exists);
        if (loose != null && selection.Contains(UnitOf(loose)))
        {
            PickSelection(p);
            return true;
        }

        selection.Clear();
        return false;
    }

    private static SceneObject UnitOf(SceneObject piece) =>
        piece.Transform.Parent is { } parent && parent.SceneObject.Name == AttachPieces.GroupName ? parent.SceneObject : piece;

    private void StartBand(Vector3 p)
    {
        banding = true;
        bandStart = p;
        selectionBand?.SetActive(true);
        ShowBand(p);
    }

    private void BandMovement() => ShowBand(PointerWorldPoint());

    private void ShowBand(Vector3 p)
    {
        if (selectionBand == null)
        {
            return;
        }

        var min = Vector2.Min(new Vector2(bandStart.X, bandStart.Y), new Vector2(p.X, p.Y));
        var max = Vector2.Max(new Vector2(bandStart.X, bandStart.Y), new Vector2(p.X, p.Y));
        var centre = (min + max) / 2f;
        selectionBand.Transform.Position = new Vector3(centre, DragPointerZ);
        selectionBand.Transform.LocalScale = new Vector3(Vector2.Max(max - min, new Vector2(1e-3f)), 1f);
    }

    /// <summary>The band's rectangle selects every loose piece it touches, with its group; Ctrl adds to what was selected.</summary>
    private void EndBand()
    {
        banding = false;
        selectionBand?.SetActive(false);
        var p = PointerWorldPoint();
        if (!Scene.Input.IsKeyHeld(Key.Control))
        {
            selection.Clear();
        }

        Scene.Physics.OverlapArea(new Vector2(bandStart.X, bandStart.Y), new Vector2(p.X, p.Y), bandHits);
        foreach (var hit in bandHits)
        {
            if (hit.SceneObject.Tag == AttachPieces.LooseTag)
            {
                selection.Add(UnitOf(hit.SceneObject));
            }
        }
    }

    /// <summary>Every selected unit follows the pointer from here on, each keeping its offset from the press.</summary>
    private void PickSelection(Vector3 p)
    {
        touchStart = p;
        holdSeen = true;
        draggedUnits.Clear();
        var pieces = new List<Transform>();
        foreach (var unit in selection)
        {
            var at = unit.Transform.Position;
            draggedUnits.Add((unit, new Vector2(at.X - p.X, at.Y - p.Y)));
            if (unit.Name == AttachPieces.GroupName)
            {
                SetChildQueues(unit.Transform, DragRenderQueue);
                pieces.AddRange(PiecesAtOrBelow(unit.Transform));
            }
            else
            {
                SetQueue(unit, DragRenderQueue);
                pieces.Add(unit.Transform);
            }
        }

        movedPieces = [.. pieces];
        clickedPiece = null;
        isSelected = true;
    }

    private void SelectionMovement()
    {
        var p = PointerWorldPoint();
        foreach (var (unit, offset) in draggedUnits)
        {
            if (unit.Exists)
            {
                // As a single dragged object lies: the pointer's z plus the pick offset's −1.
                unit.Transform.Position = new Vector3(p.X + offset.X, p.Y + offset.Y, DragPointerZ - 1.0f);
            }
        }

        foreach (var piece in movedPieces)
        {
            SetQueue(piece.SceneObject, DragRenderQueue);
            piece.SceneObject.GetComponent<Renderer>()?.Hold(new Vector2(p.X, p.Y));
        }

        CameraScroll();
    }

    /// <summary>
    /// Lets go of the whole selection as a group is let go: every piece back on the shared material where it
    /// lies, then the board model for every moved piece, then one save. The selection stays on the moved
    /// pieces, now in whatever groups they joined.
    /// </summary>
    private void ReleaseSelection()
    {
        foreach (var piece in movedPieces)
        {
            if (piece.SceneObject.Exists)
            {
                piece.SceneObject.GetComponent<Renderer>()?.PutDown();
                RestoreMaterial(piece.SceneObject);
            }
        }

        var before = BeforeRelease();
        ReadjustMovedPieces();
        LightUpRelease(before);
        TellDropped();
        selection.Clear();
        foreach (var piece in movedPieces)
        {
            if (piece.SceneObject.Exists && piece.SceneObject.Tag == AttachPieces.LooseTag)
            {
                selection.Add(UnitOf(piece.SceneObject));
            }
        }

        draggedUnits.Clear();
        clickedPiece = null;
        movedPieces = [];
        isSelected = false;
        controlUI?.SaveGame();
    }
}
