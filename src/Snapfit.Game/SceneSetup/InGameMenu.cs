using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Handling;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// "Ingame" is a panel along the bottom of the screen. Lowered, only its bar shows: the share placed and the
/// menu button. Raised, the sub-menu below the bar offers the hints and the way out; the tutorial pop-up sits
/// just above the bar.
/// </summary>
public static class InGameMenu
{
    public const string BarName = "Bar";
    public const string MenuButtonName = "MenuButton";
    public const string SubMenuName = "SubMenu";
    public const string PictureButtonName = "PictureHintButton";
    public const string SortButtonName = "SortEdgesButton";
    public const string ScatterButtonName = "ScatterButton";
    public const string TightenButtonName = "TightenButton";
    public const string EdgeViewButtonName = "EdgeViewButton";
    public const string TutorialName = "TutorialAlert";
    public const string TutorialOpenName = "TutorialOpenMenu";
    public const string TutorialCloseName = "TutorialClose";

    /// <summary>
    /// Height of the bar, which also decides how far up the panel BuildTutorial places the pop-up.
    /// </summary>
    public const float BarHeight = 116f;

    /// <summary>How far the panel rises: the sub-menu fills exactly what the slide uncovers.</summary>
    public const float SubMenuHeight = ControlUI.PosShownBottom - ControlUI.PosHiddenBottom;

    /// <summary>Width of the menu button's left part that holds the arrow.</summary>
    private const float ArrowSlot = 70f;

    public const int TileCount = 5;

    /// <summary>
    /// Five tiles and four gaps of 12 take 5 * 128 + 4 * 12 = 688 across; a sixth would bring that
    /// to 828.
    /// </summary>
    private static readonly Vector2 TileSize = new(128f, 196f);

    /// <summary>In a wide window the tiles, the new tray and the way out stand in one row of larger tiles.</summary>
    private static readonly Vector2 WideTileSize = new(200f, 290f);

    private const float WideGap = 12f;
    private const int WideSlots = TileCount + 3;

    /// <summary>The wide row's slots after the tiles: the new tray's, the colour sort's, then the way out's.</summary>
    public const int NewTraySlot = TileCount;
    public const int SortColourSlot = TileCount + 1;
    public const int LeaveSlot = TileCount + 2;

    public static void Build(Scene scene, ControlUI ui)
    {
        var panel = ui.panelInGame!;
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // The anchors span the parent, so these offsets place the lower and upper edges
        // separately. Both take the hidden values; changing only one would stretch the panel
        // instead of sliding it.
        rect.OffsetMin = new Vector2(0f, ControlUI.PosHiddenBottom);
        rect.OffsetMax = new Vector2(0f, ControlUI.PosHiddenTop);

        // The sub-menu strip takes 0 to SubMenuHeight and the bar the next 116, so the two meet
        // without a gap.
        var bar = BottomStrip(scene, panel, BarName, SubMenuHeight, BarHeight);
        BuildBar(scene, ui, bar);
        // MovePieces may be absent, and the assignment is then skipped.
        ui.SceneObject.GetComponent<MovePieces>()?.bottomBar = bar;
        BuildSubMenu(scene, ui, BottomStrip(scene, panel, SubMenuName, 0f, SubMenuHeight));
        BuildTutorial(scene, ui, panel);
    }

    private static void BuildBar(Scene scene, ControlUI ui, SceneObject bar)
    {
        // The bar lies over the bottom of the table: presses away from its button still reach the pieces there.
        var plate = bar.AddComponent<Image>();
        plate.Color = MenuStyle.Shade;
        plate.RaycastTarget = false;

        // Starts 32 in and is 130 wide, so it ends at 162, where the next label begins; widening
        // it means moving that label too.
        ui.percComplete = MenuStyle.Label(scene, bar, "PercComplete", "0%", 52f, MenuStyle.Ink, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(130f, BarHeight), TextAlignment.MiddleLeft);
        MenuStyle.Label(scene, bar, "PlacedLabel", "placed", 30f, MenuStyle.MutedInk, new Vector2(0f, 0.5f), new Vector2(162f, -3f), new Vector2(180f, BarHeight), TextAlignment.MiddleLeft).Localised(ui, "placed");

        var size = new Vector2(230f, 84f);
        var menu = MenuStyle.Primary(scene, bar, MenuButtonName, "Menu", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), size, 36f, ui.EnableMenuInGame);
        var caption = SceneTexts.Caption(menu).SceneObject.GetComponent<RectTransform>()!;
        // This caption reaches the language object through a field, while the "placed" label goes
        // by its sheet key.
        SceneTexts.Language(ui).pauseToMenu = SceneTexts.Caption(menu);
        // Clears the arrow's slot: the caption narrows from 230 to 160 and its centre moves 35 to
        // the right, so it spans 70 to 230 of the button's width.
        caption.SizeDelta = new Vector2(size.X - ArrowSlot, size.Y);
        caption.AnchoredPosition = new Vector2(ArrowSlot / 2f, 0f);

