using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Turns;

namespace Snapfit.Game.Assembly;

/// <summary>
/// Joining: a piece that lies within the tolerance of the offset it has from a grid neighbour in the finished
/// picture is pulled onto that exact offset, with its whole group, and joined to the neighbour's group.
/// </summary>
public sealed partial class AttachPieces
{
    public const string LeftSide = "Left";
    public const string RightSide = "Right";
    public const string AboveSide = "Above";
    public const string BelowSide = "Below";

    /// <summary>
    /// Checks piece (<paramref name="k"/>, <paramref name="i"/>) (column k, row i) against its neighbours in the
    /// order Left, Right, Above, Below, each side seeing the moves of the one before, then runs the lock-in
    /// pass and the completion check. A locked piece never moves: checked itself, it stays where it locked, and a
    /// group that has just taken a locked neighbour in stays at its offset from it, so the pass locks it.
    /// </summary>
    public void ReadjustPieces(int i, int k)
    {
        var piece = piecesArray[k, i];
        if (!IsLocked(piece))
        {
            JoinNeighbours(i, k, piece);
        }

        SnapPieceToGrid();
        CheckIfCompleted();
    }

    /// <summary>
    /// The four sides of a loose piece; a group that took a locked neighbour in moves no further. A turned piece joins
    /// only a neighbour turned alike, and the test is made as if both were turned upright about the world's origin.
    /// </summary>
    private void JoinNeighbours(int i, int k, Transform piece)
    {
        var m = snapMargin;
        var d = distanceBetweenPieces[k, i];
        var turn = PieceTurn.Of(piece);
        if (k > 0)
        {
            var n = piecesArray[k - 1, i];
            var (p, q) = Upright(piece, n, turn);
            if (MayJoin(piece, n) && PieceTurn.Of(n) == turn && Joins(d.left, MathF.Abs(p.X - q.X), p.Y, q.Y, m) && p.X > q.X)
            {
                Place(piece, PieceTurn.Turned(new Vector3(q.X + distanceBetweenPieces[k - 1, i].right, q.Y, q.Z), turn));
                GroupUpPieces(k, i, LeftSide);
                if (TookLocked(piece, n))
                {
                    return;
                }
            }
        }

        if (k < puzzleWidth - 1)
        {
            var n = piecesArray[k + 1, i];
            var (p, q) = Upright(piece, n, turn);
            if (MayJoin(piece, n) && PieceTurn.Of(n) == turn && Joins(d.right, MathF.Abs(q.X - p.X), p.Y, q.Y, m) && p.X < q.X)
            {
                Place(piece, PieceTurn.Turned(new Vector3(q.X - distanceBetweenPieces[k + 1, i].left, q.Y, q.Z), turn));
                GroupUpPieces(k, i, RightSide);
                if (TookLocked(piece, n))
                {
                    return;
                }
            }
        }

        if (i > 0)
        {
            var n = piecesArray[k, i - 1];
            var (p, q) = Upright(piece, n, turn);
            if (MayJoin(piece, n) && PieceTurn.Of(n) == turn && Joins(d.above, MathF.Abs(q.Y - p.Y), p.X, q.X, m) && p.Y > q.Y)
            {
                Place(piece, PieceTurn.Turned(new Vector3(q.X, q.Y + distanceBetweenPieces[k, i - 1].below, q.Z), turn));
                GroupUpPieces(k, i, AboveSide);
                if (TookLocked(piece, n))
                {
                    return;
                }
            }
        }

        if (i < puzzleHeight - 1)
        {
            var n = piecesArray[k, i + 1];
            var (p, q) = Upright(piece, n, turn);
            if (MayJoin(piece, n) && PieceTurn.Of(n) == turn && Joins(d.below, MathF.Abs(p.Y - q.Y), p.X, q.X, m) && p.Y < q.Y)
            {
                Place(piece, PieceTurn.Turned(new Vector3(q.X, q.Y - distanceBetweenPieces[k, i + 1].above, q.Z), turn));
                GroupUpPieces(k, i, BelowSide);
            }
        }
    }

