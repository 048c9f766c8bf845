/*
 * Checks when routines resume and what ends them, by running a headless scene and comparing a
 * journal of steps. Steps is the shared routine body: it stamps entries with the scene's frame
 * number, so an expected list states both order and timing. Frames advance only when the test
 * calls RunFrames.
 */
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

public class RoutineTests
{
    /// <summary>
    /// The entry for step i is written before waits[i] is yielded, so that wait decides when the
    /// next entry appears. A null wait resumes in the following frame.
    /// </summary>
    private static IEnumerator<Wait?> Steps(List<string> journal, Component owner, params Wait?[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            journal.Add($"step{i}@{owner.Scene.Time.Frame}{(owner.Scene.Time.InEndOfFrame ? "end" : "")}");
            yield return waits[i];
        }

        journal.Add($"done@{owner.Scene.Time.Frame}");
    }

    [Fact]
    public void The_first_step_runs_at_once_and_each_wait_resumes_when_it_should()
    {
        using var host = new HeadlessHost { FrameStep = 0.1f };
        var journal = new List<string>();
        Routine? routine = null;
        host.Scene.CreateObject("Controller").AddComponent(new FrameProbe
        {
            OnFrame = c =>
            {
                if (c.Scene.Time.Frame == 2)
                {
                    journal.Add("update@2");
                    // The first EndOfFrame is yielded during frame 6's update and resumes in that
                    // same frame; the second is yielded at the end of frame 6, so it resumes at
                    // the end of frame 7.
                    routine = c.StartRoutine(Steps(journal, c, Wait.NextFrame, Wait.ForSeconds(0.25f), Wait.EndOfFrame, Wait.EndOfFrame, null));
                    journal.Add("after start");
                }
            },
        });

        host.RunFrames(10);

        // Frame 3 starts at 0.2 s; 0.25 s later is 0.45 s, first reached by frame 6 (0.5 s).
        Assert.Equal(
            ["update@2", "step0@2", "after start", "step1@3", "step2@6", "step3@6end", "step4@7end", "done@8"],
            journal);
        Assert.True(routine!.IsFinished);
    }

    [Fact]
    public void A_routine_stops_with_its_object_being_hidden_or_destroyed()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var menu = host.Scene.CreateObject("Menu");
        var panel = host.Scene.CreateObject("Panel");
        var owner = menu.AddComponent<FrameProbe>();
        var other = panel.AddComponent<FrameProbe>();
        var hidden = owner.StartRoutine(Steps(journal, owner, null, null, null));
        var destroyed = other.StartRoutine(Steps(journal, other, null, null, null));

        // Hiding stops the routine at once, so only its step0 reaches the journal.
        menu.SetActive(false);
        host.Scene.Destroy(panel);
        host.RunFrames(3);

        // The destroyed object lives to the end of its frame, so its routine steps once more.
        Assert.Equal(["step0@0", "step0@0", "step1@1"], journal);
        Assert.True(hidden.IsFinished);
        Assert.True(destroyed.IsFinished);
    }
}
