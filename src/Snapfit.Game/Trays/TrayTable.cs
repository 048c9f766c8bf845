using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;
using Snapfit.Game.Persistence;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Trays;

/// <summary>
/// The trays of the open puzzle: which pieces lie on which, what a drop, a Shift-click or a number key does to
/// that, folding, and keeping them beside the save. It reaches the pieces through the puzzle's own operations:
/// the save, the resume and the release tell it what happened.
/// </summary>
public sealed partial class TrayTable : Component
{
    public ControlUI? ui;
    public MovePieces? moves;

    /// <summary>Texts from the language sheet by key, filled once it is read.</summary>
    public Dictionary<string, string> texts = new(StringComparer.Ordinal);

    private readonly List<Tray> trays = [];
    private readonly Dictionary<string, Transform> pieces = new(StringComparer.Ordinal);
    private SceneObject? puzzle;
    private string? traysPath;

    /// <summary>The trays in drawing order: a later one lies over an earlier one.</summary>
    public IReadOnlyList<Tray> Trays => trays;

    /// <summary>The index of the tray Shift-click sends to, or −1.</summary>
    public int Active { get; private set; } = -1;

    /// <summary>Changes whenever a tray or its pieces change, so the view knows to lay itself out again.</summary>
    public int Version { get; private set; }

    /// <summary>The world width of a cell of a tray's grid: a piece with its tabs fits in one without touching the next.</summary>
    public float Cell { get; private set; } = 1f;

    /// <summary>Whether the puzzle's trays were read and follow its saves.</summary>
    public bool InPuzzle => puzzle is { Exists: true };

    protected override void FirstRun()
    {
        ui ??= SceneObject.GetComponent<ControlUI>();
        moves ??= SceneObject.GetComponent<MovePieces>();
        if (ui != null)
        {
            ui.levelSaving += Saving;
            ui.piecesResuming += Resuming;
            ui.piecesResumed += Resumed;
        }

        if (moves != null)
        {
            moves.piecesDropped += Dropped;
            moves.shiftPressOnPiece += ShiftPress;
        }
    }

    protected override void Update()
    {
        // The puzzle was left or replaced: its trays went with it.
        if (puzzle != null && !ReferenceEquals(puzzle, ui?.newPuzzle) || puzzle is { Exists: false })
        {
            Forget();
        }
    }

    public string Text(string key, string fallback) => texts.TryGetValue(key, out var text) ? text : fallback;

    /// <summary>A new tray around <paramref name="centre"/> of the given world size, made active; null when there are already nine.</summary>
    public Tray? Create(Vector2 centre, Vector2 size, string? name = null)
    {
        if (!InPuzzle || trays.Count >= TrayFile.MaxTrays)
        {
            return null;
        }

        var colour = FreeColour();
        var tray = new Tray(name ?? string.Format(System.Globalization.CultureInfo.CurrentCulture, Text("trayName", "Tray {0}"), trays.Count + 1), colour, centre - (size / 2f), centre + (size / 2f));
        trays.Add(tray);
        Active = trays.Count - 1;
        Changed();
        return tray;
    }

    /// <summary>Removes the tray; its pieces stay on the table where they lie, back in sight if it was folded.</summary>
    public void Remove(Tray tray)
    {
        var index = trays.IndexOf(tray);
        if (index < 0)
        {
            return;
        }

        if (tray.Folded)
        {
            ShowPieces(tray, true);
        }

        trays.RemoveAt(index);
        Active = Active == index ? trays.Count - 1 : Active > index ? Active - 1 : Active;
        Changed();
        ui?.SaveGame();
    }

    public void Rename(Tray tray, string name)
    {
        var trimmed = name.Trim();
        if (trimmed.Length == 0 || !trays.Contains(tray))
        {
            return;
        }

        tray.Name = trimmed.Length > TrayFile.MaxNameLength ? trimmed[..TrayFile.MaxNameLength] : trimmed;
        Changed();
        ui?.SaveGame();
    }

    public void MakeActive(Tray tray)
    {
        var index = trays.IndexOf(tray);
        if (index >= 0 && index != Active)
        {
            Active = index;
            Changed();
        }
    }

    /// <summary>Folds the tray to its tab, putting its pieces out of sight, or unfolds it and brings the view over it.</summary>
    public void SetFolded(Tray tray, bool folded)
    {
        if (tray.Folded == folded || !trays.Contains(tray) || moves is { isSelected: true })
        {
            return;
        }

        tray.Folded = folded;
        ShowPieces(tray, !folded);
        if (folded)
        {
            // A selection must not carry pieces that are out of sight.
            moves?.ClearSelection();
        }

        if (!folded)
        {
            moves?.PanTo(tray.Centre);
        }

        Changed();
        ui?.SaveGame();
    }

    /// <summary>The tray a piece lies on, or null.</summary>
    public Tray? TrayOf(string piece)
    {
        foreach (var tray in trays)
        {
            if (tray.Pieces.Contains(piece))
            {
                return tray;
            }
        }

        return null;
    }

    /// <summary>How many of the tray's pieces are edge pieces: the count its tab shows in the edge view.</summary>
    public int EdgeCount(Tray tray)
    {
        var board = Board();
        if (board == null)
        {
            return 0;
        }

        var count = 0;
        foreach (var name in tray.Pieces)
        {
            if (PieceName.TryParse(name, out var column, out var row) &&
                (column == 0 || row == 0 || column == board.puzzleWidth - 1 || row == board.puzzleHeight - 1))
            {
                count++;
            }
        }

        return count;
    }

    private void Changed() => Version++;

    private AttachPieces? Board() => puzzle is { Exists: true } root ? root.GetComponent<AttachPieces>() : null;

    private int FreeColour()
    {
        for (var c = 0; c < TrayPalette.Colours.Length; c++)
        {
            if (!trays.Exists(t => t.Colour == c))
            {
                return c;
            }
        }

        return trays.Count % TrayPalette.Colours.Length;
    }

    private void Forget()
    {
        trays.Clear();
        pieces.Clear();
        puzzle = null;
        traysPath = null;
        Active = -1;
        Changed();
    }

    /// <summary>The loose piece or group a piece moves with: what sits directly under the puzzle root.</summary>
    private static Transform UnitOf(Transform piece) =>
        piece.Parent is { } parent && parent.SceneObject.Name == AttachPieces.GroupName ? parent : piece;

    /// <summary>The pieces of a unit: itself, or every piece of the group.</summary>
    private static IEnumerable<Transform> PiecesOf(Transform unit)
    {
        if (unit.SceneObject.Name != AttachPieces.GroupName)
        {
            yield return unit;
            yield break;
        }

        foreach (var child in unit.Children)
        {
            if (PieceName.TryParse(child.SceneObject.Name, out _, out _))
            {
                yield return child;
            }
        }
    }

    /// <summary>The units of the tray's pieces, each once.</summary>
    private List<Transform> UnitsOf(Tray tray)
    {
        var units = new List<Transform>();
        var seen = new HashSet<Transform>();
        foreach (var name in tray.Pieces)
        {
            if (pieces.TryGetValue(name, out var piece) && piece.SceneObject.Exists && seen.Add(UnitOf(piece)))
            {
                units.Add(UnitOf(piece));
            }
        }

        return units;
    }

    private void ShowPieces(Tray tray, bool shown)
    {
        foreach (var unit in UnitsOf(tray))
        {
            unit.SceneObject.SetActive(shown);
        }
    }

    private void RemoveFromTrays(string piece)
    {
        foreach (var tray in trays)
        {
            tray.Pieces.Remove(piece);
        }
    }
}
