/*
 * Checks the game clock against frame steps set on the host. The first frame reads 0, and each
 * later one has moved on by its own duration, not by that of the frame before.
 */
using Snapfit.Engine.Hosting;

namespace Snapfit.Engine.Tests.Scenes;

public class GameTimeTests
{
    [Fact]
    public void The_clock_is_the_time_at_the_start_of_the_frame_and_the_duration_is_the_frames_own()
    {
        using var host = new HeadlessHost();
        var seen = new List<(float Time, float Delta)>();
        host.Scene.CreateObject("Clock").AddComponent(new FrameProbe { OnFrame = c => seen.Add((c.Scene.Time.Time, c.Scene.Time.DeltaTime)) });

        host.FrameStep = 0.25f;
        host.RunFrames(2);
        host.FrameStep = 0.5f;
        host.RunFrames(2);

        // The third frame already uses the new step: 0.25 + 0.5 = 0.75.
        Assert.Equal([(0f, 0.25f), (0.25f, 0.25f), (0.75f, 0.5f), (1.25f, 0.5f)], seen);
    }

    [Fact]
    public void The_game_reads_the_clock_as_a_32_bit_float_of_an_exact_running_total()
    {
        using var host = new HeadlessHost { FrameStep = 0.1f };
        // The first frame is at 0, so one extra frame is needed to reach 100,000 steps of 0.1, or
        // 10,000 seconds.
        host.RunFrames(100_001);

        // A float sum of 100,000 steps of 0.1 drifts by seconds; the clock does not.
        Assert.IsType<float>(host.Scene.Time.Time);
        Assert.Equal(10_000f, host.Scene.Time.Time, 1);
    }
}
