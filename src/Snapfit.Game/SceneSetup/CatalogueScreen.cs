using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// "PuzzSelect": the packs of picture buttons in a scrolling column, three to a row, with a scroll bar while the
/// column is longer than the window. Every pack starts hidden; below each one a locked card stands where the next
/// pack will appear, and unlocks it. A legend along the bottom tells what the colour of the bar under a picture means.
/// In a wide window "My pictures" heads the left column and the packs stand two to a row below it.
/// </summary>
public static class CatalogueScreen
{
    public const string ContentName = "PanelScroll";

    /// <summary>The name of the button of picture <paramref name="puzzle"/> (0-based).</summary>
    public static string ButtonName(int puzzle) => "PuzzleButton" + puzzle.ToString(CultureInfo.InvariantCulture);

    /// <summary>The name of the locked card after pack <paramref name="pack"/> (0-based).</summary>
    public static string UnlockName(int pack) => "UnlockPack" + pack.ToString(CultureInfo.InvariantCulture);

    private const float TopGap = 24f;
    private const float PackHeight = 556f;
    private const float PackStep = 576f;
    private const float HeadingHeight = 64f;
    private const float RowPitch = 246f;
    private const float UnlockHeight = 170f;
    private const float LegendHeight = 124f;

    /// <summary>How wide the legend's row of colours is in a wide window; a narrow one spreads it over the whole width.</summary>
    private const float WideLegend = 1400f;

    private static readonly Vector2 CardSize = new(204f, 220f);

