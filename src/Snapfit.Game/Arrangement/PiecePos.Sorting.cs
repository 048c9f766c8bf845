using System.Globalization;
using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Persistence;

namespace Snapfit.Game.Arrangement;

/// <summary>
/// The sort hint lays loose border pieces out in a block of slots left of the board and everything else loose
/// (interior pieces and whole groups) in a block to the right; the rescatter throws the loose pieces over the
/// table again.
/// </summary>
public sealed partial class PiecePos
{
    /// <summary>After a grant the hint stays free this long; a second grant inside the window does not extend it.</summary>
    public const float FreeSortSeconds = 300.0f;

    /// <summary>Distance between neighbouring slots, both ways, in grid units.</summary>
    public const float SlotSpacing = 1.5f;

    /// <summary>Local x of the first column of the left block; further columns go outwards.</summary>
    public const float LeftBlockX = -1.5f;

    /// <summary>The right block starts this far past the grid's width.</summary>
    public const float RightBlockGap = 0.5f;

    /// <summary>Pays for the hint with a rewarded advert unless a recent grant left it free.</summary>
    public void SortBorderPieces()
    {
        if (cui == null)
        {
            return;
        }

        if (cui.sortPiecesAlreadyRequested)
        {
            SortBorderPiecesAccepted();
        }
        else
        {
            cui.adsAnalytics?.ShowRewardedAdSortPieces();
        }
    }

    /// <summary>Carries out a granted sort hint and opens the free window.</summary>
    public void SortBorderPiecesAccepted()
    {
        if (cui == null)
        {
            return;
        }

        Preferences.YaUsoBotonSort.Write(Scene.Preferences, 1);
        cui.sortPiecesAlreadyRequested = true;
        if (!IsInvoking(nameof(RestartSortPiecesAlreadyRequested)))
        {
            Invoke(RestartSortPiecesAlreadyRequested, FreeSortSeconds);
        }

        if (cui.newPuzzle is { Exists: true } root)
        {
            if (WideLayout(root.Transform) is { } wide)
            {
                SortWide(root.Transform, wide);
                Moves?.FrameBoard();
            }
            else
            {
                LayOutInSlots(root.Transform, cui.puzzleWidth, cui.puzzleHeight);
            }

            cui.SaveGame();
        }

        PlayShuffleSound();
        cui.UpdatePauseButtons();
    }

    /// <summary>Ends the free window of the sort hint.</summary>
    public void RestartSortPiecesAlreadyRequested()
    {
        if (cui == null)
        {
            return;
        }

        cui.sortPiecesAlreadyRequested = false;
        cui.UpdatePauseButtons();
    }

    /// <summary>
    /// Whether a piece name is on the grid's rim, read from the name's text as the save format and the group
    /// name rely on: column 0 or W − 1, or row 0 or H − 1. "GrupoPiezas" never passes.
    /// </summary>
    public bool IsPieceBorder(string name)
    {
        if (cui == null)
        {
            return false;
        }

        var lastRow = (cui.puzzleHeight - 1).ToString(CultureInfo.InvariantCulture);
        var lastColumn = (cui.puzzleWidth - 1).ToString(CultureInfo.InvariantCulture);
        return name.Contains("_0x", StringComparison.Ordinal)
            || name.Contains("x0", StringComparison.Ordinal)
            || name.Contains("x" + lastRow, StringComparison.Ordinal)
            || name.Contains("_" + lastColumn + "x", StringComparison.Ordinal);
    }

    /// <summary>Scatters every loose piece and group over the table again; free of charge.</summary>
    public void SortRemainingPieces()
    {
        if (cui == null)
        {
            return;
        }

        Preferences.YaUsoBotonSort.Write(Scene.Preferences, 1);
        if (cui.newPuzzle is { Exists: true } root)
        {
            if (WideLayout(root.Transform) is { } wide)
            {
                ScatterWide(LooseChildren(root.Transform), wide);
                Moves?.FrameBoard();
            }
            else
            {
                foreach (var child in LooseChildren(root.Transform))
                {
                    StartRoutine(LerpChild(child, cui.puzzleHeight));
                }
            }

            cui.SaveGame();
        }

        PlayShuffleSound();
    }

    /// <summary>The root's direct children that are not locked, as a copy: placing them must not disturb the walk.</summary>
    private static List<Transform> LooseChildren(Transform root) =>
        [.. root.Children.Where(t => t.SceneObject.Tag != AttachPieces.LockedTag)];

    /// <summary>The slot rows run from 1.5·c below the board to past its top, c being a third of the rows.</summary>
    private static int RowOffset(int rows) => (int)MathF.Floor(rows / 3.0f);

    /// <summary>The fewest columns, at least one, whose slots hold <paramref name="count"/> objects.</summary>
    private static int ColumnsFor(int count, int slotRows)
    {
        var columns = 1;
        while (columns * slotRows < count)
        {
            columns++;
        }

        return columns;
    }

    private static Queue<PiecePosition> ShuffledSlots(int columns, int slotRows, int rowOffset, Func<int, float> columnX)
    {
        var slots = new List<PiecePosition>(columns * slotRows);
        for (var j = 0; j < slotRows; j++)
        {
            for (var k = 0; k < columns; k++)
            {
                slots.Add(new PiecePosition(columnX(k), (SlotSpacing * j) - (SlotSpacing * rowOffset)));
            }
        }

        var keys = slots.Select(_ => rng!.Next()).ToList();
        // OrderBy is stable, so slots that draw the same key keep their build order.
        return new Queue<PiecePosition>(Enumerable.Range(0, slots.Count).OrderBy(i => keys[i]).Select(i => slots[i]));
    }

    private void LayOutInSlots(Transform root, int width, int height)
    {
        rng ??= Scene.Random.CreateGenerator();
        var border = (2 * (width + height)) - 4;
        var rowOffset = RowOffset(height);
        var slotRows = height + rowOffset;
        if (slotRows <= 0)
        {
            return;
        }

        var left = ShuffledSlots(ColumnsFor(border, slotRows), slotRows, rowOffset, k => LeftBlockX - (SlotSpacing * k));
        var right = ShuffledSlots(ColumnsFor((width * height) - border, slotRows), slotRows, rowOffset, m => (SlotSpacing * m) + width + RightBlockGap);

        foreach (var child in LooseChildren(root))
        {
            // Groups can outnumber the spare right slots; whatever finds its block full stays where it lies.
            var slots = IsPieceBorder(child.SceneObject.Name) ? left : right;
            if (slots.TryDequeue(out var slot))
            {
                child.LocalPosition = new Vector3(slot.X, slot.Y, child.LocalPosition.Z);
            }
        }
    }

    private void PlayShuffleSound()
    {
        if (cui is { soundfx: true })
        {
            cui.barajarSFX?.Play();
        }
    }
}
