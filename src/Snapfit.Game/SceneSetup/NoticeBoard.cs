using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Handling;
using Snapfit.Game.Menus;
using Snapfit.Game.Outreach;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.SceneSetup;

/// <summary>
/// The notices' place: a dark strip with light text near the bottom, above everything else. The controller's
/// messages show in the player's words, naming the folder the pictures went to.
/// </summary>
public static class NoticeBoard
{
    public const string ObjectName = "Notices";
    public const string NoticeName = "Notice";
    /// <summary>
    /// Higher than the review canvas's 50, so a notice also shows over that card.
    /// </summary>
    public const int SortOrder = 200;

    private const string ScreenshotSaved = "Screenshot Saved";
    private const string ImageSaved = "Image Saved to Gallery";

    public static void Build(Scene scene, ControlUI ui, ToastFactory toasts)
    {
        var root = scene.CreateObject(ObjectName);
        toasts.canvas = root.AddComponent<Canvas>();
        toasts.canvas.SortOrder = SortOrder;
        var notice = MenuStyle.Panel(scene, root, NoticeName, new Vector2(0.5f, 0f), new Vector2(0f, NoticePlacement.Bottom), new Vector2(640f, 100f), new Color(0.08f, 0.09f, 0.11f, 0.92f)).SceneObject;
        var size = new Vector2(600f, 90f);
        toasts.noticeText = MenuStyle.Label(scene, notice, "Text", "", 36f, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        toasts.noticeText.Enabled = false;
        notice.SetActive(false);
        toasts.notice = notice;

        var words = new Dictionary<string, string>
        {
            [ImageSaved] = "Saved to {0}",
            [ScreenshotSaved] = "Screenshot saved to {0}",
            [ControlUI.NotSavedNotice] = ControlUI.NotSavedNotice,
        };
        var mirror = ui.SceneObject.AddComponent<TextMirror>();
        mirror.source = toasts.noticeText;
        mirror.shown = MenuStyle.Label(scene, notice, "Shown", "", 34f, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        mirror.wording = message => words.TryGetValue(message, out var wording) ? string.Format(CultureInfo.InvariantCulture, wording, Folder(ui)) : message;
        var language = SceneTexts.Language(ui);
        foreach (var (message, key) in new[] { (ImageSaved, "savedTo"), (ScreenshotSaved, "screenshotSavedTo"), (ControlUI.NotSavedNotice, "notSaved") })
        {
            language.Localise(key, text =>
            {
                words[message] = text;
                mirror.Reword();
            });
        }

        var placement = root.AddComponent<NoticePlacement>();
        placement.notice = notice.GetComponent<RectTransform>();
        placement.bar = ui.SceneObject.GetComponent<MovePieces>()?.bottomBar?.GetComponent<RectTransform>();
        placement.slots.Add(ui.completeMenu!.Transform.Find(CompletionScreen.NoticeRoomName)!.SceneObject.GetComponent<RectTransform>()!);

        // Its place goes with the completion box: putting the box away to look at the picture puts the notice away too.
        var view = ui.panelComplete!.Transform.Find(CompletionScreen.HideMenuToggleName)!.SceneObject.GetComponent<Toggle>()!;
        view.OnValueChanged.Add(hidden =>
        {
            if (hidden)
            {
                notice.SetActive(false);
            }
        });
    }

    /// <summary>The album's folder as the player finds it: the pictures folder's own name, then the album.</summary>
    private static string Folder(ControlUI ui)
    {
        // The trailing separator has to go first, because GetFileName returns an empty string for
        // a path ending in one: "/data/Photos/" becomes "/data/Photos" and then "Photos". With no
        // platform, another kind of gallery or an empty folder path, the name falls back to
        // "Pictures".
        var pictures = ui.platform?.Gallery is PictureFolderGallery { PicturesFolder.Length: > 0 } gallery
            ? Path.GetFileName(Path.TrimEndingDirectorySeparator(gallery.PicturesFolder))
            : "Pictures";
        return pictures + "/" + ControlUI.Album;
    }
}
