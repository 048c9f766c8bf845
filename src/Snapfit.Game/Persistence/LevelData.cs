using Snapfit.Engine.Scenes;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Persistence;

/// <summary>One saved puzzle in progress: which picture, which level, how long so far, where every piece lies.</summary>
public sealed class LevelData
{
    public int puzzleNum;
    public int difficulty;

    /// <summary>Whole seconds, already rounded by whoever fills it in.</summary>
    public int timeSoFar;

    public PieceData[] pieces;

    public LevelData(int puzzleNum, int difficulty, int timeSoFar, PieceData[] pieces)
    {
        this.puzzleNum = puzzleNum;
        this.difficulty = difficulty;
        this.timeSoFar = timeSoFar;
        this.pieces = pieces;
    }

    /// <summary>The controller's open puzzle as it lies now, with the play time so far.</summary>
    public LevelData(ControlUI c)
        : this(c.preselectedPuzzle, c.ultimaDificultadSeleccionada, c.PlayTime, PiecesOf(c.newPuzzle!.Transform))
    {
    }

    /// <summary>
    /// One record per piece under the puzzle root, in the root's order of children. A group stands in for its
    /// pieces, which take its place in that order; groups themselves leave no record.
    /// </summary>
    public static PieceData[] PiecesOf(Transform root)
    {
        var count = 0;
        foreach (var child in root.Children)
        {
            count += IsGroup(child) ? child.ChildCount : 1;
        }

        var pieces = new PieceData[count];
        var next = 0;
        foreach (var child in root.Children)
        {
            if (!IsGroup(child))
            {
                pieces[next++] = new PieceData(child);
                continue;
            }

            foreach (var member in child.Children)
            {
                pieces[next++] = new PieceData(member);
            }
        }

        return pieces;
    }

    private static bool IsGroup(Transform child) => child.SceneObject.Name == AttachPieces.GroupName;
}
