using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Outreach;

/// <summary>
/// Tells the player, once each time it starts, that the data folder refuses writes: play goes on, but progress
/// lives only in memory until the folder takes writes again.
/// </summary>
public sealed class StorageNotice : Component
{
    /// <summary>The notice, with the folder that refused and whether it is full.</summary>
    public static string Text(string folder, bool full = false) => "Progress isn't being saved:\n" + folder + (full ? " is full" : " can't be written");

    protected override void Update()
    {
        if (!Scene.Writes.TakeNotice())
        {
            return;
        }

        var text = Text(Scene.Writes.RefusedFolder, Scene.Writes.Full);
        Log.Warning(text.Replace('\n', ' '));
        SceneObject.GetComponent<ToastFactory>()?.SendToast(text, false);
    }
}
