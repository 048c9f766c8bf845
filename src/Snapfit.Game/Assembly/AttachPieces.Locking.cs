using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Turns;

namespace Snapfit.Game.Assembly;

/// <summary>
/// Locking: a loose piece that lies within the tolerance of its home is locked into the board (tagged, given
/// the placed material, put exactly home at z 1) and can no longer be picked; completion when none is left.
/// </summary>
public sealed partial class AttachPieces
{
    /// <summary>Depth of a locked piece: behind every loose one.</summary>
    public const float LockedZ = 1.0f;

    /// <summary>Review prompts start at this percentage, while at least <see cref="ReviewMinUnplaced"/> pieces remain.</summary>
    private const int ReviewMinPercent = 65;
    private const int ReviewMinUnplaced = 66;

    // The pieces locked by the pass under way, taken off the unplaced list when it ends.
    private readonly HashSet<SceneObject> lockedInPass = [];

    // Set by the completion check once it has finished this board.
    private bool finished;

    /// <summary>The preference key of a picture's completion record: the highest rank completed.</summary>
    public static string CompletionKey(int puzzle) => Preferences.PuzzleCompleto(puzzle).Key;

    /// <summary>Share of placed pieces in whole per cent, halves to even; never 0 once one is placed, never 100 before all are.</summary>
    public static int PercentPlaced(int placed, int total)
    {
        var percent = (int)MathF.Round((float)placed / (float)total * 100f, MidpointRounding.ToEven);
        if (percent == 0 && placed > 0)
        {
            return 1;
        }

        return percent == 100 && placed < total ? 99 : percent;
    }

    /// <summary>Whether a lock-in pass ending at this percentage with this many pieces left asks for a review.</summary>
    public static bool WantsReview(int percent, int unplaced) => percent >= ReviewMinPercent && unplaced >= ReviewMinUnplaced;

    /// <summary>
    /// The lock-in pass over the whole board; a pass that locks anything updates the percentage and saves. Only
    /// the pieces that moved since their last test are tested again, in the order of a scan of the board: the
    /// others would fail as they did before, home and margin being fixed.
    /// </summary>
    public void SnapPieceToGrid()
    {
        if (testedMargin != snapMargin)
        {
            TestAllAgain();
        }

        CheckMovedGroups();
        (toTest, moved) = (moved, toTest);

        // Most passes lock nothing: only one that will needs the order of a scan.
        if (toTest.Exists(CanLock))
        {
            toTest.Sort();
        }

        for (var n = 0; n < toTest.Count; n++)
        {
            var index = toTest[n];
            awaitingTest[index] = false;
            var (x, y) = (index % puzzleWidth, index / puzzleWidth);
            var piece = piecesArray[x, y];
            if (IsLocked(piece))
            {
                continue;
            }

            // A piece with no real distance (NaN) compares false and stays loose.
            var distance = DistanceFromHome(index);
            if (!(distance < snapMargin))
            {
                Rest(index, piece, distance);
                continue;
            }

            if (LockIn(piece, initialPiecePosArray[x, y]))
            {
                TakeLaterMoves(n, index);
            }
        }

        toTest.Clear();
        if (lockedInPass.Count > 0)
        {
            // Off the list in one sweep: one at a time, a pass locking half a large board would be quadratic.
            unplacedPieces.RemoveAll(lockedInPass.Contains);
            lockedInPass.Clear();
            AfterLockIn();
        }
    }

    /// <summary>Whether the piece of that scan index is loose and strictly within the margin of home.</summary>
    private bool CanLock(int index)
    {
        var (x, y) = (index % puzzleWidth, index / puzzleWidth);
        return !IsLocked(piecesArray[x, y]) && DistanceFromHome(index) < snapMargin;
    }

    // A turned piece is as far from home as can be: it locks once turned upright.
    private float DistanceFromHome(int index)
    {
        var (x, y) = (index % puzzleWidth, index / puzzleWidth);
        var home = initialPiecePosArray[x, y];
        var piece = piecesArray[x, y];
        if (PieceTurn.Of(piece) != 0)
        {
            return float.PositiveInfinity;
        }

        var p = piece.Position;
        return Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(home.X, home.Y));
    }

    /// <summary>
    /// Finishes the puzzle when no piece is left unplaced. Only the first call that finds the board complete
    /// does so: the release of a group hands every one of its pieces to the board in turn.
    /// </summary>
    public void CheckIfCompleted()
    {
        if (unplacedPieces.Count > 0 || finished)
        {
            return;
        }

        finished = true;
        var ui = controlUI!;
        var preferences = Scene.Preferences;
        var record = Preferences.PuzzleCompleto(ui.preselectedPuzzle);
        // A picture of the player's own has no level to record, whatever its number of rows.
        var rank = ui.customPuzzle == null ? DifficultyLevels.RankForRows(puzzleHeight) : 0;
        if (rank > 0)
        {
            record.Raise(preferences, rank);
        }

        ui.resetCamera();
        ui.PlaySound(ui.completeSFX);
        ui.ActivarPanelCompleto();
        ui.SendAnalyticsEvent("Puzzle Completed", new Dictionary<string, object> { ["Difficulty"] = record.Read(preferences) });

        SaveSystem.DeleteLevelData(ui);
    }

    // A locked piece of a group dissolves it: the others are tested in their own turn and, lying at the same
    // offset from home, lock in the same pass. True when a group was dissolved.
    private bool LockIn(Transform piece, Vector3 home)
    {
        var placed = controlUI!.snappedMat;
        piece.SceneObject.Tag = LockedTag;
        lockedInPass.Add(piece.SceneObject);
        var grouped = IsGrouped(piece);
        if (grouped)
        {
            var group = piece.Parent!;
            var members = group.Children.ToArray();
            foreach (var member in members)
            {
                SetMaterial(member, placed);
            }

            foreach (var member in members)
            {
                member.SetParent(group.Parent);
            }

            Scene.Destroy(group.SceneObject);
        }
        else
        {
            SetMaterial(piece, placed);
        }

        piece.Position = new Vector3(home.X, home.Y, LockedZ);
        return grouped;
    }

    private static void SetMaterial(Transform piece, Material? material)
    {
        if (piece.SceneObject.GetComponent<Renderer>() is { } renderer)
        {
            renderer.SharedMaterial = material;
        }
    }

    private void AfterLockIn()
    {
        var ui = controlUI!;
        var total = puzzleWidth * puzzleHeight;
        var unplaced = unplacedPieces.Count;
        ui.percentComplete = PercentPlaced(total - unplaced, total);
        var text = ui.percentComplete + "%";
        ui.percComplete?.Content = text;
        Log.Info(text);
        ui.PlaySound(ui.fixFondoSFX);
        ui.SaveGame();
        if (WantsReview(ui.percentComplete, unplaced))
        {
            ui.AskForReview();
        }
    }
}
