/*
 * Makes each SoundSynth clip and checks its name, length, loudness and quiet ending, and that
 * Shuffle gives identical samples on every call.
 */
using Snapfit.Engine.Audio;
using Snapfit.Game.Assets.Sounds;

namespace Snapfit.Game.Tests.Assets;

public class SoundSynthTests
{
    public static TheoryData<string, Func<SoundClip>> Clips => new()
    {
        { "click", SoundSynth.Click },
        { "unfold", SoundSynth.Unfold },
        { "join", SoundSynth.Join },
        { "lockin", SoundSynth.LockIn },
        { "complete", SoundSynth.Complete },
        { "shuffle", SoundSynth.Shuffle },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_short_and_ends_without_a_click(string name, Func<SoundClip> make)
    {
        var clip = make();

        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Duration, 0.03f, 2f);
        // Widening to int matters because Math.Abs throws on short.MinValue as a short. As an int
        // it gives 32768, which the range below then rejects.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 8, short.MaxValue);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, short.MaxValue / 100);
    }

    [Fact]
    public void The_same_clip_comes_out_the_same_every_time() =>
        Assert.Equal(SoundSynth.Shuffle().Samples, SoundSynth.Shuffle().Samples);
}
