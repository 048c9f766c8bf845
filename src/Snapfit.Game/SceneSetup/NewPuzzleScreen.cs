/*
 * Builds the hidden screen where a puzzle is cut from the player's picture, and wires it to a
 * NewPuzzleEditor that does the work. Build creates the editor first, because the buttons take its
 * methods as handlers, then hands it the widgets it has to change. Texts that depend on the
 * editor's state are not bound to a label; language callbacks store them in fields and
 * dictionaries on the editor, the pictures and the UI. Widen runs once the widgets exist, since it
 * looks them up by name to register their landscape places. Before Build is called, the UI needs
 * its main canvas under a parent and a LandscapeLayout on its own object.
 */
using System.Numerics;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Custom;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// "NewPuzzle": the player's picture with the crop frame and the cut over it, the style of cut and whether
/// pieces turn, the piece count on a slider between a fewer and a more button, the frame's shape, and the start.
/// Presses on the picture and the slider go to the editor, not to a widget.
/// </summary>
public static class NewPuzzleScreen
{
    /// <summary>
    /// Widen finds widgets by these names, so a name has to stay unique among the screen's
    /// children.
    /// </summary>
    public const string StartButtonName = "StartButton";
    public const string WholeButtonName = "WholeButton";
    public const string ShapeButtonName = "ShapeButton";
    public const string FewerButtonName = "FewerButton";
    public const string MoreButtonName = "MoreButton";
    public const string CutButtonName = "CutButton";
    public const string TurningButtonName = "TurningButton";
    public const string OthersName = "OtherPuzzles";

    /// <summary>Other puzzles under way of the picture that the screen lists.</summary>
    public const int OtherCount = 3;

    /// <summary>
    /// Pairs a cut style with the key of its text. Build turns an entry into one callback that
    /// fills editor.cutNames, so a new style needs a row here to get its name.
    /// </summary>
    private static readonly (CutStyle Style, string Key)[] CutKeys =
    [
        (CutStyle.Classic, "cutClassic"),
        (CutStyle.Varied, "cutVaried"),
        (CutStyle.Straight, "cutStraight"),
        (CutStyle.Wavy, "cutWavy"),
    ];

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The same pairing for the reasons a picture is turned down; the texts end up in
    /// pictures.reasons, not in the editor.
    /// </summary>
    private static readonly (ImportRefusal Why, string Key)[] RefusalKeys =
    [
        (ImportRefusal.Unreadable, "refusedUnreadable"),
        (ImportRefusal.NotAnImage, "refusedNotImage"),
        (ImportRefusal.CutOff, "refusedCutOff"),
        (ImportRefusal.TooLarge, "refusedTooLarge"),
        (ImportRefusal.DecodeFailed, "refusedDecode"),
        (ImportRefusal.NotAFile, "refusedNotFile"),
    ];