    /// <summary>
    /// Joins piece (<paramref name="k"/>, <paramref name="i"/>) with its neighbour on side <paramref name="tieneLado"/>:
    /// merges two groups (the piece's survives), adds a single piece to a group, or makes a new group of two
    /// loose pieces. Two locked single pieces, or pieces of one group, stay as they are.
    /// </summary>
    public void GroupUpPieces(int k, int i, string tieneLado)
    {
        var piece = piecesArray[k, i];
        var neighbour = tieneLado switch
        {
            LeftSide => piecesArray[k - 1, i],
            RightSide => piecesArray[k + 1, i],
            AboveSide => piecesArray[k, i - 1],
            _ => piecesArray[k, i + 1],
        };
        var pieceGrouped = IsGrouped(piece);
        var neighbourGrouped = IsGrouped(neighbour);

        if (pieceGrouped && neighbourGrouped && piece.Parent != neighbour.Parent)
        {
            var survivor = piece.Parent!;
            var merged = neighbour.Parent!;
            foreach (var moved in MergedObjects(merged))
            {
                moved.SetParent(survivor);
            }

            PlayJoinSound();
            Scene.Destroy(merged.SceneObject);
        }
        else if (pieceGrouped && !neighbourGrouped)
        {
            neighbour.SetParent(piece.Parent);
            PlayJoinSound();
        }
        else if (!pieceGrouped && neighbourGrouped)
        {
            piece.SetParent(neighbour.Parent);
            PlayJoinSound();
        }
        else if (!pieceGrouped && !neighbourGrouped && !IsLocked(piece) && !IsLocked(neighbour))
        {
            var group = Scene.CreateObject(GroupName);
            piece.SetParent(group.Transform);
            neighbour.SetParent(group.Transform);
            group.Transform.SetParent(Transform);
            PlayJoinSound();
        }
    }

    /// <summary>The world positions of the piece and its neighbour turned back by the piece's turn: upright ones as they are.</summary>
    private static (Vector3 Piece, Vector3 Neighbour) Upright(Transform piece, Transform neighbour, int turn) =>
        (PieceTurn.Turned(piece.Position, -turn), PieceTurn.Turned(neighbour.Position, -turn));

    /// <summary>
    /// A piece put away out of sight (in a folded tray) is no neighbour to join until it is back, nor is one that
    /// <see cref="keptApart"/> says will be on the other side of a fold once the resume has put its trays back.
    /// </summary>
    private bool MayJoin(Transform piece, Transform neighbour) =>
        neighbour.SceneObject.ActiveInHierarchy && keptApart?.Invoke(piece, neighbour) != true;

    /// <summary>Whether the join just made took a locked neighbour into the piece's group.</summary>
    private static bool TookLocked(Transform piece, Transform neighbour) => IsLocked(neighbour) && IsGrouped(piece);

    /// <summary>Measured gap within the tolerance of the expected one, and aligned across (bounds included).</summary>
    private static bool Joins(float expected, float gap, float across, float neighbourAcross, float m) =>
        expected <= gap + m && gap - m <= expected && neighbourAcross - m <= across && across <= neighbourAcross + m;

    /// <summary>Puts the piece on <paramref name="target"/>; a grouped piece moves its whole group by the same offset.</summary>
    private static void Place(Transform piece, Vector3 target)
    {
        var old = piece.Position;
        piece.Position = target;
        if (IsGrouped(piece))
        {
            var offset = piece.Position - old;
            piece.Position = old;
            var group = piece.Parent!;
            group.Position += offset;
        }
    }

    /// <summary>
    /// Every active object below the group at any depth, except shadows, which stay with their own parent: a
    /// piece's shadow travels with its piece and one directly under the group goes with the group.
    /// </summary>
    private static List<Transform> MergedObjects(Transform group)
    {
        var found = new List<Transform>();
        Collect(group, found);
        return found;

        static void Collect(Transform parent, List<Transform> found)
        {
            foreach (var child in parent.Children)
            {
                if (!child.SceneObject.ActiveSelf)
                {
                    continue;
                }

                var name = child.SceneObject.Name;
                if (name != "Sombra" && name != "Shadow")
                {
                    found.Add(child);
                }

                Collect(child, found);
            }
        }
    }

    /// <summary>A join is silent while the join or the lock-in sound is still sounding.</summary>
    private void PlayJoinSound()
    {
        var ui = controlUI!;
        if (ui.soundfx && ui.fixGrupoSFX is { } join && !join.IsPlaying && ui.fixFondoSFX?.IsPlaying != true)
        {
            join.Play();
        }
    }
}
