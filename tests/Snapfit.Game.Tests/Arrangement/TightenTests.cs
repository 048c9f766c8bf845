/*
 * Checks PiecePos.TightenPieces, which pulls loose pieces and groups into columns beside the
 * puzzle. The row count given to Tabletop selects the level, and with it the threshold that
 * decides the side and the spot where a piece starts. From there a piece steps outwards by 1.3
 * until it finds a free spot or reaches its 21st. Items are handled one after another in a single
 * pass, so earlier ones block later ones, and some levels draw the start from the scene's shared
 * random source.
 */
using System.Numerics;
using Snapfit.Engine.Scenes;

namespace Snapfit.Game.Tests.Arrangement;

/// <summary>
/// The root is unscaled and at the origin unless a test says otherwise, so local and world
/// coordinates are then the same numbers.
/// </summary>
public sealed class TightenTests
{
    [Theory]
    // Medium: left of the threshold steps left from −1.5, at or right of it steps right from 4.5.
    [InlineData(8, 0.8f, -1.5f)]
    [InlineData(8, 2.0f, 4.5f)]
    [InlineData(8, 1.5f, 4.5f)]
    // Advanced to Ultra put nearly everything left: their thresholds lie far right.
    [InlineData(12, 8.9f, -1.5f)]
    [InlineData(20, 14.6f, -1.5f)]
    [InlineData(32, 26.6f, -1.5f)]
    // A grid of no known level: threshold 0, start 0.
    [InlineData(7, 0.5f, 0.0f)]
    [InlineData(7, -0.5f, -1.5f)]
    public void A_free_piece_takes_its_column_s_first_spot_at_its_world_height(int rows, float worldX, float localX)
    {
        using var table = new Tabletop(4, rows);
        var piece = table.Piece("Piece_1x1", new Vector3(worldX, 3.25f, -2.0f));

        table.Arrangement.TightenPieces();

        Assert.Equal(new Vector3(localX, 3.25f, -2.0f), piece.LocalPosition);
    }

    /// <summary>
    /// The height 5.0 is read in world units but stored as a local one, so the piece does move in
    /// the world: y becomes 5 × 0.3098 − 0.822 = 0.727, and x becomes −1.5 × 0.3098 − 0.818 =
    /// −1.283.
    /// </summary>
    [Fact]
    public void The_world_height_is_written_as_the_local_height_on_a_scaled_root()
    {
        using var table = new Tabletop(16, 32, 0.3098f, new Vector3(-0.818f, -0.822f, 0f));
        var piece = table.Piece("Piece_3x3", new Vector3(2.0f, 5.0f, -2.0f));

        table.Arrangement.TightenPieces();

        // The world point set on a scaled root reads back a hair off 5.0.
        Assert.Equal(-1.5f, piece.LocalPosition.X);
        Assert.Equal(5.0f, piece.LocalPosition.Y, 1e-5f);
        Assert.Equal(-2.0f, piece.LocalPosition.Z);
        Assert.Equal(-1.28f, piece.Position.X, 0.01f);
        Assert.Equal(0.73f, piece.Position.Y, 0.01f);
    }

    /// <summary>
    /// World x, the spots already taken, and the spot expected. Each step is 1.3, so with −1.5 and
    /// −2.8 taken the next is −4.1. The boxes are one unit wide, so a blocker on one spot does not
    /// reach the next.
    /// </summary>
    public static TheoryData<float, float[], float> Crowding => new()
    {
        { 0.8f, [-1.5f], -2.8f },
        { 0.8f, [-1.5f, -2.8f], -4.1f },
        { 2.0f, [4.5f, 5.8f], 7.1f },
    };

    [Theory]
    [MemberData(nameof(Crowding))]
    public void A_piece_steps_outwards_past_taken_spots_and_locked_pieces_stay(float worldX, float[] taken, float localX)
    {
        using var table = new Tabletop(4, 8);
        var blockers = taken.Select((x, i) => table.Piece("Piece_0x" + i, new Vector3(x, 3.0f, 1.0f), locked: true)).ToList();
        var piece = table.Piece("Piece_2x2", new Vector3(worldX, 3.0f, -2.0f));

        table.Arrangement.TightenPieces();

        Assert.Equal(localX, piece.LocalPosition.X, 1e-4f);
        Assert.Equal(taken, blockers.Select(b => b.LocalPosition.X));
    }

