using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Tests.Rendering;

public class RendererEffectsTests
{
    // Frames of 0.025 s: "h" holds, "p" puts down, "." just runs a frame; then the lift is read.
    [Theory]
    [InlineData("", 0f)]
    [InlineData("h.", 0.5f)] // rises over a tenth of a second
    [InlineData("h.....", 1f)] // and stops at fully lifted
    [InlineData("h.....p.", 0.5f)] // settles back as fast
    [InlineData("h.p", 0.25f)] // a short hold settles from where it got to, not from the top
    [InlineData("h.....p.......", 0f)]
    public void A_lift_rises_and_settles_linearly_over_a_tenth_of_a_second(string steps, float expected)
    {
        using var host = new HeadlessHost { FrameStep = 0.025f };
        var renderer = host.Scene.CreateObject("piece").AddComponent<MeshRenderer>();
        host.RunFrame();
        foreach (var step in steps)
        {
            if (step == 'h')
            {
                renderer.Hold(new Vector2(1, 2));
            }
            else if (step == 'p')
            {
                renderer.PutDown();
            }

            host.RunFrame();
        }

        Assert.Equal(expected, renderer.LiftAt(host.Scene.Time.Time), 4);
        Assert.Equal(steps.LastIndexOf('h') > steps.LastIndexOf('p'), renderer.Held);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0.125f, 0.5f)]
    [InlineData(0f, 0.25f, 0f)] // over at its end
    [InlineData(0.5f, 0.4f, 0f)] // nothing before a delayed start
    [InlineData(0.5f, 0.5f, 1f)]
    public void A_flash_fades_from_its_start(float delay, float after, float expected)
    {
        using var host = new HeadlessHost();
        var renderer = host.Scene.CreateObject("piece").AddComponent<MeshRenderer>();
        Assert.Equal(0f, renderer.FlashAt(0f));

        renderer.Flash(FlashKind.Outline, delay);

        Assert.Equal(FlashKind.Outline, renderer.FlashKind);
        Assert.Equal(expected, renderer.FlashAt(host.Scene.Time.Time + after), 4);
    }
}
