/*
 * Checks SecondsUntilFrameDue, which answers 0 when a frame is wanted at once, a number of seconds
 * when one is wanted later, and infinity when nothing is pending. Each test first runs a few
 * frames until the scene is quiet, then asks for something and compares the answer. The first
 * covers each kind of request alone, the second how requests run out as time passes, and the third
 * what is left due after a frame with input.
 */
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Input;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

/// <summary>When the scene next needs a frame with no input coming: what lets an idle window wait, and wakes it on time.</summary>
public class FrameDueTests
{
    /// <summary>
    /// A routine that hands out the given waits in order and then ends.
    /// </summary>
    private static IEnumerator<Wait?> Waiting(params Wait?[] waits)
    {
        foreach (var wait in waits)
        {
            yield return wait;
        }
    }

    /// <summary>
    /// The names are matched by the switch in the test, so both must change together. "nothing" has
    /// no branch there and leaves the scene quiet.
    /// </summary>
    public static TheoryData<string, double> Cases => new()
    {
        { "nothing", double.PositiveInfinity },
        { "delayed call in 2 s", 2d },
        { "routine waiting a frame", 0d },
        { "routine waiting 1.5 s", 1.5d },
        { "routine waiting for the end of a frame", 0d },
        { "frames for 0.4 s", 0d },
        { "a frame in 3 s", 3d },
        { "a frame in 3 s and a call in 2 s", 2d },
        { "a flash", 0d },
        { "a lift", 0d },
        { "a hidden component's first run", double.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_scene_says_how_long_it_can_wait(string what, double seconds)
    {
        using var host = new HeadlessHost { FrameStep = 0.1f };
        var owner = host.Scene.CreateObject("Owner").AddComponent<FrameProbe>();
        var renderer = owner.SceneObject.AddComponent<SpriteRenderer>();
        // The new components need their first frames before the scene is quiet. The check below
        // makes sure that whatever is due later comes from the case itself.
        host.RunFrames(2);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameDue()));

        switch (what)
        {
            case "delayed call in 2 s":
                owner.Invoke(() => { }, 2f);
                break;
            case "routine waiting a frame":
                owner.StartRoutine(Waiting(Wait.NextFrame));
                break;
            case "routine waiting 1.5 s":
                owner.StartRoutine(Waiting(Wait.ForSeconds(1.5f)));
                break;
            case "routine waiting for the end of a frame":
                owner.StartRoutine(Waiting(Wait.EndOfFrame));
                break;
            case "frames for 0.4 s":
                host.Scene.RequestFrames(0.4f);
                break;
            case "a frame in 3 s":
                host.Scene.RequestFrameIn(3f);
                break;
            case "a frame in 3 s and a call in 2 s":
                host.Scene.RequestFrameIn(3f);
                // The nearer of two requests decides: 2 s, not 3.
                owner.Invoke(() => { }, 2f);
                break;
            case "a flash":
                // The flash starts only in half a second, yet frames are due from the moment it is
                // asked for.
                renderer.Flash(FlashKind.Glow, delay: 0.5f);
                break;
            case "a lift":
                renderer.Hold(default);
                break;
            case "a hidden component's first run":
                var hidden = host.Scene.CreateObject("Hidden");
                // A hidden component can't have its first run, so waiting for it must not keep the
                // window awake.
                hidden.SetActive(false);
                hidden.AddComponent<FrameProbe>();
                break;
        }

        Assert.Equal(seconds, host.Scene.SecondsUntilFrameDue(), 4);
    }

