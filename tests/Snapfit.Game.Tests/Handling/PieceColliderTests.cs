/*
 * Checks PieceCollider on a bare scene, without a puzzle in play. TouchingPieces runs the overlap
 * query and fills touchingObjects; HighestRQ and LowestZ then answer from that list, so the query
 * has to come first. The tests place unit boxes with the Piece helper, ask one of them and compare
 * the count, the queue or the depth. One test runs two scenes on separate threads to show that
 * their queries do not mix.
 */
using System.Numerics;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Handling;

namespace Snapfit.Game.Tests.Handling;

public class PieceColliderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject root;

    public PieceColliderTests() => root = host.Scene.CreateObject("Puzzle_03x06");

    /// <summary>
    /// Touching queues and the expected answer, which is the highest of them but at least 1999, so
    /// an empty list gives 1999.
    /// </summary>
    public static TheoryData<int[], int> Queues => new()
    {
        { [], 1999 },
        { [3001, 3004], 3004 },
        // A tie or a lower queue later in the list never wins.
        { [3004, 3001, 3004], 3004 },
        // Pieces at or below the no-contact queue count as no contact.
        { [1500, 1999], 1999 },
        { [2000], 2000 },
    };

    /// <summary>
    /// Touching depths and the expected answer: the lowest of them, limited to the range from -10
    /// to -2.
    /// </summary>
    public static TheoryData<float[], float> Depths => new()
    {
        { [], -2.0f },
        // Locked pieces lie at 1.0: behind the start depth, so they never pull a dropped piece back.
        { [-1.0f, 1.0f], -2.0f },
        { [-3.5f, -2.5f], -3.5f },
        { [-2.5f, -3.5f], -3.5f },
        { [-12.0f], -10.0f },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void Highest_queue_among_the_touching_pieces_is_at_least_the_no_contact_queue(int[] queues, int expected)
    {
        var piece = Piece("Piece_0x0", Vector2.Zero);
        for (var i = 0; i < queues.Length; i++)
        {
            // An offset of 0.3 across and 0.1 more upwards per piece keeps these unit boxes over
            // the one at the origin.
            Piece("Piece_1x" + i, new Vector2(0.3f, 0.1f * i), queue: queues[i]);
        }

        var contacts = piece.GetComponent<PieceCollider>()!;
        // This call also fills the list that HighestRQ reads, so it cannot be moved below it.
        Assert.Equal(queues.Length, contacts.TouchingPieces());
        Assert.Equal(expected, contacts.HighestRQ());
    }

    [Theory]
    [MemberData(nameof(Depths))]
    public void Lowest_depth_among_the_touching_pieces_stays_between_the_floor_and_the_start_depth(float[] depths, float expected)
    {
        var piece = Piece("Piece_0x0", Vector2.Zero);
        for (var i = 0; i < depths.Length; i++)
        {
            Piece("Piece_1x" + i, new Vector2(-0.3f, 0.1f * i), localZ: depths[i]);
        }

        var contacts = piece.GetComponent<PieceCollider>()!;
        // The count is not needed here; the call is made to fill the list that LowestZ reads.
        contacts.TouchingPieces();
        Assert.Equal(expected, contacts.LowestZ());
    }

    [Fact]
    public void Touching_counts_every_other_overlapping_collider_and_never_the_piece_itself()
    {
        var piece = Piece("Piece_0x0", Vector2.Zero);
        // Unit boxes overlap while their centres are less than 1 apart on both axes, so 0.9
        // touches and the 3 used further down does not.
        var loose = Piece("Piece_1x0", new Vector2(0.9f, 0f));
        // A different parent must not matter: pieces in a group count like loose ones.
        var inGroup = Piece("Piece_2x0", new Vector2(0f, -0.9f), parent: host.Scene.CreateObject("GrupoPiezas", root.Transform));
        var locked = Piece("Piece_3x0", new Vector2(-0.9f, 0.9f), localZ: 1.0f);
        locked.Tag = "PiezaColocada";
        Piece("Piece_4x0", new Vector2(3f, 0f));

        var contacts = piece.GetComponent<PieceCollider>()!;

        Assert.Equal(3, contacts.TouchingPieces());
        Assert.Equal([loose, inGroup, locked], contacts.touchingObjects);
    }

    [Fact]
    public void Touching_sees_a_move_made_earlier_in_the_same_frame_and_refills_the_list()
    {
        var piece = Piece("Piece_0x0", Vector2.Zero);
        var other = Piece("Piece_1x0", new Vector2(5f, 0f), queue: 3004);
        var contacts = piece.GetComponent<PieceCollider>()!;
        Assert.Equal(0, contacts.TouchingPieces());

        // No frame runs between the move and the query, so the query has to use the transform as
        // it stands now.
        other.Transform.Position = new Vector3(0.5f, 0f, -2f);
        Assert.Equal(1, contacts.TouchingPieces());

        // The answers describe the last query, not where the pieces lie now.
        other.Transform.Position = new Vector3(5f, 0f, -2f);
        Assert.Equal(3004, contacts.HighestRQ());
        // A query that finds nothing empties the list too, and the queue falls back to 1999.
        Assert.Equal(0, contacts.TouchingPieces());
        Assert.Equal(1999, contacts.HighestRQ());
    }

    [Fact]
    public void A_piece_never_asked_answers_from_an_empty_list()
    {
        var piece = Piece("Piece_0x0", Vector2.Zero);
        // Lies right on top of the first piece, so a filled list would answer 3004 and -5.
        Piece("Piece_1x0", Vector2.Zero, queue: 3004, localZ: -5f);
        var contacts = piece.GetComponent<PieceCollider>()!;

        Assert.Equal(1999, contacts.HighestRQ());
        Assert.Equal(-2.0f, contacts.LowestZ());
    }

    [Fact]
    public async Task Scenes_asked_side_by_side_on_their_own_threads_each_see_only_their_own_pieces()
    {
        // Each scene has its own number of pieces overlapping the one asked about.
        static int Ask(int overlapping, Barrier start)
        {
            // A separate instance brings its own host and scene, so the two threads share nothing
            // but the barrier.
            using var side = new PieceColliderTests();
            var piece = side.Piece("Piece_0x0", Vector2.Zero);
            for (var i = 0; i < overlapping; i++)
            {
                // The furthest of twelve lies at 0.05 * 11 = 0.55, still within the unit box, so
                // the expected count equals the number placed.
                side.Piece("Piece_1x" + i, new Vector2(0.05f * i, 0f));
            }

            var contacts = piece.GetComponent<PieceCollider>()!;
            // Waits until both scenes are built, so that the two query loops run at the same time.
            start.SignalAndWait();
            var wrong = 0;
            for (var i = 0; i < 3000; i++)
            {
                wrong += contacts.TouchingPieces() == overlapping ? 0 : 1;
            }

            return wrong;
        }

        using var start = new Barrier(2);
        var one = Task.Run(() => Ask(3, start));
        // The counts differ, 3 and 12, so a piece list leaking from one scene to the other gives a
        // wrong number.
        var other = Task.Run(() => Ask(12, start));
        var wrong = await Task.WhenAll(one, other);
        Assert.Equal(new[] { 0, 0 }, wrong);
    }

    public void Dispose()
    {
        host.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A unit box piece centred on <paramref name="at"/>, drawing in <paramref name="queue"/>.</summary>
    private SceneObject Piece(string name, Vector2 at, int queue = 3000, float localZ = -2f, SceneObject? parent = null)
    {
        var piece = host.Scene.CreateObject(name, (parent ?? root).Transform);
        piece.Tag = "PiezaPuzzle";
        piece.Transform.LocalPosition = new Vector3(at, localZ);
        // A new material per piece, so its queue is not shared with the others.
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material("PuzzlePiece", "Piece", queue);
        piece.AddComponent<BoxCollider2D>();
        piece.AddComponent<PieceCollider>();
        return piece;
    }
}
