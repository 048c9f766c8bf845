using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The review request: a card over a dimmed window asking for a rating, on its own canvas so switching
/// screens leaves it alone. Its buttons answer for good; closing it leaves the question open for later.
/// </summary>
public static class ReviewPanel
{
    public const string ObjectName = "PanelReview";
    public const string RateButtonName = "RateButton";
    public const string NoButtonName = "NoThanksButton";
    public const string LaterButtonName = "LaterButton";

    /// <summary>Over the screens, under the advert card.</summary>
    public const int SortOrder = 50;

    public static void Build(Scene scene, ControlUI ui)
    {
        var root = scene.CreateObject("ReviewCanvas");
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var panel = scene.CreateObject(ObjectName, root.Transform);
        panel.AddComponent<RectTransform>().StretchToParent();
        panel.AddComponent<Image>().Color = MenuStyle.Shade;
        panel.SetActive(false);
        ui.panelReview = panel;

        var centre = new Vector2(0.5f, 0.5f);
        var card = MenuStyle.Panel(scene, panel, "Card", centre, Vector2.Zero, new Vector2(620f, 560f), MenuStyle.Card).SceneObject;
        MenuStyle.Label(scene, card, "Title", "Enjoying Snapfit?", 50f, MenuStyle.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(560f, 80f)).Localised(ui, "enjoying");
        MenuStyle.Label(scene, card, "Ask", "A few words in the store help other puzzlers find us.", 36f, MenuStyle.MutedInk, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(540f, 120f)).Localised(ui, "reviewAsk");
        MenuStyle.Primary(scene, card, RateButtonName, "Rate Snapfit", new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(420f, 100f), 40f, () => ui.LeaveReview(true)).Localised(ui, "rateSnapfit");
        MenuStyle.Secondary(scene, card, NoButtonName, "No, thanks", new Vector2(0.5f, 0f), new Vector2(-110f, 50f), new Vector2(200f, 90f), 32f, ui.DontReview).Localised(ui, "noThanks");
        MenuStyle.Secondary(scene, card, LaterButtonName, "Later", new Vector2(0.5f, 0f), new Vector2(110f, 50f), new Vector2(200f, 90f), 32f, () => panel.SetActive(false)).Localised(ui, "later");
    }
}
