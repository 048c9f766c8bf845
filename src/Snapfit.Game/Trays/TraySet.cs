namespace Snapfit.Game.Trays;

/// <summary>What a trays file holds: the trays in drawing order and the active one's index (−1 for none).</summary>
public sealed record TraySet(IReadOnlyList<Tray> Trays, int Active, string Stamp);
