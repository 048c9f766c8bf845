namespace Snapfit.Game.Custom;

/// <summary>One tile of the picture browser: a folder to go into or an image file to bring in.</summary>
public readonly record struct BrowserEntry(string Name, string Path, bool IsFolder);
