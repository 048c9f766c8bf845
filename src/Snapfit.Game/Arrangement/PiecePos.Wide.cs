using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Handling;

namespace Snapfit.Game.Arrangement;

/// <summary>
/// The scatter, the edge sort and the tidy-up of a window wider than tall: the pieces go beside the board,
/// laid out for the view's shape, and the view then frames the board with them. A portrait window keeps the
/// layouts of the other partial files.
/// </summary>
public sealed partial class PiecePos
{
    private MovePieces? Moves => SceneObject.GetComponent<MovePieces>();

    /// <summary>The layouts for this window, or null when it is not wider than tall.</summary>
    private WideTable? WideLayout(Transform root)
    {
        if (Moves is not { } moves || !WideTable.IsWide(Scene.Input.ScreenSize))
        {
            return null;
        }

        var (min, max) = moves.boardArea;
        return new WideTable(min, max, root.LossyScale.X, moves.ViewAspect());
    }

    private void ScatterWide(IReadOnlyList<Transform> objects, WideTable table)
    {
        var prints = objects.Select(o => Footprint(o, table)).ToArray();
        var centres = table.Scatter([.. prints.Select(p => p.Size)], Scene.Random);
        for (var i = 0; i < objects.Count; i++)
        {
            objects[i].Position = new Vector3(centres[i] + prints[i].Offset, ScatterZ);
        }
    }

    /// <summary>Border pieces left of the board, everything else right, each block in random order and without gaps.</summary>
    private void SortWide(Transform root, WideTable table)
    {
        rng ??= Scene.Random.CreateGenerator();
        var loose = LooseChildren(root);
        var keys = loose.ToDictionary(t => t, _ => rng.Next());
        var shuffled = loose.OrderBy(t => keys[t]).ToList();
        var left = shuffled.Where(t => IsPieceBorder(t.SceneObject.Name)).ToList();
        var right = shuffled.Where(t => !IsPieceBorder(t.SceneObject.Name)).ToList();
        PlaceInBlocks(root, table, left, right, byRows: false, depth: null);
    }

    /// <summary>Each object stays on its side of the board and keeps its rank in height: the highest go to the top rows.</summary>
    private void TidyWide(Transform root, WideTable table)
    {
        var middle = (table.BoardMin.X + table.BoardMax.X) / 2f;
        var loose = LooseChildren(root).OrderByDescending(t => Centre(t, table).Y).ToList();
        var left = loose.Where(t => Centre(t, table).X < middle).ToList();
        var right = loose.Where(t => Centre(t, table).X >= middle).ToList();
        PlaceInBlocks(root, table, left, right, byRows: true, depth: TightenColumns.Depth);
    }

    /// <summary>Puts each object's box on its spot; <paramref name="depth"/> is the local z to give, or null to keep each one's own.</summary>
    private static void PlaceInBlocks(Transform root, WideTable table, List<Transform> left, List<Transform> right, bool byRows, float? depth)
    {
        var (leftSpots, rightSpots) = table.Blocks([.. left.Select(t => Footprint(t, table).Size)], [.. right.Select(t => Footprint(t, table).Size)], byRows);
        foreach (var (objects, spots) in new[] { (left, leftSpots), (right, rightSpots) })
        {
            for (var i = 0; i < objects.Count; i++)
            {
                var t = objects[i];
                var local = root.InverseTransformPoint(new Vector3(spots[i] + Footprint(t, table).Offset, t.Position.Z));
                t.LocalPosition = new Vector3(local.X, local.Y, depth ?? t.LocalPosition.Z);
            }
        }
    }

    private static Vector2 Centre(Transform t, WideTable table) => new Vector2(t.Position.X, t.Position.Y) - Footprint(t, table).Offset;

    /// <summary>
    /// The box an object needs (a group's members with their tabs) and the step from that box's centre to the
    /// object's origin.
    /// </summary>
    private static (Vector2 Size, Vector2 Offset) Footprint(Transform t, WideTable table)
    {
        if (t.SceneObject.Name != AttachPieces.GroupName || t.ChildCount == 0)
        {
            return (table.PieceFootprint, Vector2.Zero);
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var member in t.Children)
        {
            var p = new Vector2(member.Position.X, member.Position.Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var origin = new Vector2(t.Position.X, t.Position.Y);
        return (max - min + table.PieceFootprint, origin - ((min + max) / 2f));
    }
}
