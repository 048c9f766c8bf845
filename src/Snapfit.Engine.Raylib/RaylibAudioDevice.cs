using Raylib_cs;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Logging;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Sounds through raylib's audio device. Without a device (no sound card, a headless machine) it says so
/// once in the log and stays silent; the game runs the same either way.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // One alias per source, so a source restarting its clip never cuts off another source playing it.
    private readonly Dictionary<SoundSource, (SoundClip Clip, Sound Alias)> voices = [];
    private readonly List<Sound> loaded = [];
    private bool open;

    public RaylibAudioDevice(Log log)
    {
        AlsaErrors.Silence();

        // Without a device raylib warns too; the log line below says it once, in the game's words.
        RaylibWarnings.Hush();
        Rl.InitAudioDevice();
        RaylibWarnings.Restore();
        open = Rl.IsAudioDeviceReady();
        if (!open)
        {
            log.Info("No sound device: the game runs silently.");
        }
    }

    public bool IsAvailable => open;

    public void Play(SoundSource source, SoundClip clip)
    {
        if (!open || clip.Samples.Length == 0)
        {
            return;
        }

        if (!voices.TryGetValue(source, out var voice) || voice.Clip != clip)
        {
            if (voice.Clip != null)
            {
                Rl.UnloadSoundAlias(voice.Alias);
            }

            voice = (clip, Rl.LoadSoundAlias(SoundOf(clip)));
            voices[source] = voice;
        }

        Rl.SetSoundVolume(voice.Alias, source.Volume);
        Rl.PlaySound(voice.Alias);
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        foreach (var voice in voices.Values)
        {
            Rl.UnloadSoundAlias(voice.Alias);
        }

        foreach (var sound in loaded)
        {
            Rl.UnloadSound(sound);
        }

        voices.Clear();
        loaded.Clear();
        Rl.CloseAudioDevice();
        open = false;
    }

    private Sound SoundOf(SoundClip clip)
    {
        if (clip.HostData is Sound known)
        {
            return known;
        }

        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };

            // Raylib copies the samples into its own buffer here.
            var sound = Rl.LoadSoundFromWave(wave);
            clip.HostData = sound;
            loaded.Add(sound);
            return sound;
        }
    }
}