    /// <summary>
    /// In a landscape window the packs stand in two columns this far from the middle, with larger cards: a pack this
    /// wide, its cards this large and this far apart, a pack and the next in one column this far apart.
    /// </summary>
    private const float PackColumn = 420f;
    internal const float WidePackWidth = 816f;
    internal static readonly Vector2 WideCardSize = new(256f, 276f);
    internal const float WideCardPitch = 280f;
    private const float WideRowPitch = 306f;
    private const float WideHeading = 70f;
    private const float WidePackStep = WideHeading + (2f * WideRowPitch) + 20f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    public static Button Build(Scene scene, ControlUI ui, int pictures)
    {
        var screen = ui.canvasPuzzSelect!;
        MenuStyle.Fill(scene, screen, "Backdrop", MenuStyle.Backdrop);
        ui.bgImagePuzzSelect = MenuStyle.Cover(scene, screen, "Background");
        MenuStyle.Fill(scene, screen, "Dim", new Color(0.07f, 0.09f, 0.12f, 0.78f));

        var viewport = scene.CreateObject("Scroll", screen.Transform);
        var viewportRect = viewport.AddComponent<RectTransform>();
        viewportRect.StretchToParent();
        viewportRect.OffsetMin = new Vector2(0f, LegendHeight);
        viewportRect.OffsetMax = new Vector2(0f, -MenuStyle.HeaderHeight);
        viewport.AddComponent<Image>().Color = Color.Clear;
        var scroll = viewport.AddComponent<ScrollView>();
        scroll.Enabled = false;

        var content = scene.CreateObject(ContentName, viewport.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = Top;
        content.OffsetMax = Vector2.Zero;
        content.OffsetMin = Vector2.Zero;
        scroll.Content = content;
        ui.panelScroll = content;
        ui.scrollHeightPerPack = PackStep;
        ui.scrollHeightSpare = -(TopGap + UnlockHeight + 40f + OwnPicturesSection.Height);
        var own = OwnPicturesSection.Build(scene, ui, content, ui.SceneObject.GetComponent<CustomPictures>()!);

        var packCount = 1 + ((Math.Max(0, pictures - 4) + 4) / 5);
        var buttonImages = new List<Image?>();
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        wide.Add(own, LandscapeLayout.Place.At(Top, new Vector2(-PackColumn, -TopGap), new Vector2(WidePackWidth, OwnPicturesSection.WideHeight - 12f)));
        ui.scrollHeightOf = packs => wide.IsLandscape ? LandscapeHeight(packs, packCount) : null;
        wide.OnTurn(ui.AdjustScrollVerticalLimits);
        ui.buttonsPack = new SceneObject?[packCount];
        ui.continueButton = new SceneObject?[packCount];
        for (var pack = 0; pack < packCount; pack++)
        {
            var packObject = GameScene.Widget(scene, content.SceneObject, "Pack" + (pack + 1), Top, new Vector2(0f, -(TopGap + OwnPicturesSection.Height + (pack * PackStep))), new Vector2(660f, PackHeight));
            var heading = packObject.AddComponent<Text>();
            heading.Content = "Pack " + (pack + 1);
            heading.FontSize = 34f;
            heading.Color = MenuStyle.MutedInk;
            heading.Alignment = TextAlignment.UpperLeft;
            heading.Localised(ui, "pack", pack + 1);
            for (var slot = 0; slot < ControlUI.PackSize(pack); slot++)
            {
                buttonImages.Add(PictureButton(scene, ui, packObject, buttonImages.Count, slot));
            }

            // Last among the pack's children, so the pack hides it with its buttons when no picture is left after it.
            var unlock = UnlockCard(scene, ui, packObject, pack + 1, Math.Min(5, pictures - buttonImages.Count));
            ui.continueButton[pack] = unlock;
            packObject.SetActive(false);
            ui.buttonsPack[pack] = packObject;

            // Landscape: two packs to a row under My pictures, each locked card where its pack will appear.
            var left = pack % 2 == 0;
            var packAt = new Vector2((left ? -1f : 1f) * PackColumn, -(TopGap + OwnPicturesSection.WideHeight + (pack / 2 * WidePackStep)));
            wide.Add(packObject, LandscapeLayout.Place.At(Top, packAt, new Vector2(WidePackWidth, WidePackStep - 20f)));
            var unlockAt = left ? new Vector2(2f * PackColumn, 0f) : new Vector2(-2f * PackColumn, -WidePackStep);
            wide.Add(unlock, LandscapeLayout.Place.At(Top, unlockAt, new Vector2(WidePackWidth, UnlockHeight)));
        }

        ui.buttonImages = [.. buttonImages];
        BuildScrollBar(scene, screen, scroll);
        BuildLegend(scene, ui, screen);
        return MenuStyle.Header(scene, screen, "Pictures", ui.BackToMenu).LocalisedHeader(ui, "pictures");
    }

    /// <summary>The scrolling height of the wide layout: My pictures, then a row for every two packs and the locked card after them.</summary>
    private static float LandscapeHeight(int packs, int packCount)
    {
        var slots = packs + (packs < packCount ? 1 : 0);
        return TopGap + OwnPicturesSection.WideHeight + ((slots + 1) / 2 * WidePackStep);
    }

    /// <summary>A raised card that answers a click, its picture inset in a frame above <paramref name="bottomInset"/>.</summary>
    internal static (SceneObject Card, Image Picture) PictureCard(Scene scene, SceneObject parent, string name, Vector2 at, Vector2 size, float bottomInset, Action onClick)
    {
        var card = GameScene.Widget(scene, parent, name, Top, at, size);
        card.AddComponent<Image>().Color = MenuStyle.CardRaised;
        card.AddComponent<Button>().OnClick.Add(onClick);
        var frame = scene.CreateObject("Frame", card.Transform).AddComponent<RectTransform>();
        frame.StretchToParent();
        frame.OffsetMin = new Vector2(8f, bottomInset);
        frame.OffsetMax = new Vector2(-8f, -8f);
        var picture = scene.CreateObject("Picture", frame.Transform).AddComponent<Image>();
        picture.RaycastTarget = false;
        return (card, picture);
    }

    private static Image PictureButton(Scene scene, ControlUI ui, SceneObject pack, int puzzle, int slot)
    {
        var at = new Vector2(((slot % 3) - 1) * 230f, -(HeadingHeight + ((slot / 3) * RowPitch)));

        // The picture sits two levels below the button, and the border is the button's second child.
        var (card, picture) = PictureCard(scene, pack, ButtonName(puzzle), at, CardSize, 24f, () => ui.SelectImage(puzzle));
        var wideAt = new Vector2(((slot % 3) - 1) * WideCardPitch, -(WideHeading + ((slot / 3) * WideRowPitch)));
        ui.SceneObject.GetComponent<LandscapeLayout>()!.Add(card, LandscapeLayout.Place.At(Top, wideAt, WideCardSize));

        var border = scene.CreateObject("Border", card.Transform);
        var strip = border.AddComponent<RectTransform>();
        strip.AnchorMin = Vector2.Zero;
        strip.AnchorMax = new Vector2(1f, 0f);
        strip.OffsetMin = new Vector2(8f, 8f);
        strip.OffsetMax = new Vector2(-8f, 20f);
        var borderImage = border.AddComponent<Image>();
        borderImage.Color = ControlUI.CompletionColors[0];
        borderImage.RaycastTarget = false;

        var badge = MenuStyle.Panel(scene, card, "InProgress", new Vector2(0f, 1f), new Vector2(14f, -14f), new Vector2(112f, 34f), MenuStyle.Highlight).SceneObject;
        MenuStyle.Label(scene, badge, "Text", "PLAYING", 20f, MenuStyle.DarkInk, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(112f, 34f)).Localised(ui, "playing");
        badge.SetActive(false);
        if (puzzle < ui.progressIcons.Length)
        {
            ui.progressIcons[puzzle] = badge;
        }

        return picture;
    }

    private static SceneObject UnlockCard(Scene scene, ControlUI ui, SceneObject pack, int nextPack, int nextPictures)
    {
        var card = GameScene.Widget(scene, pack, UnlockName(nextPack - 1), Top, new Vector2(0f, -PackStep), new Vector2(660f, UnlockHeight));
        card.AddComponent<Image>().Color = MenuStyle.Card;
        card.AddComponent<Button>().OnClick.Add(() => ui.adsAnalytics?.ShowRewardedAdUnlockLevel());

        var left = new Vector2(0f, 0.5f);
        var padlock = MenuStyle.Panel(scene, card, "Padlock", left, new Vector2(28f, 0f), new Vector2(96f, 96f), MenuStyle.MutedInk);
        padlock.Sprite = MenuIcons.Padlock();
        MenuStyle.Label(scene, card, "Name", "Pack " + (nextPack + 1), 42f, MenuStyle.Ink, left, new Vector2(150f, 24f), new Vector2(260f, 56f), TextAlignment.MiddleLeft).Localised(ui, "pack", nextPack + 1);
        MenuStyle.Label(scene, card, "Caption", "Locked · " + nextPictures + (nextPictures == 1 ? " picture" : " pictures"), 28f, MenuStyle.MutedInk, left, new Vector2(150f, -28f), new Vector2(260f, 44f), TextAlignment.MiddleLeft)
            .Localised(ui, nextPictures == 1 ? "lockedPicture" : "lockedPictures", nextPictures);
        // The whole card takes the press; the pill only looks like the button it stands for.
        var pill = MenuStyle.Panel(scene, card, "Unlock", new Vector2(1f, 0.5f), new Vector2(-28f, 0f), new Vector2(190f, 84f), MenuStyle.Action).SceneObject;
        MenuStyle.Label(scene, pill, "Text", "Unlock", 36f, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 84f)).Localised(ui, "unlock");
        return card;
    }

