/*
 * Assembles the advert's widgets and hands them to an InWindowAdvert component, which Build
 * returns. The root object carries the canvas and that component, while a full-window card beneath
 * it holds everything visible. The skip button and the poster's "From" line are localised on their
 * own widgets; the corner label, the message and the countdown instead have their wordings stored
 * in fields of the component.
 */
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The in-window advert's card: over every screen, a full-window backdrop that takes every press, a poster for
/// one of the maker's other games, the countdown and a skip button in the corner.
/// </summary>
public static class AdvertCard
{
    public const string ObjectName = "Advert";
    public const string SkipButtonName = "SkipButton";

    /// <summary>Above the screens and the review panel; notices still show over it.</summary>
    public const int SortOrder = 100;

    /// <summary>The posters by their rows of the language sheet, with their English wording.</summary>
    private static readonly (string Key, string Text)[] Posters =
    [
        ("posterMosaic", "Mosaic\n\nLay coloured tiles into patterns that calm the eye. No timer, no hurry."),
        ("posterTangram", "Tangram\n\nSeven flat shapes, a thousand figures. How many can you make?"),
        ("posterChroma", "Chroma\n\nSlide the colours into order until the whole board glows."),
    ];

    private static readonly Color Poster = Color.FromBytes(250, 236, 208);
    private static readonly Color PosterInk = Color.FromBytes(70, 44, 30);

    public static InWindowAdvert Build(Scene scene, ControlUI ui)
    {
        var root = scene.CreateObject(ObjectName);
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var advert = root.AddComponent<InWindowAdvert>();
        // Must be filled before the loop below, because each callback overwrites an existing slot.
        // The English texts stand until then, and Posters itself stays unchanged.
        advert.messages = [.. Posters.Select(p => p.Text)];
        var language = SceneTexts.Language(ui);
        for (var k = 0; k < Posters.Length; k++)
        {
            // Each callback needs its own copy: a for loop shares one k among all its lambdas, so
            // after the loop they would all see k = 3, one past the last message.
            var index = k;
            language.Localise(Posters[k].Key, text => advert.messages[index] = text);
        }

        // Only the component's strings are updated here, not a widget, so the label can carry
        // either of two wordings and the countdown keeps a format rather than a finished text.
        language.Localise("advert", text => advert.advertLabel = text);
        language.Localise("testAdvert", text => advert.testLabel = text);
        language.Localise("advertCountdown", text => advert.countdownFormat = text);

        var card = scene.CreateObject("Card", root.Transform);
        card.AddComponent<RectTransform>().StretchToParent();
        card.AddComponent<Image>().Color = Color.FromBytes(18, 22, 30);
        // Hides the card alone; the root stays active, and with it the object that holds the
        // component.
        card.SetActive(false);
        advert.card = card;

        advert.label = MenuStyle.Label(scene, card, "Label", "Advert", 30f, MenuStyle.MutedInk, new Vector2(0f, 1f), new Vector2(32f, -40f), new Vector2(300f, 60f), TextAlignment.MiddleLeft);
        MenuStyle.Secondary(scene, card, SkipButtonName, "Skip", new Vector2(1f, 1f), new Vector2(-32f, -24f), new Vector2(180f, 90f), 36f, advert.Skip).Localised(ui, "skip");

        var poster = MenuStyle.Panel(scene, card, "Poster", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(600f, 760f), Poster).SceneObject;
        // Created before the "From" line, which lies over it: both hang from the poster's top
        // edge, and the band covers the upper 200 of 760 units.
        MenuStyle.Panel(scene, poster, "Band", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(600f, 200f), MenuStyle.Highlight);
        MenuStyle.Label(scene, poster, "From", "From the makers of Snapfit", 34f, PosterInk, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(560f, 80f)).Localised(ui, "advertFrom");
        // Starts empty and without a language key of its own, since its wordings are the entries
        // of advert.messages.
        advert.message = MenuStyle.Label(scene, poster, "Message", "", 44f, PosterInk, new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(520f, 480f));

        advert.countdown = MenuStyle.Label(scene, card, "Countdown", "", 36f, MenuStyle.Ink, new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(640f, 80f));
        return advert;
    }
}
