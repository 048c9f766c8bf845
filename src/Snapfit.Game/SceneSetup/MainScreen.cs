using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// "Main": a catalogue picture behind the name of the game, a large play button, and the ways to the settings
/// and the "More" page. The first play fills the catalogue; the second play button then stands in its place.
/// </summary>
public static class MainScreen
{
    public const string PlayButtonName = "PlayButton";
    public const string PlayButton2Name = "PlayButton2";
    public const string SettingsButtonName = "SettingsButton";
    public const string MoreButtonName = "MoreButton";

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void Build(Scene scene, ControlUI ui)
    {
        var screen = ui.canvasMain!;
        MenuStyle.Fill(scene, screen, "Backdrop", MenuStyle.Backdrop);
        ui.bgImageMain = MenuStyle.Cover(scene, screen, "Background");
        MenuStyle.Fill(scene, screen, "Calm", new Color(0.05f, 0.07f, 0.1f, 0.3f));
        var fade = MenuStyle.Fill(scene, screen, "BGFade", new Color(0.05f, 0.07f, 0.1f, 0.35f));
        ui.BGFade = fade.SceneObject;

        var card = MenuStyle.Panel(scene, screen, "TitleCard", Centre, new Vector2(0f, 300f), new Vector2(600f, 300f), MenuStyle.Shade).SceneObject;
        MenuStyle.Panel(scene, card, "Stripe", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 10f), MenuStyle.Highlight);
        MenuStyle.Label(scene, card, "Title", "Snapfit", 128f, MenuStyle.Ink, Centre, new Vector2(0f, 30f), new Vector2(580f, 170f));
        MenuStyle.Label(scene, card, "Tagline", "Jigsaw puzzles, one snap at a time", 32f, MenuStyle.MutedInk, Centre, new Vector2(0f, -80f), new Vector2(580f, 50f)).Localised(ui, "tagline");

        var playAt = new Vector2(0f, -60f);
        var playSize = new Vector2(460f, 150f);
        ui.playButton = MenuStyle.Primary(scene, screen, PlayButtonName, "Play", Centre, playAt, playSize, 72f, ui.PlayClicked);
        SceneTexts.Language(ui).play = SceneTexts.Caption(ui.playButton);
        ui.playButton2 = MenuStyle.Primary(scene, screen, PlayButton2Name, "Play", Centre, playAt, playSize, 72f, ui.PlayClicked2).Localised(ui, "play");
        ui.playButton2.SceneObject.SetActive(false);

        var small = new Vector2(220f, 100f);
        ui.settingsButton = MenuStyle.Button(scene, screen, SettingsButtonName, "Settings", Centre, new Vector2(-120f, -230f), small, MenuStyle.Shade, MenuStyle.Ink, 36f, ui.ShowSettingsMenu).Localised(ui, "settings");
        ui.moreButton = MenuStyle.Button(scene, screen, MoreButtonName, "More", Centre, new Vector2(120f, -230f), small, MenuStyle.Shade, MenuStyle.Ink, 36f, ui.MoreClicked).Localised(ui, "more");

        // Landscape: the name on the left, the buttons on the right.
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        wide.Move(card, new Vector2(-340f, 40f));
        wide.Move(ui.playButton.SceneObject, new Vector2(340f, 100f));
        wide.Move(ui.playButton2.SceneObject, new Vector2(340f, 100f));
        wide.Move(ui.settingsButton.SceneObject, new Vector2(220f, -70f));
        wide.Move(ui.moreButton.SceneObject, new Vector2(460f, -70f));

        // On a plate of its own, so it reads the same over whichever picture lies behind the menu.
        var plate = MenuStyle.Panel(scene, screen, "VersionPlate", new Vector2(1f, 0f), new Vector2(-16f, 16f), new Vector2(130f, 48f), MenuStyle.Shade).SceneObject;
        ui.versionText = MenuStyle.Label(scene, plate, "Version", "", 26f, MenuStyle.MutedInk, Centre, Vector2.Zero, new Vector2(110f, 34f));
    }
}
