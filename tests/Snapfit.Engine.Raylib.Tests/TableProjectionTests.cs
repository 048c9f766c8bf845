/*
 * Checks that TableProjection agrees with the camera's own picking: a pixel turned into a world
 * point and projected again must come back to the same pixel. A mismatch would draw pieces away
 * from where the pointer grabs them. The second test covers a window of zero size.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Raylib.Tests;

public class TableProjectionTests
{
    [Theory]
    [InlineData(540f, 960f, 0f, 0f, 5f, 0f, 0f)] // bottom-left pixel
    [InlineData(540f, 960f, 0f, 0f, 5f, 540f, 960f)] // top-right pixel
    [InlineData(540f, 960f, 1.5f, -4f, 5.3f, 123f, 801f)]
    [InlineData(1920f, 1080f, -20f, 7f, 0.75f, 1919f, 3f)] // landscape, zoomed in
    [InlineData(300f, 1000f, 0f, 0f, 40f, 150f, 500f)] // zoomed far out: the centre is the camera
    public void The_table_point_the_camera_picks_under_a_pixel_is_drawn_on_that_pixel(
        float width, float height, float cameraX, float cameraY, float size, float px, float py)
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(cameraX, cameraY, -50f);
        camera.OrthographicSize = size;
        var screen = new Vector2(width, height);
        var mvp = TableProjection.Of(camera, screen);

        // Moving the point straight away from the camera must not shift its pixel, and at each
        // depth it must stay within the clip range of -1 to 1.
        foreach (var depth in new[] { 0f, 1f, 49f, 500f })
        {
            var world = camera.ScreenToWorldPoint(new Vector3(px, py, 0), screen) + new Vector3(0, 0, depth);

            // Raylib's layout multiplies column vectors, System.Numerics row vectors.
            var clip = Vector4.Transform(new Vector4(world, 1f), Matrix4x4.Transpose(mvp));
            // Clip coordinates from -1 to 1 become 0 to the screen size; no division is needed
            // because W is checked to be 1.
            var pixel = (new Vector2(clip.X, clip.Y) + Vector2.One) / 2f * screen;

            Assert.Equal(new Vector2(px, py), pixel, new Vector2Comparer(2));
            Assert.Equal(1f, clip.W);
            Assert.InRange(clip.Z, -1f, 1f);
        }
    }

    [Fact]
    public void A_window_with_no_size_gets_a_matrix_without_infinities()
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("Main Camera").AddComponent<Camera>();

        Assert.Equal(Matrix4x4.Identity, TableProjection.Of(camera, Vector2.Zero));
    }
}
