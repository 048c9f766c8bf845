using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Input;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Cuts;
using Snapfit.Game.Menus;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Custom;

/// <summary>
/// The new-puzzle screen: the picture, a crop frame the player drags to pan and turns the wheel over to zoom
/// (or takes the picture whole), the piece count on a slider, the style of cut and whether pieces turn, with the
/// cut drawn over the crop as it will be. The frame shown is the crop as the grid will cut it, so what is seen
/// is what the puzzle shows.
/// </summary>
public sealed class NewPuzzleEditor : Component
{
    /// <summary>The screen's name among the screens.</summary>
    public const string Name = "NewPuzzle";

    /// <summary>The smallest crop, as a share of the picture's shorter side.</summary>
    public const float SmallestCrop = 0.15f;

    /// <summary>From the middle of one listed puzzle under way to the next, on the reference canvas.</summary>
    public const float OtherSpacing = 215f;

    /// <summary>Share of the crop one wheel notch zooms.</summary>
    public const float ZoomPerNotch = 0.1f;

    /// <summary>The shapes the shape button steps through: the picture's own (0), square, portrait, landscape.</summary>
    public static readonly float[] Shapes = [0f, 1f, 3f / 4f, 4f / 3f];

    public CustomPictures? pictures;

    // The widgets; the scene builds them.
    public SceneObject? screen;
    /// <summary>The stage's size the picture was last fitted to.</summary>
    private Vector2 fittedTo;

    public RectTransform? stage;
    public Image? picture;
    public RectTransform? frame;
    public RectTransform?[] shades = [];

    /// <summary>Draws the cut's outlines over the frame.</summary>
    public Image? cutLines;
    public Text? cutText;
    public Text? turningText;
    public RectTransform? track;
    public RectTransform? knob;
    public Text? countText;

    /// <summary>The start button's caption: Continue while the chosen frame and count are under way.</summary>
    public Text? startCaption;
    public string startText = "Start";
    public string continueText = "Continue";

    /// <summary>The buttons that switch to the picture's other puzzles under way, and their captions.</summary>
    public SceneObject?[] others = [];
    public Text?[] otherCaptions = [];

    /// <summary>"{0} pcs {1}%": another puzzle under way, in the player's language.</summary>
    public string otherFormat = "{0} pcs {1}%";

    /// <summary>What the picture leaves at the foot of the stage while the other puzzles are listed below it.</summary>
    public float listHeight = 60f;

    /// <summary>The picture's puzzles under way, the one saved last first.</summary>
    public IReadOnlyList<(CustomGrid Grid, CropFrame Crop, PuzzleOptions Options, int Percent)> underWay = [];

    /// <summary>"{0} pieces, {1} × {2}" in the player's language.</summary>
    public string countFormat = "{0} pieces · {1} × {2}";

    /// <summary>The cut button's caption for each style, in the player's language.</summary>
    public Dictionary<CutStyle, string> cutNames = new()
    {
        [CutStyle.Classic] = "Classic cut",
        [CutStyle.Varied] = "Varied cut",
        [CutStyle.Straight] = "Straight cut",
        [CutStyle.Wavy] = "Wavy cut",
    };

    /// <summary>The turning button's caption with turning on and off.</summary>
    public string turningOn = "Pieces turn";
    public string turningOff = "Pieces upright";

    public PuzzleOptions options;

    public string? pictureId;
    public CropFrame crop = CropFrame.Whole;
    public int shape;
    public IReadOnlyList<CustomGrid> choices = [];
    public int choice;

    private (int Width, int Height) size = (1, 1);
    private Vector2? grabbed;
    private bool sliding;

    // The frame that opened the screen may still carry the key or press that opened it.
    private bool justOpened;

    public CustomGrid Grid => choices.Count > 0 ? choices[Math.Clamp(choice, 0, choices.Count - 1)] : new CustomGrid(6, 4);

    /// <summary>The crop as the chosen grid cuts it.</summary>
    public CropFrame Cut => crop.Fitted(Grid.Aspect, size.Width, size.Height);

