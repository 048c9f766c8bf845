using Snapfit.Engine.Audio;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Scenes;

/// <summary>
/// What a host hands the scene: the outside world as the engine sees it. <paramref name="Writes"/> is shared with
/// whatever else writes to the data folder (the preference store), so one notice covers them all. Without
/// <paramref name="Saves"/> the save files are written at once, on the thread that saves.
/// </summary>
public sealed record SceneServices(Log Log, IPreferenceStore Preferences, IAudioDevice Audio, AppInfo App, int? Seed = null, WriteWatch? Writes = null, WriteQueue? Saves = null);
