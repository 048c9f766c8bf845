using System.Runtime.CompilerServices;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Custom;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Persistence;

/// <summary>
/// The controller's way to its save files: the saved puzzle and the statistics of a picture at a level, under
/// the data folder of the controller's scene.
/// </summary>
public static class SaveSystem
{
    // One set of files per scene, so its write buffer is reused from one save to the next.
    private static readonly ConditionalWeakTable<Scene, SaveFiles> Files = new();

    /// <summary>The save files of the scene's data folder, logging on the scene's log.</summary>
    public static SaveFiles FilesOf(Scene scene) => Files.GetValue(scene, s => new SaveFiles(s.App.DataFolder, s.Log, s.Writes, s.Saves));

    /// <summary>Writes the open puzzle of <paramref name="levelData"/> as it lies now; what the table tools keep beside it goes first.</summary>
    public static void SaveLevel(ControlUI levelData)
    {
        var files = FilesOf(levelData.Scene);
        var level = CustomOpen(levelData, levelData.ultimaDificultadSeleccionada) is not null
            // No catalogue picture and no level: the path names the picture and the grid.
            ? new LevelData(-1, CustomPuzzle.Difficulty, levelData.PlayTime, LevelData.PiecesOf(levelData.newPuzzle!.Transform))
            : new LevelData(levelData);
        var path = LevelPath(levelData, levelData.ultimaDificultadSeleccionada);
        levelData.levelSaving?.Invoke(level, path);
        files.SaveLevelAt(path, level);
    }

    /// <summary>The saved puzzle's file of the controller's picture at that level (or its own picture's grid).</summary>
    public static string LevelPath(ControlUI controlUI, int difficulty)
    {
        var files = FilesOf(controlUI.Scene);
        return CustomOpen(controlUI, difficulty) is { } custom
            ? files.CustomLevelPath(custom.Id, custom.SaveName)
            : files.LevelPath(controlUI.preselectedPuzzle, difficulty);
    }

    /// <summary>Writes the statistics of the controller's picture and level with the three values given.</summary>
    public static void SaveLevelStats(ControlUI controlUI, bool complete, int percent, int best)
    {
        var files = FilesOf(controlUI.Scene);
        var stats = new LevelStats(complete, percent, best);
        if (CustomOpen(controlUI, controlUI.ultimaDificultadSeleccionada) is { } custom)
        {
            files.SaveLevelStatsAt(files.CustomStatsPath(custom.Id, custom.SaveName), stats);
            return;
        }

        files.SaveLevelStats(controlUI.preselectedPuzzle, controlUI.ultimaDificultadSeleccionada, stats);
    }

    /// <summary>The saved puzzle of that picture and level, or null (a missing one is logged).</summary>
    public static LevelData? LoadLevel(ControlUI controlUI, int puzzleNum, int difficulty)
    {
        var files = FilesOf(controlUI.Scene);
        return CustomOpen(controlUI, difficulty) is { } custom
            ? files.LoadLevelAt(files.CustomLevelPath(custom.Id, custom.SaveName))
            : files.LoadLevel(puzzleNum, difficulty);
    }

    /// <summary>The statistics of that picture and level, or null.</summary>
    public static LevelStats? LoadLevelStats(ControlUI controlUI, int puzzleNum, int difficulty)
    {
        var files = FilesOf(controlUI.Scene);
        return CustomOpen(controlUI, difficulty) is { } custom
            ? files.LoadLevelStatsAt(files.CustomStatsPath(custom.Id, custom.SaveName))
            : files.LoadLevelStats(puzzleNum, difficulty);
    }

    /// <summary>Deletes the saved puzzle of the controller's picture and level, and what the table tools kept beside it; the statistics stay.</summary>
    public static void DeleteLevelData(ControlUI levelData)
    {
        var files = FilesOf(levelData.Scene);
        var path = LevelPath(levelData, levelData.ultimaDificultadSeleccionada);
        files.DeleteAt(path);
        files.DeleteAt(BesideSave(path, TraysExtension));
    }

    /// <summary>The trays of a saved puzzle live beside it under this extension.</summary>
    public const string TraysExtension = ".trays";

    /// <summary>A file kept beside the save at <paramref name="levelPath"/>, under another extension.</summary>
    public static string BesideSave(string levelPath, string extension) => Path.ChangeExtension(levelPath, extension);

    // The six levels always ask with their own index, so a custom puzzle left open never answers for them.
    private static CustomPuzzle? CustomOpen(ControlUI controlUI, int difficulty) =>
        difficulty == CustomPuzzle.Difficulty ? controlUI.customPuzzle : null;
}