    public bool IsShowing => screen is { ActiveInHierarchy: true };

    /// <summary>Shows the screen for a kept picture, the whole of it at about 100 pieces.</summary>
    public void Open(string id)
    {
        var library = pictures!.Library;
        if (library.SizeOf(id) is not { } found || library.Preview(id) is not { } shown)
        {
            return;
        }

        pictureId = id;
        size = found;
        underWay = [.. CustomSaves.UnderWay(library, id).Select(p => (p.Saves.Grid, p.Crop, p.Saves.Options, p.Percent))];
        ShowPicture(shown);

        // Where the player left off with this picture, else the whole of it at about a hundred pieces.
        if (underWay.Count > 0)
        {
            Show(underWay[0]);
        }
        else
        {
            crop = CropFrame.Whole;
            shape = 0;
            choices = CustomGrid.Choices(crop.AspectOn(size.Width, size.Height));
            choice = Nearest(100);
            options = CustomSaves.LastOptions(library, id);
        }

        pictures.controlUI!.SetActiveCanvas(Name);
        justOpened = true;
        Refresh();
    }

    /// <summary>Switches to another puzzle under way of the picture: button <paramref name="index"/> of the list.</summary>
    public void ShowOther(int index)
    {
        var listed = Others();
        if (index < listed.Count)
        {
            Show(listed[index]);
            Refresh();
        }
    }

    public void Start()
    {
        if (pictureId != null)
        {
            pictures!.controlUI!.PlaySound(pictures.controlUI.clickSFX);
            pictures.Play(pictureId, Grid, crop, options);
        }
    }

    public void Whole() => SetShape(0);

    /// <summary>Steps to the next style of cut: classic, varied, straight, wavy.</summary>
    public void NextCut()
    {
        var styles = Enum.GetValues<CutStyle>();
        options = options with { Cut = styles[(Array.IndexOf(styles, options.Cut) + 1) % styles.Length] };
        Refresh();
    }

    public void ToggleTurning()
    {
        options = options with { Turning = !options.Turning };
        Refresh();
    }

    /// <summary>Steps to the next shape of frame: the picture's own, square, portrait, landscape.</summary>
    public void NextShape() => SetShape((shape + 1) % Shapes.Length);

    public void MorePieces() => Choose(choice + 1);

    /// <summary>Moves the slider to the count it offers nearest <paramref name="pieces"/>.</summary>
    public void ChooseNearest(int pieces) => Choose(Nearest(pieces));

    public void FewerPieces() => Choose(choice - 1);

    public void Choose(int index)
    {
        choice = Math.Clamp(index, 0, Math.Max(0, choices.Count - 1));
        Refresh();
    }

    /// <summary>Zooms the frame about its centre: a positive amount makes it smaller (closer in).</summary>
    public void Zoom(float notches)
    {
        var factor = MathF.Max(0.2f, 1f - (ZoomPerNotch * notches));
        var (cx, cy) = (crop.X + (crop.Width / 2f), crop.Y + (crop.Height / 2f));
        var limit = Math.Min(1f / crop.Width, 1f / crop.Height);
        factor = Math.Min(factor, limit);
        var shortest = SmallestCrop * Math.Min(size.Width, size.Height);
        factor = Math.Max(factor, Math.Max(shortest / (crop.Width * size.Width), shortest / (crop.Height * size.Height)));
        var (w, h) = (crop.Width * factor, crop.Height * factor);
        crop = new CropFrame(cx - (w / 2f), cy - (h / 2f), w, h).Clamped(0f);
        Refresh();
    }

    /// <summary>Moves the frame by a share of the picture; it stays inside the picture.</summary>
    public void Pan(Vector2 by)
    {
        crop = (crop with { X = crop.X + by.X, Y = crop.Y + by.Y }).Clamped(0f);
        Refresh();
    }

