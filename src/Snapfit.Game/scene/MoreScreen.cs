/*
 * Fills the canvas ui.canvasMorePuzz with a backdrop, a card holding the About text and a header,
 * and returns the header's button, which is built with ui.BackToMenu.
 */
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>"More": a few words about the game and how its packs open.</summary>
public static class MoreScreen
{
    /// <summary>
    /// The level count and piece numbers are typed into the text, so a change to the levels has to
    /// be made here too.
    /// </summary>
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
        // The 600x500 text box centred in the 660x560 card leaves a margin of 30 on each side.
        MenuStyle.Label(scene, card, "About", About, 34f, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 500f), TextAlignment.UpperLeft).Localised(ui, "about");
        return MenuStyle.Header(scene, screen, "More", ui.BackToMenu).LocalisedHeader(ui, "more");
    }
}
