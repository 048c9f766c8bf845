/*
 * Checks turned pieces in puzzles cut from a picture that is brought in for the test. A turn is a
 * count of quarters from 0 to 3, with 0 upright; a clockwise quarter takes one off and a
 * counter-clockwise one adds one. Most tests spread the pieces, note or set their turns, act
 * through the headless host and then let enough time pass for the animated turn to end. Expected
 * places come from PieceTurn.Turned, which turns an offset by quarters, applied around the point
 * under the pointer. Lying and AssertLying compare whole tables across runs, and Act translates a
 * named gesture into input.
 */
using System.Numerics;
using Snapfit.Engine.Cuts;
using Snapfit.Engine.Input;
using Snapfit.Engine.Scenes;
using Snapfit.Engine.Ui;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Assembly;
using Snapfit.Game.Custom;
using Snapfit.Game.Cuts;
using Snapfit.Game.SceneSetup;
using Snapfit.Game.Tests.Custom;
using Snapfit.Game.Tests.Puzzle;
using Snapfit.Game.Turns;

namespace Snapfit.Game.Tests.Turns;

/// <summary>Pieces of a puzzle of the player's own picture that start turned and are turned back by the player.</summary>
[Collection(BoardCollection.Name)]
public sealed class TurningTests
{
    /// <summary>
    /// The options shared by the tests; the one that needs an unturned puzzle derives it with a
    /// copy that changes Turning alone.
    /// </summary>
    private static readonly PuzzleOptions Turning = new(CutStyle.Varied, Turning: true);

    [Fact]
    public void Only_a_puzzle_started_with_turning_starts_turned()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var id = run.BringIn(machine, "portrait.png", 300, 400);

        run.PlayCustom(id, 48, options: Turning);
        // The distinct turns must be exactly these four, so a turned start still leaves some
        // pieces upright.
        Assert.Equal([0, 1, 2, 3], run.Pieces.Select(PieceTurn.Of).Distinct().Order());

        // The same picture and piece count, so the option is the only difference.
        run.PlayCustom(id, 48, options: Turning with { Turning = false });
        Assert.All(run.Pieces, p => Assert.Equal(0, PieceTurn.Of(p)));
        run.Play(3, 0);
        Assert.All(run.Pieces, p => Assert.Equal(0, PieceTurn.Of(p)));

