using Snapfit.Engine.Logging;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Storage;

namespace Snapfit.Game.Tests.Puzzle;

/// <summary>
/// What a player's computer keeps between runs of the game: the data folder and the preferences. Each
/// <see cref="Launch"/> is a fresh start of the game on it; the folder goes when the test ends.
/// </summary>
internal sealed class PlayerMachine : IDisposable
{
    public string DataFolder { get; } = Directory.CreateTempSubdirectory("snapfit-player-").FullName;

    public IPreferenceStore Preferences { get; private set; } = new MemoryPreferenceStore();

    /// <summary>What the next start shares with its preference store, when it keeps them in the data folder.</summary>
    public WriteWatch? Writes { get; private set; }

    public MemoryLogSink StoreLog { get; } = new();

    /// <summary>The writing thread of the game, as the window's: the saves and every other file are finished on it.</summary>
    public WriteQueue Saves { get; } = new();

    /// <summary>A start of the game; <paramref name="app"/> stands for the build and the command line.</summary>
    public GameRun Launch(int seed = 1, string language = "ENGLISH", AppInfo? app = null) => new(this, seed, language, app);

    /// <summary>As <see cref="Launch"/>, with the preferences read from prefs.json in the data folder as the game does.</summary>
    public GameRun LaunchWithPreferenceFile(int seed = 1)
    {
        var log = new Log(StoreLog);
        Writes = new WriteWatch(log);
        Preferences = new JsonPreferenceStore(Path.Combine(DataFolder, "prefs.json"), log, Writes, Saves);
        return Launch(seed);
    }

    public string LevelPath(int picture, int level) => DataFolder + "/leveldata/" + picture + "/" + level + ".pzd";

    public void Dispose()
    {
        Saves.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
