using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Outreach;

/// <summary>
/// Short notices near the bottom of the window, over everything, that go away by themselves. A new notice
/// takes the place of the one showing. Presses go through them.
/// </summary>
public sealed class ToastFactory : Component
{
    public const float ShortSeconds = 2.0f;
    public const float LongSeconds = 3.5f;

    /// <summary>The notice, its text and the canvas that draws it; the scene builds them.</summary>
    public SceneObject? notice;
    public Text? noticeText;
    public Canvas? canvas;

    private float hideAt;

    public bool IsShowing => notice is { ActiveSelf: true };

    /// <summary>
    /// Shows <paramref name="message"/>. The flag reads the other way round from its name, as the game has always
    /// passed it: true gives the short notice, false the long one.
    /// </summary>
    public void SendToast(string message, bool isLongToast)
    {
        noticeText?.Content = message;
        notice?.SetActive(true);
        var seconds = isLongToast ? ShortSeconds : LongSeconds;
        hideAt = Scene.Time.Time + seconds;
        Scene.RequestFrameIn(seconds);
    }

    protected override void Update()
    {
        if (IsShowing && Scene.Time.Time >= hideAt)
        {
            notice!.SetActive(false);
        }
    }
}
