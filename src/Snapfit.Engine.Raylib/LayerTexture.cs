using System.Numerics;
using Raylib_cs;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// An off-screen picture of the window's size that a layer of the table is drawn into once and then shown
/// again frame after frame, so the software renderer fills those pixels only when they change. Its colours
/// are premultiplied by their alpha, which is what lets a transparent layer be laid over another.
/// </summary>
internal sealed class LayerTexture : IDisposable
{
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private RenderTexture2D target;
    private Vector2 size;

    /// <summary>Starts drawing into the layer, sized to <paramref name="pixels"/> and cleared to <paramref name="background"/>.</summary>
    public void Begin(Vector2 pixels, Color background)
    {
        if (size != pixels)
        {
            Dispose();
            target = Rl.LoadRenderTexture((int)pixels.X, (int)pixels.Y);
            Rl.SetTextureFilter(target.Texture, TextureFilter.Point);
            size = pixels;
        }

        Rl.BeginTextureMode(target);
        Rl.ClearBackground(background);

        // Alpha accumulates as coverage (the default blend would square it), colours stay premultiplied.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        Rl.EndBlendMode();
        Rl.EndTextureMode();
    }

    /// <summary>Copies the whole layer over the whole window, replacing what was there.</summary>
    public void Show(Vector2 screen)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Draw(new Rectangle(0, 0, size.X, size.Y), new Rectangle(0, 0, screen.X, screen.Y));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>
    /// Lays the part <paramref name="source"/> of the layer (in its pixels, top row first) over the window at
    /// <paramref name="destination"/> (in window units, top row first), letting through what it leaves clear.
    /// </summary>
    public void Show(Rectangle source, Rectangle destination)
    {
        Rl.BeginBlendMode(BlendMode.AlphaPremultiply);
        Draw(source, destination);
        Rl.EndBlendMode();
    }

    public void Dispose()
    {
        if (size != Vector2.Zero)
        {
            Rl.UnloadRenderTexture(target);
            size = Vector2.Zero;
        }
    }

    private void Draw(Rectangle source, Rectangle destination)
    {
        // Targets are stored bottom row first: a negative height flips the rows back.
        var flipped = new Rectangle(source.X, size.Y - source.Y - source.Height, source.Width, -source.Height);
        Rl.DrawTexturePro(target.Texture, flipped, destination, Vector2.Zero, 0f, Color.White);
    }
}
