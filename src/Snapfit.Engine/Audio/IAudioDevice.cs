namespace Snapfit.Engine.Audio;

/// <summary>Where sounds are heard. Without a sound device the silent one stands in and everything still works.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    /// <summary>Plays the clip from its start, cutting off an earlier play of the same source.</summary>
    void Play(SoundSource source, SoundClip clip);
}
