namespace Snapfit.Engine.Ui;

/// <summary>
/// Texts that belong together (the captions of a row of tiles, the lines of a list) and so are drawn at one size:
/// each shrinks as far as the tightest of those shown needs, and no further than that one may.
/// </summary>
public sealed class TextSizeGroup;
