namespace Snapfit.Engine.Rendering;

/// <summary>
/// Reads back what has been drawn of the current frame. The picture is complete only at the end of the frame,
/// after drawing: ask from a routine waiting for <see cref="Scenes.Wait.EndOfFrame"/>.
/// </summary>
public interface IScreenCapture
{
    /// <summary>The frame as a screen-sized texture with its RGBA8 pixels, top row first.</summary>
    Texture2D Capture();

    /// <summary>The table camera's view alone (no widgets) drawn at <paramref name="width"/> × <paramref name="height"/>, RGBA8, top row first.</summary>
    Texture2D RenderCamera(int width, int height);
}
