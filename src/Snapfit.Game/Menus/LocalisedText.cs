using Snapfit.Engine.Ui;

namespace Snapfit.Game.Menus;

/// <summary>A text widget of the scene and the sheet row that fills it; the row's text may hold {0}-style places for <see cref="Values"/>.</summary>
public sealed record LocalisedText(Text Widget, string Key, object[] Values);
