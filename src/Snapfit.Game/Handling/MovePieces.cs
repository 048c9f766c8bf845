using System.Numerics;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Turns;

namespace Snapfit.Game.Handling;

/// <summary>
/// The table's input, for the whole run: a press on a loose piece picks it (with its group), the picked
/// object follows the pointer above everything, letting go stacks it, hands every moved piece to the board
/// model and saves. Any other press switches camera panning on; two fingers and the wheel zoom.
/// </summary>
public sealed partial class MovePieces : Component
{
    /// <summary>Every piece being dragged draws in this queue, above every resting piece.</summary>
    public const int DragRenderQueue = 3002;

    /// <summary>Where a lone piece that touches nothing comes to rest, in local z.</summary>
    public const float RestingZ = -2.0f;

    /// <summary>How far a piece dropped on others goes below the lowest of them.</summary>
    public const float StackingStep = 0.0001f;

    /// <summary>The pointer's world z while dragging; with the offset's −1 the dragged object lies at −2.</summary>
    public const float DragPointerZ = -1.0f;

    public bool isSelected;

    /// <summary>Set by the first press that picks no piece; never cleared.</summary>
    public bool isCameraMove;

    /// <summary>The pointer's world point at the most recent press; panning keeps it under the pointer.</summary>
    public Vector3 touchStart;
    public float zoomOutMin = 5.0f;
    public float zoomOutMax = 11.0f;

    /// <summary>The dragged object: the picked piece, or its group.</summary>
    public SceneObject? clickedPiece;

    /// <summary>Every piece that moves with the current drag, captured at the pick.</summary>
    public Transform[] movedPieces = [];
    public AttachPieces? attachPieces;
    public bool isPuzzlePlaying;

    /// <summary>The picked piece's world position minus the pointer's at the press, so the grab point stays put; z is −1.</summary>
    public Vector3 offset;
    public Camera? mainCamera;
    public SceneObject? controllerObject;
    public ControlUI? controlUI;

    /// <summary>A table tool's say over a Shift-press on a loose piece; true when it took the press.</summary>
    public Func<SceneObject, bool>? shiftPressOnPiece;

    /// <summary>Told of the pieces a release has just put down, after the board model and before the save, with the pointer's world point.</summary>
    public Action<IReadOnlyList<Transform>, Vector2>? piecesDropped;

    /// <summary>The pointer is held since a press this component saw, so <see cref="touchStart"/> belongs to this hold.</summary>
    private bool holdSeen;

    /// <summary>In a puzzle whose pieces turn, the wheel turns a held piece instead of zooming.</summary>
    private PieceTurning? turning;

    protected override void Created() => mainCamera = Scene.MainCamera;

    protected override void FirstRun()
    {
        // The scene may add its camera after the controller.
        mainCamera ??= Scene.MainCamera;
        controllerObject = Scene.Find("Controller");
        controlUI = controllerObject?.GetComponent<ControlUI>();
        turning = controllerObject?.GetComponent<PieceTurning>();
    }

    protected override void Update()
    {
        var input = Scene.Input;
        if (!isPuzzlePlaying || !input.PointerHeld)
        {
            holdSeen = false;
        }

        if (!isPuzzlePlaying)
        {
            StopZoom();
            return;
        }

        // A release missed while play was off would leave the piece following a pointer that is up, or
        // stranded above everything once the next press picks another.
        if ((isSelected || banding) && !input.PointerUp && (!input.PointerHeld || input.PointerDown))
        {
            LetGo();
        }

        if (input.PointerDown && !SelectionPress())
        {
            PositionClick();
        }

        if (IsDraggingSelection)
        {
            SelectionMovement();
        }
        else if (isSelected)
        {
            PieceMovement();
        }
        else if (banding)
        {
            BandMovement();
        }
        else if (input.TouchCount == 2)
        {
            PinchZoom();
        }
        else if (isCameraMove)
        {
            CameraMovement();
        }

        if (input.PointerUp)
        {
            LetGo();
        }

        PanWithButton();
        if (input.Wheel != 0f && turning?.TakesWheel != true)
        {
            ZoomEased(input.Wheel * WheelZoomPerNotch, input.PointerPosition);
        }
        else
        {
            StepZoom();
        }
    }

    /// <summary>The pick: a loose piece under the pointer starts a drag of it or of its whole group.</summary>
    public void PositionClick()
    {
        if (mainCamera == null)
        {
            return;
        }

        var p = PointerWorldPoint();
        touchStart = p;
        holdSeen = true;
        var hit = Scene.Physics.Raycast(new Vector2(p.X, p.Y));
        if (hit == null || hit.SceneObject.Tag != AttachPieces.LooseTag)
        {
            isCameraMove = true;
            return;
        }

        var piece = hit.SceneObject;
        var grab = piece.Transform.Position;
        clickedPiece = piece;
        offset = new Vector3(grab.X - p.X, grab.Y - p.Y, -1.0f);
        if (piece.Transform.Parent is { } parent && parent.SceneObject.Name == AttachPieces.GroupName)
        {
            SetChildQueues(parent, DragRenderQueue);
            movedPieces = PiecesAtOrBelow(parent);
            ReRoot(piece.Transform);
            clickedPiece = parent.SceneObject;
        }
        else
        {
            SetQueue(piece, DragRenderQueue);
            movedPieces = [piece.Transform];
        }

        isSelected = true;
    }

