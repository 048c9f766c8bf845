using System.Numerics;
using Snapfit.Engine.Rendering;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// The camera's view as the matrix the shaders take. It is built from the camera's own screen-to-world
/// mapping, so what is drawn under a pixel is exactly what the game picks there.
/// </summary>
public static class TableProjection
{
    /// <summary>Depth only has to stay inside the clip volume: the depth test is off and order comes from sorting.</summary>
    private const float DepthRange = 10000f;

    /// <summary>World to clip space, in raylib's matrix layout (the transpose of System.Numerics' convention).</summary>
    public static Matrix4x4 Of(Camera camera, Vector2 screen)
    {
        var bottomLeft = camera.ScreenToWorldPoint(Vector3.Zero, screen);
        var topRight = camera.ScreenToWorldPoint(new Vector3(screen, 0), screen);
        var width = topRight.X - bottomLeft.X;
        var height = topRight.Y - bottomLeft.Y;
        if (width == 0 || height == 0)
        {
            return Matrix4x4.Identity;
        }

        var sx = 2f / width;
        var sy = 2f / height;
        var sz = 1f / DepthRange;
        return new Matrix4x4(
            sx, 0, 0, -(topRight.X + bottomLeft.X) / width,
            0, sy, 0, -(topRight.Y + bottomLeft.Y) / height,
            0, 0, sz, -bottomLeft.Z * sz,
            0, 0, 0, 1);
    }
}