    [Fact]
    public void What_was_asked_for_runs_out_on_time_and_a_new_component_gets_its_frame()
    {
        using var host = new HeadlessHost { FrameStep = 0.1f };
        var owner = host.Scene.CreateObject("Owner").AddComponent<SpriteRenderer>();
        host.RunFrame();

        // An ease of 0.25 s: frames without a pause while it runs, then none.
        host.Scene.RequestFrames(0.25f);
        // After two frames 0.2 s have passed and the ease still runs. The third passes 0.25 s and
        // ends it.
        host.RunFrames(2);
        Assert.Equal(0d, host.Scene.SecondsUntilFrameDue());
        host.RunFrame();
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameDue()));

        // A countdown's next figure in 1 s: due in the first frame at or after it, and forgotten once reached.
        host.Scene.RequestFrameIn(1f);
        host.RunFrames(5);
        // Five frames of 0.1 s use up half of the second that was asked for.
        Assert.Equal(0.5d, host.Scene.SecondsUntilFrameDue(), 4);
        host.RunFrames(5);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameDue()));

        // Asked for again in every frame, as a component watching a worker thread does: always due soon.
        var watcher = host.Scene.CreateObject("Watcher").AddComponent(new FrameProbe { OnFrame = c => c.Scene.RequestFrameIn(0.05f) });
        for (var i = 0; i < 4; i++)
        {
            host.RunFrame();
            // The request is shorter than the 0.1 s step, so each frame reaches the old one and
            // makes a new one. The answer stays at 0.05 instead of adding up or running down.
            Assert.Equal(0.05d, host.Scene.SecondsUntilFrameDue(), 4);
        }

        // With the watcher gone nobody renews the request, and its last one must run out.
        host.Scene.Destroy(watcher.SceneObject);
        host.RunFrame();
        host.RunFrame();
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameDue()));

        // A flash that starts later keeps frames coming until it has ended.
        owner.Flash(FlashKind.Outline, delay: 0.3f, duration: 0.2f);
        // The flash ends 0.3 + 0.2 = 0.5 s after the call: it is still pending after four frames
        // and over after six.
        host.RunFrames(4);
        Assert.Equal(0d, host.Scene.SecondsUntilFrameDue());
        host.RunFrames(2);
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameDue()));

        host.Scene.CreateObject("Late").AddComponent<FrameProbe>();
        // No frame has run since the component was added, so its first run is what is due.
        Assert.Equal(0d, host.Scene.SecondsUntilFrameDue());
    }

    [Theory]
    [InlineData("a key tapped between two frames", 0d)]
    [InlineData("a key let go", 0d)]
    [InlineData("a click", 0d)]
    [InlineData("the pan button", 0d)]
    [InlineData("the wheel", 0d)]
    [InlineData("typed text", 0d)]
    [InlineData("a dropped file", 0d)]
    [InlineData("the pointer moving", double.PositiveInfinity)]
    public void A_frame_that_took_input_asks_for_one_more_and_no_more(string what, double seconds)
    {
        using var host = new HeadlessHost();
        // Shift is held from the start so that one case can let it go. In the others it shows that
        // a key merely staying down asks for no frames.
        host.HoldKey(Key.Shift);
        host.RunFrames(2);
        switch (what)
        {
            case "a key tapped between two frames":
                host.QuickTap(Key.N);
                break;
            case "a key let go":
                // Letting go, like the pan button and the dropped file, only sets what the next
                // frame will report, so a frame is run before the check.
                host.LetGoKey(Key.Shift);
                host.RunFrame();
                break;
            case "a click":
                host.Press(new(10f, 10f));
                break;
            case "the pan button":
                host.PanButtonHeld = true;
                host.RunFrame();
                break;
            case "the wheel":
                host.ScrollWheel(1f);
                break;
            case "typed text":
                host.Type("a");
                break;
            case "a dropped file":
                host.DropFile("picture.png");
                host.RunFrame();
                break;
            default:
                host.MoveTo(new(200f, 300f));
                break;
        }

        // Zero asks for the one further frame in which the input's after-effects can show. The
        // frame run next must then leave nothing due, even with a key or the pan button still
        // held.
        Assert.Equal(seconds, host.Scene.SecondsUntilFrameDue());
        host.RunFrame();
        Assert.True(double.IsPositiveInfinity(host.Scene.SecondsUntilFrameDue()));
    }
}
