/*
 * Checks how AttachPieces locks pieces at home and what follows from it: the percentage, the
 * review request, the sounds and the completion record. SnapPieceToGrid runs the lock pass alone,
 * while ReadjustPieces tests a released piece's neighbours first and then runs the same pass. Each
 * lock takes a piece off the static list unplacedPieces, and the completion follows when that list
 * is empty. Most board tests first call Spread, so that only the pieces they place can lock.
 */
using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Rendering;
using Snapfit.Game.Assembly;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Assembly;

[Collection(BoardCollection.Name)]
public sealed class LockingTests
{
    /// <summary>
    /// 2^-20, which a float near 1 still holds exactly, so the cases lie truly just inside the
    /// margin.
    /// </summary>
    private const float Hair = 1f / (1 << 20);

    /// <summary>
    /// Exact halves go to the even number: 1 of 8 is 12.5 and gives 12, 3 of 8 is 37.5 and gives
    /// 38. The result is then held between 1 and 99 until the last piece is placed.
    /// </summary>
    [Theory]
    [InlineData(1, 18, 6)]
    [InlineData(1, 200, 1)] // 0.5 rounds to 0 and is raised to 1
    [InlineData(5, 200, 2)] // 2.5 to even
    [InlineData(7, 200, 4)] // 3.5 to even
    [InlineData(1, 8, 12)]
    [InlineData(3, 8, 38)]
    [InlineData(1, 512, 1)]
    [InlineData(511, 512, 99)] // 99.8 would show 100 with a piece left
    [InlineData(512, 512, 100)]
    public void Percentages_round_half_to_even_within_the_clamps(int placed, int total, int percent) =>
        Assert.Equal(percent, AttachPieces.PercentPlaced(placed, total));

    /// <summary>
    /// Both bounds are inclusive and use the rounded percentage: 130 of 200 is 65 and asks, and so
    /// does 134 with exactly 66 left. Of 512 pieces, 331 is 64.6 per cent and rounds up to 65.
    /// </summary>
    [Theory]
    [InlineData(129, 200, false)] // 64.5 rounds to 64
    [InlineData(130, 200, true)]
    [InlineData(134, 200, true)] // 66 left
    [InlineData(135, 200, false)] // 65 left
    [InlineData(84, 128, false)] // 66 per cent but only 44 left: never on small grids
    [InlineData(330, 512, false)]
    [InlineData(331, 512, true)]
    [InlineData(446, 512, true)]
    [InlineData(447, 512, false)]
    public void A_review_is_asked_for_past_65_per_cent_with_66_pieces_left(int placed, int total, bool asks) =>
        Assert.Equal(asks, AttachPieces.WantsReview(AttachPieces.PercentPlaced(placed, total), total - placed));

    /// <summary>
    /// A join accepts an offset of exactly the margin, but a lock does not. The depth of −7 plays
    /// no part in the distance, and a locked piece gets depth 1 whatever it had before.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false)] // exactly the margin
    [InlineData(0.25f - Hair, true)]
    [InlineData(-0.25f + Hair, true)]
    public void A_piece_locks_only_strictly_within_the_margin_of_home_whatever_its_depth(float offset, bool locks)
    {
        using var puzzle = new PuzzleHost().Open(0, identityRoot: true);
        puzzle.Board.snapMargin = 0.25f;
        Spread(puzzle);
        puzzle.Put(1, 1, 1f + offset, 1f, -7f);

        puzzle.Board.SnapPieceToGrid();

        var piece = puzzle.Piece(1, 1);
        Assert.Equal(locks, piece.SceneObject.Tag == AttachPieces.LockedTag);
        Assert.Equal(locks ? new Vector3(1f, 1f, 1f) : new Vector3(1f + offset, 1f, -7f), piece.Position);
        Assert.Equal(locks ? 17 : 18, AttachPieces.unplacedPieces.Count);
    }

    /// <summary>
    /// Every comparison with NaN is false, so the lock has to depend on distance &lt; margin being
    /// true. A test that skips pieces with distance &gt;= margin would lock this one.
    /// </summary>
    [Fact]
    public void A_piece_without_a_real_position_stays_loose()
    {
        using var puzzle = new PuzzleHost().Open(0, identityRoot: true);
        Spread(puzzle);
        puzzle.Put(1, 1, float.NaN, 1f);

        puzzle.Board.SnapPieceToGrid();

        Assert.Equal(AttachPieces.LooseTag, puzzle.Piece(1, 1).SceneObject.Tag);
        Assert.Equal(18, AttachPieces.unplacedPieces.Count);
    }

