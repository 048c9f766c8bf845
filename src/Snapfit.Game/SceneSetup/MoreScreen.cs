/*
 * Fills the canvasMorePuzz object with a backdrop, an about card, a card of buttons for other
 * games and a header. Build needs that object set and a LandscapeLayout already on the ui's own
 * object. The about text, card title and developer button pass through Localised with a key, while
 * the game titles stay as OtherGames spells them. The returned button comes from the header and
 * leads to ui.BackToMenu.
 */
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Menus;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>"More": a few words about the game and how its packs open, and the store pages of the maker's other games.</summary>
public static class MoreScreen
{
    public const string DeveloperButtonName = "AllGamesButton";

    /// <summary>The maker's other games as the buttons show them, by short name.</summary>
    private static readonly (string ShortName, string Title)[] OtherGames =
    [
        ("mosaic", "Mosaic"),
        ("tangram", "Tangram"),
        (StoreLinks.Chroma, "Chroma"),
    ];

    /// <summary>
    /// The name is built from the short name alone, so two entries of OtherGames with the same
    /// short name would give buttons that can't be told apart by name.
    /// </summary>
    public static string GameButtonName(string shortName) => "Game_" + shortName;

    private const string About =
        "Snapfit's pictures come in packs. Finish the pictures of a pack to open the next one, or tap a locked " +
        "pack to open it straight away.\n\n" +
        "Every picture plays at six levels, from 18 to 512 pieces. A tick on a level shows you have finished it, " +
        "and the bar under a picture takes the colour of the hardest level done.";

    public static Button Build(Scene scene, ControlUI ui)
    {
        var screen = ui.canvasMorePuzz!;
        MenuStyle.Fill(scene, screen, "Backdrop", MenuStyle.Backdrop);
        var card = MenuStyle.Panel(scene, screen, "AboutCard", new Vector2(0.5f, 1f), new Vector2(0f, -(MenuStyle.HeaderHeight + 40f)), new Vector2(660f, 560f), MenuStyle.Card).SceneObject;
        MenuStyle.Label(scene, card, "About", About, 34f, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 500f), TextAlignment.UpperLeft).Localised(ui, "about");

        var top = new Vector2(0.5f, 1f);
        var games = MenuStyle.Panel(scene, screen, "GamesCard", top, new Vector2(0f, -(MenuStyle.HeaderHeight + 640f)), new Vector2(660f, 400f), MenuStyle.Card).SceneObject;
        // The cards are created one above the other: the first starts 40 below the header and is
        // 560 high, so the second, at 640, leaves a gap of 40. The positions handed to the layout
        // here put them side by side at one height instead.
        var wide = ui.SceneObject.GetComponent<LandscapeLayout>()!;
        wide.Move(card, new Vector2(-SettingsScreen.LandscapeColumn, -(MenuStyle.HeaderHeight + 40f)));
        wide.Move(games, new Vector2(SettingsScreen.LandscapeColumn, -(MenuStyle.HeaderHeight + 40f)));
        MenuStyle.Label(scene, games, "Title", "More games from Brindleworks", 36f, MenuStyle.MutedInk, top, new Vector2(0f, -20f), new Vector2(600f, 60f)).Localised(ui, "moreGames");
        for (var k = 0; k < OtherGames.Length; k++)
        {
            var (shortName, title) = OtherGames[k];
            // k = 0, 1, 2 gives x = -210, 0, 210, so buttons 190 wide stand 20 apart and span 610
            // of the card's 660. A fourth entry would land at 420, outside the card. shortName is
            // declared inside the loop, so each click handler keeps its own.
            MenuStyle.Secondary(scene, games, GameButtonName(shortName), title, top, new Vector2(-210f + (210f * k), -110f), new Vector2(190f, 110f), 36f, () => ui.LinkToOtherJigsaw(shortName));
        }

        MenuStyle.Primary(scene, games, DeveloperButtonName, "All our games", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(420f, 100f), 38f, ui.OtherJigsaws).Localised(ui, "allGames");
        return MenuStyle.Header(scene, screen, "More", ui.BackToMenu).LocalisedHeader(ui, "more");
    }
}
