/*
 * Tests where shuffled pieces land, first on whole boards and then on a small scene built by hand.
 * AtTheStart starts a real level and checks each piece against that level's area. OnePiece seeds
 * its host, so SpotsDrawn can replay the same random numbers and predict the exact spot LerpChild
 * picks. Both depend on the areas' bounds, which are repeated here as plain numbers.
 */
using System.Numerics;
using Snapfit.Engine.Audio;
using Snapfit.Engine.Hosting;
using Snapfit.Engine.Physics;
using Snapfit.Engine.Rendering;
using Snapfit.Engine.Scenes;
using Snapfit.Game.Arrangement;
using Snapfit.Game.Handling;
using Snapfit.Game.Puzzle;
using Snapfit.Game.Tests.Handling;
using Snapfit.Game.Tests.Puzzle;

namespace Snapfit.Game.Tests.Arrangement;

public class ShuffleTests
{
    /// <summary>
    /// Tests in one xUnit collection do not run in parallel with each other.
    /// </summary>
    [Collection(BoardCollection.Name)]
    public sealed class AtTheStart
    {
        [Theory]
        [InlineData(0, -2.0f, 4.0f, -3.5f, 9.5f)]
        // Medium has the tallest area.
        [InlineData(1, -4.0f, 6.0f, -6.5f, 12.5f)]
        // Advanced shares Easy's area.
        [InlineData(2, -2.0f, 4.0f, -3.5f, 9.5f)]
        [InlineData(3, -4.0f, 6.0f, -3.5f, 11.5f)]
        [InlineData(5, -4.0f, 6.0f, -3.5f, 11.5f)]
        public void Every_piece_lies_loose_in_the_level_s_area_at_the_scatter_depth(int level, float x0, float x1, float y0, float y1)
        {
            using var table = Table.Start(level);
            var pieces = table.Ui.newPuzzle!.Transform.Children;

            Assert.Equal(table.Board.puzzleWidth * table.Board.puzzleHeight, pieces.Count);
            Assert.All(pieces, p =>
            {
                Assert.InRange(p.Position.X, x0, x1);
                Assert.InRange(p.Position.Y, y0, y1);
                Assert.Equal(-2.0f, p.Position.Z, 1e-4f);
                Assert.Equal("PiezaPuzzle", p.SceneObject.Tag);
            });
        }
    }

    /// <summary>
    /// xUnit creates a new instance for each test case, so every case starts with a freshly seeded
    /// host and an unused random sequence.
    /// </summary>
    public sealed class OnePiece : IDisposable
    {
        private const int Seed = 5;
        private readonly HeadlessHost host = new(Seed);
        private readonly PiecePos arrangement;
        private readonly ControlUI ui;

        public OnePiece()
        {
            var controller = host.Scene.CreateObject("Controller");
            ui = controller.AddComponent<ControlUI>();
            arrangement = controller.AddComponent<PiecePos>();
            ui.newPuzzle = host.Scene.CreateObject("Puzzle_03x06");
            ui.puzzleHeight = 6;
            ui.barajarSFX = controller.AddComponent<SoundSource>();
            // Silent samples are enough, since the test asks only whether the source is playing.
            ui.barajarSFX.Clip = new SoundClip("shuffle", new short[4410], 44100);
            host.RunFrame();
        }

        public static TheoryData<bool, int> Crowding => new()
        {
            // A free table: the first spot tried is kept.
            { false, 1 },
            // Every spot overlaps: the 21st is kept.
            { true, 21 },
        };

        [Theory]
        [MemberData(nameof(Crowding))]
        public void A_piece_keeps_its_first_free_spot_or_else_its_21st(bool crowded, int keptSpot)
        {
            var piece = Piece("Piece_0x0");
            if (crowded)
            {
                // Scaled up 100 times, this piece's collider is meant to cover the whole area, so
                // no spot tried for the other piece is free.
                Piece("Piece_1x0").Transform.LocalScale = new Vector3(100f, 100f, 1f);
            }

            arrangement.StartRoutine(arrangement.LerpChild(piece.Transform, 6));

            // No frame runs after StartRoutine, so the spot must be chosen and applied before that
            // call returns. The 21st spot is the first try plus 20 more.
            Assert.Equal(SpotsDrawn(keptSpot)[^1], piece.Transform.Position);
        }

        [Fact]
        public void An_object_without_contacts_keeps_its_first_spot_even_on_a_crowded_table()
        {
            // The group gets no collider and no PieceCollider, unlike the objects made by Piece,
            // so the crowding around it goes unnoticed and the first draw stands.
            var group = host.Scene.CreateObject("GrupoPiezas", ui.newPuzzle!.Transform);
            Piece("Piece_1x0").Transform.LocalScale = new Vector3(100f, 100f, 1f);

            arrangement.StartRoutine(arrangement.LerpChild(group.Transform, 6));

            Assert.Equal(SpotsDrawn(1)[0], group.Transform.Position);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void The_shuffle_sound_plays_only_with_sound_effects_on(bool soundfx)
        {
            ui.soundfx = soundfx;
            Piece("Piece_0x0");

            arrangement.ShufflePieces();

            Assert.Equal(soundfx, ui.barajarSFX!.IsPlaying);
        }

        public void Dispose()
        {
            host.Dispose();
            GC.SuppressFinalize(this);
        }

        /// <summary>The first spots the shared source gives on Easy's area after the host's first frame.</summary>
        private static List<Vector3> SpotsDrawn(int count)
        {
            // A new source with the host's seed gives the same sequence only if nothing draws from
            // the host's source before LerpChild. Each spot takes two numbers, x before y, so
            // swapping them or adding a draw would shift all later spots.
            var random = new RandomSource(Seed);
            return [.. Enumerable.Range(0, count).Select(_ => new Vector3(random.Range(-2.0f, 4.0f), random.Range(-3.5f, 9.5f), -2.0f))];
        }

        /// <summary>
        /// Makes a child of the current puzzle with the renderer, collider and PieceCollider that
        /// let its overlaps be noticed.
        /// </summary>
        private SceneObject Piece(string name)
        {
            var piece = host.Scene.CreateObject(name, ui.newPuzzle!.Transform);
            piece.AddComponent<MeshRenderer>().SharedMaterial = new Material("PuzzlePiece", "Piece", 3000);
            piece.AddComponent<BoxCollider2D>();
            piece.AddComponent<PieceCollider>();
            return piece;
        }
    }
}
