/*
 * Exercises the scene tree through a headless host: child order, lookups by name and tag, and
 * delayed destruction. Objects are created under a parent's transform, and the order of creation
 * is the order that Children and the tag search report. Destroy only marks an object; the removal
 * happens in EndFrame, which RunFrame otherwise reaches, so the destruction test checks the object
 * on both sides of that call.
 */
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

public class SceneObjectTests
{
    [Fact]
    public void Children_keep_creation_order_and_re_parenting_appends()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Puzzle_03x06");
        var a = host.Scene.CreateObject("Piece_0x0", root.Transform);
        var b = host.Scene.CreateObject("Piece_1x0", root.Transform);
        var c = host.Scene.CreateObject("Piece_2x0", root.Transform);

        // Setting the parent it already has is not ignored: a moves from first to last, turning a,
        // b, c into b, c, a.
        a.Transform.SetParent(root.Transform);
        Assert.Equal([b, c, a], root.Transform.Children.Select(t => t.SceneObject));
        Assert.Same(c.Transform, root.Transform.Find("Piece_2x0"));

        var group = host.Scene.CreateObject("GrupoPiezas", root.Transform);
        b.Transform.SetParent(group.Transform);
        Assert.Equal([c, a, group], root.Transform.Children.Select(t => t.SceneObject));
        Assert.Same(group.Transform, b.Transform.Parent);
    }

    [Fact]
    public void Find_by_name_and_tag_sees_only_active_objects_in_tree_order()
    {
        using var host = new HeadlessHost();
        var controller = host.Scene.CreateObject("Controller");
        var root = host.Scene.CreateObject("Puzzle_03x06");
        root.Tag = "MatrizPuzzle";
        var first = host.Scene.CreateObject("Piece_0x0", root.Transform);
        first.Tag = "PiezaPuzzle";
        var hidden = host.Scene.CreateObject("Hidden", root.Transform);
        var second = host.Scene.CreateObject("Piece_1x0", hidden.Transform);
        second.Tag = "PiezaPuzzle";
        var third = host.Scene.CreateObject("Piece_2x0", root.Transform);
        third.Tag = "PiezaPuzzle";

        Assert.Same(controller, host.Scene.Find("Controller"));
        Assert.Same(root, host.Scene.FindWithTag("MatrizPuzzle"));
        Assert.Equal([first, second, third], host.Scene.FindAllWithTag("PiezaPuzzle"));

        // Hiding a parent takes its whole subtree out of the searches. The child keeps its own
        // ActiveSelf flag, so only ActiveInHierarchy turns false.
        hidden.SetActive(false);
        Assert.Equal([first, third], host.Scene.FindAllWithTag("PiezaPuzzle"));
        Assert.Null(host.Scene.Find("Piece_1x0"));
        Assert.False(second.ActiveInHierarchy);
        Assert.True(second.ActiveSelf);
        Assert.Null(host.Scene.Find("controller"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_the_object_then_reads_as_gone()
    {
        using var host = new HeadlessHost();
        var root = host.Scene.CreateObject("Puzzle_03x06");
        var piece = host.Scene.CreateObject("Piece_0x0", root.Transform);
        var recorder = piece.AddComponent<Recorder>();
        host.RunFrame();

        host.Scene.Destroy(root);
        Assert.True(piece.Exists);
        Assert.Same(root, host.Scene.Find("Puzzle_03x06"));
        // A second Destroy in the same frame must be harmless, and the object is still findable
        // until EndFrame.
        host.Scene.Destroy(root);
        host.Scene.EndFrame();

        Assert.False(root.Exists);
        // Destroying the root takes its children along.
        Assert.False(piece.Exists);
        Assert.False(SceneObject.IsAlive(piece));
        Assert.True(SceneObject.IsAlive(host.Scene.CreateObject("Other")));
        Assert.Null(host.Scene.Find("Puzzle_03x06"));
        Assert.DoesNotContain(root.Transform, host.Scene.Roots);
        // The count is taken after the removal, so an update reaching the dead component in the
        // next two frames would raise it.
        var updates = recorder.Journal.Count;
        host.RunFrames(2);
        Assert.Equal(updates, recorder.Journal.Count);
    }
}
