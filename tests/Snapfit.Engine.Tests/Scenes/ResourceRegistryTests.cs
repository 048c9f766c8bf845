/*
 * Checks that ResourceRegistry finds a resource only when name, letter case and requested type
 * agree, and answers null otherwise.
 */
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Tests.Scenes;

public class ResourceRegistryTests
{
    [Fact]
    public void Resources_load_by_exact_name_and_type()
    {
        var resources = new ResourceRegistry();
        var picture = new Texture2D("puzzle1", 1024, 2048);
        resources.Add("puzzle1", picture);
        resources.Add("PuzzlePiece", new Material("PuzzlePiece", "Piece"));

        Assert.Same(picture, resources.Load<Texture2D>("puzzle1"));
        Assert.Null(resources.Load<Texture2D>("Puzzle1"));
        // The name is registered, but for a Material, so the type mismatch reads as absent, not as
        // a cast error.
        Assert.Null(resources.Load<Texture2D>("PuzzlePiece"));
        Assert.Null(resources.Load<Texture2D>("puzzle2"));
        Assert.True(resources.Contains("PuzzlePiece"));
    }
}
