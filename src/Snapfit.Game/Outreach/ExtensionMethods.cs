using Snapfit.Engine.Rendering;

namespace Snapfit.Game.Outreach;

public static class ExtensionMethods
{
    /// <summary>
    /// A readable copy of <paramref name="source"/> of the same size. A texture known only by its size (a headless
    /// run) copies as transparent pixels.
    /// </summary>
    public static Texture2D DeCompress(this Texture2D source)
    {
        var pixels = source.Pixels is { } known ? (byte[])known.Clone() : new byte[source.Width * source.Height * 4];
        return new Texture2D(source.Name, source.Width, source.Height, pixels);
    }
}
