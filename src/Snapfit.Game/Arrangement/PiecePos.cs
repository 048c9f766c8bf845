using System.Numerics;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;

namespace Snapfit.Game.Arrangement;

/// <summary>
/// Moves many pieces at once. The shuffle scatters every piece of a fresh puzzle over the table around the
/// board, avoiding overlaps where it can, all within the frame that asks for it. The hints that sort and tighten
/// the loose pieces live in the other partial files.
/// </summary>
public sealed partial class PiecePos : Component
{
    /// <summary>Scattered pieces lie here in world z.</summary>
    public const float ScatterZ = -2.0f;

    /// <summary>Spots tried after the first one before a piece settles for an overlapping spot.</summary>
    public const int RetryBudget = 20;

    /// <summary>Gives the random slot order of the border sort; one for the whole run, made on first use.</summary>
    public static Random? rng;

    public ControlUI? cui;

    protected override void FirstRun() => cui = SceneObject.GetComponent<ControlUI>();

    /// <summary>Scatters every direct child of the open puzzle's root, then plays the shuffle sound.</summary>
    public void ShufflePieces()
    {
        if (cui?.newPuzzle is not { Exists: true } root)
        {
            return;
        }

        var children = root.Transform.Children;
        if (WideLayout(root.Transform) is { } wide)
        {
            ScatterWide([.. children], wide);
            PlayShuffleSound();
            return;
        }

        for (var i = 0; i < children.Count; i++)
        {
            StartRoutine(LerpChild(children[i], cui.puzzleHeight));
        }

        PlayShuffleSound();
    }

    /// <summary>
    /// Places one object on a random spot of the scatter area of <paramref name="puzzleHeight"/> rows, trying
    /// again while the spot overlaps anything; the last spot tried stays. Its first step does all the work.
    /// </summary>
    public IEnumerator<Wait?> LerpChild(Transform piece, int puzzleHeight)
    {
        var area = cui?.customPuzzle?.Table ?? ScatterArea.ForRows(puzzleHeight);
        var contacts = piece.SceneObject.GetComponent<PieceCollider>();
        var budget = RetryBudget;
        while (true)
        {
            var x = Scene.Random.Range(area.XFrom, area.XTo);
            var y = Scene.Random.Range(area.YFrom, area.YTo);
            piece.Position = new Vector3(x, y, ScatterZ);
            if (contacts == null)
            {
                break;
            }

            var touching = contacts.TouchingPieces();
            if (budget == 0)
            {
                break;
            }

            budget--;
            if (touching == 0)
            {
                break;
            }
        }

        yield return Wait.NextFrame;
    }
}
