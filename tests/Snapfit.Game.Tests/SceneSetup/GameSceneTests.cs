/*
 * Pins down what the built scene must offer before any puzzle is opened: the camera's view, the
 * shape and materials of the piece template, and the order of the controller's components. Each
 * test takes the scene from a new PuzzleHost, which has already run one frame, so start-up work is
 * done when the checks begin.
 */
using System.Numerics;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Handling;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.SceneSetup;

[Collection(BoardCollection.Name)]
public sealed class GameSceneTests
{
    [Fact]
    public void The_table_camera_looks_along_z_at_the_board()
    {
        using var puzzle = new PuzzleHost();
        var camera = puzzle.Scene.MainCamera!;

        Assert.Equal(new Vector3(1.5f, 4.0f, -50f), camera.Transform.Position);
        Assert.Equal(5.3f, camera.OrthographicSize);
        // From z = -50 the camera looks towards rising z, so a piece at depth -2 is nearer to it
        // than one at 0.
        Assert.Equal(Vector3.UnitZ, camera.Forward);
    }

    [Fact]
    public void The_piece_template_keeps_the_contract_of_the_piece_shader()
    {
        using var puzzle = new PuzzleHost();
        var resources = puzzle.Scene.Resources;
        var template = resources.Load<SceneObject>("PuzzlePiece 1")!;
        var material = resources.Load<Material>("PuzzlePiece")!;

        // The order matters as well as the values: bottom left, bottom right, top left, top right
        // of a unit square centred on the piece.
        Vector3[] corners = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)];
        Assert.Equal(corners, template.GetComponent<MeshFilter>()!.Mesh!.Vertices);
        Assert.Same(material, template.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal("Piece", material.Shader);
        Assert.InRange(material.RenderQueue, 2000, 3001);
        var size = template.GetComponent<BoxCollider2D>()!.Size;
        Assert.True(size.X >= 0.5f && size.Y >= 0.5f);
        Assert.NotNull(template.GetComponent<PieceCollider>());

        var snapped = puzzle.Ui.snappedMat!;
        Assert.Equal("Piece", snapped.Shader);
        Assert.True(snapped.RenderQueue < material.RenderQueue);
    }

    [Fact]
    public void The_catalogue_fills_its_list_before_the_controller_runs()
    {
        using var puzzle = new PuzzleHost();
        var controller = puzzle.Scene.Find("Controller")!;
        var catalogue = controller.GetComponent<ImageDownloadScript>()!;

        // Components are compared by their place on the object, because ControlUI relies on the
        // picture list being filled already.
        Assert.True(IndexOf<ImageDownloadScript>(controller) < IndexOf<ControlUI>(controller));
        Assert.Equal(16, catalogue.totalPuzzleAmount);
        for (var i = 0; i < 16; i++)
        {
            // List index 0 holds "puzzle1", so the name is always one ahead of the index.
            Assert.Same(puzzle.Scene.Resources.Load<Texture2D>("puzzle" + (i + 1)), catalogue.puzzleImageList[i]);
        }

        Assert.True(puzzle.Ui.canvasMain!.ActiveSelf);
    }

    private static int IndexOf<T>(SceneObject obj) => obj.Components.ToList().FindIndex(c => c is T);
}
