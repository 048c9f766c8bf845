/*
 * Checks that SoundSource tells from the game clock and the clip's length whether it is playing,
 * which works even though the headless host has no audio available.
 */
using Snapfit.Engine.Audio;
using Snapfit.Engine.Hosting;

namespace Snapfit.Engine.Tests.Audio;

public class SoundSourceTests
{
    [Fact]
    public void Playing_follows_the_clip_length_on_the_game_clock_and_a_play_restarts_it()
    {
        using var host = new HeadlessHost { FrameStep = 0.1f };
        var source = host.Scene.CreateObject("Controller").AddComponent<SoundSource>();
        // 4410 samples at 22050 a second last 0.2 seconds, two frames of 0.1. The second Play
        // comes after one frame, so without a restart the clip would be over a frame later.
        source.Clip = new SoundClip("click", new short[4410], 22050);
        Assert.False(source.IsPlaying);
        host.RunFrame();

        source.Play();
        Assert.True(source.IsPlaying);
        host.RunFrame();
        Assert.True(source.IsPlaying);

        source.Play();
        host.RunFrame();
        Assert.True(source.IsPlaying);
        host.RunFrames(2);
        Assert.False(source.IsPlaying);
        Assert.False(host.Scene.Audio.IsAvailable);
    }

    [Fact]
    public void Without_a_clip_play_does_nothing()
    {
        using var host = new HeadlessHost();
        var source = host.Scene.CreateObject("Controller").AddComponent<SoundSource>();
        source.Play();
        Assert.False(source.IsPlaying);
    }
}
