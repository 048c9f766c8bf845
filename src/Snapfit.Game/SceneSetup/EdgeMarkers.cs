using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>The eight markers at the window's edges that point to loose pieces out of view, on the screens' canvas under the menus.</summary>
public static class EdgeMarkers
{
    public const string MarkerName = "OffViewMarker";

    private static readonly Vector2 Size = new(84f, 84f);

    /// <summary>The holder goes among the screens before the in-game panel, so the raised menu and its question cover the markers.</summary>
    public const string HolderName = "OffViewMarkers";

    public static OffViewMarkers Build(Scene scene, ControlUI ui, SceneObject holder)
    {
        var component = ui.SceneObject.AddComponent<OffViewMarkers>();
        component.ui = ui;
        component.moves = ui.SceneObject.GetComponent<MovePieces>();

        holder.AddComponent<RectTransform>().StretchToParent();
        component.markers = new OffViewMarkers.Marker[8];
        for (var way = 0; way < 8; way++)
        {
            var marker = GameScene.Widget(scene, holder, MarkerName + way, Vector2.Zero, Vector2.Zero, Size);
            var rect = marker.GetComponent<RectTransform>()!;
            rect.Pivot = new Vector2(0.5f, 0.5f);
            marker.AddComponent<Image>().Color = MenuStyle.Shade;
            var target = way;
            marker.AddComponent<Button>().OnClick.Add(() => component.Follow(target));
            var arrow = GameScene.Widget(scene, marker, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(72f, 72f));
            var image = arrow.AddComponent<Image>();
            image.Sprite = InGameIcons.Chevron();
            image.Color = MenuStyle.Highlight with { A = 0.55f };
            image.RaycastTarget = false;
            var count = MenuStyle.Label(scene, marker, "Count", "0", 30f, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
            marker.SetActive(false);
            component.markers[way] = new OffViewMarkers.Marker(marker, rect, arrow.GetComponent<RectTransform>()!, count);
        }

        return component;
    }
}