    private static void BuildScrollBar(Scene scene, SceneObject screen, ScrollView scroll)
    {
        var track = scene.CreateObject("ScrollBar", screen.Transform);
        var trackRect = track.AddComponent<RectTransform>();
        trackRect.AnchorMin = new Vector2(1f, 0f);
        trackRect.AnchorMax = Vector2.One;
        trackRect.OffsetMin = new Vector2(-22f, LegendHeight + 16f);
        trackRect.OffsetMax = new Vector2(-10f, -(MenuStyle.HeaderHeight + 16f));
        var trackImage = track.AddComponent<Image>();
        trackImage.Color = MenuStyle.Card;
        trackImage.RaycastTarget = false;
        var thumb = MenuStyle.Panel(scene, track, "Thumb", Top, Vector2.Zero, new Vector2(12f, ScrollBar.MinThumb), MenuStyle.MutedInk);

        var bar = screen.AddComponent<ScrollBar>();
        bar.scroll = scroll;
        bar.track = trackRect;
        bar.thumb = thumb.SceneObject.GetComponent<RectTransform>();
    }

    /// <summary>The colour of the bar under a picture for each level, the hardest one finished deciding.</summary>
    private static void BuildLegend(Scene scene, ControlUI ui, SceneObject screen)
    {
        var legend = GameScene.Widget(scene, screen, "Legend", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, LegendHeight));
        var rect = legend.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.SizeDelta = new Vector2(0f, LegendHeight);
        legend.AddComponent<Image>().Color = MenuStyle.Shade;

