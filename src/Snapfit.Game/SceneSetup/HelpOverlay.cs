using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The list of keys and mouse moves, over everything but adverts and notices, opened with F1 or ?. A press
/// anywhere on it, its close button or Escape closes it.
/// </summary>
public static class HelpOverlay
{
    public const string OverlayName = "HelpOverlay";
    public const string CloseButtonName = "CloseHelp";
    public const int SortOrder = 60;

    /// <summary>The sheet rows of the lines, in the order shown.</summary>
    public static readonly string[] LineKeys =
    [
        "helpHelp", "helpHint", "helpSort", "helpScatter", "helpTidy", "helpEdges", "helpHome", "helpZoom",
        "helpPan", "helpMenu", "helpSelect", "helpTurn", "helpTrays", "helpTraySend", "helpTrayFold", "helpColour", "helpPreview",
        "helpEscape", "helpFullscreen",
        "helpShot",
    ];

    private const float Width = 680f;
    private const float Top = 100f;
    private const float Foot = 130f;

    /// <summary>Builds it hidden and returns it with its close button.</summary>
    public static (SceneObject Overlay, Button Close) Build(Scene scene, ControlUI ui)
    {
        var canvas = scene.CreateObject("HelpCanvas");
        canvas.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = scene.CreateObject(OverlayName, canvas.Transform);
        root.AddComponent<RectTransform>().StretchToParent();
        root.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.6f);
        var close = root.AddComponent<Button>();
        close.OnClick.Add(() => root.SetActive(false));

        var card = MenuStyle.Panel(scene, root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Top + Foot), MenuStyle.Backdrop).SceneObject;
        MenuStyle.Label(scene, card, "Title", "Keys and mouse", 44f, MenuStyle.Ink, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(Width - 40f, 64f)).Localised(ui, "helpTitle");

        // One size for every line, wrapped where a line is long, in two columns in a wide window.
        var columns = canvas.AddComponent<TextColumns>();
        columns.card = card.GetComponent<RectTransform>();
        columns.top = Top;
        columns.foot = Foot;
        columns.columnWidth = Width - 56f;
        for (var i = 0; i < LineKeys.Length; i++)
        {
            var line = MenuStyle.Label(scene, card, "Line" + i, LineKeys[i], 25f, MenuStyle.Ink, new Vector2(0f, 1f), Vector2.Zero, new Vector2(Width - 56f, 40f), TextAlignment.UpperLeft);
            columns.texts.Add(line.Localised(ui, LineKeys[i]));
        }

        var button = MenuStyle.Button(scene, card, CloseButtonName, "Back", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(260f, 80f), MenuStyle.Action, MenuStyle.Ink, 34f, () => root.SetActive(false));
        button.Localised(ui, "back");
        root.SetActive(false);
        return (root, button);
    }
}
