using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Preview;

/// <summary>
/// The picture of the puzzle in a panel of its own over the table: shown and hidden with P or the Preview tile's
/// corner button, moved by its bar, resized by its corner, zoomed by the wheel about the pointer and panned by a
/// drag when zoomed in; while the pointer rests on it, a loupe shows the part under it larger. Its place and size
/// are kept in the preferences.
/// </summary>
public sealed class PreviewPanel : Component
{
    public const string LeftKey = "previewPanelLeft";
    public const string BottomKey = "previewPanelBottom";
    public const string WidthKey = "previewPanelWidth";

    public const float BarHeight = 44f;

    /// <summary>The strip under the picture that holds the resizing corner.</summary>
    public const float FootHeight = 34f;

    /// <summary>The frame's margin at the picture's sides.</summary>
    public const float Margin = 4f;
    public const float MinWidth = 160f;
    public const float DefaultWidth = 260f;
    public const float MaxZoom = 8f;

    /// <summary>How much larger the loupe shows the picture than the panel does.</summary>
    public const float LoupePower = 3f;
    public const float LoupeSize = 220f;

    /// <summary>Zoom per notch of the wheel.</summary>
    public const float WheelStep = 1.25f;

    public ControlUI? ui;

    /// <summary>Holds the panel; shown while a puzzle is played.</summary>
    public SceneObject? holder;
    public SceneObject? panel;
    public RectTransform? panelRect;
    public Image? picture;
    public RectTransform? pictureRect;
    public DragHandle? bar;
    public DragHandle? body;
    public DragHandle? corner;
    public SceneObject? loupe;
    public RectTransform? loupeRect;
    public Image? loupePicture;

    private Vector2 grabbedAt;
    private Vector2 startPosition;
    private float startWidth;
    private Sprite? shownFrom;
    private Vector2 centre = new(0.5f, 0.5f);
    private float zoom = 1f;
    private bool viewChanged = true;

    private Vector2 loupeSpot = new(-1f);
    private float loupeZoom;

    // The picture's height over its width; the panel keeps it.
    private float aspect = 2f;

    /// <summary>Whether the player has the panel up.</summary>
    public bool IsShown { get; private set; }

    /// <summary>How many times larger than the whole picture the panel shows it.</summary>
    public float Zoom => zoom;

    /// <summary>The middle of what the panel shows, as shares of the picture's width and height from its top-left.</summary>
    public Vector2 Centre => centre;

    public void Toggle()
    {
        IsShown = !IsShown;
        viewChanged = true;
    }

    /// <summary>Zooms by <paramref name="factor"/> keeping the picture point under <paramref name="pixel"/> where it is.</summary>
    public void ZoomAt(Vector2 pixel, float factor)
    {
        var before = PicturePoint(pixel);
        zoom = Math.Clamp(zoom * factor, 1f, MaxZoom);
        var after = PicturePoint(pixel);
        centre = Clamp(centre + (before - after));
        viewChanged = true;
    }

    /// <summary>The picture point (shares from its top-left) under a screen pixel, by what the panel shows now.</summary>
    public Vector2 PicturePoint(Vector2 pixel)
    {
        if (pictureRect == null)
        {
            return centre;
        }

        var rect = pictureRect.PixelRect;
        var local = new Vector2((pixel.X - rect.X) / MathF.Max(1f, rect.Width), 1f - ((pixel.Y - rect.Y) / MathF.Max(1f, rect.Height)));
        return centre + ((local - new Vector2(0.5f)) / zoom);
    }

    protected override void FirstRun()
    {
        if (bar != null)
        {
            bar.Began = Grab;
            bar.Dragged = p => Move(p);
            bar.Ended = _ => Remember();
        }

        if (body != null)
        {
            body.Began = Grab;
            body.Dragged = Pan;
            body.Wheeled = notches => ZoomAt(Scene.Input.PointerPosition, MathF.Pow(WheelStep, notches));
        }

        if (corner != null)
        {
            corner.Began = Grab;
            corner.Dragged = Resize;
            corner.Ended = _ => Remember();
        }

        if (panelRect != null)
        {
            var prefs = Scene.Preferences;
            panelRect.SizeDelta = new Vector2(prefs.GetInt(WidthKey, (int)DefaultWidth), panelRect.SizeDelta.Y);
            panelRect.AnchoredPosition = new Vector2(prefs.GetInt(LeftKey, 16), prefs.GetInt(BottomKey, -1));
        }
    }

    protected override void Update()
    {
        var playing = ui is { panelInGame.ActiveInHierarchy: true, newPuzzle.Exists: true };
        holder?.SetActive(playing && IsShown);
        if (!playing || !IsShown || ui!.spritePreseleccionado is not { } whole || panelRect == null || picture == null)
        {
            return;
        }

        if (!ReferenceEquals(whole, shownFrom))
        {
            shownFrom = whole;
            viewChanged = true;
        }

        KeepInWindow(whole);
        if (viewChanged)
        {
            viewChanged = false;
            picture.Sprite = Part(whole, centre, 1f / zoom, aspect);
        }

        ShowLoupe(whole);
    }

    private void Grab(Vector2 point)
    {
        grabbedAt = point;
        startPosition = panelRect?.AnchoredPosition ?? Vector2.Zero;
        startWidth = panelRect?.SizeDelta.X ?? DefaultWidth;
    }