        var title = MenuStyle.Label(scene, legend, "Title", "Bar colour: hardest level done", 26f, MenuStyle.MutedInk, Top, new Vector2(0f, -6f), new Vector2(680f, 32f));
        title.Localised(ui, "legendTitle");

        // The colours share the row's width in equal slots, so a wider window gives each name more room.
        var row = scene.CreateObject("Row", legend.Transform).AddComponent<RectTransform>();
        row.StretchToParent();
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        wide.Add(row.SceneObject, new LandscapeLayout.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(WideLegend, 0f)));
        wide.Font(title, 30f);
        var names = new TextSizeGroup();
        var count = ControlUI.CompletionColors.Length;
        for (var k = 0; k < count; k++)
        {
            var slot = scene.CreateObject("Slot" + k, row.Transform).AddComponent<RectTransform>();
            slot.AnchorMin = new Vector2(k / (float)count, 0f);
            slot.AnchorMax = new Vector2((k + 1) / (float)count, 1f);
            slot.OffsetMin = new Vector2(4f, 0f);
            slot.OffsetMax = new Vector2(-4f, 0f);

            // On a light rim, so the dark colour of Ultra still shows on the dark bar.
            Strip(scene, slot.SceneObject, "Rim" + k, -42f, 16f, 0f, MenuStyle.MutedInk);
            Strip(scene, slot.SceneObject, "Colour" + k, -44f, 12f, 2f, ControlUI.CompletionColors[k]);
            var name = k == 0 ? "Not yet" : DifficultyLevels.All[k - 1].Name;
            var label = MenuStyle.Label(scene, slot.SceneObject, "Name" + k, name, 23f, MenuStyle.Ink, Top, new Vector2(0f, -60f), new Vector2(0f, 60f));
            var labelRect = label.SceneObject.GetComponent<RectTransform>()!;
            labelRect.AnchorMin = new Vector2(0f, 1f);
            labelRect.AnchorMax = Vector2.One;
            labelRect.SizeDelta = new Vector2(0f, 60f);
            label.LineSpacing = 1.05f;
            label.SizeGroup = names;
            wide.Font(label, 27f);
            label.Localised(ui, k == 0 ? "notDone" : name.ToLowerInvariant());
        }
    }

    /// <summary>A bar across a legend slot, <paramref name="inset"/> in from either side.</summary>
    private static void Strip(Scene scene, SceneObject slot, string name, float top, float height, float inset, Color color)
    {
        var rect = MenuStyle.Panel(scene, slot, name, Top, new Vector2(0f, top), new Vector2(0f, height), color).SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2f * inset, height);
    }
}