    [Fact]
    public void A_lock_in_shows_the_percentage_logs_it_and_plays_the_lock_sound()
    {
        using var puzzle = new PuzzleHost().Open(0);
        var ui = puzzle.Ui;
        ui.fixFondoSFX!.Clip = new SoundClip("lock", new short[4800], 4800);
        Spread(puzzle);
        var home = puzzle.Board.initialPiecePosArray[2, 3];
        // About 0.141 from home, inside this level's margin of 0.17. One of 18 pieces is 5.6 per
        // cent, shown as 6.
        puzzle.Put(2, 3, home.X + 0.1f, home.Y - 0.1f);

        puzzle.Board.SnapPieceToGrid();

        var piece = puzzle.Piece(2, 3).SceneObject;
        Assert.Same(ui.snappedMat, piece.GetComponent<Renderer>()!.SharedMaterial);
        Assert.DoesNotContain(piece, AttachPieces.unplacedPieces);
        Assert.Equal(6, ui.percentComplete);
        Assert.Contains("6%", puzzle.Host.LogLines.Lines);
        Assert.True(ui.fixFondoSFX.IsPlaying);
    }

    [Fact]
    public void A_pass_that_locks_nothing_changes_nothing()
    {
        using var puzzle = new PuzzleHost().Open(0);
        var ui = puzzle.Ui;
        ui.fixFondoSFX!.Clip = new SoundClip("lock", new short[4800], 4800);
        // A value no lock here would produce, so any recalculation during an idle pass would show.
        ui.percentComplete = 42;
        Spread(puzzle);
        var lines = puzzle.Host.LogLines.Lines.Count();

        puzzle.Board.SnapPieceToGrid();

        Assert.Equal(42, ui.percentComplete);
        Assert.Equal(lines, puzzle.Host.LogLines.Lines.Count());
        Assert.False(ui.fixFondoSFX.IsPlaying);
    }

    [Fact]
    public void Locking_one_piece_of_a_group_locks_the_whole_group_at_home()
    {
        using var puzzle = new PuzzleHost().Open(1);
        Spread(puzzle);
        // About 0.058 from home, well inside the margin of 0.16, and the same for all three
        // pieces.
        var shift = new Vector3(0.05f, 0.03f, 0f);
        foreach (var (x, y) in new[] { (1, 1), (2, 1), (2, 2) })
        {
            puzzle.Piece(x, y).Position = puzzle.Board.initialPiecePosArray[x, y] + shift + new Vector3(0f, 0f, -2f);
        }

        var group = puzzle.Scene.CreateObject(AttachPieces.GroupName, puzzle.Root.Transform).Transform;
        puzzle.Piece(1, 1).SetParent(group);
        puzzle.Piece(2, 1).SetParent(group);
        puzzle.Piece(2, 2).SetParent(group);

        puzzle.Board.SnapPieceToGrid();
        // The pieces are moved back under the root during the pass; the frame lets the destruction
        // of the emptied group take effect.
        puzzle.Host.RunFrame();

        Assert.False(group.SceneObject.Exists);
        foreach (var (x, y) in new[] { (1, 1), (2, 1), (2, 2) })
        {
            var piece = puzzle.Piece(x, y);
            var home = puzzle.Board.initialPiecePosArray[x, y];
            Assert.Equal(AttachPieces.LockedTag, piece.SceneObject.Tag);
            Assert.Same(puzzle.Root.Transform, piece.Parent);
            // On a scaled root the world position is worked out from the local one, so it is
            // compared with a small tolerance.
            Assert.True(Vector3.Distance(new Vector3(home.X, home.Y, 1f), piece.Position) < 1e-5f);
        }
    }

