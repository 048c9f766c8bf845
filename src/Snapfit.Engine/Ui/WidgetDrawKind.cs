namespace Snapfit.Engine.Ui;

public enum WidgetDrawKind
{
    /// <summary>A sprite stretched over the rectangle, or a plain rectangle of the colour when there is no sprite.</summary>
    Image,

    /// <summary>
    /// One line of text at the font size in pixels. The rectangle is the line's box: as wide as the measurer
    /// says, one line spacing high; draw the glyphs vertically centred in it.
    /// </summary>
    Text,
}
