/*
 * Puts together the scene objects for a floating picture panel and wires them into a PreviewPanel
 * component, which does the dragging, zooming and showing. Build comes first: it fills the
 * component's fields with the frame, bar, picture, resizing corner and loupe, leaves the holder
 * hidden and returns the component. BuildTileButton then takes that component and hangs a second
 * Toggle button on a tile of the in-game menu, which must already exist.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Preview;

/// <summary>Builds the preview panel, its loupe and the Preview tile's corner button that shows and hides it.</summary>
public static class PreviewWidgets
{
    public const string HolderName = "PreviewPanel";
    public const string TileButtonName = "PreviewPanelButton";

    /// <summary>The holder goes among the screens after the edge markers and before the in-game panel.</summary>
    public static PreviewPanel Build(Scene scene, ControlUI ui, SceneObject holder)
    {
        // Sits on the ControlUI's object and not inside the holder, because its Update is what
        // switches the holder on and off.
        var component = ui.SceneObject.AddComponent<PreviewPanel>();
        component.ui = ui;
        holder.AddComponent<RectTransform>().StretchToParent();
        component.holder = holder;

        // Anchored at the lower-left corner, since PreviewPanel clamps the position between zero
        // and the canvas less the panel's size. This height is provisional: KeepInWindow
        // recomputes it from the picture's shape.
        var panel = GameScene.Widget(scene, holder, "Panel", Vector2.Zero, Vector2.Zero, new Vector2(PreviewPanel.DefaultWidth, (2f * PreviewPanel.DefaultWidth) + PreviewPanel.BarHeight));
        component.panel = panel;
        component.panelRect = panel.GetComponent<RectTransform>()!;
        panel.AddComponent<Image>().Color = MenuStyle.Shade;

        var bar = GameScene.Widget(scene, panel, "Bar", new Vector2(0f, 1f), Vector2.Zero, new Vector2(10f, PreviewPanel.BarHeight));
        var barRect = bar.GetComponent<RectTransform>()!;
        // Stretches the bar between the panel's sides, so a SizeDelta.X of 0 means the full width
        // at any panel size and replaces the 10 given above.
        barRect.AnchorMax = Vector2.One;
        barRect.SizeDelta = new Vector2(0f, PreviewPanel.BarHeight);
        bar.AddComponent<Image>().Color = MenuStyle.Card;
        // The three drag handles have to be assigned before the component's FirstRun, which
        // attaches their callbacks and skips a null one.
        component.bar = bar.AddComponent<DragHandle>();
        var title = MenuStyle.Label(scene, bar, "Title", "Preview", 26f, MenuStyle.Ink, new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(10f, PreviewPanel.BarHeight), TextAlignment.MiddleLeft);
        var titleRect = title.SceneObject.GetComponent<RectTransform>()!;
        titleRect.AnchorMin = Vector2.Zero;
        titleRect.AnchorMax = Vector2.One;
        titleRect.OffsetMin = new Vector2(12f, 0f);
        // Keeps a square of BarHeight free at the right end for the close button.
        titleRect.OffsetMax = new Vector2(-PreviewPanel.BarHeight, 0f);
        title.Localised(ui, "preview");
        var close = MenuStyle.Button(scene, bar, "Close", "", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(PreviewPanel.BarHeight, PreviewPanel.BarHeight), MenuStyle.Card, MenuStyle.Ink, 24f, component.Toggle);
        MenuStyle.Panel(scene, close.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f), MenuStyle.Ink).Sprite = InGameIcons.Cross();

        var body = scene.CreateObject("Picture", panel.Transform);
        var bodyRect = body.AddComponent<RectTransform>();
        bodyRect.StretchToParent();
        // These insets must match HeightFor, or the picture is stretched. At width 260 and aspect
        // 2 the panel is 252 × 2 + 44 + 34 = 582 high, leaving a picture of 252 by 504.
        bodyRect.OffsetMin = new Vector2(PreviewPanel.Margin, PreviewPanel.FootHeight);
        bodyRect.OffsetMax = new Vector2(-PreviewPanel.Margin, -PreviewPanel.BarHeight);
        component.picture = body.AddComponent<Image>();
        component.pictureRect = bodyRect;
        component.body = body.AddComponent<DragHandle>();
        component.body.HoverColor = Color.White;
        component.body.PressedColor = Color.White;

        var corner = GameScene.Widget(scene, panel, "Corner", new Vector2(1f, 0f), Vector2.Zero, new Vector2(PreviewPanel.FootHeight, PreviewPanel.FootHeight));
        corner.AddComponent<Image>().Color = MenuStyle.Shade;
        MenuStyle.Panel(scene, corner, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28f, 28f), MenuStyle.Ink).Sprite = InGameIcons.Corner();
        component.corner = corner.AddComponent<DragHandle>();

        // A child of the holder, not the panel, because ShowLoupe places it in canvas units from
        // the window's lower-left corner and it may reach beyond the panel.
        var loupe = GameScene.Widget(scene, holder, "Loupe", Vector2.Zero, Vector2.Zero, new Vector2(PreviewPanel.LoupeSize, PreviewPanel.LoupeSize));
        loupe.AddComponent<Image>().Color = MenuStyle.Highlight;
        // Neither loupe image may catch the pointer: the loupe shows only while the picture is
        // hovered, so covering it would end the hover.
        loupe.GetComponent<Image>()!.RaycastTarget = false;
        var magnified = scene.CreateObject("Magnified", loupe.Transform);
        var magnifiedRect = magnified.AddComponent<RectTransform>();
        magnifiedRect.StretchToParent();
        // The inset of 4 leaves the highlight colour visible as a border around the magnified
        // part.
        magnifiedRect.OffsetMin = new Vector2(4f, 4f);
        magnifiedRect.OffsetMax = new Vector2(-4f, -4f);
        component.loupePicture = magnified.AddComponent<Image>();
        component.loupePicture.RaycastTarget = false;
        component.loupe = loupe;
        component.loupeRect = loupe.GetComponent<RectTransform>()!;
        loupe.SetActive(false);

        holder.SetActive(false);
        return component;
    }

    /// <summary>A small button in the Preview tile's top-left corner: the panel, while the rest of the tile keeps the hint behind the board.</summary>
    public static void BuildTileButton(Scene scene, ControlUI ui, PreviewPanel panel)
    {
        // Throws if the submenu or its picture tile has not been built yet.
        var tile = ui.SubMenu!.Transform.Find(InGameMenu.PictureButtonName)!.SceneObject;
        var button = MenuStyle.Button(scene, tile, TileButtonName, "", new Vector2(0f, 1f), new Vector2(3f, -3f), new Vector2(28f, 28f), MenuStyle.Shade, MenuStyle.Ink, 16f, panel.Toggle);
        MenuStyle.Panel(scene, button.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 24f), MenuStyle.Ink).Sprite = PreviewIcons.Window();
    }
}
