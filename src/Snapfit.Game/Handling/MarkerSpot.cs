using System.Numerics;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Handling;

/// <summary>
/// Where an edge marker stands, in pixels from the window's lower-left corner: against its edge, as near its pieces
/// along it as it can be without covering the board or a marker placed before it. The arrow goes on the plate's outer
/// side; where that leaves no room (the strip beside a portrait board is narrow) it goes beside the plate along the
/// edge, still pointing out.
/// </summary>
internal static class MarkerSpot
{
    /// <summary>Pixels kept between a marker and the window's edge, the in-game bar, the board and the other markers.</summary>
    public const float Gap = 4f;

    /// <summary>The plate's centre and the arrow's offset from it, both in pixels, and the box the two cover.</summary>
    public readonly record struct Spot(Vector2 Plate, Vector2 Arrow, UiRect Footprint);

    /// <param name="way">The edge, as <see cref="OffViewMarkers.WayIndex"/> numbers it.</param>
    /// <param name="aim">Where on the screen the marker's pieces are.</param>
    /// <param name="area">The window above the in-game bar.</param>
    /// <param name="obstacles">The board and the markers already placed.</param>
    public static Spot Place(int way, Vector2 aim, Vector2 plate, Vector2 arrow, UiRect area, IReadOnlyList<UiRect> obstacles)
    {
        var direction = OffViewMarkers.Direction(way);
        var outward = direction * ((plate + arrow) / 2f);
        var alongside = direction.X != 0f ? new Vector2(0f, (plate.Y + arrow.Y) / 2f) : new Vector2(-(plate.X + arrow.X) / 2f, 0f);
        var inner = Inset(area, Gap);
        foreach (var offset in (ReadOnlySpan<Vector2>)[outward, alongside])
        {
            if (Fit(direction, aim, plate, arrow, offset, inner, obstacles) is { } fitted)
            {
                return fitted;
            }
        }

        // Zoomed in so far that the board fills the edge: the marker stands over it rather than not at all.
        return Fit(direction, aim, plate, arrow, outward, inner, []) ?? new Spot(aim, outward, new UiRect(aim.X, aim.Y, 0f, 0f));
    }

    private static Spot? Fit(Vector2 direction, Vector2 aim, Vector2 plate, Vector2 arrow, Vector2 offset, UiRect area, IReadOnlyList<UiRect> obstacles)
    {
        // The box the plate and its arrow cover, from the plate's centre.
        var low = Vector2.Min(-plate / 2f, offset - (arrow / 2f));
        var high = Vector2.Max(plate / 2f, offset + (arrow / 2f));
        var cross = direction.X != 0f ? 0 : 1;
        var along = 1 - cross;

        var centre = aim;
        centre[cross] = direction[cross] > 0f ? area.Max[cross] - high[cross] : area.Min[cross] - low[cross];
        var (first, last) = (area.Min[along] - low[along], area.Max[along] - high[along]);
        if (first > last)
        {
            return null;
        }

        // Run every frame: the spans and the candidates live on the stack (a few obstacles at most).
        Span<(float From, float To)> blocked = stackalloc (float, float)[obstacles.Count];
        var count = 0;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = Inset(obstacles[i], -Gap);
            if (centre[cross] + low[cross] < o.Max[cross] && centre[cross] + high[cross] > o.Min[cross])
            {
                blocked[count++] = (o.Min[along] - high[along], o.Max[along] - low[along]);
            }
        }

        blocked = blocked[..count];
        var wanted = Math.Clamp(aim[along], first, last);
        float? best = null;
        for (var i = -1; i < 2 * count; i++)
        {
            var t = i < 0 ? wanted : i % 2 == 0 ? blocked[i / 2].From : blocked[i / 2].To;
            if (t >= first && t <= last && !Inside(t, blocked) && (best is not { } b || MathF.Abs(t - wanted) < MathF.Abs(b - wanted)))
            {
                best = t;
            }
        }

        if (best is not { } chosen)
        {
            return null;
        }

        centre[along] = chosen;
        return new Spot(centre, offset, UiRect.FromMinMax(centre + low, centre + high));
    }

    private static bool Inside(float t, ReadOnlySpan<(float From, float To)> blocked)
    {
        foreach (var (from, to) in blocked)
        {
            if (t > from + 0.01f && t < to - 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    private static UiRect Inset(UiRect r, float by) => new(r.X + by, r.Y + by, r.Width - (2f * by), r.Height - (2f * by));
}