    public static Button Build(Scene scene, ControlUI ui, CustomPictures pictures)
    {
        // The screen becomes a sibling of the main canvas, not its child, so it can show while
        // that canvas is off.
        var screen = scene.CreateObject(NewPuzzleEditor.Name, ui.canvasMain!.Transform.Parent!);
        screen.AddComponent<RectTransform>().StretchToParent();
        ui.canvasNewPuzzle = screen;
        var editor = screen.AddComponent<NewPuzzleEditor>();
        editor.pictures = pictures;
        editor.screen = screen;
        // The link goes both ways: the editor reaches the pictures, and the pictures reach the
        // editor. Both halves are needed before the screen is used.
        pictures.editor = editor;
        MenuStyle.Fill(scene, screen, "Backdrop", MenuStyle.Backdrop).RaycastTarget = false;

        // Hung from the top centre, 24 units under the header. Widen later swaps this fixed size
        // for one that stretches with the window.
        var stage = GameScene.Widget(scene, screen, "Stage", new Vector2(0.5f, 1f), new Vector2(0f, -(MenuStyle.HeaderHeight + 24f)), new Vector2(680f, 560f));
        editor.stage = stage.GetComponent<RectTransform>();
        var picture = GameScene.Widget(scene, stage, "Picture", Centre, Vector2.Zero, new Vector2(680f, 560f)).AddComponent<Image>();
        picture.RaycastTarget = false;
        editor.picture = picture;
        // Four black panes at 60 percent, children of the picture. Overlay gives them neither
        // place nor size, and Build doesn't either: it only hands them to the editor.
        editor.shades = [.. Enumerable.Range(0, 4).Select(i => Overlay(scene, picture.SceneObject, "Shade" + i, new Color(0f, 0f, 0f, 0.6f)))];
        // The frame's own image is fully transparent. The frame serves as the parent of the cut
        // lines and the border, which therefore move and resize with it.
        editor.frame = Overlay(scene, picture.SceneObject, "Frame", Color.Clear);
        var lines = Overlay(scene, editor.frame.SceneObject, "CutLines", new Color(1f, 1f, 1f, 0.8f));
        lines.StretchToParent();
        editor.cutLines = lines.SceneObject.GetComponent<Image>();
        Border(scene, editor.frame.SceneObject);

        // The caption is kept instead of being tied to one text key, because its words depend on
        // the chosen style. "Classic cut" is only the text it is built with. The two buttons of
        // this row stand 330 apart and are 300 wide, which leaves 30 between them.
        editor.cutText = Caption(MenuStyle.Button(scene, screen, CutButtonName, "Classic cut", new Vector2(0.5f, 0f), new Vector2(-165f, 478f), new Vector2(300f, 78f), MenuStyle.CardRaised, MenuStyle.Ink, 32f, editor.NextCut));
        editor.turningText = Caption(MenuStyle.Button(scene, screen, TurningButtonName, "Pieces upright", new Vector2(0.5f, 0f), new Vector2(165f, 478f), new Vector2(300f, 78f), MenuStyle.CardRaised, MenuStyle.Ink, 32f, editor.ToggleTurning));

        editor.countText = MenuStyle.Label(scene, screen, "Count", "", 38f, MenuStyle.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 410f), new Vector2(640f, 56f));
        // A plain panel, not a button. The track reaches 220 to either side of the centre, and the
        // fewer and more buttons begin at 245, so a gap of 25 is left at both ends.
        var track = MenuStyle.Panel(scene, screen, "Slider", new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(440f, 14f), MenuStyle.CardRaised);
        editor.track = track.SceneObject.GetComponent<RectTransform>();
        var knob = MenuStyle.Panel(scene, track.SceneObject, "Knob", Centre, Vector2.Zero, new Vector2(44f, 44f), MenuStyle.Highlight);
        editor.knob = knob.SceneObject.GetComponent<RectTransform>();
        // Placed by its bottom edge, as the track is: 302 + 90 / 2 = 347 and 340 + 14 / 2 = 347,
        // so button and track share a middle line. Changing either height means moving one of
        // them.
        MenuStyle.Button(scene, screen, FewerButtonName, "-", new Vector2(0.5f, 0f), new Vector2(-290f, 302f), new Vector2(90f, 90f), MenuStyle.CardRaised, MenuStyle.Ink, 54f, editor.FewerPieces);
        MenuStyle.Button(scene, screen, MoreButtonName, "+", new Vector2(0.5f, 0f), new Vector2(290f, 302f), new Vector2(90f, 90f), MenuStyle.CardRaised, MenuStyle.Ink, 54f, editor.MorePieces);

        MenuStyle.Button(scene, screen, WholeButtonName, "Whole picture", new Vector2(0.5f, 0f), new Vector2(-165f, 190f), new Vector2(300f, 90f), MenuStyle.CardRaised, MenuStyle.Ink, 34f, editor.Whole).Localised(ui, "wholePicture");
        MenuStyle.Button(scene, screen, ShapeButtonName, "Shape", new Vector2(0.5f, 0f), new Vector2(165f, 190f), new Vector2(300f, 90f), MenuStyle.CardRaised, MenuStyle.Ink, 34f, editor.NextShape).Localised(ui, "frameShape");
        var start = MenuStyle.Button(scene, screen, StartButtonName, "Start", new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(360f, 110f), MenuStyle.Action, Color.White, 52f, editor.Start).Localised(ui, "start");
        // The editor gets the caption as well as the "start" and "continue" wordings registered
        // below, as the button is built with only the first.
        editor.startCaption = Caption(start);

        // The picture's other puzzles under way, in a row between the picture and the cut's buttons.
        editor.others = new SceneObject?[OtherCount];
        editor.otherCaptions = new Text?[OtherCount];
        // The row's bottom at 572 is 16 above the top of the cut buttons (478 + 78 = 556).
        var row = GameScene.Widget(scene, screen, OthersName, new Vector2(0.5f, 0f), new Vector2(0f, 572f), new Vector2(OtherCount * NewPuzzleEditor.OtherSpacing, 52f));
        for (var i = 0; i < OtherCount; i++)
        {
            // The handler needs its own copy. A for loop has a single i, which is 3 once the loop
            // ends, so without the copy all the buttons would call ShowOther(3).
            var index = i;
            // With three buttons, i - 1 gives -1, 0 and 1 spacings, which centres the row. Another
            // OtherCount needs another offset here: four would run from -1 to 2.
            var other = MenuStyle.Button(scene, row, OtherButtonName(i), "", Centre, new Vector2((i - 1) * NewPuzzleEditor.OtherSpacing, 0f), new Vector2(200f, 52f), MenuStyle.CardRaised, MenuStyle.Ink, 28f, () => editor.ShowOther(index));
            editor.others[i] = other.SceneObject;
            editor.otherCaptions[i] = Caption(other);
            // Hidden until there is a puzzle to list; the captions start empty too.
            other.SceneObject.SetActive(false);
        }

