/*
 * Checks how an orthographic camera converts between screen pixels, counted from the bottom left,
 * and world positions. A frame is run after the camera is set up and before any conversion. Half
 * the visible height equals OrthographicSize, and the width follows from the shape of the screen.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The 960 pixels of height cover 2 × 5.3 = 10.6 units. The left edge is 270 pixels from the
    /// centre, or 270 × 10.6 / 960 = 2.98125 units, so x is 1.5 - 2.98125 = -1.48125.
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, 1.5f, 4f)] // the screen centre is the camera position
    [InlineData(0f, 0f, -1.48125f, -1.3f)] // bottom-left pixel: half the width and height away
    [InlineData(540f, 960f, 4.48125f, 9.3f)]
    public void Screen_pixels_from_the_bottom_left_map_to_the_table_and_back(float px, float py, float wx, float wy)
    {
        using var host = new HeadlessHost();
        var camera = host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(1.5f, 4f, -50f);
        camera.OrthographicSize = 5.3f;
        host.RunFrame();

        var world = camera.ScreenToWorldPoint(new Vector3(px, py, 0));
        // With an input depth of 0 the result keeps the camera's own z, -50.
        Assert.Equal(new Vector3(wx, wy, -50f), world, new Vector3Comparer(4));
        Assert.Equal(new Vector2(px, py), camera.WorldToScreenPoint(world), new Vector2Comparer(2));
        Assert.Same(camera, host.Scene.MainCamera);
        Assert.Equal(Vector3.UnitZ, camera.Forward);
    }

    [Fact]
    public void The_visible_height_stays_the_orthographic_size_whatever_the_window_shape()
    {
        using var host = new HeadlessHost(screenSize: new Vector2(1920, 1080));
        var camera = host.Scene.CreateObject("Main Camera").AddComponent<Camera>();
        host.RunFrame();

        var top = camera.ScreenToWorldPoint(new Vector3(960, 1080, 0));
        var right = camera.ScreenToWorldPoint(new Vector3(1920, 540, 0));
        Assert.Equal(5f, top.Y, 4);
        // The default size gives 5 units above the centre; the half width is that times the aspect
        // ratio, about 8.89.
        Assert.Equal(5f * 1920 / 1080, right.X, 4);
    }
}
