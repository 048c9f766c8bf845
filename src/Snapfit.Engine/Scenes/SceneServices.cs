using Snapfit.Engine.Audio;
using Snapfit.Engine.Logging;
using Snapfit.Engine.Storage;

namespace Snapfit.Engine.Scenes;

/// <summary>What a host hands the scene: the outside world as the engine sees it.</summary>
public sealed record SceneServices(Log Log, IPreferenceStore Preferences, IAudioDevice Audio, AppInfo App, int? Seed = null);
