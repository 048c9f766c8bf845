using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// Keeps the whole board in view beside the widgets of the screens that show it ("Pregame", "Complete"): while one
/// of them shows, the board is framed in the largest part of the window its widgets leave free, above, below or
/// beside them, and framed again whenever the window or the widgets change. A screen that fades in (the completion,
/// after its sweep of light) waits until it shows, and the view then glides there; a new window size takes it at once.
/// </summary>
public sealed class BoardFraming : Component
{
    public const float GlideTime = 0.35f;

    public MovePieces? moves;

    /// <summary>Each screen with the widgets the board keeps clear of while they show.</summary>
    public List<(SceneObject Screen, List<RectTransform> Panels)> screens = [];

    /// <summary>Panels kept clear only while another widget shows: a place kept for a notice, while the notice is up.</summary>
    public Dictionary<RectTransform, SceneObject> keptWhile = [];

    private (SceneObject Screen, Vector2 Size, UiRect Room)? framed;
    private (Vector3 From, float FromSize, Vector2 To, float ToSize, float Start)? glide;
    private bool kept;

    protected override void Update()
    {
        var shown = screens.FirstOrDefault(s => s.Screen.ActiveInHierarchy);
        var camera = Scene.MainCamera;
        if (shown.Screen == null || moves == null || camera == null || shown.Screen.GetComponent<WidgetFade>() is { Enabled: true, Alpha: <= 0f })
        {
            framed = null;
            glide = null;
            kept = false;
            return;
        }

        var size = Scene.Input.ScreenSize;
        var (min, max) = moves.boardArea;
        var panels = shown.Panels.Where(p => p.SceneObject.ActiveInHierarchy && (!keptWhile.TryGetValue(p, out var user) || user.ActiveInHierarchy)).ToList();
        var room = Room(size, panels.Select(p => p.PixelRect), max - min);
        var keeping = panels.Exists(keptWhile.ContainsKey);
        if (framed != (shown.Screen, size, room))
        {
            // A notice shows at once, so the board makes way for it at once; it comes back down gliding.
            var instant = framed is { } last ? last.Size != size || (keeping && !kept) : shown.Screen.GetComponent<WidgetFade>() == null;
            framed = (shown.Screen, size, room);
            var (to, toSize) = moves.BoardViewIn(room);
            glide = (camera.Transform.Position, camera.OrthographicSize, to, toSize, instant ? float.NegativeInfinity : Scene.Time.Time);
            if (!instant)
            {
                Scene.RequestFrames(GlideTime);
            }
        }

        kept = keeping;
        if (glide is { } g)
        {
            var t = Math.Clamp((Scene.Time.Time - g.Start) / GlideTime, 0f, 1f);
            var eased = t * t * (3f - (2f * t));
            var from = new Vector2(g.From.X, g.From.Y);
            var at = Vector2.Lerp(from, g.To, eased);
            camera.Transform.Position = g.From with { X = at.X, Y = at.Y };
            camera.OrthographicSize = g.FromSize + ((g.ToSize - g.FromSize) * eased);
            glide = t < 1f ? g : null;
        }
    }

    /// <summary>Of the window above, below, left and right of all the panels, the part that shows a board of that shape largest.</summary>
    public static UiRect Room(Vector2 screen, IEnumerable<UiRect> panels, Vector2 board)
    {
        var (top, bottom, left, right) = (0f, screen.Y, screen.X, 0f);
        var any = false;
        foreach (var panel in panels)
        {
            top = MathF.Max(top, panel.YMax);
            bottom = MathF.Min(bottom, panel.Y);
            left = MathF.Min(left, panel.X);
            right = MathF.Max(right, panel.XMax);
            any = true;
        }

        var whole = new UiRect(0f, 0f, screen.X, screen.Y);
        if (!any)
        {
            return whole;
        }

        UiRect[] rooms =
        [
            whole with { Y = top, Height = screen.Y - top },
            whole with { Height = bottom },
            whole with { Width = left },
            whole with { X = right, Width = screen.X - right },
        ];
        return rooms.MaxBy(r => MathF.Min(MathF.Max(0f, r.Width) / board.X, MathF.Max(0f, r.Height) / board.Y));
    }
}