    private float PerUnit() => panel != null ? MathF.Max(0.01f, Scene.Ui.PixelsPerUnit(panel)) : 1f;

    private void Move(Vector2 point)
    {
        panelRect?.AnchoredPosition = startPosition + ((point - grabbedAt) / PerUnit());
    }

    // The left edge and the top stay; the corner follows the pointer across.
    private void Resize(Vector2 point)
    {
        if (panelRect == null)
        {
            return;
        }

        var top = panelRect.AnchoredPosition.Y + panelRect.SizeDelta.Y;
        panelRect.SizeDelta = panelRect.SizeDelta with { X = MathF.Max(MinWidth, startWidth + ((point.X - grabbedAt.X) / PerUnit())) };
        panelRect.AnchoredPosition = panelRect.AnchoredPosition with { Y = top - HeightFor(panelRect.SizeDelta.X) };
    }

    private void Pan(Vector2 point)
    {
        if (pictureRect == null || zoom <= 1f)
        {
            return;
        }

        var rect = pictureRect.PixelRect;
        var step = point - grabbedAt;
        grabbedAt = point;
        centre = Clamp(centre - (new Vector2(step.X / MathF.Max(1f, rect.Width), -step.Y / MathF.Max(1f, rect.Height)) / zoom));
        viewChanged = true;
    }

    private void Remember()
    {
        if (panelRect == null)
        {
            return;
        }

        var prefs = Scene.Preferences;
        prefs.SetInt(LeftKey, (int)MathF.Round(panelRect.AnchoredPosition.X));
        prefs.SetInt(BottomKey, (int)MathF.Round(panelRect.AnchoredPosition.Y));
        prefs.SetInt(WidthKey, (int)MathF.Round(panelRect.SizeDelta.X));
    }

    private float HeightFor(float width) => ((width - (2f * Margin)) * aspect) + BarHeight + FootHeight;

    /// <summary>The panel keeps the picture's shape and stays whole inside the window, below the top.</summary>
    private void KeepInWindow(Sprite whole)
    {
        aspect = whole.Height / MathF.Max(1f, whole.Width);
        var canvas = Scene.Input.ScreenSize / PerUnit();
        var width = Math.Clamp(panelRect!.SizeDelta.X, MinWidth, MathF.Max(MinWidth, MathF.Min(canvas.X, ((canvas.Y - BarHeight - FootHeight) / aspect) + (2f * Margin))));
        var size = new Vector2(width, HeightFor(width));
        var at = panelRect.AnchoredPosition;
        // A bottom below zero means "not placed yet": the first showing stands under the window's top.
        if (at.Y < 0f)
        {
            at.Y = canvas.Y - size.Y - 16f;
        }

        at = Vector2.Clamp(at, Vector2.Zero, Vector2.Max(Vector2.Zero, canvas - size));
        if (panelRect.SizeDelta != size)
        {
            panelRect.SizeDelta = size;
        }

        if (panelRect.AnchoredPosition != at)
        {
            panelRect.AnchoredPosition = at;
        }
    }

    private void ShowLoupe(Sprite whole)
    {
        var hovering = body is { IsHovered: true, IsDragging: false };
        loupe?.SetActive(hovering);
        if (!hovering || loupeRect == null || loupePicture == null)
        {
            return;
        }

        var pointer = Scene.Input.PointerPosition;
        var spot = PicturePoint(pointer);
        // A new part only when it moved: a pointer resting on the panel leaves the window idle.
        if (spot != loupeSpot || zoom != loupeZoom || loupePicture.Sprite?.Texture != whole.Texture)
        {
            (loupeSpot, loupeZoom) = (spot, zoom);
            loupePicture.Sprite = Part(whole, spot, 1f / (zoom * LoupePower), 1f);
        }

        // Beside the pointer, on the side with room.
        var perUnit = PerUnit();
        var at = pointer / perUnit;
        var canvas = Scene.Input.ScreenSize / perUnit;
        var x = at.X + LoupeSize + 24f < canvas.X ? at.X + 24f : at.X - LoupeSize - 24f;
        var y = Math.Clamp(at.Y - (LoupeSize / 2f), 0f, MathF.Max(0f, canvas.Y - LoupeSize));
        loupeRect.AnchoredPosition = new Vector2(x, y);
    }

    private static Vector2 Clamp(Vector2 c) => Vector2.Clamp(c, Vector2.Zero, Vector2.One);

    /// <summary>
    /// A part <paramref name="span"/> of the picture's width across around <paramref name="middle"/>, of the shape
    /// <paramref name="shape"/> (height over width), kept inside the picture.
    /// </summary>
    private static Sprite Part(Sprite whole, Vector2 middle, float span, float shape)
    {
        var across = whole.Width * span;
        var size = new Vector2(across, MathF.Min(whole.Height, across * shape));
        var corner = (middle * new Vector2(whole.Width, whole.Height)) - (size / 2f);
        corner = Vector2.Clamp(corner, Vector2.Zero, new Vector2(whole.Width, whole.Height) - size);
        return new Sprite(whole.Texture, whole.Rect.X + corner.X, whole.Rect.Y + corner.Y, size.X, size.Y);
    }
}
