using System.Globalization;
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Platform;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Outreach;

/// <summary>
/// A screenshot of the table without the widgets, saved to the gallery. It spreads over three frames so the
/// frame drawn without the widgets is complete before it is read. F12 takes one.
/// </summary>
public sealed class TakeScreenshot : Component
{
    /// <summary>The canvas F12 hides: the game's screens.</summary>
    public string shortcutCanvas = "Canvas";

    public static string FileNameFor(DateTime localTime) =>
        "Screenshot" + localTime.ToString("dd-MM-yyyy-HH-mm-ss", CultureInfo.InvariantCulture) + ".png";

    public void TakeShot(string canvasName) => StartRoutine(CaptureScreen(canvasName));

    public IEnumerator<Wait?> CaptureScreen(string canvasName)
    {
        var fileName = FileNameFor(DateTime.Now);
        yield return Wait.NextFrame;

        var canvas = Scene.Find(canvasName)?.GetComponent<Canvas>();
        canvas?.Enabled = false;

        // A phone's notices lie outside the game's picture; here they are drawn in it, so they leave it too.
        var controller = Scene.Find("Controller");
        var toasts = controller?.GetComponent<ToastFactory>();
        var notices = toasts?.canvas;
        notices?.Enabled = false;
        yield return Wait.EndOfFrame;

        var ui = controller?.GetComponent<ControlUI>();
        var shot = Scene.ScreenCapture.Capture();
        var result = ui?.platform?.Gallery.SaveImageToGallery(shot, ControlUI.Album, fileName) ?? GalleryPermission.Denied;
        Log.Info("Permission result: " + result);
        canvas?.Enabled = true;
        notices?.Enabled = true;

        // The desktop's refusal is real, so the notice says whether the file is there.
        var notice = result == GalleryPermission.Granted ? "Screenshot Saved" : ControlUI.NotSavedNotice;
        toasts?.SendToast(notice, false);
        controller?.GetComponent<AdsAnalytics>()?.AnalyticsGeneric("Screenshot Saved");
    }

    protected override void Update()
    {
        if (Scene.Input.IsKeyDown(Key.F12))
        {
            TakeShot(shortcutCanvas);
        }
    }
}
