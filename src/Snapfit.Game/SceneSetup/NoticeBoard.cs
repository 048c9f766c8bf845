using System.Numerics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Outreach;

namespace Snapfit.Game.SceneSetup;

/// <summary>The notices' place: a dark strip with light text near the bottom, above everything else.</summary>
public static class NoticeBoard
{
    public const string ObjectName = "Notices";
    public const string NoticeName = "Notice";
    public const int SortOrder = 200;

    public static void Build(Scene scene, ToastFactory toasts)
    {
        var root = scene.CreateObject(ObjectName);
        toasts.canvas = root.AddComponent<Canvas>();
        toasts.canvas.SortOrder = SortOrder;
        var notice = MenuStyle.Panel(scene, root, NoticeName, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(620f, 100f), new Color(0.08f, 0.09f, 0.11f, 0.9f)).SceneObject;
        toasts.noticeText = MenuStyle.Label(scene, notice, "Text", "", 36f, MenuStyle.Ink, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580f, 90f));
        notice.SetActive(false);
        toasts.notice = notice;
    }
}
