using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The four markers at the window's edges that point to loose pieces out of view, on the screens' canvas under
/// the menus: the count light on a small dark plate, and beside it, towards the edge, an arrow; both let the
/// pieces beneath show through.
/// </summary>
public static class EdgeMarkers
{
    public const string MarkerName = "OffViewMarker";

    /// <summary>The holder goes among the screens before the in-game panel, so the raised menu and its question cover the markers.</summary>
    public const string HolderName = "OffViewMarkers";

    private static readonly Vector2 PlateSize = new(62f, 42f);
    private static readonly Vector2 ArrowSize = new(30f, 30f);

    private static readonly Color Plate = new(0.03f, 0.04f, 0.06f, 0.72f);

    public static OffViewMarkers Build(Scene scene, ControlUI ui, SceneObject holder)
    {
        var component = ui.SceneObject.AddComponent<OffViewMarkers>();
        component.ui = ui;
        component.moves = ui.SceneObject.GetComponent<MovePieces>();

        holder.AddComponent<RectTransform>().StretchToParent();
        component.markers = new OffViewMarkers.Marker[4];
        for (var way = 0; way < 4; way++)
        {
            var marker = GameScene.Widget(scene, holder, MarkerName + way, Vector2.Zero, Vector2.Zero, PlateSize);
            var rect = marker.GetComponent<RectTransform>()!;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            marker.AddComponent<Image>().Color = Plate;
            var target = way;
            marker.AddComponent<Button>().OnClick.Add(() => component.Follow(target));
            var direction = OffViewMarkers.Direction(way);
            // Just outside the plate, towards the edge.
            var offset = direction * ((PlateSize + ArrowSize) / 2f);
            var arrow = GameScene.Widget(scene, marker, "Arrow", new Vector2(0.5f, 0.5f), offset, ArrowSize);
            var arrowRect = arrow.GetComponent<RectTransform>()!;
            arrowRect.Rotation = MathF.Atan2(-direction.X, direction.Y) * 180f / MathF.PI;
            var image = arrow.AddComponent<Image>();
            image.Sprite = InGameIcons.Chevron();
            image.Color = MenuStyle.Highlight with { A = 0.85f };
            image.RaycastTarget = false;
            var count = MenuStyle.Label(scene, marker, "Count", "0", 26f, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, PlateSize);
            marker.SetActive(false);
            component.markers[way] = new OffViewMarkers.Marker(marker, rect, arrowRect, count);
        }

        return component;
    }
}
