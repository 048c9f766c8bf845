using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;

namespace Snapfit.Game.Trays;

/// <summary>
/// Which pieces lie on a tray: a drop over a tray puts what was dropped (with the group it is now part of) on it,
/// a drop elsewhere takes it off; Shift-click and the number keys send pieces to a tray's grid. A locked piece
/// belongs to no tray.
/// </summary>
public sealed partial class TrayTable
{
    /// <summary>
    /// Sends the units to the tray, each to the first free place of its grid, the tray growing downwards when it is
    /// full. Pieces already on it stay where they are, and so do other pieces lying on it unless
    /// <paramref name="overOthers"/> says they are on their way elsewhere. It saves, unless told the caller will.
    /// </summary>
    public void Send(IEnumerable<SceneObject> units, Tray tray, bool save = true, bool overOthers = false)
    {
        if (!trays.Contains(tray) || Board() == null)
        {
            return;
        }

        var grid = OccupiedGrid(tray, overOthers);
        var sent = false;
        foreach (var unit in units)
        {
            if (!unit.Exists || unit.Tag == AttachPieces.LockedTag || !unit.ActiveInHierarchy)
            {
                continue;
            }

            var members = PiecesOf(unit.Transform).ToList();
            if (members.Count == 0 || members.TrueForAll(p => tray.Pieces.Contains(p.SceneObject.Name)))
            {
                continue;
            }

            foreach (var piece in members)
            {
                RemoveFromTrays(piece.SceneObject.Name);
                tray.Pieces.Add(piece.SceneObject.Name);
            }

            PlaceInGrid(tray, grid, unit.Transform);
            unit.SetActive(!tray.Folded);
            sent = true;
        }

        if (sent)
        {
            Changed();
            if (save)
            {
                ui?.SaveGame();
            }
        }
    }

    /// <summary>
    /// Sends the piece under the pointer to tray <paramref name="index"/>, or the selection when that piece is part
    /// of it (or no piece is under the pointer), and makes that tray the active one.
    /// </summary>
    public void SendToTray(int index, SceneObject? hovered)
    {
        if (index < 0 || index >= trays.Count || moves is not { isSelected: false } m)
        {
            return;
        }

        var tray = trays[index];
        MakeActive(tray);
        var hoveredUnit = hovered != null ? UnitOf(hovered.Transform).SceneObject : null;
        if (hoveredUnit != null && !m.Selection.Contains(hoveredUnit))
        {
            Send([hoveredUnit], tray);
        }
        else if (m.HasSelection)
        {
            Send([.. m.Selection], tray);
        }
    }

    // Shift-click on a piece sends it (or the selection it is part of) to the active tray; with no tray it stays a plain pick.
    private bool ShiftPress(SceneObject piece)
    {
        if (Active < 0 || Active >= trays.Count)
        {
            return false;
        }

        SendToTray(Active, piece);
        return true;
    }

    private void Dropped(IReadOnlyList<Transform> moved, Vector2 point)
    {
        if (!InPuzzle || trays.Count == 0)
        {
            return;
        }

        Tray? target = null;
        for (var i = trays.Count - 1; i >= 0 && target == null; i--)
        {
            if (!trays[i].Folded && trays[i].Contains(point))
            {
                target = trays[i];
            }
        }

        var seen = new HashSet<Transform>();
        foreach (var piece in moved)
        {
            if (!piece.SceneObject.Exists || !seen.Add(UnitOf(piece)))
            {
                continue;
            }

            foreach (var member in PiecesOf(UnitOf(piece)))
            {
                var name = member.SceneObject.Name;
                RemoveFromTrays(name);
                if (target != null && member.SceneObject.Tag == AttachPieces.LooseTag)
                {
                    target.Pieces.Add(name);
                }
            }
        }

        Changed();
    }

    /// <summary>
    /// Before a save: a locked or vanished piece leaves its tray, a piece whose unit lies wholly off the tray leaves
    /// it (a sort or scatter carried it away; if the tray was folded it comes back into sight), and a group lies on
    /// one tray whole.
    /// </summary>
    private void Tidy()
    {
        foreach (var tray in trays)
        {
            var margin = Cell / 2f;
            var kept = new HashSet<string>(tray.Pieces.Count, StringComparer.Ordinal);
            var units = new HashSet<Transform>();
            foreach (var name in tray.Pieces)
            {
                if (pieces.TryGetValue(name, out var piece) && piece.SceneObject.Exists && piece.SceneObject.Tag == AttachPieces.LooseTag)
                {
                    units.Add(UnitOf(piece));
                }
            }

            foreach (var unit in units)
            {
                var members = PiecesOf(unit).ToList();
                var onTray = members.Exists(p => tray.Contains(new Vector2(p.Position.X, p.Position.Y), margin));
                if (!onTray)
                {
                    unit.SceneObject.SetActive(true);
                    continue;
                }

                foreach (var member in members)
                {
                    if (member.SceneObject.Tag == AttachPieces.LooseTag)
                    {
                        kept.Add(member.SceneObject.Name);
                    }
                }
            }

            if (!kept.SetEquals(tray.Pieces))
            {
                foreach (var name in kept)
                {
                    foreach (var other in trays)
                    {
                        if (other != tray)
                        {
                            other.Pieces.Remove(name);
                        }
                    }
                }

                tray.Pieces.IntersectWith(kept);
                tray.Pieces.UnionWith(kept);
                Changed();
            }
        }
    }
}
