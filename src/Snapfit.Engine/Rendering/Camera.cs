using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. <see cref="OrthographicSize"/> is half the visible height in
/// world units; the width follows the screen's aspect. Screen points are pixels with the origin bottom-left.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public Color Background { get; set; } = new(0.1f, 0.1f, 0.12f);

    /// <summary>The forward direction of the camera in the world.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Transform.Rotation);

    /// <summary>World units per screen pixel at the current size.</summary>
    public float UnitsPerPixel(Vector2 screen) => screen.Y <= 0 ? 0 : 2f * OrthographicSize / screen.Y;

    /// <summary>The world point under a screen point; its z is the camera's own z (screen z is ignored).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) => ScreenToWorldPoint(screenPoint, Scene.Input.ScreenSize);

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint, Vector2 screen)
    {
        var k = UnitsPerPixel(screen);
        var c = Transform.Position;
        return new Vector3(c.X + ((screenPoint.X - (screen.X / 2f)) * k), c.Y + ((screenPoint.Y - (screen.Y / 2f)) * k), c.Z);
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Scene.Input.ScreenSize);

    public Vector2 WorldToScreenPoint(Vector3 world, Vector2 screen)
    {
        var k = UnitsPerPixel(screen);
        var c = Transform.Position;
        return k == 0 ? Vector2.Zero : new Vector2(((world.X - c.X) / k) + (screen.X / 2f), ((world.Y - c.Y) / k) + (screen.Y / 2f));
    }

    protected internal override void CopyFrom(Component template)
    {
        var source = (Camera)template;
        OrthographicSize = source.OrthographicSize;
        Background = source.Background;
    }
}
