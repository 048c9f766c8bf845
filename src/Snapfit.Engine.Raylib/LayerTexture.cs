using System.Numerics;
using Raylib_cs;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// An off-screen picture of the window's size that what stays still is drawn into once and then shown again
/// frame after frame, so the software renderer fills those pixels only when they change.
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

        // The default blend would write alpha squared; the layer must stay opaque, as the window is.
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    public void End()
    {
        Rl.EndBlendMode();
        Rl.EndTextureMode();
    }

    /// <summary>Copies the layer over the whole window, pixel for pixel.</summary>
    public void Show(Vector2 screen)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Targets are stored bottom row first.
        Rl.DrawTexturePro(target.Texture, new Rectangle(0, 0, size.X, -size.Y), new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (size != Vector2.Zero)
        {
            Rl.UnloadRenderTexture(target);
            size = Vector2.Zero;
        }
    }
}
