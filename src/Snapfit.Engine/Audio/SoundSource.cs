using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Audio;

/// <summary>
/// Plays one clip. Whether it is playing follows the game clock and the clip's length, so it reads the
/// same with or without a sound device.
/// </summary>
public sealed class SoundSource : Component
{
    private double playedAt = double.NegativeInfinity;

    public SoundClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool IsPlaying => Clip != null && SceneObject.Scene != null && Scene.Time.Clock < playedAt + Clip.Duration;

    /// <summary>Plays the clip from the start, restarting it if it is playing.</summary>
    public void Play()
    {
        if (Clip == null)
        {
            return;
        }

        playedAt = Scene.Time.Clock;
        Scene.Audio.Play(this, Clip);
    }

    protected internal override void CopyFrom(Component template)
    {
        var source = (SoundSource)template;
        Clip = source.Clip;
        Volume = source.Volume;
    }
}