    /// <summary>
    /// A pass may not rely on being told which piece moved. The first pass finds both pieces 0.3
    /// from home with a margin of 0.17 and leaves them; each case then brings at least one within
    /// reach without releasing it.
    /// </summary>
    [Theory]
    [InlineData("piece")] // moved without a release, as the hints move pieces
    [InlineData("group")] // its group object moved, not the piece itself
    [InlineData("margin")] // unmoved, but the tolerance grew since its last test
    public void A_pass_locks_every_piece_that_came_within_the_margin_since_the_last_pass(string change)
    {
        using var puzzle = new PuzzleHost().Open(0, identityRoot: true);
        Spread(puzzle);
        var group = puzzle.Scene.CreateObject(AttachPieces.GroupName, puzzle.Root.Transform).Transform;
        puzzle.Put(1, 1, 1.3f, 1f);
        puzzle.Put(1, 2, 1.3f, 2f);
        puzzle.Piece(1, 1).SetParent(group);
        puzzle.Piece(1, 2).SetParent(group);
        puzzle.Board.SnapPieceToGrid();
        Assert.Equal(18, AttachPieces.unplacedPieces.Count);

        switch (change)
        {
            case "piece":
                puzzle.Piece(1, 1).Position = new Vector3(1.05f, 1f, -2f);
                break;
            case "group":
                // Brings both members from 1.3 to 1.05 without touching the pieces themselves.
                group.Position += new Vector3(-0.25f, 0f, 0f);
                break;
            default:
                puzzle.Board.snapMargin = 0.35f;
                break;
        }

        // A release far from those pieces: the pass still finds them.
        puzzle.Board.ReadjustPieces(5, 2);

        Assert.Equal(AttachPieces.LockedTag, puzzle.Piece(1, 1).SceneObject.Tag);
        // In the piece case only 1x1 locks, because 1x2 still lies 0.3 from home. In the other two
        // cases both are within the margin, so 18 − 2 = 16 are left.
        Assert.Equal(change == "piece" ? 17 : 16, AttachPieces.unplacedPieces.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_every_pass_no_loose_piece_lies_within_the_margin_of_home(int seed)
    {
        // Pieces and groups moved at random, near their homes and their neighbours, with and without a release:
        // a pass that missed a piece that moved, or one carried by its group, leaves it loose near home.
        using var puzzle = new PuzzleHost().Open(1);
        var board = puzzle.Board;
        var random = new Random(seed);
        // A random value between −size and size.
        float Jitter(float size) => (random.NextSingle() - 0.5f) * 2f * size;
        var (w, h) = (board.puzzleWidth, board.puzzleHeight);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Shifted right by 1 to 3 units, so every piece starts well outside the margin of
                // its home.
                puzzle.Put(x, y, board.initialPiecePosArray[x, y].X + 2f + Jitter(1f), board.initialPiecePosArray[x, y].Y + Jitter(1f));
            }
        }

        for (var step = 0; step < 400; step++)
        {
            var (x, y) = (random.Next(w), random.Next(h));
            var piece = puzzle.Piece(x, y);
            // A locked piece has to stay at home, so it is not moved. It may still be the one
            // released in the default case below.
            if (piece.SceneObject.Tag == AttachPieces.LockedTag)
            {
                continue;
            }

            var home = board.initialPiecePosArray[x, y];
            switch (random.Next(4))
            {
                case 0: // near home, released
                    // The jitter of up to 0.4 is larger than the margin of 0.16, so some of these
                    // releases lock and others do not.
                    piece.Position = home + new Vector3(Jitter(0.4f), Jitter(0.4f), 0f);
                    break;
                case 1: // near home, moved by a hint, no release
                    piece.Position = home + new Vector3(Jitter(0.4f), Jitter(0.4f), 0f);
                    // Goes on to the next step with no release and no check. The piece may lie
                    // near home unlocked until a later step releases something.
                    continue;
                case 2: // onto a neighbour's offset, away from home
                    var (nx, ny) = x > 0 ? (x - 1, y) : (x + 1, y);
                    var n = puzzle.Piece(nx, ny);
                    // The neighbour's position plus the difference between the two homes is the
                    // exact joining spot; a jitter of 0.05 stays within the margin.
                    piece.Position = n.Position + home - board.initialPiecePosArray[nx, ny] + new Vector3(Jitter(0.05f), Jitter(0.05f), 0f);
                    break;
                default: // its group slides, and some other piece is released
                    if (PuzzleHost.IsGrouped(piece))
                    {
                        piece.Parent!.Position += new Vector3(Jitter(0.5f), Jitter(0.5f), 0f);
                    }

                    (x, y) = (random.Next(w), random.Next(h));
                    break;
            }

            board.ReadjustPieces(y, x);
            puzzle.Host.RunFrame();

            foreach (var other in board.piecesArray)
            {
                if (other.SceneObject.Tag != AttachPieces.LockedTag)
                {
                    PieceName.TryParse(other.SceneObject.Name, out var ox, out var oy);
                    var otherHome = board.initialPiecePosArray[ox, oy];
                    // At exactly the margin a piece may stay loose, which matches the strict test
                    // of the lock.
                    Assert.True(
                        Vector2.Distance(PuzzleHost.Xy(other), new Vector2(otherHome.X, otherHome.Y)) >= board.snapMargin,
                        $"step {step}: {other.SceneObject.Name} loose within the margin of home");
                }
            }
        }

        // At least 4 pieces must have locked, or the loop above could pass without the lock pass
        // ever having done anything.
        Assert.InRange(AttachPieces.unplacedPieces.Count, 0, (w * h) - 4);
    }

