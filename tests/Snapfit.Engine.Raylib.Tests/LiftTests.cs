/*
 * Checks two pure calculations of SceneDrawer: the matrix that enlarges a lifted piece and the
 * vector that tells the shader about a flash. Neither test needs a scene or a window.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Raylib.Tests;

public class LiftTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 1.015f)]
    [InlineData(1f, 1.03f)]
    public void A_lifted_piece_grows_about_its_pivot_which_stays_put(float lift, float growth)
    {
        // Row vectors scale first and then move, so the corner (0.5, 0.5, 0) lands on (6, 4, -2).
        // At full lift it is 2 right of the pivot and goes to x = 4 + 2 * 1.03 = 6.06, while y,
        // level with the pivot, stays 4.
        var world = Matrix4x4.CreateScale(2f, 2f, 1f) * Matrix4x4.CreateTranslation(5f, 3f, -2f);
        var pivot = new Vector2(4f, 4f);

        var lifted = SceneDrawer.Lifted(world, lift, pivot);

        var corner = Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), world);
        var moved = Vector3.Transform(new Vector3(0.5f, 0.5f, 0f), lifted);
        Assert.Equal(new Vector2(pivot.X + ((corner.X - pivot.X) * growth), pivot.Y + ((corner.Y - pivot.Y) * growth)), new Vector2(moved.X, moved.Y), new Vector2Comparer(5));
        Assert.Equal(corner.Z, moved.Z, 5);
    }

    [Theory]
    [InlineData(FlashKind.Glow, 0.75f, 0.75f, 0f, -1f)]
    [InlineData(FlashKind.Outline, 0.75f, 0f, 0.75f, -1f)]
    [InlineData(FlashKind.Sweep, 0.75f, 0f, 0f, 0.25f)] // the band has come a quarter of its way
    [InlineData(FlashKind.Glow, 0f, 0f, 0f, -1f)] // a flash that is over lights nothing
    [InlineData(FlashKind.None, 1f, 0f, 0f, -1f)]
    public void A_flash_reaches_the_piece_shader_as_three_numbers(FlashKind kind, float left, float glow, float outline, float sweep)
    {
        Assert.Equal(new Vector3(glow, outline, sweep), SceneDrawer.Effect(kind, left));
    }
}
