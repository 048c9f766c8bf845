using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Handling;

/// <summary>
/// No piece gets lost off the view: the loose pieces outside it are counted by the edge they lie beyond (one
/// beyond a corner counts for the edge it is further past), and for each edge a small marker there points out
/// with the count, off the board wherever the edge leaves room. Clicking a marker brings the view over those pieces. The view here is the window above the
/// in-game bar; while the menu or an overlay is up the markers stand aside.
/// </summary>
public sealed class OffViewMarkers : Component
{
    /// <summary>One marker per edge, in the order of <see cref="WayIndex"/>; the scene builds them.</summary>
    public Marker[] markers = [];

    public MovePieces? moves;
    public ControlUI? ui;

    private readonly int[] counts = new int[4];
    private readonly int[] shown = new int[4];
    private readonly Vector2[] sums = new Vector2[4];
    private readonly List<UiRect> taken = [];

    /// <summary>The world point each marker brings the view over: the middle of its pieces.</summary>
    public Vector2[] Targets { get; } = new Vector2[4];

    /// <summary>The four edges, counter-clockwise from the right: (1, 0), (0, 1), (−1, 0), (0, −1).</summary>
    public static int WayIndex(int dx, int dy) => (dx, dy) switch
    {
        (1, 0) => 0,
        (0, 1) => 1,
        (-1, 0) => 2,
        _ => 3,
    };

    /// <summary>The way out of the view an edge's marker points.</summary>
    public static Vector2 Direction(int way) => way switch
    {
        0 => new(1, 0),
        1 => new(0, 1),
        2 => new(-1, 0),
        _ => new(0, -1),
    };

    /// <summary>Brings the view over the pieces marker <paramref name="way"/> counts.</summary>
    public void Follow(int way) => moves?.PanTo(Targets[way]);

    protected override void Update()
    {
        Array.Clear(counts);
        Array.Clear(sums);
        if (ui is { panelInGame.ActiveInHierarchy: true, newPuzzle.Exists: true, menuInGameEnabled: false } && !OverlayUp() && moves?.mainCamera is { } camera)
        {
            Count(camera);
        }

        taken.Clear();
        if (moves?.mainCamera is { } view)
        {
            var (min, max) = moves.boardArea;
            taken.Add(UiRect.FromMinMax(view.WorldToScreenPoint(new Vector3(min, 0f)), view.WorldToScreenPoint(new Vector3(max, 0f))));
        }

        // The side markers first: beside a portrait board they have the least room.
        foreach (var way in (ReadOnlySpan<int>)[0, 2, 1, 3])
        {
            if (way < markers.Length)
            {
                Show(way, markers[way]);
            }
        }
    }

    private bool OverlayUp() => ui!.overlays.Exists(o => o.ActiveInHierarchy) || ui.tutorialAlert is { ActiveInHierarchy: true };

    private void Count(Engine.Rendering.Camera camera)
    {
        var screen = Scene.Input.ScreenSize;
        var bar = moves!.BarTop();
        var low = camera.ScreenToWorldPoint(new Vector3(0f, bar, 0f));
        var high = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        foreach (var piece in AttachPieces.unplacedPieces)
        {
            // A piece put away in a folded tray is reached through the tray's tab.
            if (!piece.Exists || piece.Tag != AttachPieces.LooseTag || !piece.ActiveInHierarchy || !moves.IsOnTable(piece.Transform))
            {
                continue;
            }

            var p = piece.Transform.Position;
            var beyondX = p.X < low.X ? p.X - low.X : p.X > high.X ? p.X - high.X : 0f;
            var beyondY = p.Y < low.Y ? p.Y - low.Y : p.Y > high.Y ? p.Y - high.Y : 0f;
            if (beyondX == 0f && beyondY == 0f)
            {
                continue;
            }

            var way = MathF.Abs(beyondX) >= MathF.Abs(beyondY) ? WayIndex(MathF.Sign(beyondX), 0) : WayIndex(0, MathF.Sign(beyondY));
            counts[way]++;
            sums[way] += new Vector2(p.X, p.Y);
        }
    }

    private void Show(int way, Marker marker)
    {
        var count = counts[way];
        marker.Root.SetActive(count > 0);
        if (count == 0 || moves?.mainCamera is not { } camera)
        {
            return;
        }

        Targets[way] = sums[way] / count;
        var screen = Scene.Input.ScreenSize;
        var bar = moves.BarTop();
        var perUnit = Scene.Ui.PixelsPerUnit(marker.Root);
        var scale = perUnit > 0 ? perUnit : 1f;
        var aim = camera.WorldToScreenPoint(new Vector3(Targets[way], 0f));
        var area = new UiRect(0f, bar, screen.X, Math.Max(0f, screen.Y - bar));
        var spot = MarkerSpot.Place(way, aim, marker.Rect.SizeDelta * scale, marker.Arrow.SizeDelta * scale, area, taken);
        taken.Add(spot.Footprint);
        marker.Rect.AnchoredPosition = spot.Plate / scale;
        marker.Arrow.AnchoredPosition = spot.Arrow / scale;
        if (shown[way] != count)
        {
            shown[way] = count;
            marker.Count.Content = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>A marker's widgets: its root (placed by its centre from the canvas's lower-left corner), the arrow and the count.</summary>
    public sealed record Marker(SceneObject Root, RectTransform Rect, RectTransform Arrow, Text Count);
}
