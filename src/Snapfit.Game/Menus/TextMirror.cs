using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;

namespace Snapfit.Game.Menus;

/// <summary>
/// Shows a text the controller writes in the game's fixed wording ("18PCS", "Image Saved to Gallery") in the
/// words of the player's language. The controller's own text stays as it writes it and is not drawn.
/// </summary>
public sealed class TextMirror : Component
{
    /// <summary>The text the controller writes; hidden.</summary>
    public Text? source;

    /// <summary>The text on screen.</summary>
    public Text? shown;

    /// <summary>The player's words for a text of the controller.</summary>
    public Func<string, string> wording = text => text;

    private string? seen;

    /// <summary>Words the text again at the next frame, once the wording has changed.</summary>
    public void Reword() => seen = null;

    protected override void Update()
    {
        if (source == null || shown == null || ReferenceEquals(source.Content, seen))
        {
            return;
        }

        seen = source.Content;
        shown.Content = wording(seen);
    }
}
