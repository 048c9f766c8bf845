using System.Numerics;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Trays;

/// <summary>
/// Kept beside the save: the trays file is handed to the save's writer just before the save itself, so a crash
/// between the two leaves a trays file one generation ahead, with the one before as its spare. The resume takes
/// whichever of the two was written with the save it reads; a damaged file is set aside and means no trays.
/// </summary>
public sealed partial class TrayTable
{
    // Set while a trays file of the open puzzle may be on disk, so a puzzle that never had trays costs its saves nothing.
    private bool fileMayExist;

    private void Saving(LevelData level, string path)
    {
        if (!InPuzzle || !ReferenceEquals(puzzle, ui?.newPuzzle))
        {
            return;
        }

        var files = SaveSystem.FilesOf(Scene);
        traysPath = SaveSystem.BesideSave(path, SaveSystem.TraysExtension);
        Tidy();
        if (trays.Count == 0)
        {
            if (fileMayExist)
            {
                files.DeleteAt(traysPath);
                fileMayExist = false;
            }

            return;
        }

        var stamp = TrayFile.Stamp(trays, PositionNow);
        files.SaveFileAt(traysPath, TrayFile.Write(new TraySet(trays, Active, stamp)));
        fileMayExist = true;
    }

    /// <summary>
    /// Reads the trays before the resume's pass joins the pieces, so that the pass joins no piece of a folded tray
    /// to one outside it: they lie apart once the fold hides it, as they did when the save was made.
    /// </summary>
    private void Resuming(LevelData level)
    {
        if (Adopt() is not { } board || ReadTrays(level) is not { } set)
        {
            return;
        }

        foreach (var tray in set.Trays)
        {
            tray.Pieces.RemoveWhere(name => !pieces.ContainsKey(name));
            trays.Add(tray);
        }

        Active = set.Active;
        var folded = new Dictionary<string, Tray>(StringComparer.Ordinal);
        foreach (var tray in trays.Where(t => t.Folded))
        {
            foreach (var name in tray.Pieces)
            {
                folded[name] = tray;
            }
        }

        if (folded.Count > 0)
        {
            board.keptApart = (a, b) => folded.GetValueOrDefault(a.SceneObject.Name) != folded.GetValueOrDefault(b.SceneObject.Name);
        }
    }

    private void Resumed(LevelData? level)
    {
        if (level == null || !ReferenceEquals(puzzle, ui?.newPuzzle))
        {
            Adopt();
            return;
        }

        if (Board() is { } board)
        {
            board.keptApart = null;
        }

        foreach (var tray in trays)
        {
            if (tray.Folded)
            {
                ShowPieces(tray, false);
            }
        }

        Changed();
    }

    /// <summary>Takes the open puzzle on with no trays yet; its board, or null when there is none.</summary>
    private Assembly.AttachPieces? Adopt()
    {
        Forget();
        if (ui?.newPuzzle is not { Exists: true } root || root.GetComponent<Assembly.AttachPieces>() is not { } board)
        {
            return null;
        }

        puzzle = root;
        foreach (var piece in board.piecesArray)
        {
            pieces[piece.SceneObject.Name] = piece;
        }

        Cell = CellFor(board);
        fileMayExist = true;
        traysPath = SaveSystem.BesideSave(SaveSystem.LevelPath(ui, ui.ultimaDificultadSeleccionada), SaveSystem.TraysExtension);
        return board;
    }

    private TraySet? ReadTrays(LevelData level)
    {
        var files = SaveSystem.FilesOf(Scene);
        var saved = new Dictionary<string, Vector2>(level.pieces.Length, StringComparer.Ordinal);
        foreach (var piece in level.pieces)
        {
            saved[piece.name] = new Vector2(piece.position[0], piece.position[1]);
        }

        Vector2? SavedAt(string name) => saved.TryGetValue(name, out var at) ? at : null;
        var current = files.LoadFileAt<TraySet>(traysPath!, TrayFile.Read);
        if (current == null || current.Stamp == TrayFile.Stamp(current.Trays, SavedAt))
        {
            return current;
        }

        // Ahead of the save: a crash came between the two writes. The generation before belongs with this save.
        if (files.LoadSpareAt<TraySet>(traysPath!, TrayFile.Read) is { } before && before.Stamp == TrayFile.Stamp(before.Trays, SavedAt))
        {
            Log.Info("Trays Ahead Of Their Save In: " + traysPath + "; using the ones before");
            return before;
        }

        return current;
    }

    private Vector2? PositionNow(string name) =>
        pieces.TryGetValue(name, out var piece) ? new Vector2(piece.Position.X, piece.Position.Y) : null;
}