        // Nothing turns a level's pieces.
        var piece = run.Piece(1, 1);
        run.PointAt(piece.Position);
        run.Host.TapKey(Key.R);
        // Longer than a turn takes, so one that had wrongly begun would be finished and visible.
        run.Host.RunSeconds(0.3f);
        Assert.Equal(0, PieceTurn.Of(piece));
    }

    [Theory]
    // Turned alike and lying as the turn puts them: they join, whichever the turn.
    [InlineData(1, 1, 1, true)]
    [InlineData(2, 2, 2, true)]
    [InlineData(3, 3, 3, true)]
    // Turned alike but lying where an upright pair would lie.
    [InlineData(1, 1, 0, false)]
    [InlineData(3, 3, 1, false)]
    // The dragged neighbour lies as its own turn would put it, but the piece it meets is turned otherwise.
    [InlineData(0, 1, 1, false)]
    [InlineData(2, 3, 3, false)]
    [InlineData(1, 2, 2, false)]
    public void A_piece_joins_a_neighbour_only_when_both_are_turned_alike_and_lie_so(int turn, int neighbourTurn, int layTurn, bool joins)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.PlayCustom(run.BringIn(machine, "portrait.png", 300, 400), 48, options: Turning);
        run.Spread();
        var (piece, neighbour) = (run.Piece(1, 1), run.Piece(2, 1));
        // Overwrites the turns the puzzle started with, so that each case has exactly the turns it
        // names.
        piece.LocalRotation = PieceTurn.Rotation(turn);
        neighbour.LocalRotation = PieceTurn.Rotation(neighbourTurn);

        // A little off, well within the tolerance.
        var miss = new Vector3(0.3f * run.Board.snapMargin, -0.2f * run.Board.snapMargin, 0f);
        // The offset between the two homes, turned by layTurn, says where the neighbour is
        // dropped. With a layTurn of 1 an offset of (d, 0) would become (0, d). It joins only if
        // turn, neighbourTurn and layTurn are all equal.
        run.Drag(neighbour, piece.Position + PieceTurn.Turned(run.Home(2, 1) - run.Home(1, 1), layTurn) + miss);

        // Sharing a parent is not enough on its own: the parent must also carry the group name.
        var grouped = neighbour.Parent is { SceneObject.Name: AttachPieces.GroupName } group && piece.Parent == group;
        Assert.Equal(joins, grouped);
        if (joins)
        {
            // Pulled onto the exact turned offset, still turned.
            Assert.Equal(PieceTurn.Turned(run.Home(2, 1) - run.Home(1, 1), turn).X, neighbour.Position.X - piece.Position.X, 1e-4f);
            Assert.Equal(PieceTurn.Turned(run.Home(2, 1) - run.Home(1, 1), turn).Y, neighbour.Position.Y - piece.Position.Y, 1e-4f);
            Assert.Equal(turn, PieceTurn.Of(neighbour));
        }
    }

    [Fact]
    public void A_turned_group_locks_only_once_turned_upright_at_home()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.PlayCustom(run.BringIn(machine, "portrait.png", 300, 400), 48, options: Turning);
        run.Spread();
        var (piece, neighbour) = (run.Piece(0, 0), run.Piece(1, 0));
        piece.LocalRotation = PieceTurn.Rotation(1);
        neighbour.LocalRotation = PieceTurn.Rotation(1);
        // Both are a quarter round and the offset is turned with them, so they join as in the test
        // above.
        run.Drag(neighbour, piece.Position + PieceTurn.Turned(run.Home(1, 0) - run.Home(0, 0), 1));
        Assert.Equal(piece.Parent, neighbour.Parent);

        // Home, but turned: it stays loose.
        run.Drag(piece, run.Home(0, 0));
        Assert.False(GameRun.IsLocked(piece));
        // The group does come to rest at home, so the turn is the only thing that keeps it from
        // locking.
        Assert.Equal(run.Home(0, 0).X, piece.Position.X, 1e-4f);

        // A clockwise turn about the piece's own middle puts the group upright where it lies: both lock at once.
        run.PointAt(piece.Position);
        run.Host.TapKey(Key.R);
        run.Host.RunSeconds(0.3f);
        Assert.True(GameRun.IsLocked(piece) && GameRun.IsLocked(neighbour));
        // The neighbour was never dragged home. Its offset from the piece was turned by 1 and is
        // now turned by -1, which restores the upright offset and so lands it on its own home.
        Assert.Equal(run.Home(1, 0).X, neighbour.Position.X, 1e-5f);
        Assert.Equal(0, PieceTurn.Of(neighbour));
    }

    [Theory]
    [InlineData("quick right-click", -1)]
    [InlineData("R", -1)]
    [InlineData("Shift+R", 1)]
    [InlineData("wheel up, held", 1)]
    [InlineData("wheel down, held", -1)]
    // A right-button drag pans, and a long press is no click.
    [InlineData("right-drag", 0)]
    [InlineData("slow right-click", 0)]
    // Under the help the table's keys and clicks rest.
    [InlineData("R under the help", 0)]
    [InlineData("quick right-click under the help", 0)]
    public void Each_way_of_turning_turns_a_quarter_about_the_pointer_over_an_eighth_of_a_second(string how, int direction)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.PlayCustom(run.BringIn(machine, "portrait.png", 300, 400), 48, options: Turning);
        run.Spread();
        var piece = run.Piece(2, 3);
        var turn = PieceTurn.Of(piece);
        // The wheel cases need the piece in hand, so the button goes down before the gesture and
        // is released at the end.
        var held = how.EndsWith("held", StringComparison.Ordinal);
        var camera = run.Scene.MainCamera!;
        var zoom = camera.OrthographicSize;

        // Grabbed off its middle, so a turn about the pointer moves it too.
        var pivot = piece.Position + new Vector3(0.25f, 0.1f, 0f);
        // Taken before the press and the gesture, as the starting point for the expected place.
        var before = piece.Position;
        run.PointAt(pivot);
        // The pivot is read back from where the pointer really is, so the expected place does not
        // depend on how exactly PointAt hit the wanted point.
        var grip = camera.ScreenToWorldPoint(new Vector3(run.Host.PointerPosition, 0f));
        if (held)
        {
            run.Host.Press(run.Host.PointerPosition);
        }

        Act(run, how);
        // At an even pace 0.05 of 0.125 seconds is two fifths of the turn. The range below is
        // wide, so it only shows that the turn is neither unbegun nor finished.
        run.Host.RunSeconds(0.05f);
        if (direction != 0)
        {
            // Under way: part of a quarter.
            var angle = 2f * MathF.Atan2(piece.Rotation.Z, piece.Rotation.W) - (turn * MathF.PI / 2f);
            // The remainder brings the difference into half a circle either way, so crossing zero
            // does no harm. From turn 3 (270 degrees) an angle of 306 or of -54 both give 36
            // degrees, which is 0.4 of a quarter. Multiplying by the direction makes progress
            // positive both ways.
            var part = MathF.IEEERemainder(angle, 2f * MathF.PI) / (MathF.PI / 2f) * direction;
            Assert.InRange(part, 0.05f, 0.95f);
        }

        // Together with the wait above this makes 0.2 seconds, past the end of the turn.
        run.Host.RunSeconds(0.15f);
        // Normal wraps the sum into 0 to 3, so 0 less a quarter is 3 and 3 plus a quarter is 0.
        Assert.Equal(PieceTurn.Normal(turn + direction), PieceTurn.Of(piece));
        // With no turn expected the piece must not have moved at all, and that includes the
        // right-button drag, which moves the view and not the piece. Otherwise its offset from the
        // pivot is turned by the direction.
        var expected = direction == 0 ? before : new Vector3(grip.X, grip.Y, 0f) + PieceTurn.Turned(before - new Vector3(grip.X, grip.Y, 0f), direction);
        Assert.Equal(expected.X, piece.Position.X, 1e-3f);
        Assert.Equal(expected.Y, piece.Position.Y, 1e-3f);
        if (held)
        {
            // The wheel turned rather than zoomed, and the piece stays in hand.
            Assert.Equal(zoom, camera.OrthographicSize);
            Assert.True(run.Moves.isSelected);
            run.Host.Release();
        }
    }

    [Fact]
    public void A_dragged_selection_turns_as_one_about_the_pointer_and_stays_in_hand()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.PlayCustom(run.BringIn(machine, "portrait.png", 300, 400), 48, options: Turning);
        run.Spread();
        var (a, b) = (run.Piece(1, 1), run.Piece(3, 2));
        var camera = run.Scene.MainCamera!;
        // Each piece is clicked with Control held, so the second joins the first in the selection.
        foreach (var piece in new[] { a, b })
        {
            run.Host.HoldKey(Key.Control);
            run.Host.Click(camera.WorldToScreenPoint(piece.Position, run.Host.ScreenSize));
            run.Host.LetGoKey(Key.Control);
        }

        var (turnA, turnB) = (PieceTurn.Of(a), PieceTurn.Of(b));
        var (atA, atB) = (a.Position, b.Position);
        // Pressed without Control on a piece already selected, which picks up the whole selection.
        run.Host.Press(camera.WorldToScreenPoint(a.Position, run.Host.ScreenSize));
        Assert.True(run.Moves.IsDraggingSelection);
        // Flattened to the table, so that the offsets below are not disturbed by the camera's
        // depth.
        var grip = camera.ScreenToWorldPoint(new Vector3(run.Host.PointerPosition, 0f)) with { Z = 0f };
        run.Host.ScrollWheel(-1f);
        run.Host.RunSeconds(0.2f);

        // A quarter clockwise about the pointer, both of them, and the drag goes on with them turned.
        Assert.Equal((PieceTurn.Normal(turnA - 1), PieceTurn.Normal(turnB - 1)), (PieceTurn.Of(a), PieceTurn.Of(b)));
        // The second piece turns about the pointer and not about its own middle: an offset of (2,
        // 1) from the pointer becomes (1, -2).
        var expected = grip + PieceTurn.Turned(atB with { Z = 0f } - grip, -1);
        Assert.Equal(expected.X, b.Position.X, 1e-3f);
        Assert.Equal(expected.Y, b.Position.Y, 1e-3f);
        // The drag continues after the turn, and the piece must keep its turned offset from the
        // pointer at its new place.
        run.Host.MoveTo(run.Host.PointerPosition + new Vector2(40f, 0f));
        run.Host.Release();
        var moved = camera.ScreenToWorldPoint(new Vector3(run.Host.PointerPosition, 0f)) with { Z = 0f };
        Assert.Equal((moved + PieceTurn.Turned(atB with { Z = 0f } - grip, -1)).X, b.Position.X, 1e-3f);
        Assert.Equal(PieceTurn.Normal(turnB - 1), PieceTurn.Of(b));
    }

    [Fact]
    public void A_scatter_in_the_middle_of_a_turn_leaves_the_piece_where_the_scatter_put_it()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.PlayCustom(run.BringIn(machine, "portrait.png", 300, 400), 48, options: Turning);
        run.Spread();
        var piece = run.Piece(2, 2);
        var turn = PieceTurn.Of(piece);
        // Held away from the middle, because a turn about the middle would not shift the piece and
        // the test could not tell the two outcomes apart.
        run.PointAt(piece.Position + new Vector3(0.3f, 0f, 0f));
        run.Host.TapKey(Key.R);
        // Makes sure the scatter below really falls into a turn that has not ended.
        Assert.True(run.Ui.SceneObject.GetComponent<PieceTurning>()!.IsTurning);

        run.Host.TapKey(Key.S);
        // Read straight after the key, so that any pull by the rest of the turn shows up as a
        // difference half a second later.
        var scattered = piece.Position;
        run.Host.RunSeconds(0.5f);

        // The rest of the turn turns it where it lies, rather than pulling it back about the pointer.
        Assert.Equal(PieceTurn.Normal(turn - 1), PieceTurn.Of(piece));
        Assert.Equal(scattered.X, piece.Position.X, 1e-5f);
        Assert.Equal(scattered.Y, piece.Position.Y, 1e-5f);
    }

    [Theory]
    [InlineData("sort edges")]
    [InlineData("tidy up")]
    [InlineData("scatter")]
    public void The_hints_move_turned_pieces_and_leave_their_turns(string hint)
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        run.PlayCustom(run.BringIn(machine, "portrait.png", 300, 400), 48, options: Turning);
        // Noted per piece before the hint runs, since the turns differ from piece to piece.
        var turns = run.Pieces.ToDictionary(p => p, PieceTurn.Of);
        var arrangement = run.Ui.SceneObject.GetComponent<PiecePos>()!;

        switch (hint)
        {
            case "sort edges":
                arrangement.SortBorderPiecesAccepted();
                break;
            case "tidy up":
                arrangement.TightenPieces();
                break;
            default:
                arrangement.SortRemainingPieces();
                break;
        }

        // Leaves time for the pieces to travel. Only the turns are compared; where the pieces end
        // up is not checked here.
        run.Host.RunSeconds(2f);
        Assert.All(run.Pieces, p => Assert.Equal(turns[p], PieceTurn.Of(p)));
    }

    [Fact]
    public void Turns_come_back_with_the_save_they_were_made_with()
    {
        using var machine = new PlayerMachine();
        var id = "";
        CustomGrid grid;
        string path;
        byte[] first;
        // Keyed by piece name, as the pieces themselves do not outlive the run they belong to.
        Dictionary<string, (int Turn, Vector2 At)> before;
        Dictionary<string, (int Turn, Vector2 At)> after;
        using (var run = machine.Launch())
        {
            id = run.BringIn(machine, "portrait.png", 300, 400);
            grid = run.PlayCustom(id, 48, options: Turning);
            run.Spread();
            // Letting go of a dragged piece saves the game, which gives the first of the two saves
            // to tell apart.
            run.Drag(run.Piece(3, 3), run.Piece(3, 3).Position + new Vector3(0.5f, 0f, 0f));
            path = run.Files.CustomLevelPath(id, run.Ui.customPuzzle!.SaveName);
            run.Files.Flush();
            // Kept to stand in later for the generation before the torn file. The table noted next
            // describes the same moment, so the two must be taken together.
            first = File.ReadAllBytes(path);
            before = Lying(run);

            // A turn that is not held saves as a release does.
            var piece = run.Piece(0, 5);
            run.PointAt(piece.Position + new Vector3(0.2f, 0f, 0f));
            run.Host.TapKey(Key.R);
            run.Host.RunSeconds(0.3f);
            after = Lying(run);
            // If the turn had changed nothing, the two resumes below could not show which save was
            // read.
            Assert.NotEqual(before["Piece_0x5"], after["Piece_0x5"]);
            run.Files.Flush();
        }

        using (var run = machine.Launch())
        {
            Assert.NotNull(run.Pictures().Resume(id, grid));
            // Pieces are compared only once play has begun, when the resume has put them in place.
            run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
            AssertLying(after, Lying(run));
        }

        // Killed as the second save was written: the torn file is set aside and the one before it read, turns and all.
        File.WriteAllBytes(path, File.ReadAllBytes(path)[..100]);
        // The spare is given the first save outright, so the expected table is the one from before
        // the turn.
        File.WriteAllBytes(path + ".prev", first);
        using (var run = machine.Launch())
        {
            Assert.NotNull(run.Pictures().Resume(id, grid));
            run.Host.RunUntil(() => run.Moves.isPuzzlePlaying);
            AssertLying(before, Lying(run));
        }
    }

    [Fact]
    public void The_help_and_the_readme_name_the_keys_that_turn()
    {
        using var machine = new PlayerMachine();
        using var run = machine.Launch();
        var card = run.Scene.Find("HelpCanvas")!.Transform.Find(HelpOverlay.OverlayName)!.Find("Card")!;
        // The number of line keys gives the number of lines on the card, which are found as Line0,
        // Line1 and so on.
        var help = Enumerable.Range(0, HelpOverlay.LineKeys.Length).Select(i => card.Find("Line" + i)!.SceneObject.GetComponent<Text>()!.Content);
        Assert.Contains(help, line => line.StartsWith("R, Shift+R, right-click, wheel", StringComparison.Ordinal));

        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test binaries to the folder that holds the solution. If none does,
        // folder ends up null and the next use of it throws, which fails the test.
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Snapfit.sln")))
        {
            folder = folder.Parent;
        }

        var readme = File.ReadAllLines(Path.Combine(folder!.FullName, "README.md"));
        // Matches only the start of the table row, so the rest of its wording may change freely.
        Assert.Contains(readme, line => line.StartsWith("| R and Shift+R | turn ", StringComparison.Ordinal));
    }

    private static Dictionary<string, (int Turn, Vector2 At)> Lying(GameRun run) =>
        run.Pieces.ToDictionary(p => p.SceneObject.Name, p => (PieceTurn.Of(p), new Vector2(p.Position.X, p.Position.Y)));

    /// <summary>
    /// Walks the expected names, so a piece missing from the second table throws, while an extra
    /// one there goes unnoticed.
    /// </summary>
    private static void AssertLying(Dictionary<string, (int Turn, Vector2 At)> expected, Dictionary<string, (int Turn, Vector2 At)> actual)
    {
        foreach (var (name, (turn, at)) in expected)
        {
            // The name is part of both tuples only so that a failure tells which piece is wrong.
            Assert.Equal((name, turn), (name, actual[name].Turn));
            Assert.Equal(at.X, actual[name].At.X, 1e-4f);
            Assert.Equal(at.Y, actual[name].At.Y, 1e-4f);
        }
    }

    /// <summary>
    /// Performs the gesture a case names at the present pointer position. The caller must already
    /// have pointed at the piece and, for the wheel cases, pressed the button.
    /// </summary>
    private static void Act(GameRun run, string how)
    {
        var host = run.Host;
        if (how.EndsWith(" under the help", StringComparison.Ordinal))
        {
            host.TapKey(Key.F1);
            // Cuts the suffix off, so "R under the help" goes on as plain "R" with the help open.
            how = how[..^" under the help".Length];
        }

        switch (how)
        {
            case "quick right-click":
            case "slow right-click":
                host.PanButtonHeld = true;
                // The length of the press is all that separates the two cases: 0.1 seconds must
                // count as a click and 0.5 must not.
                host.RunSeconds(how.StartsWith("quick", StringComparison.Ordinal) ? 0.1f : 0.5f);
                host.PanButtonHeld = false;
                // One more frame, so that the game sees the button released.
                host.RunFrame();
                break;
            case "right-drag":
                host.PanButtonHeld = true;
                host.RunFrame();
                // Moved while the button is down, which makes it a drag even though the press is
                // short.
                host.MoveTo(host.PointerPosition + new Vector2(30f, 0f));
                host.PanButtonHeld = false;
                host.RunFrame();
                break;
            case "R":
                host.TapKey(Key.R);
                break;
            case "Shift+R":
                host.HoldKey(Key.Shift);
                // Shift stays down across the tap, which reverses the direction of the turn.
                host.TapKey(Key.R);
                host.LetGoKey(Key.Shift);
                break;
            // Takes the two wheel cases, and would also take a misspelt gesture, as a scroll down.
            default:
                host.ScrollWheel(how.Contains("up", StringComparison.Ordinal) ? 1f : -1f);
                break;
        }
    }
}
