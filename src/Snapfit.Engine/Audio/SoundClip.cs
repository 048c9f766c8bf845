namespace Snapfit.Engine.Audio;

/// <summary>A sound as 16-bit mono PCM samples.</summary>
public sealed class SoundClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;

    public short[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public float Duration => SampleRate <= 0 ? 0f : Samples.Length / (float)SampleRate;

    /// <summary>Host-side state (the loaded sound), owned by the audio device.</summary>
    internal object? HostData { get; set; }
}
