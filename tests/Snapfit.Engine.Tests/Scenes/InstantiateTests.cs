/*
 * Checks how Instantiate turns a template, built outside any scene, into live objects. Engine
 * components carry their data over, with a separate mesh for each copy and the material shared,
 * while game components start fresh. The whole tree of objects and components is in place before
 * Created runs on any of them. The template itself never gets a lifecycle call.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

public class InstantiateTests
{
    /// <summary>Links to components beside and below it on creation, as a component finding its partners would.</summary>
    private sealed class Linker : Component
    {
        public Recorder? Beside { get; private set; }

        public MeshFilter? Below { get; private set; }

        /// <summary>
        /// Searches once, at creation, so Beside and Below stay null if the partners don't exist by
        /// then.
        /// </summary>
        protected internal override void Created()
        {
            Beside = SceneObject.GetComponent<Recorder>();
            Below = SceneObject.GetComponentsInChildren<MeshFilter>().FirstOrDefault();
        }
    }

    /// <summary>
    /// Gives each copied property a value worth checking, such as the 0.9 scale and 1.2 box, and
    /// adds a child object to show that the hierarchy is copied too.
    /// </summary>
    private static SceneObject PieceTemplate(Material material)
    {
        var template = Scene.CreateTemplate("PuzzlePiece 1");
        template.Tag = "PiezaPuzzle";
        template.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        template.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
        template.AddComponent<MeshRenderer>().SharedMaterial = material;
        template.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.2f);
        // Label and Counter are set so the test can tell that they are not carried over to a copy.
        template.AddComponent(new Recorder { Label = "piece", Counter = 7 });
        Scene.CreateTemplate("Shadow").Transform.SetParent(template.Transform);
        return template;
    }

    [Fact]
    public void A_copy_of_a_template_has_the_engine_components_data_its_own_mesh_and_fresh_game_components()
    {
        using var host = new HeadlessHost();
        var material = new Material("PuzzlePiece", "Piece");
        var template = PieceTemplate(material);
        var root = host.Scene.CreateObject("Puzzle_03x06");
        root.Transform.LocalPosition = new Vector3(5, 0, 0);

        var a = host.Scene.Instantiate(template, root.Transform);
        var b = host.Scene.Instantiate(template, root.Transform);

        Assert.Equal(("PuzzlePiece 1", "PiezaPuzzle"), (a.Name, a.Tag));
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), a.Transform.LocalScale);
        // The template's local position is zero, so the copy lands on its parent at x 5.
        Assert.Equal(new Vector3(5, 0, 0), a.Transform.Position);
        Assert.Equal("Shadow", a.Transform.GetChild(0).SceneObject.Name);
        var meshA = a.GetComponent<MeshFilter>()!.Mesh!;
        Assert.NotSame(template.GetComponent<MeshFilter>()!.Mesh, meshA);
        Assert.NotSame(meshA, b.GetComponent<MeshFilter>()!.Mesh);
        // Colours one copy's mesh; the other must stay white, which shows that the two don't share
        // vertex data.
        meshA.Colors = [new Color(3, 14, 2, 5), Color.White, Color.White, Color.White];
        Assert.Equal(Color.White, b.GetComponent<MeshFilter>()!.Mesh!.Colors[0]);
        Assert.Same(material, a.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(new Vector2(1.2f, 1.2f), a.GetComponent<BoxCollider2D>()!.Size);
        var recorder = a.GetComponent<Recorder>()!;
        // The game component is there but back at its defaults. Its journal entry is ":created"
        // because the label is empty.
        Assert.Equal((0, ""), (recorder.Counter, recorder.Label));
        Assert.Equal([":created"], recorder.Journal);
    }

    [Fact]
    public void A_template_never_runs_and_a_copy_runs_like_any_object()
    {
        using var host = new HeadlessHost();
        var template = PieceTemplate(new Material("PuzzlePiece", "Piece"));
        var copy = host.Scene.Instantiate(template);

        host.RunFrame();

        // Even Created was not called when the recorder was added to the template, unlike on an
        // object in a scene.
        Assert.Empty(template.GetComponent<Recorder>()!.Journal);
        Assert.Equal([":created", ":first", ":frame1"], copy.GetComponent<Recorder>()!.Journal);
    }

    [Fact]
    public void The_whole_copy_exists_before_any_of_its_components_is_created()
    {
        using var host = new HeadlessHost();
        var template = Scene.CreateTemplate("Controller");
        // Linker comes before the Recorder and the child's MeshFilter. If each component were
        // created as soon as it was copied, its search would find neither.
        template.AddComponent<Linker>();
        template.AddComponent<Recorder>();
        Scene.CreateTemplate("Child").Transform.SetParent(template.Transform);
        template.Transform.GetChild(0).SceneObject.AddComponent<MeshFilter>();

        var linker = host.Scene.Instantiate(template).GetComponent<Linker>()!;

        Assert.NotNull(linker.Beside);
        Assert.NotNull(linker.Below);
    }
}