    /// <summary>
    /// The rank stored is the level plus one, under a key that ends in the picture's number.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(5, 6)]
    public void Completing_a_level_records_its_rank_resets_the_camera_and_plays_the_completion(int level, int rank)
    {
        using var puzzle = new PuzzleHost().Open(level, picture: 12);
        var ui = puzzle.Ui;
        ui.completeSFX!.Clip = new SoundClip("done", new short[4800], 4800);
        var camera = puzzle.Scene.MainCamera!;
        // Moved and zoomed away from the table view first, or the reset checked below could not be
        // seen.
        camera.Transform.Position = new Vector3(9f, 9f, -50f);
        camera.OrthographicSize = 2f;

        // Every piece still lies at home, as a resumed finished board would.
        puzzle.Board.ReadjustPieces(0, 0);

        Assert.Empty(AttachPieces.unplacedPieces);
        Assert.Equal(100, ui.percentComplete);
        Assert.Equal(rank, puzzle.Host.Preferences.GetInt("puzzleCompleto12"));
        Assert.Equal(ControlUI.TableCameraPosition, camera.Transform.Position);
        Assert.Equal(ControlUI.TableCameraSize, camera.OrthographicSize);
        Assert.True(ui.completeSFX.IsPlaying);
    }

    /// <summary>
    /// Level 1 stores rank 2. Completing the same picture at level 0 would give rank 1, which must
    /// not replace the higher one.
    /// </summary>
    [Fact]
    public void The_completion_record_is_written_only_upward()
    {
        using var puzzle = new PuzzleHost().Open(1);
        puzzle.Board.ReadjustPieces(0, 0);
        Assert.Equal(2, puzzle.Host.Preferences.GetInt("puzzleCompleto2"));
        puzzle.Scene.Destroy(puzzle.Root);
        puzzle.Host.RunFrame();

        puzzle.Open(0);
        puzzle.Board.ReadjustPieces(0, 0);

        Assert.Equal(2, puzzle.Host.Preferences.GetInt("puzzleCompleto2"));
    }

    /// <summary>
    /// The rank depends on the row count alone, and a count outside the level table gives 0.
    /// </summary>
    [Theory]
    [InlineData(6, 1)]
    [InlineData(32, 6)]
    [InlineData(7, 0)] // not a level of the table: no record
    [InlineData(0, 0)]
    public void Ranks_follow_the_row_count(int rows, int rank) => Assert.Equal(rank, DifficultyLevels.RankForRows(rows));

    /// <summary>Moves every piece far from home and three units from the next, so nothing locks or joins.</summary>
    private static void Spread(PuzzleHost puzzle)
    {
        // The size is read from the board, so this works at every level. The widest spacing used
        // is 1.64 with a margin of 0.17, so pieces 3 apart cannot join.
        var board = puzzle.Board;
        for (var y = 0; y < board.puzzleHeight; y++)
        {
            for (var x = 0; x < board.puzzleWidth; x++)
            {
                puzzle.Put(x, y, 100f + (3f * x), 100f + (3f * y));
            }
        }
    }
}