        // The callbacks below only store a text and redraw nothing themselves.
        var language = SceneTexts.Language(ui);
        language.Localise("start", text => editor.startText = text);
        language.Localise("continue", text => editor.continueText = text);
        language.Localise("ownStarted", text => editor.otherFormat = text);
        language.Localise("pieceCount", text => editor.countFormat = text);
        language.Localise("turningOn", text => editor.turningOn = text);
        language.Localise("turningOff", text => editor.turningOff = text);
        foreach (var (style, key) in CutKeys)
        {
            // A foreach variable is new on each pass, so style can be captured directly, unlike i
            // in the loop above.
            language.Localise(key, text => editor.cutNames[style] = text);
        }

        language.Localise("customPieces", text => ui.customPiecesFormat = text);
        language.Localise("pictureRefused", text => pictures.refusedFormat = text);
        foreach (var (why, key) in RefusalKeys)
        {
            language.Localise(key, text => pictures.reasons[why] = text);
        }

        // Has to follow the creation of the widgets: Widen looks them up and copies their sizes.
        Widen(screen, ui.SceneObject.GetComponent<LandscapeLayout>()!);
        screen.SetActive(false);
        // The button handed back is the header's, which leads to the catalogue.
        return MenuStyle.Header(scene, screen, "New puzzle", ui.ShowCatalogue).LocalisedHeader(ui, "newPuzzle");
    }

    public static string OtherButtonName(int index) => "Other" + index;

    /// <summary>
    /// Landscape: the picture on the left, as large as the window leaves beside a column on the right that holds the
    /// cut, the count, the slider, the shape and the start.
    /// </summary>
    private static void Widen(SceneObject screen, LandscapeLayout wide)
    {
        // The column's centre, measured from the window's right edge. Half of a 720 wide row is
        // 360, so 20 units stay free at the edge. The middle is lowered by half the header's
        // height, which centres the column in the space below the header.
        const float column = -380f;
        const float margin = 40f;
        const float middle = -MenuStyle.HeaderHeight / 2f;
        var right = new Vector2(1f, 0.5f);
        void Place(string name, float x, float y)
        {
            // A name that matches no child of the screen fails here while the screen is being
            // built, not later when the window turns.
            var widget = screen.Transform.Find(name)!.SceneObject;
            // Keeps the portrait size and changes only the place. The pivot is the widget's
            // middle, so the heights below are middles, not bottom edges as in portrait.
            wide.Add(widget, new LandscapeLayout.Place(right, right, Centre, new Vector2(x, middle + y), widget.GetComponent<RectTransform>()!.SizeDelta));
        }

        // Stretched between the window's left edge, the column (its widest row 720 wide) and the header, a margin from each.
        var stretched = new Vector2(-(margin + (-column + 360f) + margin), -(MenuStyle.HeaderHeight + (2f * margin)));
        var offsetMin = new Vector2(margin, margin);
        // With anchors on opposite corners, the size is what is added to the window's. Across,
        // that is -(40 + 740 + 40) = -820, and the middle moves by 40 - 410 = -370. In a window
        // 1920 units wide the stage is 1100 wide, from 40 to 1140, and the column starts at 1180.
        wide.Add(screen.Transform.Find("Stage")!.SceneObject, new LandscapeLayout.Place(Vector2.Zero, Vector2.One, Centre, offsetMin + (stretched * 0.5f), stretched));
        Place(OthersName, column, 420f);
        Place(CutButtonName, column - 165f, 330f);
        Place(TurningButtonName, column + 165f, 330f);
        Place("Count", column, 220f);
        Place("Slider", column, 130f);
        Place(FewerButtonName, column - 290f, 130f);
        Place(MoreButtonName, column + 290f, 130f);
        Place(WholeButtonName, column - 165f, 0f);
        Place(ShapeButtonName, column + 165f, 0f);
        Place(StartButtonName, column, -160f);
    }

    /// <summary>
    /// Relies on the caption being the button's first child; anything put before it would make this
    /// return the wrong thing or null.
    /// </summary>
    private static Text Caption(Button button) => button.SceneObject.Transform.Children[0].SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Takes no presses, so an overlay can't come between the player and the picture. The caller
    /// sets the anchors and the size.
    /// </summary>
    private static RectTransform Overlay(Scene scene, SceneObject parent, string name, Color color)
    {
        var obj = scene.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }

    /// <summary>
    /// Draws left, right, bottom and top bars. The anchors span the frame along a bar, where its
    /// size adds 0, and meet across it, where its size is 4. The bars thus keep their thickness and
    /// follow the frame at any size without being laid out again.
    /// </summary>
    private static void Border(Scene scene, SceneObject frame)
    {
        (Vector2 Min, Vector2 Max, Vector2 Size)[] bars =
        [
            (Vector2.Zero, new Vector2(0f, 1f), new Vector2(4f, 0f)),
            (new Vector2(1f, 0f), Vector2.One, new Vector2(4f, 0f)),
            (Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, 4f)),
            (new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 4f)),
        ];
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = Overlay(scene, frame, "Edge" + i, MenuStyle.Highlight);
            bar.AnchorMin = bars[i].Min;
            bar.AnchorMax = bars[i].Max;
            bar.SizeDelta = bars[i].Size;
        }
    }
}
