using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Assembly;

/// <summary>
/// Which pieces the lock-in pass has to test again: those whose world position may have changed since their
/// last test. A piece is known by its index in the scan of the board, row by row. A grouped piece tested well
/// away from home rests with its group: it is heard of again when it moves itself, and otherwise only once
/// its group has slid far enough, in all, that it might have come within the margin. So a group whose every
/// join moves it by the float rounding (a resume rebuilding a large group) is not tested piece by piece.
/// </summary>
public sealed partial class AttachPieces
{
    // Far beyond the float rounding of a piece's position, far below any margin.
    private const float Slack = 1e-3f;

    private readonly Dictionary<Transform, GroupWatch> watches = [];
    private readonly List<Transform> movedGroups = [];

    // The group each resting piece rests with, or null, and where in it the piece lay and how it was turned.
    private Transform?[] restingIn = [];
    private Vector3[] restingAt = [];
    private Quaternion[] restingTurn = [];

    // One flag per piece, set while its index waits in moved or toTest.
    private bool[] awaitingTest = [];
    private List<int> moved = [];
    private List<int> toTest = [];
    private float testedMargin = float.NaN;

    private void WatchMoves()
    {
        awaitingTest = new bool[puzzleWidth * puzzleHeight];
        restingIn = new Transform?[awaitingTest.Length];
        restingAt = new Vector3[awaitingTest.Length];
        restingTurn = new Quaternion[awaitingTest.Length];
        moved = new List<int>(awaitingTest.Length);
        toTest = new List<int>(awaitingTest.Length);
        for (var y = 0; y < puzzleHeight; y++)
        {
            for (var x = 0; x < puzzleWidth; x++)
            {
                var index = (y * puzzleWidth) + x;
                piecesArray[x, y].Moved += piece => Heard(index, piece);
            }
        }

        TestAllAgain();
    }

    /// <summary>Lets a piece tested far from home rest with its group, if it has one.</summary>
    private void Rest(int index, Transform piece, float distance)
    {
        if (!(distance - snapMargin > Slack) || !IsGrouped(piece))
        {
            return;
        }

        var group = piece.Parent!;
        if (!watches.TryGetValue(group, out var watch))
        {
            watch = new GroupWatch(group.LocalToWorld);
            watches[group] = watch;
            group.Moved += _ =>
            {
                if (!watch.Queued)
                {
                    watch.Queued = true;
                    movedGroups.Add(group);
                }
            };
        }

        if (restingIn[index] != group)
        {
            restingIn[index] = group;
            watch.Resting.Add(index);
        }

        restingAt[index] = piece.LocalPosition;
        restingTurn[index] = piece.LocalRotation;

        watch.Nearest = MathF.Min(watch.Nearest, distance);
    }

    /// <summary>
    /// A group that moved takes its resting pieces along: each is now at most as much nearer home as the group
    /// slid. When that could bring one within the margin, or the group turned or scaled, they are all tested again.
    /// </summary>
    private void CheckMovedGroups()
    {
        foreach (var group in movedGroups)
        {
            var watch = watches[group];
            watch.Queued = false;
            var frame = group.LocalToWorld;
            var then = watch.Frame;
            watch.Frame = frame;
            watch.Nearest -= Vector2.Distance(new Vector2(frame.M41, frame.M42), new Vector2(then.M41, then.M42));
            if (!group.SceneObject.Exists || !SameLinearPart(frame, then) || !(watch.Nearest - snapMargin > Slack))
            {
                Wake(group, watch);
            }
        }

        movedGroups.Clear();
    }

    private void Wake(Transform group, GroupWatch watch)
    {
        foreach (var index in watch.Resting)
        {
            if (restingIn[index] == group)
            {
                restingIn[index] = null;
                Watch(index);
            }
        }

        watch.Resting.Clear();
        watch.Nearest = float.PositiveInfinity;
    }

    /// <summary>A resting piece carried along by its group is the group's watch's business, not a move or a turn of its own.</summary>
    private void Heard(int index, Transform piece)
    {
        var group = restingIn[index];
        var carried = group != null && ReferenceEquals(piece.Parent, group) && SameBits(piece.LocalPosition, restingAt[index])
            && piece.LocalRotation == restingTurn[index];
        if (!carried)
        {
            Watch(index);
        }
    }

    private static bool SameBits(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool SameLinearPart(Matrix4x4 a, Matrix4x4 b) =>
        Same(a.M11, b.M11) && Same(a.M12, b.M12) && Same(a.M21, b.M21) && Same(a.M22, b.M22) && Same(a.M31, b.M31) && Same(a.M32, b.M32);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private void Watch(int index)
    {
        if (!awaitingTest[index])
        {
            awaitingTest[index] = true;
            moved.Add(index);
        }
    }

    private void TestAllAgain()
    {
        testedMargin = snapMargin;
        for (var index = 0; index < awaitingTest.Length; index++)
        {
            Watch(index);
        }
    }

    /// <summary>
    /// A lock-in that dissolves a group moves its members to the root: those later in the scan than
    /// <paramref name="index"/> are tested in this pass, the others in the next, as a scan of the whole board does.
    /// </summary>
    private void TakeLaterMoves(int position, int index)
    {
        var start = toTest.Count;
        for (var j = moved.Count - 1; j >= 0; j--)
        {
            if (moved[j] > index)
            {
                toTest.Add(moved[j]);
                moved[j] = moved[^1];
                moved.RemoveAt(moved.Count - 1);
            }
        }

        if (toTest.Count > start)
        {
            toTest.Sort(position + 1, toTest.Count - position - 1, null);
        }
    }
}