    /// <summary>The drag step: the picked object follows the pointer above everything, and the view scrolls near the edges.</summary>
    public void PieceMovement()
    {
        if (clickedPiece is not { Exists: true } dragged || mainCamera == null)
        {
            return;
        }

        var p = PointerWorldPoint();
        dragged.Transform.Position = new Vector3(p.X, p.Y, DragPointerZ) + offset;
        if (dragged.Name == AttachPieces.GroupName)
        {
            SetChildQueues(dragged.Transform, DragRenderQueue);
        }
        else
        {
            SetQueue(dragged, DragRenderQueue);
        }

        // Held pieces draw and pick above any pile, however high its queues have climbed.
        var pivot = dragged.Transform.Position;
        foreach (var t in movedPieces)
        {
            t.SceneObject.GetComponent<Renderer>()?.Hold(new Vector2(pivot.X, pivot.Y));
        }

        CameraScroll();
    }

    /// <summary>The release: stack a lone piece, hand every moved piece to the board model, then save.</summary>
    public void ReleasePiece()
    {
        if (!isSelected)
        {
            return;
        }

        foreach (var t in movedPieces)
        {
            t.SceneObject.GetComponent<Renderer>()?.PutDown();
        }

        if (clickedPiece is { Exists: true } dropped)
        {
            if (dropped.Name == AttachPieces.GroupName)
            {
                RestoreChildMaterials(dropped.Transform);
            }
            else
            {
                StackOnWhatItCovers(dropped);
            }

            var before = BeforeRelease();
            ReadjustMovedPieces();
            LightUpRelease(before);
            TellDropped();
        }

        clickedPiece = null;
        movedPieces = [];
        isSelected = false;
        controlUI?.SaveGame();
    }

    /// <summary>The release of whatever the pointer holds: a band, a selection, or what the pick took.</summary>
    private void LetGo()
    {
        if (banding)
        {
            EndBand();
        }
        else if (IsDraggingSelection)
        {
            ReleaseSelection();
        }
        else
        {
            ReleasePiece();
        }
    }

    private void TellDropped()
    {
        if (piecesDropped != null && mainCamera != null)
        {
            var p = PointerWorldPoint();
            piecesDropped(movedPieces, new Vector2(p.X, p.Y));
        }
    }

    private Vector3 PointerWorldPoint() => mainCamera!.ScreenToWorldPoint(new Vector3(Scene.Input.PointerPosition, 0f));

    /// <summary>Makes the picked piece the group's origin; the others keep their places around it.</summary>
    private void ReRoot(Transform picked)
    {
        var origin = picked.Position;
        var loose = new List<(Transform Piece, Vector3 Offset)>(movedPieces.Length);
        foreach (var t in movedPieces)
        {
            if (t.SceneObject.Tag == AttachPieces.LooseTag)
            {
                loose.Add((t, t.Position - origin));
            }
        }

        foreach (var (t, d) in loose)
        {
            t.LocalPosition = d;
        }
    }

    private void StackOnWhatItCovers(SceneObject piece)
    {
        var contacts = piece.GetComponent<PieceCollider>();
        var local = piece.Transform.LocalPosition;
        contacts?.TouchingPieces();
        var highest = contacts?.HighestRQ() ?? PieceCollider.NoContactQueue;
        if (contacts == null || highest == PieceCollider.NoContactQueue)
        {
            RestoreMaterial(piece);
            piece.Transform.LocalPosition = local with { Z = RestingZ };
        }
        else
        {
            SetQueue(piece, highest + 1);
            piece.Transform.LocalPosition = local with { Z = contacts.LowestZ() - StackingStep };
        }
    }

    /// <summary>One board-model pass per moved piece, row first, even when an earlier pass already moved the later ones.</summary>
    private void ReadjustMovedPieces()
    {
        if (attachPieces is not { SceneObject.Exists: true } board)
        {
            return;
        }

        foreach (var t in movedPieces)
        {
            if (t.SceneObject.Exists && PieceName.TryParse(t.SceneObject.Name, out var column, out var row))
            {
                board.ReadjustPieces(row, column);
            }
        }
    }

    /// <summary>The pieces of a group: every object at or below it with an active box collider, in hierarchy order.</summary>
    private static Transform[] PiecesAtOrBelow(Transform group)
    {
        var colliders = group.SceneObject.GetComponentsInChildren<BoxCollider2D>();
        var pieces = new List<Transform>(colliders.Count);
        foreach (var c in colliders)
        {
            if (c.Enabled)
            {
                pieces.Add(c.Transform);
            }
        }

        return [.. pieces];
    }

    private static void SetQueue(SceneObject piece, int queue)
    {
        if (piece.GetComponent<Renderer>() is { } renderer && renderer.RenderQueue != queue)
        {
            renderer.Material.RenderQueue = queue;
        }
    }

    private static void SetChildQueues(Transform group, int queue)
    {
        // Indexing: runs every dragging frame, and the interface's enumerator would be boxed.
        var children = group.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetQueue(children[i].SceneObject, queue);
        }
    }

    private void RestoreMaterial(SceneObject piece)
    {
        if (piece.GetComponent<Renderer>() is { } renderer && Scene.Resources.Load<Material>(PieceGenerator.PieceMaterialName) is { } shared)
        {
            renderer.SharedMaterial = shared;
        }
    }

    private void RestoreChildMaterials(Transform group)
    {
        foreach (var child in group.Children)
        {
            RestoreMaterial(child.SceneObject);
        }
    }
}