    protected override void Update()
    {
        // The stage changes size with the window.
        if (IsShowing && picture?.Sprite?.Texture is { } texture && stage != null && stage.CanvasRect.Size != fittedTo)
        {
            ShowPicture(texture);
        }

        if (!IsShowing || picture == null || justOpened)
        {
            grabbed = null;
            sliding = false;
            justOpened = false;
            return;
        }

        var input = Scene.Input;
        HandleKeys(input);
        var area = picture.SceneObject.GetComponent<RectTransform>()!.PixelRect;
        var trackArea = track?.PixelRect ?? default;
        var point = input.PointerPosition;
        if (input.PointerDown)
        {
            grabbed = area.Contains(point) ? point : null;
            sliding = track != null && Grown(trackArea, 30f).Contains(point);
        }

        if (!input.PointerHeld)
        {
            grabbed = null;
            sliding = false;
        }

        if (grabbed is { } from && point != from)
        {
            // The frame follows the pointer; screen y grows upwards, the crop's downwards.
            Pan(new Vector2((point.X - from.X) / area.Width, -(point.Y - from.Y) / area.Height));
            grabbed = point;
        }

        if (sliding && trackArea.Width > 0f)
        {
            var at = Math.Clamp((point.X - trackArea.X) / trackArea.Width, 0f, 1f);
            var index = (int)MathF.Round(at * (choices.Count - 1));
            if (index != choice)
            {
                Choose(index);
            }
        }

        if (input.Wheel != 0f && area.Contains(point))
        {
            Zoom(input.Wheel);
        }
    }

    private static UiRect Grown(UiRect rect, float by) => new(rect.X - by, rect.Y - by, rect.Width + (2f * by), rect.Height + (2f * by));

    private void HandleKeys(InputState input)
    {
        if (input.IsKeyDown(Key.Right) || input.IsKeyDown(Key.Up))
        {
            MorePieces();
        }

        if (input.IsKeyDown(Key.Left) || input.IsKeyDown(Key.Down))
        {
            FewerPieces();
        }

        if (input.IsKeyDown(Key.Plus))
        {
            Zoom(1f);
        }

        if (input.IsKeyDown(Key.Minus))
        {
            Zoom(-1f);
        }

        if (input.IsKeyDown(Key.Enter))
        {
            Start();
        }
    }

    private void SetShape(int index)
    {
        shape = index;
        var aspect = ShapeAspect(Shapes[index]);
        crop = CropFrame.Whole.Fitted(aspect, size.Width, size.Height);
        var pieces = Grid.Pieces;
        choices = CustomGrid.Choices(aspect);
        choice = Nearest(pieces);
        Refresh();
    }

    // The frame, count, cut and turning of a puzzle under way, on the shape that made the frame.
    private void Show((CustomGrid Grid, CropFrame Crop, PuzzleOptions Options, int Percent) puzzle)
    {
        var grid = puzzle.Grid;
        crop = puzzle.Crop;
        options = puzzle.Options;
        var aspect = crop.AspectOn(size.Width, size.Height);
        shape = Math.Max(0, Array.FindIndex(Shapes, s => MathF.Abs(ShapeAspect(s) - aspect) < 0.01f * aspect));
        choices = CustomGrid.Choices(aspect);
        if (!choices.Contains(grid))
        {
            // The grid under way stays on offer even where the slider's steps would pass it by.
            choices = [.. choices.Append(grid).OrderBy(g => g.Pieces)];
        }

        choice = Nearest(grid.Pieces);
    }

    private float ShapeAspect(float shape) => CustomGrid.ClampAspect(shape == 0f ? size.Width / (float)size.Height : shape);

    // The puzzles under way but the one chosen now.
    private List<(CustomGrid Grid, CropFrame Crop, PuzzleOptions Options, int Percent)> Others() =>
        [.. underWay.Where(p => !IsChosen(p))];

    private bool IsChosen((CustomGrid Grid, CropFrame Crop, PuzzleOptions Options, int Percent) puzzle) =>
        puzzle.Grid == Grid && puzzle.Crop.IsCloseTo(crop) && puzzle.Options == options;

