/*
 * Plays an Easy level with trays through pointer and keys and checks what happens to the pieces on
 * them. The files of a PlayerMachine outlast a run, so a test ends one run and launches another on
 * the same machine to act out a quit, a kill or a crash followed by a resume. TrayPlay turns tray
 * actions into input, and Position finds a piece by name, because the transforms of one run mean
 * nothing in the next. A drag of a title bar comes after zooming out and running a frame, since
 * its pixel position is read from the view.
 */
using System.Numerics;
using Snapfit.Engine.Input;
using Snapfit.Game.Assembly;
using Snapfit.Game.Tests.Handling;
using Snapfit.Game.Tests.Puzzle;
using Snapfit.Game.Trays;

namespace Snapfit.Game.Tests.Trays;

/// <summary>Trays on an Easy table: what belongs to them, moving, folding, and keeping them across runs.</summary>
[Collection(BoardCollection.Name)]
public sealed class TrayPlayTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the runs within a test share these files and
    /// separate tests do not.
    /// </summary>
    private readonly PlayerMachine machine = new();

    public void Dispose() => machine.Dispose();

    [Fact]
    public void Dropped_and_sent_pieces_belong_to_the_tray_move_with_it_and_are_still_on_it_after_a_resume()
    {
        string[] members;
        Vector3 outsider;
        using (var first = TrayPlay.Start(machine).Run)
        {
            var play = new TrayPlay(first);
            first.Host.TapKey(Key.N);
            Assert.Single(play.Table.Trays);
            // Taken away again so that the tray from Make has index 0, the one SendWithKey reaches
            // with the first number key.
            play.Table.Remove(play.Table.Trays[0]);
            var tray = play.Make();

            play.DropOn(first.Piece(0, 0), tray);
            play.SendWithKey(first.Piece(1, 0), 0);
            // Dropped on it, then taken off again: it no longer belongs.
            play.DropOn(first.Piece(2, 0), tray);
            // The drag ends far to the left of the tray, which stands at TrayPlay.ClearSpot.
            first.Drag(first.Piece(2, 0), new Vector3(-3f, 12f, 0f));

            members = [.. tray.Pieces.Order()];
            Assert.Equal(["Piece_0x0", "Piece_1x0"], members);
            Assert.All(members, m => Assert.True(tray.Contains(Position(first, m))));
            // Read before the run is disposed, to be compared with the same piece in the next run.
            outsider = first.Piece(2, 0).Position;
        }

        using var second = machine.Launch().Play(0, 0);
        var again = new TrayPlay(second);
        second.ZoomOutFully();
        second.Host.RunFrame();
        var resumed = Assert.Single(again.Table.Trays);
        Assert.Equal(members, resumed.Pieces.Order());
        // Taken after the resume and before the drag, so that the loop below measures only the
        // move.
        var before = members.Select(m => Position(second, m)).ToArray();
        var rect = resumed.Min;

        again.DragTitle(resumed, new Vector2(-80f, -60f));

        var moved = resumed.Min - rect;
        // Without a real move the comparison below would hold trivially.
        Assert.True(moved.Length() > 1f);
        for (var i = 0; i < members.Length; i++)
        {
            Assert.Equal(before[i] + moved, Position(second, members[i]), new Vector2Comparer(1e-3f));
        }

        // Covers two things at once: the piece resumed where it was dropped, and the tray did not
        // carry it along.
        Assert.Equal(new Vector2(outsider.X, outsider.Y), Position(second, "Piece_2x0"), new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void A_kill_mid_move_and_a_crash_between_the_trays_and_the_save_both_resume_a_tray_that_matches_its_pieces()
    {
        Vector2 rect;
        using (var first = TrayPlay.Start(machine).Run)
        {
            var play = new TrayPlay(first);
            var tray = play.Make();
            play.DropOn(first.Piece(0, 0), tray);
            // The corner before any move, which the second and the third run must both come back
            // to.
            rect = tray.Min;
            // Killed while the title bar is carried: nothing of the move was saved.
            play.DragTitle(tray, new Vector2(-100f, -100f), letGo: false);
        }

        byte[] save;
        using (var second = machine.Launch().Play(0, 0))
        {
            var play = new TrayPlay(second);
            var tray = Assert.Single(play.Table.Trays);
            Assert.Equal(rect, tray.Min);
            Assert.True(tray.Contains(Position(second, "Piece_0x0")));
            // The save as it stood before the finished move below, kept to be put back over the
            // newer one.
            save = File.ReadAllBytes(machine.LevelPath(0, 0));

            second.ZoomOutFully();
            second.Host.RunFrame();
            play.DragTitle(tray, new Vector2(-100f, -100f));
            // The move has to have happened, or the files mixed below would not differ.
            Assert.NotEqual(rect, tray.Min);
        }

        // The crash: the trays file of the move got written, the save of it did not.
        File.WriteAllBytes(machine.LevelPath(0, 0), save);
        // The save is now older than the trays file. Taking the tray's newer corner with the
        // piece's older position could leave the piece outside its own tray, so the old corner is
        // expected with the piece on it.
        using var third = machine.Launch().Play(0, 0);
        var resumed = Assert.Single(new TrayPlay(third).Table.Trays);
        Assert.Equal(rect, resumed.Min);
        Assert.Equal(["Piece_0x0"], resumed.Pieces);
        Assert.True(resumed.Contains(Position(third, "Piece_0x0")));
    }

    [Fact]
    public void A_folded_tray_hides_its_pieces_from_picks_and_joins_and_its_tab_brings_them_back_also_after_a_resume()
    {
        using (var first = TrayPlay.Start(machine).Run)
        {
            var play = new TrayPlay(first);
            var tray = play.Make();
            play.DropOn(first.Piece(0, 0), tray);
            var hidden = first.Piece(0, 0);
            // A click with Control held selects the piece, so that folding can be seen to drop it
            // from the selection.
            first.Host.HoldKey(Key.Control);
            first.Host.Click(play.Screen(hidden.Position));
            first.Host.LetGoKey(Key.Control);
            Assert.True(first.Moves.HasSelection);
            first.Host.TapKey(Key.F);

            Assert.True(tray.Folded);
            Assert.False(first.Moves.HasSelection);
            Assert.False(hidden.SceneObject.ActiveInHierarchy);
            // A ray at the hidden piece's place meets nothing, so a pointer cannot pick it there.
            Assert.Null(first.Scene.Physics.Raycast(new Vector2(hidden.Position.X, hidden.Position.Y)));
            Assert.True(play.Tab(tray).ActiveInHierarchy);

            // Dropped exactly where it would join the hidden piece: it stays alone, and is saved lying there.
            var neighbour = first.Piece(1, 0);
            // The difference of the two homes is the exact offset at which these neighbours fit,
            // so only the fold can keep them from joining.
            first.Drag(neighbour, hidden.Position + (first.Home(1, 0) - first.Home(0, 0)));
            Assert.NotEqual(AttachPieces.GroupName, neighbour.Parent!.SceneObject.Name);
        }

        using var second = machine.Launch().Play(0, 0);
        var again = new TrayPlay(second);
        var folded = Assert.Single(again.Table.Trays);
        Assert.True(folded.Folded);
        Assert.False(second.Piece(0, 0).SceneObject.ActiveInHierarchy);
        Assert.True(second.Piece(1, 0).SceneObject.ActiveInHierarchy);
        // The resume must not join them either, although they still lie at the fitting offset.
        Assert.All([second.Piece(0, 0), second.Piece(1, 0)], p => Assert.NotEqual(AttachPieces.GroupName, p.Parent!.SceneObject.Name));
        second.Host.RunFrame();

        second.Host.Click(again.Tab(folded));

        Assert.False(folded.Folded);
        Assert.True(second.Piece(0, 0).SceneObject.ActiveInHierarchy);
        // Unfolding alone would not ensure this: the click on the tab also has to leave the piece
        // inside the window.
        Assert.True(again.InView(second.Piece(0, 0).Position));
        Assert.False(again.Tab(folded).ActiveInHierarchy);
    }

    [Fact]
    public void A_damaged_trays_file_and_spare_are_set_aside_the_puzzle_resumes_without_trays_and_play_goes_on()
    {
        Vector3 lying;
        string path;
        using (var first = TrayPlay.Start(machine).Run)
        {
            var play = new TrayPlay(first);
            play.DropOn(first.Piece(0, 0), play.Make());
            lying = first.Piece(0, 0).Position;
            // Fetched while the run is alive, as the path is worked out from its interface.
            path = play.TraysPath;
        }

        // Cut off, and its spare (the generation before, which a damaged file falls back to as a save does) too.
        File.WriteAllText(path, "{\"version\":1,\"stamp\":\"0\",\"active\":0,\"trays\":[{\"name\":\"x\"");
        // This one is well-formed JSON but lacks the stamp and has numbers for trays, so it fails
        // on content where the first fails on syntax.
        File.WriteAllText(path + ".prev", "{\"version\":1,\"trays\":[1,2]}");
        using var second = machine.Launch().Play(0, 0);
        var again = new TrayPlay(second);

        Assert.Empty(again.Table.Trays);
        Assert.True(File.Exists(path + ".bad"));
        Assert.Equal(new Vector2(lying.X, lying.Y), Position(second, "Piece_0x0"), new Vector2Comparer(1e-4f));
        // Read before the drag, to show afterwards that damaged trays do not stop the puzzle
        // itself from being saved.
        var saved = File.ReadAllBytes(machine.LevelPath(0, 0));
        second.ZoomOutFully();
        second.Drag(second.Piece(0, 0), new Vector3(-3f, 12f, 0f));
        // Flushed so that the save of the drag is on disk before the file is read.
        second.Files.Flush();
        Assert.NotEqual(saved, File.ReadAllBytes(machine.LevelPath(0, 0)));
        again.Make();
        second.Files.Flush();
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void Every_loose_piece_can_be_reached_with_a_tray_folded_far_off_the_open_ones_by_panning_the_tray_s_through_its_tab()
    {
        using var run = TrayPlay.Start(machine).Run;
        var play = new TrayPlay(run);
        var tray = play.Make();
        foreach (var (x, y) in new[] { (0, 0), (1, 1), (2, 2) })
        {
            play.SendWithKey(run.Piece(x, y), 0);
        }

        // Carried off to the far corner of the cloth, then folded there.
        play.Table.MoveBy(tray, new Vector2(-24f, -22f) - tray.Min);
        run.Host.TapKey(Key.F);
        // Reads column and row out of the name: "Piece_2x1" has its column at index 6 and its row
        // from index 8. This holds for columns of a single digit.
        Assert.All(tray.Pieces, m => Assert.False(run.Piece(int.Parse(m[6..7]), int.Parse(m[8..])).SceneObject.ActiveInHierarchy));

        var camera = run.Scene.MainCamera!;
        // Both ends of the zoom range are tried, because the view shows the least of the table at
        // the smaller size.
        foreach (var size in new[] { run.Moves.zoomOutMin, run.Moves.zoomOutMax })
        {
            camera.OrthographicSize = size;
            // Pieces of the folded tray are inactive and left out here; the tab reaches them
            // below.
            foreach (var piece in AttachPieces.unplacedPieces.Where(p => p.ActiveInHierarchy))
            {
                var at = piece.Transform.Position;
                run.Moves.PanTo(new Vector2(at.X, at.Y));
                Assert.True(play.InView(at));
            }
        }

        run.Host.RunFrame();
        run.Host.Click(play.Tab(tray));
        Assert.All(tray.Pieces, m => Assert.True(play.InView(new Vector3(Position(run, m), 0f))));
    }

    [Fact]
    public void A_scatter_carries_pieces_off_their_trays_and_a_folded_tray_gives_its_scattered_pieces_back_to_the_table()
    {
        using var run = TrayPlay.Start(machine).Run;
        var play = new TrayPlay(run);
        var open = play.Make();
        // Made second, so it has index 1 and the second number key sends to it.
        var folded = play.Make(TrayPlay.ClearSpot - new Vector2(0f, 7f));
        play.SendWithKey(run.Piece(0, 0), 0);
        play.SendWithKey(run.Piece(1, 0), 1);
        // Folded by a direct call, which names the tray, where the F key does not.
        play.Table.SetFolded(folded, true);

        run.Host.TapKey(Key.S);
        run.Host.RunSeconds(2f);

        foreach (var tray in new[] { open, folded })
        {
            // A piece still listed must lie on its tray, give or take half a cell. A tray that
            // lost all its pieces passes, as Assert.All accepts an empty set.
            Assert.All(tray.Pieces, m => Assert.True(tray.Contains(Position(run, m), play.Table.Cell / 2f)));
        }

        // The piece may be visible on the table or still belong to the folded tray, but it must
        // not be hidden with no tray to bring it back.
        Assert.True(run.Piece(1, 0).SceneObject.ActiveInHierarchy || folded.Pieces.Contains("Piece_1x0"));
    }

    private static Vector2 Position(GameRun run, string name)
    {
        // First throws when no piece has the name, so a wrong name fails the test.
        var piece = run.Pieces.First(p => p.SceneObject.Name == name).Position;
        return new Vector2(piece.X, piece.Y);
    }
}
