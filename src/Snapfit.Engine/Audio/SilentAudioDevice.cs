/*
 * Discards each sound and reports that no device is available.
 */
namespace Snapfit.Engine.Audio;

public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public void Play(SoundSource source, SoundClip clip)
    {
    }
}