        // The slide lifts the arrow from 15 to 10 above its holder's centre; the holder sits that much lower
        // so the arrow stays centred on the button.
        var holder = GameScene.Widget(scene, menu.SceneObject, "ArrowHolder", new Vector2(0f, 0.5f), new Vector2(14f, -12f), new Vector2(ArrowSlot - 14f, ArrowSlot - 14f));
        var arrow = GameScene.Widget(scene, holder, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0f, ControlUI.ArrowHeightLowered), new Vector2(44f, 44f));
        var image = arrow.AddComponent<Image>();
        image.Sprite = InGameIcons.Chevron();
        // Leaves a press on the arrow to the button beneath it.
        image.RaycastTarget = false;
        ui.arrowMenuInGame = arrow.GetComponent<RectTransform>();
    }

    private static void BuildSubMenu(Scene scene, ControlUI ui, SceneObject subMenu)
    {
        subMenu.AddComponent<Image>().Color = MenuStyle.Backdrop;
        ui.SubMenu = subMenu;
        var arrangement = ui.SceneObject.GetComponent<PiecePos>()!;

        var language = SceneTexts.Language(ui);
        var top = SubMenuHeight - 24f;
        var captions = new TextSizeGroup();
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        Button Tile(string name, string caption, int index, Action onClick) => InGameMenu.Tile(scene, subMenu, name, caption, index, top, captions, wide, onClick);
        var picture = Tile(PictureButtonName, "Preview", 0, ui.EnableBGHelp);
        language.preview = SceneTexts.Caption(picture);
        // As wide as a portrait picture shows in it, leaving the tile's top-left corner to the panel's button.
        var thumb = GameScene.Widget(scene, picture.SceneObject, "Thumbnail", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(60f, 104f));
        wide.Add(thumb, LandscapeLayout.Place.At(new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(96f, 160f)));
        ui.helpThumbnail = thumb.AddComponent<Image>();
        ui.helpThumbnail.RaycastTarget = false;
        ui.helpThumbnail.PreserveAspect = true;
        var lit = subMenu.AddComponent<HintTile>();
        lit.ui = ui;
        lit.plate = picture.SceneObject.GetComponent<Image>();

        var sort = Tile(SortButtonName, "Sort edges", 1, arrangement.SortBorderPieces);
        language.sort = SceneTexts.Caption(sort);
        Icon(scene, wide, sort, InGameIcons.Edges());
        // In the tile's corner, above the icon's top; as wide as the longest word until it is fitted to its own.
        var badgeSize = new Vector2(TileSize.X - 8f, 40f);
        var mark = MenuStyle.Panel(scene, sort.SceneObject, "TickSort", new Vector2(1f, 1f), new Vector2(-4f, -4f), badgeSize, MenuStyle.Highlight);
        var badge = MenuStyle.Label(scene, mark.SceneObject, "Text", "AD", 25f, MenuStyle.DarkInk, new Vector2(0.5f, 0.5f), Vector2.Zero, badgeSize).Localised(ui, "adBadge");
        var fit = sort.SceneObject.AddComponent<BadgeFit>();
        fit.plate = mark.SceneObject.GetComponent<RectTransform>();
        fit.text = badge;
        fit.widest = badgeSize.X;
        wide.OnTurn(() => fit.widest = (wide.IsLandscape ? WideTileSize.X : TileSize.X) - 8f);
        ui.tickSort = mark.SceneObject;

        Icon(scene, wide, Tile(ScatterButtonName, "Scatter", 2, arrangement.SortRemainingPieces).Localised(ui, "scatter"), InGameIcons.Scatter());
        var tighten = Tile(TightenButtonName, "Tidy up", 3, arrangement.TightenPieces);
        language.regroup = SceneTexts.Caption(tighten);
        Icon(scene, wide, tighten, InGameIcons.Tighten());
        var highlights = ui.SceneObject.GetComponent<PieceHighlights>()!;
        Icon(scene, wide, Tile(EdgeViewButtonName, "Edge view", 4, highlights.ToggleEdgeView).Localised(ui, "edgeView"), InGameIcons.EdgeView());
        subMenu.SetActive(false);
    }

    private static void BuildTutorial(Scene scene, ControlUI ui, SceneObject panel)
    {
        var alert = GameScene.Widget(scene, panel, TutorialName, new Vector2(0.5f, 0f), new Vector2(0f, SubMenuHeight + BarHeight + 24f), new Vector2(640f, 250f));
        alert.AddComponent<Image>().Color = MenuStyle.CardRaised;
        var tip = MenuStyle.Label(scene, alert, "Body", "Stuck on the edges? The menu can lay every edge piece out beside the board.", 34f, MenuStyle.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(580f, 120f));
        SceneTexts.Language(ui).tutorialAlert = tip;
        MenuStyle.Primary(scene, alert, TutorialOpenName, "Show me", new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(270f, 76f), 32f, ui.CloseTutorialAlertOpenMenuInGame).Localised(ui, "showMe");
        MenuStyle.Button(scene, alert, TutorialCloseName, "Not now", new Vector2(0f, 0f), new Vector2(24f, 20f), new Vector2(270f, 76f), MenuStyle.Card, MenuStyle.Ink, 32f, ui.CloseTutorialAlert).Localised(ui, "notNow");
        // Landscape: above the menu button it points to, off the middle of the table where the board lies.
        var corner = new Vector2(1f, 0f);
        ui.SceneObject.GetComponent<LandscapeLayout>()!.Add(alert, new LandscapeLayout.Place(corner, corner, corner, new Vector2(-24f, SubMenuHeight + BarHeight + 24f), alert.GetComponent<RectTransform>()!.SizeDelta));
        alert.SetActive(false);
        ui.tutorialAlert = alert;
    }

    /// <summary>A strip across the whole width of the panel, <paramref name="bottom"/> above its lower edge.</summary>
    private static SceneObject BottomStrip(Scene scene, SceneObject panel, string name, float bottom, float height)
    {
        var strip = scene.CreateObject(name, panel.Transform);
        var rect = strip.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        // Both anchors lie on the panel's lower edge and span its width, so a SizeDelta of 0
        // across means full width while its Y is the real height. With the pivot at the bottom,
        // the anchored Y is the strip's lower edge.
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = new Vector2(0f, height);
        rect.AnchoredPosition = new Vector2(0f, bottom);
        return strip;
    }

    /// <summary>
    /// Where slot <paramref name="index"/> of the wide row stands: the tiles, then the new tray and the way out, as one
    /// row across the middle of the sub-menu.
    /// </summary>
    public static LandscapeLayout.Place WideSlot(int index)
    {
        var x = ((index - ((WideSlots - 1) / 2f)) * (WideTileSize.X + WideGap)) - (WideTileSize.X / 2f);
        var bottom = (SubMenuHeight - WideTileSize.Y) / 2f;
        return new LandscapeLayout.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(x, bottom), WideTileSize);
    }

    /// <summary>One of the hint tiles across the top of the sub-menu, its caption of up to two lines along the bottom.</summary>
    private static Button Tile(Scene scene, SceneObject subMenu, string name, string caption, int index, float top, TextSizeGroup captions, LandscapeLayout wide, Action onClick)
    {
        const float gap = 12f;
        var x = ((index - ((TileCount - 1) / 2f)) * (TileSize.X + gap)) - (TileSize.X / 2f);
        var tile = MenuStyle.Button(scene, subMenu, name, caption, new Vector2(0.5f, 0f), Vector2.Zero, TileSize, MenuStyle.Card, MenuStyle.Ink, 27f, onClick);
        var rect = tile.SceneObject.GetComponent<RectTransform>()!;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, top - TileSize.Y);
        var label = SceneTexts.Caption(tile).SceneObject.GetComponent<RectTransform>()!;
        label.AnchorMin = label.AnchorMax = label.Pivot = new Vector2(0.5f, 0f);
        label.SizeDelta = new Vector2(TileSize.X - 12f, 66f);
        label.AnchoredPosition = new Vector2(0f, 8f);
        var text = SceneTexts.Caption(tile);
        text.SizeGroup = captions;
        wide.Add(tile.SceneObject, WideSlot(index));
        wide.Add(label.SceneObject, new LandscapeLayout.Place(label.AnchorMin, label.AnchorMax, label.Pivot, new Vector2(0f, 12f), new Vector2(WideTileSize.X - 24f, 84f)));
        wide.Font(text, 32f);
        return tile;
    }

    /// <summary>Puts a button of the sub-menu's lowest row into slot <paramref name="slot"/> of the wide row, its caption with it.</summary>
    public static void WideButton(LandscapeLayout wide, Button button, int slot)
    {
        var place = WideSlot(slot);
        wide.Add(button.SceneObject, place);
        wide.Add(SceneTexts.Caption(button).SceneObject, LandscapeLayout.Place.At(new Vector2(0.5f, 0.5f), Vector2.Zero, place.Size - new Vector2(2f * MenuStyle.CaptionInset, 0f)));
    }

    private static void Icon(Scene scene, LandscapeLayout wide, Button tile, Sprite sprite)
    {
        var icon = MenuStyle.Panel(scene, tile.SceneObject, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(76f, 76f), Color.White);
        icon.Sprite = sprite;
        wide.Add(icon.SceneObject, LandscapeLayout.Place.At(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(120f, 120f)));
    }
}
