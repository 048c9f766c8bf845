using System.Runtime.CompilerServices;
using Snapfit.Engine.Scenes;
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
    public static SaveFiles FilesOf(Scene scene) => Files.GetValue(scene, s => new SaveFiles(s.App.DataFolder, s.Log, s.Writes));

    /// <summary>Writes the open puzzle of <paramref name="levelData"/> as it lies now.</summary>
    public static void SaveLevel(ControlUI levelData) => FilesOf(levelData.Scene).SaveLevel(new LevelData(levelData));

    /// <summary>Writes the statistics of the controller's picture and level with the three values given.</summary>
    public static void SaveLevelStats(ControlUI controlUI, bool complete, int percent, int best) =>
        FilesOf(controlUI.Scene).SaveLevelStats(controlUI.preselectedPuzzle, controlUI.ultimaDificultadSeleccionada, new LevelStats(complete, percent, best));

    /// <summary>The saved puzzle of that picture and level, or null (a missing one is logged).</summary>
    public static LevelData? LoadLevel(ControlUI controlUI, int puzzleNum, int difficulty) =>
        FilesOf(controlUI.Scene).LoadLevel(puzzleNum, difficulty);

    /// <summary>The statistics of that picture and level, or null.</summary>
    public static LevelStats? LoadLevelStats(ControlUI controlUI, int puzzleNum, int difficulty) =>
        FilesOf(controlUI.Scene).LoadLevelStats(puzzleNum, difficulty);

    /// <summary>Deletes the saved puzzle of the controller's picture and level; the statistics stay.</summary>
    public static void DeleteLevelData(ControlUI levelData) =>
        FilesOf(levelData.Scene).DeleteLevelData(levelData.preselectedPuzzle, levelData.ultimaDificultadSeleccionada);
}
