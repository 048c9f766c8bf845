/*
 * Follows one material shared by two renderers through copy on read. Reading Material gives a
 * renderer its own copy, which SharedMaterial then returns too, until a new assignment to
 * SharedMaterial discards it.
 */
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Reading_a_renderers_material_gives_it_its_own_copy_and_setting_the_shared_one_drops_it()
    {
        using var host = new HeadlessHost();
        var shared = new Material("PuzzlePiece", "Piece") { MainTexture = new Texture2D("puzzle1", 4, 8), Color = Color.White };
        var a = host.Scene.CreateObject("Piece_0x0").AddComponent<MeshRenderer>();
        var b = host.Scene.CreateObject("Piece_1x0").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // The read makes the copy, so the queue changes for a alone. The texture is not
        // duplicated: both materials refer to the same one.
        a.Material.RenderQueue = 3002;

        Assert.True(a.HasOwnMaterial);
        Assert.Equal(3002, a.RenderQueue);
        Assert.Equal(2000, b.RenderQueue);
        Assert.Equal(2000, shared.RenderQueue);
        Assert.Same(shared.MainTexture, a.Material.MainTexture);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.False(b.HasOwnMaterial);

        a.SharedMaterial = shared;
        Assert.False(a.HasOwnMaterial);
        Assert.Equal(2000, a.RenderQueue);

        // Renderer b never read Material, so it still points at the shared object and sees the
        // change.
        shared.Color = Color.Black;
        Assert.Equal(Color.Black, b.SharedMaterial!.Color);
        // With no material assigned there is nothing to copy, so the read throws.
        Assert.Throws<InvalidOperationException>(() => host.Scene.CreateObject("Bare").AddComponent<MeshRenderer>().Material);
    }
}
