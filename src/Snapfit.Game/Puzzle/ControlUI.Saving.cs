using System.Diagnostics;
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Persistence;
using Snapfit.Game.Turns;

namespace Snapfit.Game.Puzzle;

/// <summary>Saving after every move, resuming a saved puzzle, leaving one, and the catalogue's in-progress icons.</summary>
public sealed partial class ControlUI
{
    /// <summary>The pictures whose in-progress icon the catalogue refresh visits: puzzle numbers 0 to 15.</summary>
    public const int ProgressIconCount = 16;

    /// <summary>The in-progress icon of every catalogue button, by puzzle number; the catalogue fills them in.</summary>
    public SceneObject?[] progressIcons = new SceneObject?[ProgressIconCount];

    /// <summary>Told of each save of the open puzzle, with its record and path, just before it is written.</summary>
    public Action<LevelData, string>? levelSaving;

    /// <summary>Told once a puzzle's pieces lie where its save left them and its groups are rebuilt; null when it had no save.</summary>
    public Action<LevelData?>? piecesResumed;

    /// <summary>Raised with the save once its pieces lie where it put them, before the pass that joins and locks them.</summary>
    public Action<LevelData>? piecesResuming;

    /// <summary>Play time of the open puzzle so far, in whole seconds.</summary>
    public int PlayTime => WholeSeconds(Scene.Time.Time - startingTime);

    /// <summary>Seconds rounded to the nearest whole one, halves to even: 12.5 gives 12, 13.5 gives 14.</summary>
    public static int WholeSeconds(float seconds) => (int)MathF.Round(seconds, MidpointRounding.ToEven);

    /// <summary>Writes the open puzzle and its statistics, logging how long the puzzle took to write.</summary>
    public void SaveGame()
    {
        // Without a puzzle in the scene there is nothing to save, and an empty save would replace a real one.
        if (newPuzzle is not { Exists: true })
        {
            return;
        }

        var watch = Stopwatch.StartNew();
        SaveSystem.SaveLevel(this);
        Log.Info("Puzzle Saved: " + watch.Elapsed.Milliseconds + "ms");
        SaveSystem.SaveLevelStats(this, lvlCompleted, percentComplete, bestTime);
        ReportTiming("save", watch);
    }

    private void ReportTiming(string action, Stopwatch watch) => platform?.Timings?.Invoke(action, watch.Elapsed.TotalMilliseconds);

    /// <summary>
    /// Puts the pieces of the saved puzzle back where they lay and lets the assembly rules rebuild its groups and
    /// locked pieces; the play time goes on from the saved one. Without a save the shuffle stands.
    /// </summary>
    public void LoadLevelPieces() => ResumeFrom(SaveSystem.LoadLevel(this, preselectedPuzzle, ultimaDificultadSeleccionada));

    /// <summary>Whether every direct child of the puzzle root has a record in the save.</summary>
    private bool PlacesEveryPiece(LevelData level)
    {
        var names = new HashSet<string>(level.pieces.Length, StringComparer.Ordinal);
        foreach (var piece in level.pieces)
        {
            names.Add(piece.name);
        }

        foreach (var child in newPuzzle!.Transform.Children)
        {
            if (!names.Contains(child.SceneObject.Name))
            {
                return false;
            }
        }

        return true;
    }