    private int Nearest(int pieces)
    {
        var best = 0;
        for (var i = 0; i < choices.Count; i++)
        {
            if (Math.Abs(choices[i].Pieces - pieces) < Math.Abs(choices[best].Pieces - pieces))
            {
                best = i;
            }
        }

        return best;
    }

    // The picture as large as the stage allows at its own shape.
    private void ShowPicture(Texture2D shown)
    {
        if (picture == null || stage == null)
        {
            return;
        }

        picture.Sprite = new Sprite(shown);
        var room = stage.CanvasRect.Size;
        fittedTo = room;

        // Upright, the list of the other puzzles under way takes the foot of the stage; wide, it stands in the column.
        var listed = underWay.Count > 0 && !LandscapeLayout.IsWide(Scene.Input.ScreenSize) ? listHeight : 0f;
        var scale = Math.Min(room.X / size.Width, (room.Y - listed) / size.Height);
        var rect = picture.SceneObject.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(size.Width * scale, size.Height * scale);
        rect.AnchoredPosition = new Vector2(0f, listed / 2f);
    }

    private void Refresh()
    {
        var cut = Cut;
        var grid = Grid;
        // Anchors in fractions of the picture, from its bottom-left corner.
        var (left, right, bottom, top) = (cut.X, cut.X + cut.Width, 1f - cut.Y - cut.Height, 1f - cut.Y);
        Place(frame, new Vector2(left, bottom), new Vector2(right, top), 0f, 0f);
        if (shades.Length == 4)
        {
            Place(shades[0], new Vector2(0f, 0f), new Vector2(1f, bottom), 0f, 0f);
            Place(shades[1], new Vector2(0f, top), new Vector2(1f, 1f), 0f, 0f);
            Place(shades[2], new Vector2(0f, bottom), new Vector2(left, top), 0f, 0f);
            Place(shades[3], new Vector2(right, bottom), new Vector2(1f, top), 0f, 0f);
        }

        cutLines?.Cut = pictureId == null ? null : options.CutFor(pictureId, grid.Columns, grid.Rows);
        cutText?.Content = cutNames.GetValueOrDefault(options.Cut, options.Cut.ToString());
        turningText?.Content = options.Turning ? turningOn : turningOff;

        countText?.Content = string.Format(CultureInfo.InvariantCulture, countFormat, grid.Pieces, grid.Columns, grid.Rows) + Progress();
        startCaption?.Content = underWay.Any(IsChosen) ? continueText : startText;
        var listed = Others();
        for (var i = 0; i < others.Length; i++)
        {
            others[i]?.SetActive(i < listed.Count);
            if (i < listed.Count && others[i]?.GetComponent<RectTransform>() is { } place)
            {
                // The row stays centred however many it holds.
                var shown = Math.Min(listed.Count, others.Length);
                place.AnchoredPosition = place.AnchoredPosition with { X = (i - ((shown - 1) / 2f)) * OtherSpacing };
                otherCaptions[i]?.Content = string.Format(CultureInfo.InvariantCulture, otherFormat, listed[i].Grid.Pieces, listed[i].Percent);
            }
        }

        if (knob != null && choices.Count > 1)
        {
            var at = choice / (float)(choices.Count - 1);
            knob.AnchorMin = new Vector2(at, 0.5f);
            knob.AnchorMax = new Vector2(at, 0.5f);
        }
    }

    // " · 37%" while the chosen frame and count are under way, so the player sees that Start resumes it.
    private string Progress() =>
        underWay.Where(IsChosen).Select(p => " · " + p.Percent.ToString(CultureInfo.InvariantCulture) + "%").FirstOrDefault() ?? "";

    private static void Place(RectTransform? rect, Vector2 min, Vector2 max, float width, float height)
    {
        if (rect == null)
        {
            return;
        }

        rect.AnchorMin = min;
        rect.AnchorMax = max;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
    }
}
