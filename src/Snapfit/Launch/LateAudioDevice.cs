using Snapfit.Engine.Audio;

namespace Snapfit.Launch;

/// <summary>The window's sound device, handed over once the window is open; silent until then.</summary>
internal sealed class LateAudioDevice : IAudioDevice
{
    public IAudioDevice Device { get; set; } = new SilentAudioDevice();

    public bool IsAvailable => Device.IsAvailable;

    public void Play(SoundSource source, SoundClip clip) => Device.Play(source, clip);
}
