namespace Snapfit.Engine.Ui;

public enum WidgetDrawKind
{
    /// <summary>A sprite stretched over the rectangle, or a plain rectangle of the colour when there is no sprite.</summary>
    Image,

    /// <summary>One line of text whose glyph box is the rectangle, at the font size.</summary>
    Text,
}
