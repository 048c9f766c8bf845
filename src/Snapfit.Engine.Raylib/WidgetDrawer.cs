using System.Numerics;
using Raylib_cs;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using EngineColor = Snapfit.Engine.Rendering.Color;

namespace Snapfit.Engine.Raylib;

/// <summary>
/// Draws the widgets' draw list over the table: images (a sprite, or a plain rectangle without one) and
/// lines of text, each turned and clipped as the list says. The list is in pixels with the origin at the
/// bottom-left; raylib's screen has it at the top-left.
/// </summary>
internal sealed class WidgetDrawer(TextureCache textures, FontSet fonts, ShaderLibrary shaders)
{
    private List<WidgetDraw> draws = [];
    private List<WidgetDraw> drawnBefore = [];

    /// <summary>Whether the last <see cref="Collect"/> read anything other than the one before it.</summary>
    public bool Changed { get; private set; }

    /// <summary>
    /// Reads what the widgets will draw this frame and starts preparing, on worker threads, the pictures shown
    /// and the text sizes drawn for the first time, which are then ready by the time the table is drawn.
    /// </summary>
    public void Collect(Scene scene)
    {
        (draws, drawnBefore) = (drawnBefore, draws);
        scene.Ui.CollectDrawList(draws);
        Changed = !SameDraws(draws, drawnBefore);
        foreach (var draw in draws)
        {
            if (draw.Kind != WidgetDrawKind.Text)
            {
                TextureCache.Prepare(draw.Sprite?.Texture);
            }
            else if (!string.IsNullOrEmpty(draw.Text))
            {
                fonts.Prepare(draw.FontSize);
            }
        }
    }

    /// <summary>
    /// Draws what <see cref="Collect"/> read; only inside <paramref name="within"/> (in the widgets' pixels, origin
    /// bottom-left) when given, where the frame redraws just that part of the window and has clipped to it already.
    /// </summary>
    public void Draw(Vector2 screen, UiRect? within = null)
    {
        // A clip as large as this needs no clipping at all; with a part to draw in, every clip does.
        var unclipped = within == null ? new UiRect(0, 0, screen.X, screen.Y) : default;
        var whole = within ?? unclipped;
        var clip = whole;
        foreach (var draw in draws)
        {
            var wanted = within is { } part ? draw.Clip.Intersect(part) : draw.Clip;
            if (wanted.Width <= 0f || wanted.Height <= 0f)
            {
                continue;
            }

            if (wanted != clip)
            {
                SetClip(wanted, unclipped, screen.Y);
                clip = wanted;
            }

            if (draw.Kind == WidgetDrawKind.Text)
            {
                DrawText(draw, screen.Y);
            }
            else
            {
                DrawImage(draw, screen.Y);
            }
        }

        if (clip != whole)
        {
            SetClip(whole, unclipped, screen.Y);
        }
    }

    private static bool SameDraws(List<WidgetDraw> a, List<WidgetDraw> b)
    {
        if (a.Count != b.Count)
        {
            return false;
        }

        for (var i = 0; i < a.Count; i++)
        {
            if (a[i] != b[i])
            {
                return false;
            }
        }

        return true;
    }

    private static void SetClip(UiRect clip, UiRect unclipped, float height)
    {
        Rl.EndScissorMode();
        if (clip != unclipped)
        {
            var top = clip.FromTop(height);
            Rl.BeginScissorMode((int)MathF.Floor(top.X), (int)MathF.Floor(top.Y), (int)MathF.Ceiling(top.Width), (int)MathF.Ceiling(top.Height));
        }
    }

    internal static Color ToRaylib(EngineColor c)
    {
        static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
        return new Color(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
    }

    private void DrawImage(in WidgetDraw draw, float height)
    {
        var (position, origin) = Placement(draw, height);
        var dest = new Rectangle(position.X, position.Y, draw.Rect.Width, draw.Rect.Height);
        var color = ToRaylib(draw.Color);
        if (draw.Source is Snapfit.Engine.Ui.Image { Cut: { } cut })
        {
            DrawCut(cut, dest, origin, -draw.Rotation, color);
        }
        else if (draw.Sprite is { } sprite && textures.Get(sprite.Texture) is { } texture)
        {
            var source = new Rectangle(sprite.Rect.X, sprite.Rect.Y, sprite.Rect.Z, sprite.Rect.W);
            Rl.DrawTexturePro(texture, source, dest, origin, -draw.Rotation, color);
        }
        else
        {
            Rl.DrawRectanglePro(dest, origin, -draw.Rotation, color);
        }
    }

    // The cut's outlines, drawn by its shader over a texel of white stretched across the rectangle.
    private void DrawCut(in PieceCut cut, Rectangle dest, Vector2 origin, float rotation, Color color)
    {
        var lines = shaders.CutLines;
        Rl.BeginShaderMode(lines.Shader);
        // Uniforms belong to the program: set on it, they hold when the batch draws with it.
        Rlgl.EnableShader(lines.Shader.Id);
        MeshBatch.SetCut(lines.Cut, cut);
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rl.DrawTexturePro(white, new Rectangle(0, 0, 1, 1), dest, origin, rotation, color);
        Rl.EndShaderMode();
    }

    private void DrawText(in WidgetDraw draw, float height)
    {
        if (string.IsNullOrEmpty(draw.Text))
        {
            return;
        }

        // The glyphs of a line sit in the middle of its box, which is as tall as the line spacing.
        var inset = (draw.Rect.Height - draw.FontSize) / 2f;
        var (position, origin) = Placement(draw, height);
        origin.Y -= inset;
        if (draw.Rotation == 0f)
        {
            // Whole pixels keep the glyphs sharp.
            position = new Vector2(MathF.Round(position.X - origin.X), MathF.Round(position.Y - origin.Y));
            origin = Vector2.Zero;
        }

        fonts.DrawPro(draw.Text, position, origin, -draw.Rotation, draw.FontSize, ToRaylib(draw.Color));
    }

    /// <summary>Where the turning origin lands on raylib's screen, and where it lies inside the rectangle's top-left frame.</summary>
    internal static (Vector2 Position, Vector2 Origin) Placement(in WidgetDraw draw, float height)
    {
        var rect = draw.Rect.FromTop(height);
        var pivot = new Vector2(draw.RotationOrigin.X, height - draw.RotationOrigin.Y);
        return (pivot, pivot - rect.Min);
    }
}
