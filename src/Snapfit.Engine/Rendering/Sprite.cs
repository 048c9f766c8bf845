using System.Numerics;

namespace Snapfit.Engine.Rendering;

/// <summary>A rectangle of a texture (in pixels, origin top-left) drawn as one image.</summary>
public sealed class Sprite(Texture2D texture, float x, float y, float width, float height)
{
    public Sprite(Texture2D texture)
        : this(texture, 0, 0, texture.Width, texture.Height)
    {
    }

    public Texture2D Texture { get; } = texture;

    public Vector4 Rect { get; } = new(x, y, width, height);

    public float Width => Rect.Z;

    public float Height => Rect.W;
}
