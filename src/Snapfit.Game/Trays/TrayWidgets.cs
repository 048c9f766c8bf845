/*
 * Assembles the tray feature at scene setup and supplies the factory that makes one tray's
 * on-screen objects. Build puts a TrayTable and a TrayView on the controller, links them to each
 * other and to the components already there, and gives the view a makeLook callback. TrayView
 * calls that back from its update while it has fewer looks than the table has trays, so Look runs
 * during play, not at setup. Look creates the objects with provisional texts and positions; the
 * view's Sync and Place then fill and move them. BuildMenuButtons needs the view that Build
 * returns and an in-game menu that already holds its Leave button.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;

namespace Snapfit.Game.Trays;

/// <summary>Builds the trays' components on the controller and the widgets of each tray as it is made.</summary>
public static class TrayWidgets
{
    public const string HolderName = "Trays";
    public const string RenameGuardName = "TrayRename";
    public const string NewTrayButtonName = "NewTrayButton";
    public const string SortColourButtonName = "SortColourButton";

    /// <summary>The sheet rows the trays' own texts come from.</summary>
    public static readonly string[] TextKeys = ["trayName"];

    /// <summary>
    /// Used both to space the title bar's buttons and to keep the name clear of them, so the two
    /// stay in step when it changes.
    /// </summary>
    private const float ButtonSize = 44f;

    /// <summary>The holder goes among the screens before the edge markers and the in-game panel, which cover it.</summary>
    public static TrayView Build(Scene scene, ControlUI ui, SceneObject holder)
    {
        var controller = ui.SceneObject;
        var table = controller.AddComponent<TrayTable>();
        table.ui = ui;
        // MovePieces has to be on the controller already: the view takes the same reference below,
        // and without it finds no camera to place bars or make trays with.
        table.moves = controller.GetComponent<MovePieces>();
        foreach (var key in TextKeys)
        {
            SceneTexts.Language(ui).Localise(key, text => table.texts[key] = text);
        }

        var view = controller.AddComponent<TrayView>();
        view.table = table;
        view.ui = ui;
        view.moves = table.moves;
        // May be null: the view then reads the edge view as off and its tabs show plain counts.
        view.highlights = controller.GetComponent<PieceHighlights>();
        holder.AddComponent<RectTransform>().StretchToParent();
        view.holder = holder;
        // Every title bar and corner under every tab: a tab at the window's edge is never hidden by a tray.
        var bars = scene.CreateObject("Bars", holder.Transform);
        bars.AddComponent<RectTransform>().StretchToParent();
        var tabs = scene.CreateObject("Tabs", holder.Transform);
        tabs.AddComponent<RectTransform>().StretchToParent();
        view.makeLook = v => Look(scene, v, bars, tabs);

        // Invisible and without presses: it only tells the keys that a name is being typed.
        var guard = scene.CreateObject(RenameGuardName, holder.Transform);
        guard.AddComponent<RectTransform>();
        guard.AddComponent<Button>().OnClick.Add(view.CancelRename);
        // Starts inactive because no name is being typed yet; StartRename activates it and
        // CancelRename puts it back.
        guard.SetActive(false);
        view.renameGuard = guard;
        return view;
    }

    /// <summary>
    /// The trays' buttons in the in-game menu's lowest row, which the Leave button shares with them: it keeps
    /// the right of the row.
    /// </summary>
    public static void BuildMenuButtons(Scene scene, ControlUI ui, TrayView view, Action sortByColour)
    {
        const float gap = 12f;
        var row = ui.SubMenu!.Transform.Find(LeaveQuestion.LeaveButtonName)!.SceneObject.GetComponent<RectTransform>()!;
        // Three equal buttons with two gaps fill the old width: a row 624 wide gives (624 - 24) /
        // 3 = 200, with the buttons at -212, 0 and 212. The width is read before Leave is shrunk
        // below, so a second call would divide the already narrowed button again.
        var width = (row.SizeDelta.X - (2f * gap)) / 3f;
        var y = row.AnchoredPosition.Y;
        var size = new Vector2(width, row.SizeDelta.Y);
        row.SizeDelta = size;
        row.AnchoredPosition = new Vector2(width + gap, y);
        const float captionSize = 32f;

        // One row, one size of caption: Leave's own larger one stood out beside the trays' buttons.
        if (row.Transform.Find("Text")?.SceneObject.GetComponent<Text>() is { } leaveCaption)
        {
            leaveCaption.FontSize = captionSize;
        }

        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        var button = MenuStyle.Secondary(scene, ui.SubMenu, NewTrayButtonName, "New tray", new Vector2(0.5f, 0f), new Vector2(-(width + gap), y), size, captionSize, () =>
        {
            ui.EnableMenuInGame();
            view.NewTray();
        }).Localised(ui, "newTray");
        InGameMenu.WideButton(wide, button, InGameMenu.NewTraySlot);
        var sort = MenuStyle.Secondary(scene, ui.SubMenu, SortColourButtonName, "By colour", new Vector2(0.5f, 0f), new Vector2(0f, y), size, captionSize, () =>
        {
            ui.EnableMenuInGame();
            sortByColour();
        }).Localised(ui, "sortColour");
        InGameMenu.WideButton(wide, sort, InGameMenu.SortColourSlot);
    }

    private static TrayLook Look(Scene scene, TrayView view, SceneObject holder, SceneObject tabs)
    {
        // Each tray has its own material, since the view tints it by the tray's colour and by
        // whether the tray is active.
        var material = new Material("TrayMat", TableBackdrop.SpriteShader, TrayView.MatRenderQueue);
        // Created outside the holder because it lies in the puzzle's world: Sync gives it the
        // tray's centre and size directly, while the bar and corner must be reprojected through
        // the camera.
        var mat = scene.CreateObject("TrayMat");
        mat.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
        mat.AddComponent<MeshRenderer>().SharedMaterial = material;

        // Anchored at the lower left, as Place writes screen points divided by the pixels per unit
        // straight into the anchored position.
        var title = GameScene.Widget(scene, holder, "TrayTitle", Vector2.Zero, Vector2.Zero, new Vector2(TrayView.MinTitleWidth, TrayView.TitleHeight));
        var titleRect = title.GetComponent<RectTransform>()!;
        // The bar sits on the mat's top edge, its lower-left corner at the mat's upper-left.
        titleRect.Pivot = Vector2.Zero;
        var titleImage = title.AddComponent<Image>();
        var grip = title.AddComponent<DragHandle>();
        grip.HoverColor = new Color(1f, 1f, 1f);
        var badge = MenuStyle.Label(scene, title, "Number", "1", 26f, MenuStyle.DarkInk, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(32f, TrayView.TitleHeight));
        var name = MenuStyle.Label(scene, title, "Name", "", 26f, MenuStyle.DarkInk, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(10f, TrayView.TitleHeight), TextAlignment.MiddleLeft);
        var nameRect = name.SceneObject.GetComponent<RectTransform>()!;
        // Anchored to both ends of the bar, so the name's room follows the bar's width: at the
        // minimum of 240 it is 240 - 40 - 144 = 56, which is why narrow bars show only the count.
        nameRect.AnchorMin = Vector2.Zero;
        nameRect.AnchorMax = Vector2.One;
        nameRect.Pivot = new Vector2(0f, 0.5f);
        nameRect.OffsetMin = new Vector2(40f, 0f);
        nameRect.OffsetMax = new Vector2(-3f * (ButtonSize + 4f), 0f);
        name.Wrap = false;

        var corner = GameScene.Widget(scene, holder, "TrayCorner", Vector2.Zero, Vector2.Zero, new Vector2(40f, 40f));
        // The lower-right pivot keeps the handle inside the mat when Place puts it at the mat's
        // bottom-right point.
        corner.GetComponent<RectTransform>()!.Pivot = new Vector2(1f, 0f);
        corner.AddComponent<Image>().Color = MenuStyle.Shade;
        MenuStyle.Panel(scene, corner, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), MenuStyle.Ink).Sprite = InGameIcons.Corner();
        var cornerGrip = corner.AddComponent<DragHandle>();

        var tab = GameScene.Widget(scene, tabs, "TrayTab", Vector2.One, Vector2.Zero, new Vector2(210f, 60f));
        var tabImage = tab.AddComponent<Image>();
        // Has no action yet; Wire finds this button on the tab and adds the unfolding, and would
        // silently skip a tab without one.
        tab.AddComponent<Button>();
        var tabName = MenuStyle.Label(scene, tab, "Name", "", 26f, MenuStyle.DarkInk, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(130f, 60f), TextAlignment.MiddleLeft);
        tabName.Wrap = false;
        var tabCount = MenuStyle.Label(scene, tab, "Count", "0", 26f, MenuStyle.DarkInk, new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(64f, 60f), TextAlignment.MiddleRight);
        tab.SetActive(false);

        var look = new TrayLook(mat, material, title, titleRect, titleImage, name, badge, grip, corner, corner.GetComponent<RectTransform>()!, cornerGrip, tab, tabImage, tabName, tabCount);
        // Shared by the calls Wire makes below, so each button takes the next place leftwards from
        // the bar's right end: Arrange at -4, Fold at -52, Remove at -100.
        var slot = 0;
        // The look is not in the view's list yet, which does no harm: the handlers search for its
        // index only when used.
        view.Wire(look, (kind, act) =>
        {
            var x = -4f - (slot++ * (ButtonSize + 4f));
            var button = MenuStyle.Button(scene, title, "Tray" + kind, "", new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(ButtonSize, ButtonSize), MenuStyle.Shade, MenuStyle.Ink, 24f, act);
            var icon = MenuStyle.Panel(scene, button.SceneObject, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), MenuStyle.Ink);
            // Remove gets the cross through the default case, as would any new kind without a case
            // here.
            icon.Sprite = kind switch
            {
                "Arrange" => TrayIcons.Arrange(),
                "Fold" => TrayIcons.Fold(),
                _ => InGameIcons.Cross(),
            };
        });
        return look;
    }
}
