/*
 * Checks calls queued by Invoke, which run in the first frame whose clock has reached their due
 * time. They are known by method name and owner: IsInvoking asks whether one is pending and
 * CancelInvoke drops those with that name. The Controls component records when or in what order
 * its methods ran. Several tests run one frame first, so that the clock stands at 0 when the
 * delays begin.
 */
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

public class DelayedCallTests
{
    private sealed class Controls : Component
    {
        public List<float> Calls { get; } = [];

        public List<string> Names { get; } = [];

        /// <summary>
        /// Records the clock rather than a count, so a test can check the frame in which the call
        /// ran.
        /// </summary>
        public void EnableControls() => Calls.Add(Scene.Time.Time);

        public void ShowTip() => Names.Add(nameof(ShowTip));

        /// <summary>
        /// Cancels from inside a delayed call, while others may be due in the same frame.
        /// </summary>
        public void LeavePuzzle()
        {
            Names.Add(nameof(LeavePuzzle));
            CancelInvoke(nameof(EnableControls));
        }
    }

    [Fact]
    public void A_named_call_runs_once_after_its_delay_and_is_pending_until_then()
    {
        using var host = new HeadlessHost { FrameStep = 0.1f };
        var controls = host.Scene.CreateObject("Controller").AddComponent<Controls>();
        host.RunFrame();

        controls.Invoke(controls.EnableControls, 0.5f);
        // A second call under the same name is added to the first and doesn't replace it.
        controls.Invoke(controls.EnableControls, 0.05f);
        Assert.True(controls.IsInvoking(nameof(Controls.EnableControls)));
        Assert.False(controls.IsInvoking("DisableControls"));

        host.RunFrame();
        // The delay of 0.05 ends between frames at 0 and 0.1, so the call runs at 0.1. The name
        // stays pending for the call due at 0.5.
        Assert.Equal([0.1f], controls.Calls);
        Assert.True(controls.IsInvoking(nameof(Controls.EnableControls)));

        host.RunFrames(10);
        Assert.Equal(2, controls.Calls.Count);
        Assert.Equal(0.5f, controls.Calls[1], 4);
        Assert.False(controls.IsInvoking(nameof(Controls.EnableControls)));
    }

    [Fact]
    public void Calls_are_never_cancelled_by_a_hidden_object_but_die_with_a_destroyed_one()
    {
        using var host = new HeadlessHost();
        var shown = host.Scene.CreateObject("Hidden").AddComponent<Controls>();
        var gone = host.Scene.CreateObject("Gone").AddComponent<Controls>();
        shown.Invoke(shown.EnableControls, 0.01f);
        gone.Invoke(gone.EnableControls, 0.01f);

        // Hiding stops a component's updates but not its delayed calls; destroying the object
        // drops them.
        shown.SceneObject.SetActive(false);
        host.Scene.Destroy(gone.SceneObject);
        host.RunFrames(3);

        Assert.Single(shown.Calls);
        Assert.Empty(gone.Calls);
    }

    [Fact]
    public void A_cancelled_call_never_runs_and_leaves_other_names_and_owners_alone()
    {
        using var host = new HeadlessHost { FrameStep = 0.1f };
        var controls = host.Scene.CreateObject("Controller").AddComponent<Controls>();
        var other = host.Scene.CreateObject("Other").AddComponent<Controls>();
        host.RunFrame();

        controls.Invoke(controls.EnableControls, 0.5f);
        controls.Invoke(controls.EnableControls, 0.3f);
        controls.Invoke(controls.ShowTip, 0.5f);
        other.Invoke(other.EnableControls, 0.5f);
        // Drops both EnableControls calls, due at 0.5 and 0.3. ShowTip and the other component's
        // call under the same name stay.
        controls.CancelInvoke(nameof(Controls.EnableControls));
        Assert.False(controls.IsInvoking(nameof(Controls.EnableControls)));

        // Cancelled by a call that comes due in the same frame, before it.
        controls.Invoke(controls.LeavePuzzle, 0.2f);
        // Queued after LeavePuzzle with the same delay, so it comes second in that frame and is
        // cancelled before its turn. Swapping the two lines would let it run.
        controls.Invoke(controls.EnableControls, 0.2f);
        host.RunFrames(10);

        Assert.Empty(controls.Calls);
        Assert.Equal([nameof(Controls.LeavePuzzle), nameof(Controls.ShowTip)], controls.Names);
        Assert.Single(other.Calls);

        // Cancelling affects calls already queued, not the name, so a later Invoke works as usual.
        controls.Invoke(controls.EnableControls, 0.1f);
        host.RunFrames(2);
        Assert.Single(controls.Calls);
    }
}
