using Snapfit.Engine.Cuts;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Cuts;
using Snapfit.Game.Puzzle;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Custom;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Cuts;

/// <summary>The cut and turning chosen on the new-puzzle screen, as a player chooses them there.</summary>
[Collection(BoardCollection.Name)]
public sealed class CutChoiceTests
{
    [Fact]
    public void The_options_chosen_are_played_remembered_for_the_picture_and_named_on_its_puzzles_under_way()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);
        var editor = run.Pictures().editor!;
        var screen = run.Ui.canvasNewPuzzle!;
        editor.Open(id);
        Assert.Equal(PuzzleOptions.Plain, editor.options);

        run.Click(screen, NewPuzzleScreen.CutButtonName);
        run.Click(screen, NewPuzzleScreen.TurningButtonName);
        Assert.Equal(("Varied cut", "Pieces turn"), (editor.cutText!.Content, editor.turningText!.Content));
        Assert.Equal(new PuzzleOptions(CutStyle.Varied, true).CutFor(id, editor.Grid.Columns, editor.Grid.Rows), editor.cutLines!.Cut);

        run.Click(screen, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        var played = run.Ui.customPuzzle!;
        Assert.Equal(new PuzzleOptions(CutStyle.Varied, true), played.Options);

        // The pieces are cut as the screen drew it: its cut on the material, its codes on the pieces.
        var generator = run.Ui.newPuzzle!.GetComponent<PieceGenerator>()!;
        Assert.Equal(editor.cutLines.Cut, run.Piece(0, 0).SceneObject.GetComponent<Renderer>()!.SharedMaterial!.Cut);
        var (left, right, top, bottom) = played.Cut.CodesOf(2, 3);
        Assert.Equal(new Color(left, right, top, bottom), generator.pieceMeshArray[2, 3].Colors[0]);

        foreach (var piece in run.Pieces)
        {
            piece.LocalRotation = System.Numerics.Quaternion.Identity;
        }

        run.ZoomOutFully();
        run.PlaceOne();
        run.Leave();
        var pack = run.Pictures().pack!;
        Assert.EndsWith("% · varied, turns", pack.captions[1]!.Content, StringComparison.Ordinal);

        // Opened again, the picture offers what it was played with, and the count shows Start resumes it.
        editor.Open(id);
        Assert.Equal(played.Options, editor.options);
        Assert.EndsWith("%", editor.countText!.Content, StringComparison.Ordinal);

        // Another cut of the same grid and frame is another puzzle, which starts afresh and leaves the first as it was.
        run.Click(screen, NewPuzzleScreen.CutButtonName);
        Assert.Equal(CutStyle.Straight, editor.options.Cut);
        Assert.DoesNotContain("%", editor.countText.Content, StringComparison.Ordinal);
        run.Click(screen, NewPuzzleScreen.StartButtonName);
        run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
        Assert.DoesNotContain(run.Pieces, GameRun.IsLocked);
        run.Leave();
        Assert.Contains("% · varied, turns", pack.captions[1]!.Content, StringComparison.Ordinal);

        // The levels are cut as ever, whatever the last puzzle of one's own was.
        run.Play(3, 0);
        Assert.Equal(PieceCut.Classic, run.Piece(0, 0).SceneObject.GetComponent<Renderer>()!.SharedMaterial!.Cut);
        Assert.Equal(PieceCut.Classic, run.Ui.snappedMat!.Cut);
    }
}
