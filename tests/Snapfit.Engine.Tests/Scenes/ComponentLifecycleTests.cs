/*
 * Records in a journal the order in which the scene calls components: Created at once when added,
 * FirstRun before a component's first frame, then one update in each frame. Recorders write to a
 * list shared with the test, so entries from several components appear in the order they happened.
 * Inactive objects and disabled components are skipped until switched on.
 */
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

public class ComponentLifecycleTests
{
    /// <summary>Adds a recorder to its object during its own first run, as a set-up step adding a component would.</summary>
    private sealed class Adder : Component
    {
        public List<string> Journal { get; init; } = [];

        protected internal override void FirstRun()
        {
            Journal.Add("adder:first");
            // Adds to the object while the scene is still going through first runs, which is the
            // case the second test needs.
            SceneObject.AddComponent(new Recorder { Journal = Journal, Label = "added" });
        }
    }

    [Fact]
    public void Created_on_add_first_runs_in_order_of_adding_before_the_first_frame_then_every_frame()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var root = host.Scene.CreateObject("Puzzle_03x06");
        root.AddComponent(new Recorder { Journal = journal, Label = "generator" });
        // The entry is there before any frame has run, so Created happens inside AddComponent.
        Assert.Equal(["generator:created"], journal);
        root.AddComponent(new Recorder { Journal = journal, Label = "board" });

        host.RunFrames(2);

        // Both first runs come before either first frame, so a component can rely on its partners'
        // set-up when its updates begin.
        Assert.Equal(
            ["generator:created", "board:created", "generator:first", "board:first",
             "generator:frame1", "board:frame1", "generator:frame2", "board:frame2"],
            journal);
    }

    [Fact]
    public void A_component_added_during_a_first_run_gets_its_first_run_in_the_same_pass()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        host.Scene.CreateObject("Controller").AddComponent(new Adder { Journal = journal });

        host.RunFrame();

        Assert.Equal(["adder:first", "added:created", "added:first", "added:frame1"], journal);
    }

    [Fact]
    public void Inactive_objects_and_disabled_components_do_not_run_and_first_run_waits_for_activation()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var screen = host.Scene.CreateObject("Screen");
        // The child itself stays active; switching off its parent must be enough to stop it.
        var child = host.Scene.CreateObject("Child", screen.Transform);
        child.AddComponent(new Recorder { Journal = journal, Label = "child" });
        var disabled = host.Scene.CreateObject("Other").AddComponent(new Recorder { Journal = journal, Label = "off" });
        disabled.Enabled = false;
        screen.SetActive(false);
        // Drops the created entries, which were written on adding, so the journal shows only what
        // the frames do.
        journal.Clear();

        host.RunFrames(2);
        Assert.Empty(journal);

        screen.SetActive(true);
        host.RunFrame();
        // The first run was put off, not lost. The label says frame3 although this is the child's
        // first update, so it follows the host's frames. The disabled component still adds
        // nothing.
        Assert.Equal(["child:first", "child:frame3"], journal);
    }
}