    private void ResumeFrom(LevelData? saved)
    {
        if (saved is not { } level)
        {
            // The board starts fresh, so it shows none placed whatever the statistics kept.
            percentComplete = 0;
            ShowPercentComplete();
            piecesResumed?.Invoke(null);
            return;
        }

        var watch = Stopwatch.StartNew();
        var root = newPuzzle!.Transform;
        var children = new Dictionary<string, Transform>(root.ChildCount, StringComparer.Ordinal);
        foreach (var child in root.Children)
        {
            children.TryAdd(child.SceneObject.Name, child);
        }

        // A puzzle whose pieces turn reads the turns back from the rotations its records hold, before the passes
        // below join and lock what lies right.
        var turning = customPuzzle?.Options.Turning == true;
        var strays = new List<Transform>();
        foreach (var piece in level.pieces)
        {
            if (children.TryGetValue(piece.name, out var found))
            {
                found.Position = new Vector3(piece.position[0], piece.position[1], 0f);
                if (turning)
                {
                    found.LocalRotation = PieceTurn.Rotation(PieceTurn.FromRecord(piece.rotation));
                }

                if (!IsOnTable(found.Position))
                {
                    strays.Add(found);
                }
            }
        }

        BringOntoTable(strays);

        // Before the pass, not after it: a lock-in during the pass saves, and that save must keep the time played.
        startingTime = Scene.Time.Time - level.timeSoFar;
        var board = root.SceneObject.GetComponent<AttachPieces>()!;
        piecesResuming?.Invoke(level);
        for (var i = 0; i < puzzleHeight; i++)
        {
            for (var k = 0; k < puzzleWidth; k++)
            {
                board.ReadjustPieces(i, k);
            }
        }

        ReportTiming("resume", watch);
        piecesResumed?.Invoke(level);

        ShowRewardOrVideoAd();
        SendAnalyticsEvent("Puzzle Resumed", null);
    }

    // As far from the scatter area as twice its longer side: farther than any hint or drag puts a piece, and near
    // enough to pan to. A save can hold any finite number, 3e38 as well.
    private bool IsOnTable(Vector3 at)
    {
        var area = customPuzzle?.Table ?? ScatterArea.ForRows(puzzleHeight);
        var reach = 2f * Math.Max(area.XTo - area.XFrom, area.YTo - area.YFrom);
        return at.X >= area.XFrom - reach && at.X <= area.XTo + reach && at.Y >= area.YFrom - reach && at.Y <= area.YTo + reach;
    }

    // Pieces the save put out of reach are scattered on the table again, as the shuffle lays them.
    private void BringOntoTable(List<Transform> strays)
    {
        if (strays.Count == 0 || SceneObject.GetComponent<PiecePos>() is not { } arrange)
        {
            return;
        }

        Log.Warning($"Save File: {strays.Count} pieces lay off the table; they are put back on it");
        foreach (var piece in strays)
        {
            StartRoutine(arrange.LerpChild(piece, puzzleHeight));
        }
    }

    /// <summary>Copies the statistics of that picture and level into the open puzzle's state; none reads as 0, false, 0.</summary>
    public void LoadLevelStats(int puzzleNum, int difficulty)
    {
        var stats = SaveSystem.LoadLevelStats(this, puzzleNum, difficulty);
        percentComplete = stats?.percentComplete ?? 0;
        lvlCompleted = stats?.completed ?? false;
        bestTime = stats?.bestTime ?? 0;
    }

    /// <summary>Deletes the saved puzzle of the open picture and level.</summary>
    public void ClearSavedGame() => SaveSystem.DeleteLevelData(this);

    /// <summary>
    /// The answer to the leave question: true ends the puzzle and goes back to the difficulty screen, keeping
    /// the last save for the next start; false goes on playing.
    /// </summary>
    public void VolverDesdePuzzle(bool confirmacion)
    {
        PlaySound(clickSFX);
        if (confirmacion)
        {
            if (newPuzzle is { Exists: true } root)
            {
                Scene.Destroy(root);
            }

            CancelPuzzleCalls();
            if (customPuzzle != null)
            {
                LeaveCustomPuzzle();
            }
            else
            {
                SelectImage(preselectedPuzzle);
            }
        }

        EnableMenuInGame();
        if (confirmacion)
        {
            // After the menu is lowered, which turns input on: on the menus it stays off until the next start.
            SetPuzzlePlaying(false);
        }
    }

    /// <summary>Shows the in-progress icon of every picture with a level begun but not finished.</summary>
    public void CheckInProgressPuzzles()
    {
        for (var p = 0; p < ProgressIconCount; p++)
        {
            var icon = progressIcons[p];
            icon?.SetActive(false);
            for (var d = 0; d < DifficultyLevels.Count; d++)
            {
                if (SaveSystem.LoadLevelStats(this, p, d) is { percentComplete: >= 1 and <= 99 })
                {
                    icon?.SetActive(true);
                }
            }
        }
    }
}
