using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assets.Sounds;
using Snapfit.Game.ColourSort;
using Snapfit.Game.Custom;
using Snapfit.Game.Handling;
using Snapfit.Game.Menus;
using Snapfit.Game.Outreach;
using Snapfit.Game.Platform;
using Snapfit.Game.Preview;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Trays;
using Snapfit.Game.Turns;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// Builds the game's one scene: "Controller" with its long-lived components, the table camera, the piece
/// template and materials, the sounds and the screens. The code elsewhere never creates these.
/// </summary>
public static class GameScene
{
    public const string ControllerName = "Controller";
    public const string PieceShader = "Piece";
    public const string StartButtonName = "StartButton";

    /// <summary>Resting pieces draw in this queue: above 1999 so touching pieces count, below the drag queue 3002.</summary>
    public const int PieceRenderQueue = 3000;

    /// <summary>Locked pieces draw below every loose piece.</summary>
    public const int SnappedRenderQueue = 2000;

    /// <summary>The body of a piece is the middle half of its square (local scale 2, one cell per unit).</summary>
    public static readonly Vector2 PieceColliderSize = new(0.5f, 0.5f);

    /// <summary>
    /// Builds the scene around <paramref name="pictures"/>, registered as "puzzle1" onwards, and returns the
    /// controller. Nothing runs until the host's first frame.
    /// </summary>
    public static ControlUI Build(Scene scene, IReadOnlyList<Texture2D> pictures)
    {
        for (var i = 0; i < pictures.Count; i++)
        {
            scene.Resources.Add("puzzle" + (i + 1), pictures[i]);
        }

        // Loose pieces cast shadows; locked ones lie flat in the board.
        var pieceMaterial = new Material(PieceGenerator.PieceMaterialName, PieceShader, PieceRenderQueue) { CastsShadow = true };
        scene.Resources.Add(PieceGenerator.PieceMaterialName, pieceMaterial);
        scene.Resources.Add(PieceGenerator.PieceTemplateName, BuildPieceTemplate(pieceMaterial));

        BuildCamera(scene);
        scene.Ui.SmallestShrunkText = MenuStyle.SmallestTextPixels;

        var controller = scene.CreateObject(ControllerName);
        // The catalogue's first run fills the picture list, which the controller's first run already needs.
        var catalogue = controller.AddComponent<ImageDownloadScript>();
        catalogue.puzzleImageList = [.. new Texture2D?[pictures.Count]];
        var language = controller.AddComponent<LanguageManager>();
        scene.Resources.Add(LanguageSheet.ResourceName, LanguageSheet.Load());
        language.languageSheetCSV = scene.Resources.Load<string>(LanguageSheet.ResourceName);
        var ui = controller.AddComponent<ControlUI>();
        ui.imageDownloadScript = catalogue;
        ui.snappedMat = new Material("SnappedPiece", PieceShader, SnappedRenderQueue);
        // Before the table's input: a press or release finds a turn under way already finished.
        controller.AddComponent<PieceTurning>();
        var moves = controller.AddComponent<MovePieces>();
        controller.AddComponent<PieceHighlights>();
        controller.AddComponent<PiecePos>();
        controller.AddComponent<AdsAnalytics>();
        controller.AddComponent<TakeScreenshot>();
        var own = controller.AddComponent<CustomPictures>();
        own.controlUI = ui;
        var advert = AdvertCard.Build(scene, ui);
        ui.platform = LocalPlatform(scene, advert);
        ui.testMode = scene.App.IsDevelopment;

        BuildSounds(scene, controller, ui);
        controller.AddComponent<LandscapeLayout>();
        BuildScreens(scene, ui);
        var completionBack = CompletionScreen.Build(scene, ui);
        InGameMenu.Build(scene, ui);
        PreviewWidgets.BuildTileButton(scene, ui, controller.GetComponent<PreviewPanel>()!);
        LeaveQuestion.Build(scene, ui);
        TrayWidgets.BuildMenuButtons(scene, ui, controller.GetComponent<TrayView>()!, () => controller.GetComponent<ColourSorter>()!.Sort());
        TableBackdrop.Build(scene, ui);
        moves.selectionBand = TableBackdrop.SelectionBand(scene);
        var keys = BuildMenus(scene, controller, ui, pictures.Count);
        var newPuzzleBack = NewPuzzleScreen.Build(scene, ui, own);
        keys.backButtons[ui.canvasNewPuzzle!] = newPuzzleBack;
        var browseBack = PictureBrowserScreen.Build(scene, ui, own);
        keys.backButtons[ui.canvasBrowse!] = browseBack;
        keys.backButtons[ui.panelComplete!] = completionBack;
        ReviewPanel.Build(scene, ui);
        var removeQuestion = ui.canvasPuzzSelect!.Transform.Find(OwnPicturesSection.QuestionName)!;
        keys.overlays.Add((removeQuestion.SceneObject, ButtonOf(removeQuestion.Find("QuestionBox")!.Find(OwnPicturesSection.NoButtonName)!)));
        keys.overlays.Add((advert.card!, ButtonOf(advert.card!.Transform.Find(AdvertCard.SkipButtonName)!)));
        keys.overlays.Add((ui.panelReview!, ButtonOf(ui.panelReview!.Transform.Find("Card")!.Find(ReviewPanel.LaterButtonName)!)));
        var (help, closeHelp) = HelpOverlay.Build(scene, ui);
        keys.overlays.Add((help, closeHelp));
        var trayView = controller.GetComponent<TrayView>()!;
        keys.overlays.Add((trayView.renameGuard!, trayView.renameGuard!.GetComponent<Button>()!));
        keys.moves = moves;
        BuildDeskKeys(controller, ui, help, advert.card!);
        NoticeBoard.Build(scene, ui, controller.AddComponent<ToastFactory>());
        controller.AddComponent<StorageNotice>();
        BuildFraming(controller, ui, moves);
        return ui;
    }