    /// <summary>
    /// The search gives up after 20 steps: −1.5 − 20 × 1.3 = −27.5, and 4.5 + 20 × 1.3 = 30.5.
    /// </summary>
    [Theory]
    [InlineData(0.8f, -27.5f)]
    [InlineData(2.0f, 30.5f)]
    public void On_a_crowded_table_a_piece_stays_on_its_21st_spot(float worldX, float localX)
    {
        using var table = new Tabletop(4, 8);
        // Scaled by 100, the unit box covers −50 to 50 both ways, so each spot tried on either
        // side is taken.
        table.Piece("Piece_0x0", new Vector3(0f, 0f, 1.0f), locked: true).LocalScale = new Vector3(100f, 100f, 1f);
        var piece = table.Piece("Piece_2x2", new Vector3(worldX, 3.0f, -2.0f));

        table.Arrangement.TightenPieces();

        Assert.Equal(localX, piece.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Pieces_tightened_earlier_in_the_pass_take_their_spots_and_a_group_keeps_its_first()
    {
        using var table = new Tabletop(4, 8);
        var first = table.Piece("Piece_1x1", new Vector3(0.8f, 3.0f, -2.0f));
        var second = table.Piece("Piece_1x2", new Vector3(0.5f, 3.0f, -2.0f));
        var member = table.Piece("Piece_2x2", new Vector3(0.7f, 3.0f, -2.0f));
        // Created last, the group comes after both single pieces among the root's children, and
        // the first spot is taken by the time its turn comes.
        var group = table.Group(new Vector3(0.7f, 3.0f, -2.0f), member);

        table.Arrangement.TightenPieces();

        Assert.Equal(-1.5f, first.LocalPosition.X, 1e-4f);
        Assert.Equal(-2.8f, second.LocalPosition.X, 1e-4f);
        // No contacts of its own, so it lands on the taken first spot and its piece goes with it.
        Assert.Equal(new Vector3(-1.5f, 3.0f, -2.0f), group.LocalPosition);
        Assert.Equal(group.Position, member.Position);
    }

    public static TheoryData<int, float[]> Starts => new()
    {
        { 6, [-0.9f, -2.1f] },
        { 12, [-0.95f, -2.1f, -3.25f] },
        { 16, [-1.4f, -2.55f, -3.7f, -4.85f] },
        { 20, [-1.4f, -2.55f, -3.7f, -4.85f] },
        { 32, [-1.4f, -2.55f, -3.7f, -4.85f, -6.0f] },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void Right_hand_pieces_start_where_their_level_draws_anew_for_each(int rows, float[] starts)
    {
        using var table = new Tabletop(4, rows);
        // x = 30 lies right of each threshold, even Ultra's. The pieces are 3 apart in height, so
        // none blocks another and each one's final x is the start it drew.
        var pieces = Enumerable.Range(0, 12).Select(i => table.Piece("Piece_1x" + i, new Vector3(30f, 3f * i, -2.0f))).ToList();

        table.Arrangement.TightenPieces();

        // Single throws unless exactly one start matches, so a piece that lands anywhere else
        // fails the test here.
        var taken = pieces.Select(p => starts.Single(s => MathF.Abs(s - p.LocalPosition.X) < 1e-4f)).ToList();
        Assert.True(taken.Distinct().Count() > 1, "every piece draws its own start");
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(8, 0)]
    [InlineData(16, 2)]
    [InlineData(32, 1)]
    [InlineData(7, 0)]
    public void A_piece_draws_only_what_its_level_needs_from_the_shared_source(int rows, int draws)
    {
        using var table = new Tabletop(4, rows);
        table.Piece("Piece_1x1", new Vector3(30f, 3f, -2.0f));
        // A second source with the same seed is advanced by the expected number of draws. If the
        // next values of both agree, the pass drew exactly that often; one draw more or less would
        // shift every later random result in the scene.
        var reference = new RandomSource(Tabletop.Seed);
        for (var i = 0; i < draws; i++)
        {
            reference.Range(0f, 1f);
        }

        table.Arrangement.TightenPieces();

        Assert.Equal(reference.Range(0f, 1f), table.Host.Scene.Random.Range(0f, 1f));
    }

    /// <summary>
    /// Unlike the border sort, tightening does not record a use of the sort button, and its sound
    /// depends on the soundfx setting.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_nothing_loose_only_the_sound_plays_and_nothing_is_stored(bool soundfx)
    {
        using var table = new Tabletop(4, 8);
        table.Ui.soundfx = soundfx;
        var locked = table.Piece("Piece_1x1", new Vector3(0.8f, 3.0f, 1.0f), locked: true);

        table.Arrangement.TightenPieces();

        Assert.Equal(new Vector3(0.8f, 3.0f, 1.0f), locked.Position);
        Assert.Equal(soundfx, table.Ui.barajarSFX!.IsPlaying);
        Assert.Equal(0, table.StoredSortUse);
    }
}