    /// <summary>
    /// Services that stay inside the data folder: analytics there, the gallery in its "Pictures" folder, links
    /// only logged. The desktop launcher swaps in the real gallery and opener before the first frame.
    /// </summary>
    private static GamePlatform LocalPlatform(Scene scene, InWindowAdvert advert) => new(
        advert,
        new JsonLinesAnalytics(Path.Combine(scene.App.DataFolder, JsonLinesAnalytics.FileName), scene.Log),
        new PictureFolderGallery(Path.Combine(scene.App.DataFolder, "Pictures")),
        new NoLinkOpener(scene.Log));

    private static SceneObject BuildPieceTemplate(Material pieceMaterial)
    {
        var template = Scene.CreateTemplate(PieceGenerator.PieceTemplateName);
        template.AddComponent<MeshFilter>().Mesh = Mesh.Quad();
        template.AddComponent<MeshRenderer>().SharedMaterial = pieceMaterial;
        template.AddComponent<BoxCollider2D>().Size = PieceColliderSize;
        template.AddComponent<PieceCollider>();
        return template;
    }

    private static void BuildCamera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = ControlUI.TableCameraPosition;
        camera.OrthographicSize = ControlUI.TableCameraSize;
        scene.MainCamera = camera;
        if (scene.App.IsDevelopment)
        {
            camera.SceneObject.AddComponent<Screenshot>();
        }
    }

    private static void BuildSounds(Scene scene, SceneObject controller, ControlUI ui)
    {
        ui.clickSFX = Sound(scene, controller, "ClickSFX", SoundSynth.Click());
        ui.desplegarSFX = Sound(scene, controller, "DesplegarSFX", SoundSynth.Unfold());
        ui.barajarSFX = Sound(scene, controller, "BarajarSFX", SoundSynth.Shuffle());
        ui.fixGrupoSFX = Sound(scene, controller, "FixGrupoSFX", SoundSynth.Join());
        ui.fixFondoSFX = Sound(scene, controller, "FixFondoSFX", SoundSynth.LockIn());
        ui.completeSFX = Sound(scene, controller, "CompleteSFX", SoundSynth.Complete());
    }

    private static SoundSource Sound(Scene scene, SceneObject controller, string name, SoundClip clip)
    {
        var source = scene.CreateObject(name, controller.Transform).AddComponent<SoundSource>();
        source.Clip = clip;
        return source;
    }

    private static void BuildScreens(Scene scene, ControlUI ui)
    {
        var canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        ui.canvasMain = Screen(scene, canvas, "Main");
        ui.panelSelection = Screen(scene, canvas, "Selection");
        ui.panelPreGame = Screen(scene, canvas, "Pregame");
        var trays = Screen(scene, canvas, TrayWidgets.HolderName);
        var markers = Screen(scene, canvas, EdgeMarkers.HolderName);
        var preview = Screen(scene, canvas, PreviewWidgets.HolderName);
        ui.panelInGame = Screen(scene, canvas, "Ingame");
        ui.panelComplete = Screen(scene, canvas, "Complete");
        ui.canvasSettings = Screen(scene, canvas, "Settings");
        ui.canvasMorePuzz = Screen(scene, canvas, "More");
        ui.canvasPuzzSelect = Screen(scene, canvas, "PuzzSelect");

        ui.SetActiveCanvas("Main");
        EdgeMarkers.Build(scene, ui, markers);
        var view = TrayWidgets.Build(scene, ui, trays);
        ColourSorter.Build(ui, view.table!, SceneTexts.Language(ui).Localise);
        PreviewWidgets.Build(scene, ui, preview);
    }

    /// <summary>The screens that show the board on the table, each with the widgets the board keeps clear of.</summary>
    private static void BuildFraming(SceneObject controller, ControlUI ui, MovePieces moves)
    {
        var framing = controller.AddComponent<BoardFraming>();
        framing.moves = moves;
        RectTransform Rect(Transform widget) => widget.SceneObject.GetComponent<RectTransform>()!;
        framing.screens.Add((ui.panelPreGame!, [Rect(ui.panelPreGame!.Transform.Find(PregameScreen.BarName)!)]));
        var menu = ui.completeMenu!.Transform;
        var noticeRoom = Rect(menu.Find(CompletionScreen.NoticeRoomName)!);
        framing.screens.Add((ui.panelComplete!, [
            Rect(menu.Find(CompletionScreen.BoxName)!),
            noticeRoom,
            Rect(ui.panelComplete!.Transform.Find(CompletionScreen.HideMenuToggleName)!),
        ]));

        // The board comes down to the box while no notice needs the room between them.
        if (controller.GetComponent<ToastFactory>()?.notice is { } notice)
        {
            framing.keptWhile[noticeRoom] = notice;
        }
    }

    private static MenuKeys BuildMenus(Scene scene, SceneObject controller, ControlUI ui, int pictures)
    {
        var keys = controller.AddComponent<MenuKeys>();
        MainScreen.Build(scene, ui);
        keys.backButtons[ui.canvasPuzzSelect!] = CatalogueScreen.Build(scene, ui, pictures);
        keys.backButtons[ui.panelSelection!] = DifficultyScreen.Build(scene, ui);
        keys.backButtons[ui.panelPreGame!] = PregameScreen.Build(scene, ui);
        keys.backButtons[ui.canvasSettings!] = SettingsScreen.Build(scene, ui);
        TableSettings.Build(scene, ui);
        keys.backButtons[ui.canvasMorePuzz!] = MoreScreen.Build(scene, ui);

        // The question before the screen under it: while it is up, Escape answers no instead of moving the menu.
        var question = ui.panelInGame!.Transform.Parent!.Find(LeaveQuestion.QuestionName)!;
        keys.backButtons[question.SceneObject] = ButtonOf(question.Find("QuestionBox")!.Find(LeaveQuestion.NoButtonName)!);
        keys.backButtons[ui.panelInGame] = ButtonOf(ui.panelInGame.Transform.Find(InGameMenu.BarName)!.Find(InGameMenu.MenuButtonName)!);
        return keys;
    }

    private static void BuildDeskKeys(SceneObject controller, ControlUI ui, SceneObject help, SceneObject advertCard)
    {
        var desk = controller.AddComponent<DeskKeys>();
        desk.ui = ui;
        desk.moves = controller.GetComponent<MovePieces>();
        desk.highlights = controller.GetComponent<PieceHighlights>();
        desk.arrangement = controller.GetComponent<PiecePos>();
        desk.helpOverlay = help;
        desk.trays = controller.GetComponent<TrayView>();
        desk.colourSort = controller.GetComponent<ColourSorter>();
        desk.preview = controller.GetComponent<PreviewPanel>();
        var question = ui.panelInGame!.Transform.Parent!.Find(LeaveQuestion.QuestionName)!.SceneObject;
        // The picture browser's path field takes every typed key.
        desk.dialogs = [advertCard, ui.panelReview!, question, ui.tutorialAlert!, ui.canvasBrowse!, desk.trays!.renameGuard!];
        desk.tip = ui.tutorialAlert;
        ui.overlays = [help, advertCard, ui.panelReview!, question];
    }

    private static Button ButtonOf(Transform widget) => widget.SceneObject.GetComponent<Button>()!;

    private static SceneObject Screen(Scene scene, SceneObject canvas, string name) => scene.CreateObject(name, canvas.Transform);

    /// <summary>A widget of fixed size whose pivot sits at the anchor point plus <paramref name="position"/>.</summary>
    internal static SceneObject Widget(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var widget = scene.CreateObject(name, parent.Transform);
        var rect = widget.AddComponent<RectTransform>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return widget;
    }
}
